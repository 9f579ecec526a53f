using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>Small plane-geometry helpers on the ground plane (x, z) used while the world is built.</summary>
internal static class Polylines
{
    /// <summary>Corner cutting: rounds bends while keeping both ends where they are.</summary>
    public static List<Vector2> Round(IReadOnlyList<Vector2> points, int passes)
    {
        var current = new List<Vector2>(points);
        for (int pass = 0; pass < passes && current.Count > 2; pass++)
        {
            var next = new List<Vector2>(current.Count * 2) { current[0] };
            for (int i = 0; i < current.Count - 1; i++)
            {
                var a = current[i];
                var b = current[i + 1];
                if (i > 0) next.Add(Vector2.Lerp(a, b, 0.25f));
                if (i < current.Count - 2) next.Add(Vector2.Lerp(a, b, 0.75f));
            }
            next.Add(current[^1]);
            current = next;
        }
        return current;
    }

    /// <summary>Points every <paramref name="step"/> metres along the line, both ends included.</summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> points, float step)
    {
        float total = 0f;
        for (int i = 1; i < points.Count; i++) total += Vector2.Distance(points[i - 1], points[i]);
        int count = Math.Max(1, (int)MathF.Round(total / step));
        float spacing = total / count;
        var result = new List<Vector2>(count + 1) { points[0] };
        int seg = 0;
        float segStart = 0f;
        for (int k = 1; k < count; k++)
        {
            float s = k * spacing;
            while (seg < points.Count - 2 && segStart + Vector2.Distance(points[seg], points[seg + 1]) < s)
            {
                segStart += Vector2.Distance(points[seg], points[seg + 1]);
                seg++;
            }
            float len = Vector2.Distance(points[seg], points[seg + 1]);
            result.Add(Vector2.Lerp(points[seg], points[seg + 1], len > 0f ? Math.Clamp((s - segStart) / len, 0f, 1f) : 0f));
        }
        result.Add(points[^1]);
        return result;
    }

    /// <summary>Closest point on segment a-b to p, as the fraction along it.</summary>
    public static float Project(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        return len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b) =>
        Vector2.Distance(p, Vector2.Lerp(a, b, Project(p, a, b)));

    public static bool Inside(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>Right of a heading (x, z) with +y up.</summary>
    public static Vector2 Right(Vector2 heading) => new(-heading.Y, heading.X);

    /// <summary>Turn about +y, degrees in [0, 360), that points local +z along <paramref name="heading"/>.</summary>
    public static float YawOf(Vector2 heading)
    {
        float yaw = MathF.Atan2(heading.X, heading.Y) * (180f / MathF.PI);
        return yaw < 0f ? yaw + 360f : yaw;
    }

    public static Vector2 Heading(float yawDegrees)
    {
        var (s, c) = MathF.SinCos(yawDegrees * (MathF.PI / 180f));
        return new Vector2(s, c);
    }

    /// <summary>A repeatable value in [0, 1) from two integers, for scatter and colour picks.</summary>
    public static float Hash01(int a, int b)
    {
        uint h = (uint)a * 0x9E3779B1u ^ ((uint)b + 0x7F4A7C15u) * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) / 16777216f;
    }

    public static int HashOf(string s)
    {
        int h = 17;
        foreach (char c in s) h = h * 31 + c;
        return h;
    }
}
