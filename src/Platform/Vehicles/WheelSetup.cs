using System.Numerics;

namespace Lifeline.Platform.Vehicles;

/// <summary>One wheel of a car's data: where it hangs and what it does.</summary>
public sealed class WheelSetup
{
    /// <summary>Wheel centre with the suspension fully extended, in the car node's space, m (+Z forward, −X right).</summary>
    public Vector3 Position;
    /// <summary>Turned by the steering.</summary>
    public bool Steer;
    /// <summary>Driven by the engine.</summary>
    public bool Drive;
    /// <summary>Locked by the handbrake.</summary>
    public bool Handbrake;

    public WheelSetup() { }

    public WheelSetup(Vector3 position, bool steer, bool drive, bool handbrake)
    {
        Position = position;
        Steer = steer;
        Drive = drive;
        Handbrake = handbrake;
    }

    public WheelSetup Clone() => (WheelSetup)MemberwiseClone();
}
