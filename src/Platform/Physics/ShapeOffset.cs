using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lifeline.Platform.Physics;

/// <summary>Places a shape inside its body without a wrapper when it needs none.</summary>
internal static class ShapeOffset
{
    public static RigidBodyShape At(RigidBodyShape shape, Vector3 offset) =>
        offset.LengthSquared() < 1e-12f ? shape : new TransformedShape(shape, offset.ToJ());

    /// <summary>Moves and turns a collider-space shape into body space.</summary>
    public static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!turned && position.LengthSquared() < 1e-12f) return shape;
        // Flatten nested offsets so each shape has at most one wrapper.
        var inner = shape;
        var innerOffset = Vector3.Zero;
        if (shape is TransformedShape ts && ts.Transformation.Equals(JMatrix.Identity))
        {
            inner = ts.OriginalShape;
            innerOffset = ts.Translation.ToNumerics();
        }
        var t = position + Vector3.Transform(innerOffset, rotation);
        return turned ? new TransformedShape(inner, t.ToJ(), rotation.ToJMatrix()) : new TransformedShape(inner, t.ToJ());
    }
}
