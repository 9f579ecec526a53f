namespace Lifeline.Platform.Physics;

/// <summary>A collision shape on a node. Without a rigid body on it or a parent, it is static.</summary>
public abstract class Collider : Component
{
    /// <summary>Reports entry and exit instead of pushing.</summary>
    public bool IsTrigger;

    /// <summary>The rigid body this collider belongs to, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
