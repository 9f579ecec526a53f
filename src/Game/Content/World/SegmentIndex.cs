/*
 * Finds the segment closest to a point without testing the whole set, by filing segment ids under
 * the grid cells they may cross. Add fills the list and the buckets; Nearest reads only buckets
 * around the query, and NearestAnywhere scans the full list when that finds nothing. Ids are list
 * positions, so segments must stay in the order they were added.
 */
using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>Line segments on the ground plane bucketed in a grid, for nearest-segment queries.</summary>
internal sealed class SegmentIndex
{
    readonly float cell;
    readonly Dictionary<(int, int), List<int>> buckets = [];
    readonly List<(Vector2 A, Vector2 B, int Owner, int Index)> segments = [];

    public SegmentIndex(float cellSize) => cell = cellSize;

    public int Count => segments.Count;

    public void Add(Vector2 a, Vector2 b, int owner, int index)
    {
        int id = segments.Count;
        segments.Add((a, b, owner, index));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        // Files the id under the whole bounding box, so a diagonal also lands in cells it misses.
        // With cell 10, (2, 3) to (25, 12) covers x 0 to 2 and z 0 to 1, six buckets.
        for (int x = Cell(min.X); x <= Cell(max.X); x++)
            for (int z = Cell(min.Y); z <= Cell(max.Y); z++)
            {
                if (!buckets.TryGetValue((x, z), out var list)) buckets[(x, z)] = list = [];
                list.Add(id);
            }
    }

    /// <summary>The nearest segment within <paramref name="radius"/> of <paramref name="p"/>; false when none is.</summary>
    public bool Nearest(Vector2 p, float radius, out int owner, out int index, out float t, out float distance)
    {
        owner = index = -1;
        t = 0f;
        distance = float.MaxValue;
        int x0 = Cell(p.X - radius), x1 = Cell(p.X + radius), z0 = Cell(p.Y - radius), z1 = Cell(p.Y + radius);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!buckets.TryGetValue((x, z), out var list)) continue;
                foreach (int id in list)
                {
                    var s = segments[id];
                    float f = Polylines.Project(p, s.A, s.B);
                    float d = Vector2.Distance(p, Vector2.Lerp(s.A, s.B, f));
                    // A segment met again in another bucket ties with itself and changes nothing.
                    if (d < distance)
                    {
                        distance = d;
                        owner = s.Owner;
                        index = s.Index;
                        t = f;
                    }
                }
            }
        // Buckets can yield segments beyond the radius, so on false the outputs may still describe
        // one. Owners must be non-negative to count as found.
        return owner >= 0 && distance <= radius;
    }

    /// <summary>The nearest segment anywhere (slow path for far queries).</summary>
    public bool NearestAnywhere(Vector2 p, out int owner, out int index, out float t, out float distance)
    {
        // A hit here is the overall nearest, since anything closer would also lie within the
        // radius.
        if (Nearest(p, cell * 2f, out owner, out index, out t, out distance)) return true;
        owner = index = -1;
        t = 0f;
        distance = float.MaxValue;
        foreach (var s in segments)
        {
            float f = Polylines.Project(p, s.A, s.B);
            float d = Vector2.Distance(p, Vector2.Lerp(s.A, s.B, f));
            if (d < distance) { distance = d; owner = s.Owner; index = s.Index; t = f; }
        }
        return owner >= 0;
    }

    /// <summary>
    /// Floor keeps cells equal across zero; a bare cast would merge -0.5 and 0.5 into cell 0.
    /// </summary>
    int Cell(float v) => (int)MathF.Floor(v / cell);
}
