using System.Numerics;

namespace Lifeline.Platform.Physics;

/// <summary>What a collision hook receives: the other collider and where and how hard they met.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public Node Node => Collider.Node;
    /// <summary>Velocity of the other body relative to this one at first contact, m/s.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    public IReadOnlyList<ContactPoint> Contacts => contacts;
    internal readonly List<ContactPoint> contacts = new();
}

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
