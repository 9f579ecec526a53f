/*
 * Places the map's named points and turns its traffic paths into lists of waypoints for driving.
 * Points finds a height and yaw for each point from the terrain, the nearest road and the
 * helipads, so the lots list must already be filled by PlaceLots. WaypointPaths follows the roads
 * between a path's junctions in both directions, shifting each sample into its lane and thinning
 * the result.
 */
using System.Numerics;

namespace Lifeline.Game.Content.World;

public sealed partial class VillageBuilder
{
    // ---- points and traffic ----

    List<WorldPoint> Points()
    {
        var result = new List<WorldPoint>();
        for (int i = 0; i < map.Points.Count; i++)
        {
            var mp = map.Points[i];
            var p = mp.Position;
            // A point outside the play area is reported and dropped, so the result can be shorter
            // than map.Points.
            if (MathF.Abs(p.X) > map.PlayHalfSize || MathF.Abs(p.Y) > map.PlayHalfSize)
            {
                Error($"points[{i}] '{mp.Name}'", $"field 'x'/'z': ({p.X}, {p.Y}) lies outside the play area (±{map.PlayHalfSize} m); point left out");
                continue;
            }
            float y = grid.HeightAt(p.X, p.Y);
            float yaw = mp.Yaw ?? 0f;
            if (field.RoadIndex.NearestAnywhere(p, out int owner, out int index, out float t, out float d))
            {
                var road = field.Roads[owner];
                var c = Vector3.Lerp(road.Samples[index], road.Samples[index + 1], t);
                // On the paving the higher of road and terrain counts, so a point on a bridge
                // stands on the deck and not on the river bed.
                if (d <= road.HalfPaved) y = MathF.Max(y, c.Y);
                if (mp.Yaw == null)
                {
                    var heading = road.HeadingAt(index);
                    // A negative dot product means left of the road's direction. Without a yaw
                    // from the map, such a point faces against that direction, as traffic keeping
                    // right would.
                    bool leftSide = Vector2.Dot(p - new Vector2(c.X, c.Z), Polylines.Right(heading)) < 0f;
                    yaw = Polylines.YawOf(leftSide ? -heading : heading);
                }
            }
            // The point is tested as a 0.1 m square, and 0.06 is the lift BuildLot gives the
            // helipad slab.
            foreach (var lot in lots)
                if (lot.Kind == LotKind.Helipad && Overlap(p, new(0.1f, 0.1f), 0f, lot.Center, lot.Size, lot.Yaw))
                    y += 0.06f;
            result.Add(new WorldPoint(mp.Name, mp.Kind, new Vector3(p.X, y, p.Y), ((yaw % 360f) + 360f) % 360f));
        }
        return result;
    }

    List<WaypointPath> WaypointPaths()
    {
        var result = new List<WaypointPath>();
        foreach (var path in map.TrafficPaths)
            foreach (bool forward in new[] { true, false })
            {
                // Copies the list in reverse, so the map's own Via order stays untouched for later
                // use.
                var via = forward ? path.Via : Enumerable.Reverse(path.Via).ToList();
                var points = new List<Vector3>();
                for (int k = 0; k < via.Count; k++)
                {
                    // The modulo closes the route: A, B, C gives the legs A-B, B-C and C-A.
                    string a = via[k], b = via[(k + 1) % via.Count];
                    // Roads match whichever way they were drawn. First throws if no asphalt road
                    // joins the two junctions.
                    var road = field.Roads.First(r => r.Kind == RoadKind.Asphalt && ((r.From == a && r.To == b) || (r.From == b && r.To == a)));
                    bool reversed = road.From != a;
                    // Legs stop short of junctions where at least two road ends meet, leaving room
                    // for the turn; elsewhere they run to the end.
                    float trimStart = degree[a] >= 2 ? JunctionTrim : 0f, trimEnd = degree[b] >= 2 ? JunctionTrim : 0f;
                    var leg = new List<Vector3>();
                    for (int i = 0; i < road.Samples.Length; i++)
                    {
                        int idx = reversed ? road.Samples.Length - 1 - i : i;
                        // s is always measured from junction a, so the trims work for both
                        // directions: on a reversed road of length 100, the sample at 100 gets s =
                        // 0.
                        float s = reversed ? road.Length - road.Distances[idx] : road.Distances[idx];
                        if (s < trimStart || s > road.Length - trimEnd) continue;
                        var heading = road.HeadingAt(idx) * (reversed ? -1f : 1f);
                        var right = Polylines.Right(heading) * LaneOffset;
                        leg.Add(road.Samples[idx] + new Vector3(right.X, 0f, right.Y));
                    }
                    // Keeps every third sample and always the last, so a leg of 8 keeps 0, 3, 6
                    // and 7.
                    for (int i = 0; i < leg.Count; i++)
                        if (i % 3 == 0 || i == leg.Count - 1) points.Add(leg[i]);
                }
                result.Add(new WaypointPath(path.Name + (forward ? "+" : "-"), points));
            }
        return result;
    }
}
