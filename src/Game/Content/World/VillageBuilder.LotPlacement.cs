/*
 * Decides where buildings and other lots stand and returns them as PlacedLot records, which
 * BuildLot takes as input. PlaceLots handles the individually listed lots first, then the rows
 * along roads, and Conflict tests each candidate against those already placed, so order decides
 * who keeps the space. Place also appends every accepted footprint to the shared lots list, which
 * Points and Forests read, so placement has to come before them. Corners and Overlap are the
 * geometry helpers for turned rectangles.
 */
using System.Numerics;

namespace Lifeline.Game.Content.World;

public sealed partial class VillageBuilder
{
    // ---- lots ----

    sealed record PlacedLot(MapLot Lot, string Entry, Vector2 Center, float Yaw, float Floor, float Drop);

    List<PlacedLot> PlaceLots()
    {
        var placed = new List<PlacedLot>();
        for (int i = 0; i < map.Lots.Count; i++)
        {
            var lot = map.Lots[i];
            string entry = $"lots[{i}] '{lot.Name}'";
            float yaw = lot.Yaw ?? FaceRoad(lot.Position);
            // A listed lot is reported but still built. Only earlier lots are in placed, so of two
            // overlapping ones just the later is reported.
            if (Conflict(lot, lot.Position, yaw, placed) is { } why) Error(entry, $"field 'x'/'z': the footprint {why}; built anyway");
            placed.Add(Place(lot, entry, lot.Position, yaw));
        }
        foreach (var row in map.LotRows)
        {
            var road = field.Roads.FirstOrDefault(r => r.Name == row.Road);
            if (road == null) continue;
            int k = 0;
            // k also advances when a place is skipped, so dropping one lot leaves the names, sizes
            // and floor counts of the rest unchanged. The loop relies on Spacing being above zero.
            for (float s = row.From; s <= Math.Min(row.To, road.Length); s += row.Spacing, k++)
            {
                // Size and floors derive from the row name and k rather than a random generator,
                // so they don't depend on what was built before.
                int h = Polylines.HashOf(row.Name) + k * 7919;
                var (w, d) = VillageMapLoader.DefaultSize(row.Kind);
                // Houses vary from 8 to 12 m wide and 7 to 9.5 m deep; other kinds keep their
                // default size.
                if (row.Kind == LotKind.House) { w = 8f + 4f * Polylines.Hash01(h, 1); d = 7f + 2.5f * Polylines.Hash01(h, 2); }
                var (p, heading) = road.At(s);
                var right = Polylines.Right(heading);
                var outward = row.Left ? -right : right;
                // Setback runs from the road's sample line to the front of the lot: a setback of
                // 10 with a depth of 8 puts the centre 14 m out.
                var center = new Vector2(p.X, p.Z) + outward * (row.Setback + d * 0.5f);
                var lot = new MapLot
                {
                    Name = $"{row.Name}-{k}", Kind = row.Kind, Position = center, Width = w, Depth = d,
                    Floors = Polylines.Hash01(h, 3) < 0.3f ? 2 : 1,
                };
                // The lot's heading points back at the road, since its front lies on the heading
                // side.
                float yaw = Polylines.YawOf(-outward);
                // Rows run past junctions and the river: those places simply stay empty.
                if (Conflict(lot, center, yaw, placed) != null) continue;
                placed.Add(Place(lot, $"lotRows '{row.Name}' #{k}", center, yaw));
            }
        }
        return placed;
    }

    /// <summary>
    /// Turns a lot without a yaw towards the closest point of the nearest road. Yaw is 0 when no
    /// road is found or the point lies exactly on the line, where there is no direction to
    /// normalize.
    /// </summary>
    float FaceRoad(Vector2 p)
    {
        if (!field.RoadIndex.NearestAnywhere(p, out int owner, out int index, out float t, out _)) return 0f;
        var road = field.Roads[owner];
        var c = Vector3.Lerp(road.Samples[index], road.Samples[index + 1], t);
        var to = new Vector2(c.X, c.Z) - p;
        return to.LengthSquared() > 0f ? Polylines.YawOf(Vector2.Normalize(to)) : 0f;
    }

