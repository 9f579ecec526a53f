namespace Lifeline.Platform.Physics;

/// <summary>
/// What a collision hook receives: the other collider and where and how hard they met. The
/// engine reuses it after the hook returns: copy what is needed rather than keeping it.
/// </summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public Node Node => Collider.Node;
    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Velocity of the other body relative to this one at first contact (before the impact is resolved), m/s.</summary>
    public System.Numerics.Vector3 RelativeVelocity { get; internal set; }
    /// <summary>Contact points at entry; empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;
    internal readonly List<ContactPoint> contacts = new();
}
