using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lifeline.Platform.Physics;

/// <summary>A box of <see cref="Size"/> metres (before the node's scale) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var s = Vector3.Abs(size * scale);
        s = Vector3.Max(s, new Vector3(1e-3f));
        into.Add(ShapeOffset.At(new BoxShape(s.X, s.Y, s.Z), Center * scale));
    }
}
