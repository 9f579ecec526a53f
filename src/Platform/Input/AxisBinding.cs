namespace Lifeline.Platform.Input;

/// <summary>One device source for a named virtual axis.</summary>
public sealed class AxisBinding
{
    public string Axis = "";
    public AxisSource Source;
    public Key Negative, Positive;
    public GamepadAxis PadAxis;
    /// <summary>Multiplies the raw value; negative flips it (pointer and stick +Y point down, axes up).</summary>
    public float Scale = 1f;
    /// <summary>Stick values closer to 0 than this read 0; the rest is rescaled to start from 0.</summary>
    public float DeadZone = 0.15f;
    /// <summary>Reads 0 unless the cursor is captured: a free pointer moving to a button does not look round.</summary>
    public bool WhileLocked;
    /// <summary>Pointer movement as pixels per second (times the scale), so what it turns does not depend on the frame rate.</summary>
    public bool PerSecond;

    public static AxisBinding Keys(string axis, Key negative, Key positive) =>
        new() { Axis = axis, Source = AxisSource.Keys, Negative = negative, Positive = positive };

    public static AxisBinding PointerX(string axis, float scale) =>
        new() { Axis = axis, Source = AxisSource.PointerDeltaX, Scale = scale };

    public static AxisBinding PointerY(string axis, float scale) =>
        new() { Axis = axis, Source = AxisSource.PointerDeltaY, Scale = scale };

    public static AxisBinding Pad(string axis, GamepadAxis padAxis, float scale = 1f) =>
        new() { Axis = axis, Source = AxisSource.Gamepad, PadAxis = padAxis, Scale = scale };

    internal float Read(InputSnapshot s)
    {
        if (WhileLocked && !s.CursorLocked) return 0f;
        switch (Source)
        {
            case AxisSource.Keys:
                return (s[Positive] ? 1f : 0f) - (s[Negative] ? 1f : 0f);
            case AxisSource.PointerDeltaX:
                return s.PointerDelta.X * Scale * PerFrame(s);
            case AxisSource.PointerDeltaY:
                return s.PointerDelta.Y * Scale * PerFrame(s);
            default:
                if (!s.GamepadConnected) return 0f;
                float v = s[PadAxis];
                float mag = MathF.Abs(v);
                if (mag <= DeadZone) return 0f;
                float dz = Math.Clamp(DeadZone, 0f, 0.99f);
                return MathF.Sign(v) * (mag - dz) / (1f - dz) * Scale;
        }
    }

    float PerFrame(InputSnapshot s) => PerSecond ? 1f / Math.Max(s.FrameSeconds, 1e-3f) : 1f;
}
