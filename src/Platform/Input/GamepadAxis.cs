namespace Lifeline.Platform.Input;

/// <summary>Gamepad axes. Sticks are −1..1 with +Y pointing down (as devices report it); triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY,
    LeftTrigger, RightTrigger,
    /// <summary>Number of axes; not an axis.</summary>
    Count,
}
