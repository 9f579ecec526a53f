using System.Numerics;

namespace Lifeline.Platform.Meshes;

/// <summary>Triangulates a simple polygon (convex or concave, no holes) by clipping ears.</summary>
internal static class EarClipping
{
    /// <summary>
    /// Writes triangles (three indices into <paramref name="polygon"/> each, counter-clockwise) to
    /// <paramref name="triangles"/>. The polygon must be counter-clockwise without repeated
    /// neighbours. <paramref name="work"/> is scratch space, passed in so callers can reuse it.
    /// Returns false, with <paramref name="triangles"/> cleared, when no ear can be found, which
    /// happens for outlines that cross themselves.
    /// </summary>
    public static bool Triangulate(List<Vector2> polygon, List<int> triangles, List<int> work)
    {
        triangles.Clear();
        work.Clear();
        int count = polygon.Count;
        if (count < 3) return false;
        for (int i = 0; i < count; i++) work.Add(i);

        // Tolerance for "no area", relative to the outline's size so centimetre kerbs and
        // hundred-metre lots behave the same.
        var min = polygon[0];
        var max = polygon[0];
        for (int i = 1; i < count; i++)
        {
            min = Vector2.Min(min, polygon[i]);
            max = Vector2.Max(max, polygon[i]);
        }
        var extent = max - min;
        float eps = 1e-6f * MathF.Max(extent.X, extent.Y) * MathF.Max(extent.X, extent.Y);

        int start = 0;
        while (work.Count > 3)
        {
            int n = work.Count;
            bool clipped = false;
            for (int step = 0; step < n && !clipped; step++)
            {
                int k = (start + step) % n;
                int i0 = work[(k + n - 1) % n], i1 = work[k], i2 = work[(k + 1) % n];
                var a = polygon[i0];
                var b = polygon[i1];
                var c = polygon[i2];
                if (Cross(b - a, c - b) <= eps || AnyVertexInside(polygon, work, i0, i1, i2, a, b, c, eps))
                    continue;
                triangles.Add(i0);
                triangles.Add(i1);
                triangles.Add(i2);
                work.RemoveAt(k);
                start = k % work.Count;
                clipped = true;
            }
            if (clipped) continue;

            // No ear left: a vertex in line with its neighbours adds no area and can go.
            for (int k = 0; k < n && !clipped; k++)
            {
                var a = polygon[work[(k + n - 1) % n]];
                var b = polygon[work[k]];
                var c = polygon[work[(k + 1) % n]];
                if (MathF.Abs(Cross(b - a, c - b)) <= eps)
                {
                    work.RemoveAt(k);
                    start = k % work.Count;
                    clipped = true;
                }
            }
            if (!clipped)
            {
                triangles.Clear();
                return false;
            }
        }

        var p0 = polygon[work[0]];
        var p1 = polygon[work[1]];
        var p2 = polygon[work[2]];
        if (Cross(p1 - p0, p2 - p1) > eps)
        {
            triangles.Add(work[0]);
            triangles.Add(work[1]);
            triangles.Add(work[2]);
        }
        return triangles.Count > 0;
    }

    /// <summary>Twice the signed area: positive for counter-clockwise outlines.</summary>
    public static float SignedArea2(List<Vector2> polygon)
    {
        float sum = 0f;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
            sum += Cross(polygon[j], polygon[i]);
        return sum;
    }

    static bool AnyVertexInside(List<Vector2> polygon, List<int> work, int i0, int i1, int i2,
        Vector2 a, Vector2 b, Vector2 c, float eps)
    {
        for (int w = 0; w < work.Count; w++)
        {
            int j = work[w];
            if (j == i0 || j == i1 || j == i2) continue;
            var p = polygon[j];
            // A vertex repeated elsewhere in the outline touches the ear without cutting it.
            if (p == a || p == b || p == c) continue;
            // On an edge counts as inside: clipping there would leave a sliver crossing the outline.
            if (Cross(b - a, p - a) >= -eps && Cross(c - b, p - b) >= -eps && Cross(a - c, p - c) >= -eps)
                return true;
        }
        return false;
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
