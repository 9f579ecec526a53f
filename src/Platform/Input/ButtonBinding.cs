namespace Lifeline.Platform.Input;

/// <summary>One device source for a named virtual button: a key, a pointer button or a gamepad button.</summary>
public sealed class ButtonBinding
{
    public string Button = "";
    public Key Key;
    public PointerButton? Pointer;
    public GamepadButton? Pad;

    public static ButtonBinding ForKey(string button, Key key) => new() { Button = button, Key = key };
    public static ButtonBinding ForPointer(string button, PointerButton pointer) => new() { Button = button, Pointer = pointer };
    public static ButtonBinding ForPad(string button, GamepadButton pad) => new() { Button = button, Pad = pad };

    internal bool Read(InputSnapshot s) =>
        (Key != Key.None && s[Key]) ||
        (Pointer is { } p && s[p]) ||
        (Pad is { } g && s.GamepadConnected && s[g]);
}
