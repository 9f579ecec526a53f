using System.Numerics;

namespace Lifeline.Platform.Meshes;

/// <summary>Axis-aligned box around a mesh plus an enclosing sphere about the box centre (metres).</summary>
public readonly record struct MeshBounds(Vector3 Min, Vector3 Max, float Radius)
{
    public static readonly MeshBounds Empty = new(Vector3.Zero, Vector3.Zero, 0f);

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    /// <summary>Bounds of the given points; the radius is the farthest point from the box centre,
    /// tighter than the half diagonal for round shapes.</summary>
    public static MeshBounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return Empty;
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        var center = (min + max) * 0.5f;
        float r2 = 0f;
        for (int i = 0; i < points.Length; i++)
            r2 = MathF.Max(r2, Vector3.DistanceSquared(points[i], center));
        return new MeshBounds(min, max, MathF.Sqrt(r2));
    }
}
