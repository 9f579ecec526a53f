using Lifeline.Platform;
using Lifeline.Platform.Input;
using Raylib_cs;
using GamepadAxis = Lifeline.Platform.Input.GamepadAxis;
using GamepadButton = Lifeline.Platform.Input.GamepadButton;

namespace Lifeline.Desktop;

/// <summary>
/// The window's keyboard, mouse and first gamepad as the engine's input device. Touches are not
/// reported: the desktop backend presents the mouse as a touch too, which would double every press.
/// </summary>
public sealed class DeviceInput : IInputDevice, IDisposable
{
    static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    static readonly Key[] FromRaylib = BuildReverseMap();

    static readonly (GamepadButton ours, Raylib_cs.GamepadButton theirs)[] PadButtons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    bool locked, padWasConnected, watchTried;
    X11ClickWatch? clickWatch;
    int framesSinceLeftDown = int.MaxValue;

    public void Poll(InputSnapshot into)
    {
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != KeyboardKey.Null && Raylib.IsKeyDown(KeyMap[k])) into[(Key)k] = true;
        // A key pressed and let go between two frames is no longer down, but it was pressed: it
        // counts as held for this frame, so a quick tap is never lost.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code > 0 && code < FromRaylib.Length && FromRaylib[code] != Key.None) into[FromRaylib[code]] = true;

        into.HasPointer = true;
        into.PointerPosition = Raylib.GetMousePosition();
        into.PointerDelta = Raylib.GetMouseDelta();
        into.Wheel = Raylib.GetMouseWheelMove();
        into[PointerButton.Left] = LeftDown();
        into[PointerButton.Right] = Raylib.IsMouseButtonDown(MouseButton.Right);
        into[PointerButton.Middle] = Raylib.IsMouseButtonDown(MouseButton.Middle);

        bool pad = Raylib.IsGamepadAvailable(0);
        if (pad != padWasConnected)
        {
            Log.Info(pad ? "Gamepad connected: " + Raylib.GetGamepadName_(0) : "Gamepad disconnected");
            padWasConnected = pad;
        }
        into.GamepadConnected = pad;
        if (!pad) return;
        into[GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX);
        into[GamepadAxis.LeftY] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY);
        into[GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX);
        into[GamepadAxis.RightY] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY);
        // Triggers report −1 at rest; the engine wants 0..1.
        into[GamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        into[GamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f;
        foreach (var (ours, theirs) in PadButtons)
            into[ours] = Raylib.IsGamepadButtonDown(0, theirs);
    }

    /// <summary>
    /// The left button as the window saw it, or held for this one frame when the X server tells of a
    /// press the window never saw down: it came and went between two frames.
    /// </summary>
    bool LeftDown()
    {
        if (!watchTried)
        {
            watchTried = true;
            clickWatch = X11ClickWatch.TryStart();
        }
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        int presses = clickWatch?.TakeLeftPresses() ?? 0;
        if (down)
        {
            framesSinceLeftDown = 0;
            return true;
        }
        if (framesSinceLeftDown < int.MaxValue) framesSinceLeftDown++;
        // The server's news may lag the window's by a frame or two: a press seen that recently was this one.
        if (presses == 0 || framesSinceLeftDown <= 3 || !Raylib.IsWindowFocused()) return false;
        var at = Raylib.GetMousePosition();
        if (at.X < 0 || at.Y < 0 || at.X >= Raylib.GetScreenWidth() || at.Y >= Raylib.GetScreenHeight()) return false;
        framesSinceLeftDown = 0;
        return true;
    }

    public void Dispose() => clickWatch?.Dispose();

    public void SetCursorLocked(bool value)
    {
        if (locked == value) return;
        locked = value;
        if (value) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    static Key[] BuildReverseMap()
    {
        var m = new Key[512];
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != KeyboardKey.Null && (int)KeyMap[k] < m.Length) m[(int)KeyMap[k]] = (Key)k;
        return m;
    }

    static KeyboardKey[] BuildKeyMap()
    {
        var m = new KeyboardKey[(int)Key.Count];
        for (int i = 0; i < 26; i++) m[(int)Key.A + i] = (KeyboardKey)((int)KeyboardKey.A + i);
        for (int i = 0; i < 10; i++) m[(int)Key.Digit0 + i] = (KeyboardKey)((int)KeyboardKey.Zero + i);
        for (int i = 0; i < 12; i++) m[(int)Key.F1 + i] = (KeyboardKey)((int)KeyboardKey.F1 + i);
        m[(int)Key.Space] = KeyboardKey.Space;
        m[(int)Key.Enter] = KeyboardKey.Enter;
        m[(int)Key.Escape] = KeyboardKey.Escape;
        m[(int)Key.Tab] = KeyboardKey.Tab;
        m[(int)Key.Backspace] = KeyboardKey.Backspace;
        m[(int)Key.Delete] = KeyboardKey.Delete;
        m[(int)Key.Up] = KeyboardKey.Up;
        m[(int)Key.Down] = KeyboardKey.Down;
        m[(int)Key.Left] = KeyboardKey.Left;
        m[(int)Key.Right] = KeyboardKey.Right;
        m[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        m[(int)Key.RightShift] = KeyboardKey.RightShift;
        m[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        m[(int)Key.RightControl] = KeyboardKey.RightControl;
        m[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        m[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        m[(int)Key.Minus] = KeyboardKey.Minus;
        m[(int)Key.Equal] = KeyboardKey.Equal;
        m[(int)Key.Comma] = KeyboardKey.Comma;
        m[(int)Key.Period] = KeyboardKey.Period;
        return m;
    }
}
