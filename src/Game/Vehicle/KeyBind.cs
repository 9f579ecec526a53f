using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Vehicle;

/// <summary>
/// A keyboard key, and the pad buttons that stand for it, that tap the button on the same node, for
/// desktop play. Only a button the mouse could press takes them: one under a panel or another screen
/// leaves them to what is on top.
/// </summary>
public sealed class KeyBind : Component
{
    public Key key;
    /// <summary>The pad's buttons for this one; by default those of <see cref="PadFor"/> for the key.</summary>
    public GamepadButton[]? pads;

    Button? button;

    // The frame and the key or pad button whose tap last pressed a button: one tap presses one
    // button, or Resume would uncover Pause (both on Esc) and the same tap would pause again.
    static long tapFrame = -1;
    static Key tapKey;
    static GamepadButton tapPad;
    static bool tapByPad;

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        if (button == null) Log.Warn($"KeyBind on '{Name}': the node has no button; the key {key} does nothing.");
    }

    /// <summary>The pad buttons in use: those set, or the key's own.</summary>
    public GamepadButton[] Pads => pads ?? PadFor(key);

    protected override void OnFrame()
    {
        if (button == null) return;
        // On release, like a tap; Press checks that the button can be used.
        var input = Engine.Input;
        long frame = Engine.Time.FrameCount;
        bool byPad = false;
        GamepadButton pad = default;
        bool tapped = input.GetKeyUp(key) && !(tapFrame == frame && !tapByPad && tapKey == key);
        if (!tapped && input.GamepadConnected)
        {
            var p = Pads;
            for (int i = 0; i < p.Length && !tapped; i++)
            {
                tapped = input.GetGamepadButtonUp(p[i]) && !(tapFrame == frame && tapByPad && tapPad == p[i]);
                if (tapped) (byPad, pad) = (true, p[i]);
            }
        }
        if (!tapped || !Engine.UI.IsReachable(Node)) return;
        (tapFrame, tapKey, tapPad, tapByPad) = (frame, key, pad, byPad);
        button.Press();
    }

    internal static void ResetStatics()
    {
        tapFrame = -1;
        tapKey = default;
        tapPad = default;
        tapByPad = false;
    }

    static readonly GamepadButton[] None = [];
    static readonly GamepadButton[] South = [GamepadButton.South];
    static readonly GamepadButton[] Back = [GamepadButton.East, GamepadButton.Start];
    static readonly GamepadButton[] North = [GamepadButton.North];
    static readonly GamepadButton[] LeftBumper = [GamepadButton.LeftBumper];
    static readonly GamepadButton[] View = [GamepadButton.Back];
    static readonly GamepadButton[] Left = [GamepadButton.DpadLeft];
    static readonly GamepadButton[] Right = [GamepadButton.DpadRight];
    static readonly GamepadButton[] Up = [GamepadButton.DpadUp];
    static readonly GamepadButton[] Down = [GamepadButton.DpadDown];
    public static readonly GamepadButton[] StartOnly = [GamepadButton.Start];
    public static readonly GamepadButton[] RestartPads = [GamepadButton.North];

    /// <summary>
    /// The pad's stand-ins for the keys the screens use: A goes on (Enter), B and Start go back or
    /// resume (Esc), Y switches the camera, LB the siren, View the map, the d-pad picks (arrows, the
    /// numbered boost cards left to right and the offer below).
    /// </summary>
    public static GamepadButton[] PadFor(Key key) => key switch
    {
        Key.Enter => South,
        Key.Escape => Back,
        Key.C => North,
        Key.H => LeftBumper,
        Key.M => View,
        Key.Left or Key.Digit1 => Left,
        Key.Up or Key.Digit2 => Up,
        Key.Right or Key.Digit3 => Right,
        Key.Down or Key.Digit4 => Down,
        _ => None,
    };

    /// <summary>How a caption names a pad button.</summary>
    public static string PadCaption(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.Back => "View",
        GamepadButton.Start => "Start",
        GamepadButton.DpadUp => "Up",
        GamepadButton.DpadDown => "Down",
        GamepadButton.DpadLeft => "Left",
        GamepadButton.DpadRight => "Right",
        _ => b.ToString(),
    };
}
