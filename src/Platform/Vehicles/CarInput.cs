namespace Lifeline.Platform.Vehicles;

/// <summary>
/// What the driver asks of the car this step. The brake pedal held at a standstill selects reverse,
/// and the gas pedal held while rolling backwards brakes first, as in an automatic.
/// </summary>
public struct CarInput
{
    /// <summary>−1 full left .. +1 full right.</summary>
    public float Steer;
    /// <summary>Gas pedal, 0..1.</summary>
    public float Throttle;
    /// <summary>Brake pedal, 0..1 (reverse once stopped).</summary>
    public float Brake;
    /// <summary>0..1.</summary>
    public float Handbrake;

    /// <summary>From the two driving axes: steering x, throttle y (its negative part is the brake), handbrake h.</summary>
    public static CarInput FromAxes(float x, float y, float h) => new()
    {
        Steer = Math.Clamp(x, -1f, 1f),
        Throttle = Math.Clamp(y, 0f, 1f),
        Brake = y <= 0f ? Math.Min(-y, 1f) : 0f,
        Handbrake = Math.Clamp(h, 0f, 1f),
    };
}
