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
        switch (Source)
        {
            case AxisSource.Keys:
                return (s[Positive] ? 1f : 0f) - (s[Negative] ? 1f : 0f);
            case AxisSource.PointerDeltaX:
                return s.PointerDelta.X * Scale;
            case AxisSource.PointerDeltaY:
                return s.PointerDelta.Y * Scale;
            default:
                if (!s.GamepadConnected) return 0f;
                float v = s[PadAxis];
                float mag = MathF.Abs(v);
                if (mag <= DeadZone) return 0f;
                float dz = Math.Clamp(DeadZone, 0f, 0.99f);
                return MathF.Sign(v) * (mag - dz) / (1f - dz) * Scale;
        }
    }
}
