namespace Lifeline.Platform.Input;

/// <summary>One device source for a named virtual button: a key, a pointer button or a gamepad button.</summary>
public sealed class ButtonBinding
{
    public string Button = "";
    public Key Key;
    public PointerButton? Pointer;
    public GamepadButton? Pad;
    /// <summary>A gamepad axis (a trigger) that holds the button from <see cref="AxisThreshold"/> on.</summary>
    public GamepadAxis? PadAxis;
    public float AxisThreshold = 0.5f;
    /// <summary>Held only while the cursor is captured: a free pointer's clicks belong to the UI.</summary>
    public bool WhileLocked;

    public static ButtonBinding ForKey(string button, Key key) => new() { Button = button, Key = key };
    public static ButtonBinding ForPointer(string button, PointerButton pointer) => new() { Button = button, Pointer = pointer };
    public static ButtonBinding ForPad(string button, GamepadButton pad) => new() { Button = button, Pad = pad };
    public static ButtonBinding ForPadAxis(string button, GamepadAxis axis, float threshold = 0.5f) =>
        new() { Button = button, PadAxis = axis, AxisThreshold = threshold };

    internal bool Read(InputSnapshot s) =>
        (!WhileLocked || s.CursorLocked) && ((Key != Key.None && s[Key]) ||
        (Pointer is { } p && s[p]) ||
        (Pad is { } g && s.GamepadConnected && s[g]) ||
        (PadAxis is { } a && s.GamepadConnected && s[a] >= AxisThreshold));
}
