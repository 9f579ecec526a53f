using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lifeline.Platform.Physics;

/// <summary>An upright capsule (axis Y): <see cref="UprightCollider.Height"/> is the full height including both caps, metres.</summary>
public sealed class CapsuleCollider : UprightCollider
{
    public CapsuleCollider() : base(height: 2f) { }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        float r = ScaledRadius(scale);
        into.Add(ShapeOffset.At(new CapsuleShape(r, MathF.Max(ScaledHeight(scale) - 2f * r, 0f)), Center * scale));
    }
}
