using System.Numerics;

namespace Lifeline.Platform.Input;

/// <summary>
/// Reads the device once at the start of every frame, derives pressed and released states, applies the
/// bindings to the virtual axes and buttons, then hands the pointers to the UI.
/// Without a device set, a <see cref="VirtualDevice"/> stands in (the headless host).
/// </summary>
public sealed class InputSystem : EngineSystem
{
    InputSnapshot current = new(), previous = new();
    IInputDevice device;
    bool cursorLocked;

    public InputSystem()
    {
        device = Virtual = new VirtualDevice();
    }

    public override int Order => -1000;

    /// <summary>The scripted device in use when no other was set; tests drive it.</summary>
    public VirtualDevice Virtual { get; private set; }

    public IInputDevice Device
    {
        get => device;
        set
        {
            device = value ?? throw new ArgumentNullException(nameof(value));
            if (value is VirtualDevice v) Virtual = v;
            device.SetCursorLocked(cursorLocked);
        }
    }

    public VirtualInput Axes { get; } = new();
    public InputBindings Bindings { get; set; } = InputBindings.CreateDefault();

    /// <summary>Set by the UI system; gets the pointers after the bindings.</summary>
    public IPointerSink? PointerSink { get; set; }

    /// <summary>Hidden, captured cursor for first-person look. The UI gets no pointer while locked.</summary>
    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            if (cursorLocked == value) return;
            cursorLocked = value;
            device.SetCursorLocked(value);
        }
    }

    public InputSnapshot State => current;

    public bool GetKey(Key key) => current[key];
    public bool GetKeyDown(Key key) => current[key] && !previous[key];
    public bool GetKeyUp(Key key) => !current[key] && previous[key];

    /// <summary>True in any frame where some key went down.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < (int)Key.Count; i++)
                if (current.keys[i] && !previous.keys[i]) return true;
            return false;
        }
    }

    public bool HasPointer => current.HasPointer;
    public Vector2 PointerPosition => current.PointerPosition;
    public Vector2 PointerDelta => current.PointerDelta;
    public float Wheel => current.Wheel;
    public bool GetPointerButton(PointerButton b) => current[b];
    public bool GetPointerButtonDown(PointerButton b) => current[b] && !previous[b];
    public bool GetPointerButtonUp(PointerButton b) => !current[b] && previous[b];

    public int TouchCount => current.TouchCount;
    public TouchPoint GetTouch(int index) => current.GetTouch(index);

    public bool GamepadConnected => current.GamepadConnected;
    public float GetGamepadAxis(GamepadAxis axis) => current[axis];
    public bool GetGamepadButton(GamepadButton b) => current[b];
    public bool GetGamepadButtonDown(GamepadButton b) => current[b] && !previous[b];
    public bool GetGamepadButtonUp(GamepadButton b) => !current[b] && previous[b];

    /// <summary>
    /// True from the pad's last use (a button, a stick or a trigger) until the keyboard or the mouse is
    /// used: the button captions show the pad's names while it is the player's device.
    /// </summary>
    public bool PadInUse { get; private set; }

    // Shorthands for the named virtual input.
    public float GetAxis(string name) => Axes.GetAxis(name);
    public bool GetButton(string name) => Axes.GetButton(name);
    public bool GetButtonDown(string name) => Axes.GetButtonDown(name);
    public bool GetButtonUp(string name) => Axes.GetButtonUp(name);

    protected internal override void BeforeFrame()
    {
        (previous, current) = (current, previous);
        current.Clear();
        Axes.BeginInputPhase(Engine.Time.FrameCount);
        try
        {
            device.Poll(current);
            current.CursorLocked = cursorLocked;
            current.FrameSeconds = Engine.Time.UnscaledDeltaTime;
        }
        catch (Exception e)
        {
            // A failing device must not stop the game: treat it as nothing held.
            Log.WarnOnce("input-poll", "input device failed to report; ignoring it this frame: " + e.Message);
            current.Clear();
        }
        UpdatePadInUse();
        try
        {
            Bindings.Apply(current, Axes);
            PointerSink?.ProcessPointers(this);
        }
        finally { Axes.EndInputPhase(); }
    }

    /// <summary>Sticks and triggers count past this, so a resting stick's drift does not.</summary>
    const float PadUseThreshold = 0.5f;

    void UpdatePadInUse()
    {
        if (!current.GamepadConnected)
        {
            PadInUse = false;
            return;
        }
        for (int i = 0; i < current.padButtons.Length; i++)
            if (current.padButtons[i] && !previous.padButtons[i])
            {
                PadInUse = true;
                return;
            }
        for (int i = 0; i < current.padAxes.Length; i++)
            if (MathF.Abs(current.padAxes[i]) > PadUseThreshold)
            {
                PadInUse = true;
                return;
            }
        if (!PadInUse) return;
        if (AnyKeyDown || current.PointerDelta.LengthSquared() > 4f || GetPointerButtonDown(PointerButton.Left)
            || GetPointerButtonDown(PointerButton.Right) || current.TouchCount > 0) PadInUse = false;
    }

    protected internal override void SceneUnloaded() => Axes.Reset();
}
