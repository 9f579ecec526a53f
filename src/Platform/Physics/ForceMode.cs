namespace Lifeline.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next step (mass matters).</summary>
    Force,
    /// <summary>Newton-seconds, applied at once (mass matters).</summary>
    Impulse,
    /// <summary>m/s added at once, whatever the mass.</summary>
    VelocityChange,
    /// <summary>m/s² applied over the next step, whatever the mass.</summary>
    Acceleration,
}
