using System.Numerics;

namespace Lifeline.Platform.Physics;

/// <summary>Where a ray or sweep met a collider. Distance in metres along the cast.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly Node Node => Collider.Node;
    public readonly Transform Transform => Collider.Node.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
