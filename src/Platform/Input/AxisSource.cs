namespace Lifeline.Platform.Input;

public enum AxisSource
{
    /// <summary>+1 while the positive key is held, −1 for the negative one, 0 for both or neither.</summary>
    Keys,
    /// <summary>Pointer movement this frame in pixels, times the scale.</summary>
    PointerDeltaX,
    PointerDeltaY,
    /// <summary>A gamepad axis past its dead zone, times the scale.</summary>
    Gamepad,
}
