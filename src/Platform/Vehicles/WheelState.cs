using System.Numerics;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Vehicles;

/// <summary>What one wheel is doing after the last physics step.</summary>
public struct WheelState
{
    public bool Grounded;
    /// <summary>0 fully extended .. 1 fully compressed.</summary>
    public float Compression;
    /// <summary>Suspension force on the body, N.</summary>
    public float Load;
    /// <summary>Angle between where the tyre points and where it travels, degrees (positive: sliding to the right).</summary>
    public float SlipAngle;
    /// <summary>Share of the tyre's grip in use, 0..1 (1: sliding or spinning).</summary>
    public float GripUsed;
    /// <summary>Slides along the ground (beyond grip, or locked by the handbrake while moving).</summary>
    public bool Sliding;
    /// <summary>Steering angle, degrees (positive: right).</summary>
    public float SteerAngle;
    /// <summary>Rolling angle, radians, and its rate, rad/s.</summary>
    public float SpinAngle, SpinRate;
    public Vector3 ContactPoint, ContactNormal;
    public Collider? GroundCollider;
    /// <summary>Wheel centre and rotation in the car node's space, for the wheel model.</summary>
    public Vector3 LocalPosition;
    public Quaternion LocalRotation;

    internal float Travel, LastTravel; // compression in metres, beyond the travel when bottomed out
    internal float SpringRate, DamperRate, StaticShare;
    internal int Partner;
    internal bool Anchored;
    internal Vector3 Anchor;
    internal Vector3 ForcePoint, Velocity;
    internal bool Held;
    // Friction rows of this step's solve: directions, limits (N), target point speeds and impulses so far.
    internal Vector3 Along, Across;
    internal float LimitAlong, LimitAcross, TargetAlong, TargetAcross, ImpulseAlong, ImpulseAcross;
    internal bool Rows;
}
