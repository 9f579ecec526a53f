using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lifeline.Platform.Physics;

/// <summary>An upright cylinder (axis Y) of <see cref="Radius"/> and full <see cref="Height"/>, metres.</summary>
public sealed class CylinderCollider : Collider
{
    float radius = 0.5f, height = 1f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    public float Height
    {
        get => height;
        set { if (height != value) { height = value; ShapeChanged(); } }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        float r = MathF.Max(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 1e-3f);
        float h = MathF.Max(height * MathF.Abs(scale.Y), 1e-3f);
        into.Add(ShapeOffset.At(new CylinderShape(h, r), Center * scale));
    }
}