    /// <summary>
    /// The floor sits at the highest ground under the four corners, and Drop is how far the lowest
    /// corner falls below it: heights 3.0, 3.2, 3.5 and 3.1 give floor 3.5 and drop 0.5.
    /// </summary>
    PlacedLot Place(MapLot lot, string entry, Vector2 center, float yaw)
    {
        float max = float.MinValue, min = float.MaxValue;
        foreach (var c in Corners(center, new(lot.Width, lot.Depth), yaw))
        {
            float h = grid.HeightAt(c.X, c.Y);
            max = MathF.Max(max, h);
            min = MathF.Min(min, h);
        }
        lots.Add((lot.Name, lot.Kind, center, new Vector2(lot.Width, lot.Depth), yaw));
        return new PlacedLot(lot, entry, center, yaw, max, max - min);
    }

    /// <summary>Why a footprint cannot stand here (on a road, in the river, on another lot, off the map), or null.</summary>
    string? Conflict(MapLot lot, Vector2 center, float yaw, List<PlacedLot> placed)
    {
        var size = new Vector2(lot.Width, lot.Depth);
        var heading = Polylines.Heading(yaw);
        var right = Polylines.Right(heading);
        // Samples 9 by 9 points, edges included, because a road or river can cross the middle
        // without touching a corner. On a 16 m side the points are 2 m apart.
        for (float u = -0.5f; u <= 0.5001f; u += 0.125f)
            for (float v = -0.5f; v <= 0.5001f; v += 0.125f)
            {
                var p = center + right * (u * size.X) + heading * (v * size.Y);
                if (MathF.Abs(p.X) > map.PlayHalfSize - 3f || MathF.Abs(p.Y) > map.PlayHalfSize - 3f) return "leaves the play area";
                // The distance counts from the road line, so this keeps 1 m clear of the paving.
                if (field.RoadIndex.Nearest(p, 20f, out int owner, out _, out _, out float d) && d < field.Roads[owner].HalfPaved + 1f)
                    return $"lies on road '{field.Roads[owner].Name}'";
                if (map.River is { } river && field.RiverDistance(p) < river.Width * 0.5f + river.BankWidth * 0.5f) return "lies in the river";
                foreach (var f in map.Fields)
                    if (Polylines.Inside(f.Outline, p)) return $"lies in field '{f.Name}'";
            }
        // Growing only the candidate by 2 m in total demands a gap of 1 m on every side.
        foreach (var other in placed)
            if (Overlap(center, size + new Vector2(2f), yaw, other.Center, new(other.Lot.Width, other.Lot.Depth), other.Yaw))
                return $"overlaps lot '{other.Lot.Name}'";
        return null;
    }

    /// <summary>
    /// Size X lies across the heading and size Y along it; the corners are returned in order round
    /// the rectangle.
    /// </summary>
    static Vector2[] Corners(Vector2 c, Vector2 size, float yaw)
    {
        var f = Polylines.Heading(yaw) * (size.Y * 0.5f);
        var r = Polylines.Right(Polylines.Heading(yaw)) * (size.X * 0.5f);
        return [c + f + r, c + f - r, c - f - r, c - f + r];
    }

    /// <summary>
    /// Separating axis test: two rectangles are apart exactly when their projections are disjoint
    /// along one of their side directions, and two rectangles have only four. Edges that just touch
    /// count as overlapping.
    /// </summary>
    static bool Overlap(Vector2 c0, Vector2 s0, float y0, Vector2 c1, Vector2 s1, float y1)
    {
        var a = Corners(c0, s0, y0);
        var b = Corners(c1, s1, y1);
        foreach (var axis in new[] { Polylines.Heading(y0), Polylines.Right(Polylines.Heading(y0)), Polylines.Heading(y1), Polylines.Right(Polylines.Heading(y1)) })
        {
            float amin = a.Min(p => Vector2.Dot(p, axis)), amax = a.Max(p => Vector2.Dot(p, axis));
            float bmin = b.Min(p => Vector2.Dot(p, axis)), bmax = b.Max(p => Vector2.Dot(p, axis));
            if (amax < bmin || bmax < amin) return false;
        }
        return true;
    }
}
