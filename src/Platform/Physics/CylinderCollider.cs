using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lifeline.Platform.Physics;

/// <summary>An upright cylinder (axis Y) of <see cref="UprightCollider.Radius"/> and full <see cref="UprightCollider.Height"/>, metres.</summary>
public sealed class CylinderCollider : UprightCollider
{
    public CylinderCollider() : base(height: 1f) { }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale) =>
        into.Add(ShapeOffset.At(new CylinderShape(MathF.Max(ScaledHeight(scale), 1e-3f), ScaledRadius(scale)), Center * scale));
}
