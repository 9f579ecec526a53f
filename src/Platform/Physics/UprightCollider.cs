using System.Numerics;

namespace Lifeline.Platform.Physics;

/// <summary>A round collider standing on the Y axis: a radius and a full height, metres.</summary>
public abstract class UprightCollider : Collider
{
    float radius = 0.5f, height;

    private protected UprightCollider(float height) => this.height = height;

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

    /// <summary>The radius under the node's scale: the wider of its X and Z, never quite zero.</summary>
    private protected float ScaledRadius(Vector3 scale) => MathF.Max(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 1e-3f);

    private protected float ScaledHeight(Vector3 scale) => height * MathF.Abs(scale.Y);
}
