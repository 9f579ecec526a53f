/*
 * Shapes the roads of the map and lays their surfaces, markings, kerbs and junction discs.
 * BuildRoad turns a map road into samples with graded heights, which go to the height field;
 * FindBridges then compares those samples with the terrain grid. Roads and Junctions come last and
 * write triangles to the ground cells and to the road collision mesh. onBridge must hold one entry
 * per road in the order of field.Roads, because Roads looks it up by index.
 */
using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.World;

public sealed partial class VillageBuilder
{
    // ---- roads ----

    WorldRoad BuildRoad(MapRoad road)
    {
        var line = new List<Vector2> { nodes[road.From].Position };
        line.AddRange(road.Bends);
        line.Add(nodes[road.To].Position);
        var flat = Polylines.Resample(Polylines.Round(line, 3), SampleStep);
        int n = flat.Count;
        var dist = new float[n];
        for (int i = 1; i < n; i++) dist[i] = dist[i - 1] + Vector2.Distance(flat[i - 1], flat[i]);
        var natural = flat.Select(p => field.Natural(p.X, p.Y)).ToArray();
        // A moving average over about 30 m irons out the small bumps a car would feel.
        var h = new float[n];
        for (int i = 0; i < n; i++)
        {
            // The window shrinks at the ends: sample 0 averages samples 0 to 5, six values, where
            // an inner sample averages eleven.
            int a = Math.Max(0, i - 5), b = Math.Min(n - 1, i + 5);
            float s = 0f;
            for (int k = a; k <= b; k++) s += natural[k];
            h[i] = s / (b - a + 1);
        }
        // Averaging moves the ends off the shared node heights, so the gap at each end is blended
        // in along the distance. With a gap of 1 m at the start and 0 at the end, the middle rises
        // 0.5 m.
        float startFix = nodeHeight[road.From] - h[0], endFix = nodeHeight[road.To] - h[n - 1];
        // A road of no length would otherwise divide by zero.
        float length = Math.Max(dist[n - 1], 1e-3f);
        for (int i = 0; i < n; i++) h[i] += float.Lerp(startFix, endFix, dist[i] / length);
        // Raising the road near the water comes before the grade limit, so the step it makes is
        // spread into a ramp.
        if (map.River is { } river)
            for (int i = 0; i < n; i++)
                if (field.RiverDistance(flat[i]) < river.Width * 0.5f + river.BankWidth + 12f)
                    h[i] = MathF.Max(h[i], river.WaterLevel + 2.5f);
        // Limit the grade from both ends; the ends stay at their junction heights.
        for (int pass = 0; pass < 2; pass++)
        {
            // At 3 m spacing a sample may differ from its neighbour by about 0.61 m (0.2126 × 0.95
            // × 3). This run looks at the sample before, the next one at the sample after.
            for (int i = 1; i < n - 1; i++) h[i] = Math.Clamp(h[i], h[i - 1] - MaxGrade * 0.95f * (dist[i] - dist[i - 1]), h[i - 1] + MaxGrade * 0.95f * (dist[i] - dist[i - 1]));
            for (int i = n - 2; i > 0; i--) h[i] = Math.Clamp(h[i], h[i + 1] - MaxGrade * 0.95f * (dist[i + 1] - dist[i]), h[i + 1] + MaxGrade * 0.95f * (dist[i + 1] - dist[i]));
        }
        var samples = new Vector3[n];
        for (int i = 0; i < n; i++) samples[i] = new Vector3(flat[i].X, h[i], flat[i].Y);
        return new WorldRoad
        {
            Name = road.Name, Kind = road.Kind, From = road.From, To = road.To,
            HalfWidth = road.Width * 0.5f, Shoulder = road.Shoulder, Samples = samples, Distances = dist,
            LampSpacing = road.LampSpacing,
        };
    }

    void FindBridges()
    {
        foreach (var road in field.Roads)
        {
            var flags = new bool[road.Samples.Length];
            for (int i = 0; i < flags.Length; i++)
            {
                var s = road.Samples[i];
                // A hit is widened by two samples each way, so the bridge reaches past the gap: a
                // hit at sample 10 alone flags 8 to 12.
                if (grid.HeightAt(s.X, s.Z) < s.Y - 0.8f)
                    for (int k = Math.Max(0, i - 2); k <= Math.Min(flags.Length - 1, i + 2); k++) flags[k] = true;
            }
            onBridge.Add(flags);
            for (int i = 0; i < flags.Length; i++)
            {
                // Lets through the first sample of a flagged run; j then walks to its last, so a
                // run gives one bridge.
                if (!flags[i] || (i > 0 && flags[i - 1])) continue;
                int j = i;
                while (j + 1 < flags.Length && flags[j + 1]) j++;
                bridges.Add(new WorldBridge(road.Name, road.Samples[i], road.Samples[j]));
            }
        }
    }

    float JunctionRadius(string node)
    {
        // Sets both the size of the junction disc and where markings stop, so the two stay in
        // step.
        float r = 0f;
        foreach (var road in field.Roads)
            if (road.From == node || road.To == node) r = MathF.Max(r, road.HalfPaved);
        return r + 1.5f;
    }

    bool NearJunction(WorldRoad road, int i)
    {
        // A dead end has degree 1 and keeps its markings to the tip. At a junction they stop 1.5 m
        // outside the disc: with a widest HalfPaved of 5 m the disc reaches 6.5 m and the markings
        // begin at 8 m.
        float s = road.Distances[i];
        return (degree[road.From] >= 2 && s < JunctionRadius(road.From) + 1.5f) ||
               (degree[road.To] >= 2 && road.Length - s < JunctionRadius(road.To) + 1.5f);
    }

    void Roads()
    {
        for (int r = 0; r < field.Roads.Count; r++)
        {
            var road = field.Roads[r];
            float hw = road.HalfWidth, hp = road.HalfPaved;
            var bridge = onBridge[r];
            for (int i = 0; i + 1 < road.Samples.Length; i++)
            {
                var g = cells.At(WorldMeshGroup.Ground, road.Samples[i]);
                if (road.Kind == RoadKind.Dirt)
                {
                    Strip(g, road, i, -hp, hp, 0f, Palette.Dirt);
                    Strip(roadCollision, road, i, -hp, hp, 0f, Color.White);
                    continue;
                }
                Strip(g, road, i, -hp, hp, 0f, Palette.Asphalt);
                // Collision takes the bare surface; markings and kerbs are not added to it.
                Strip(roadCollision, road, i, -hp, hp, 0f, Color.White);
                if (NearJunction(road, i) || NearJunction(road, i + 1)) continue;
                Strip(g, road, i, -hw + 0.1f, -hw + 0.25f, 0.02f, Palette.LaneMark);
                Strip(g, road, i, hw - 0.25f, hw - 0.1f, 0.02f, Palette.LaneMark);
                // One segment in three is painted: dashes of about 3 m, gaps of about 6 m.
                if (i % 3 == 0) Strip(g, road, i, -0.075f, 0.075f, 0.02f, Palette.LaneMark);
                if (bridge[i] || bridge[i + 1]) continue;
                Strip(g, road, i, -hp - 0.3f, -hp, 0.12f, Palette.Kerb);
                Strip(g, road, i, hp, hp + 0.3f, 0.12f, Palette.Kerb);
                Side(g, road, i, -hp - 0.3f, 0.12f, -0.25f, Palette.Kerb);
                Side(g, road, i, hp + 0.3f, 0.12f, -0.25f, Palette.Kerb);
                Side(g, road, i, -hp, 0.12f, 0f, Palette.Kerb, inward: true);
                Side(g, road, i, hp, 0.12f, 0f, Palette.Kerb, inward: true);
            }
        }
    }

    /// <summary>A flat band between two offsets right of the centre line, from sample i to i+1.</summary>
    static void Strip(MeshBuilder b, WorldRoad road, int i, float o0, float o1, float lift, Color color)
    {
        var (a0, a1) = Across(road, i, o0, o1, lift);
        var (b0, b1) = Across(road, i + 1, o0, o1, lift);
        // Needs o0 below o1: the corners then run anticlockwise seen from above, and swapping them
        // turns the face down.
        b.AddQuad(a0, a1, b1, b0, color);
    }

    static (Vector3, Vector3) Across(WorldRoad road, int i, float o0, float o1, float lift)
    {
        var right = Polylines.Right(road.HeadingAt(i));
        var p = road.Samples[i] + new Vector3(0f, lift, 0f);
        return (p + new Vector3(right.X, 0f, right.Y) * o0, p + new Vector3(right.X, 0f, right.Y) * o1);
    }

    /// <summary>An upright face at offset o facing away from the centre line (or towards it).</summary>
    static void Side(MeshBuilder b, WorldRoad road, int i, float o, float top, float bottom, Color color, bool inward = false)
    {
        var (p0, _) = Across(road, i, o, o, bottom);
        var (q0, _) = Across(road, i + 1, o, o, bottom);
        var up = new Vector3(0f, top - bottom, 0f);
        // For the inner face of the left kerb, o is negative and inward is true, so the face
        // points right, towards the road.
        bool outwardRight = (o > 0f) != inward;
        if (outwardRight) b.AddQuad(p0, q0, q0 + up, p0 + up, color);
        else b.AddQuad(p0, p0 + up, q0 + up, q0, color);
    }

    void Junctions()
    {
        foreach (var n in map.Nodes)
        {
            if (degree[n.Name] < 2) continue;
            float y = 0f;
            int count = 0;
            bool asphalt = false;
            foreach (var road in field.Roads)
            {
                // Two separate tests, because a loop road has both ends here and counts twice, as
                // it does in degree.
                if (road.From == n.Name) { y += road.Samples[0].Y; count++; asphalt |= road.Kind == RoadKind.Asphalt; }
                if (road.To == n.Name) { y += road.Samples[^1].Y; count++; asphalt |= road.Kind == RoadKind.Asphalt; }
            }
            // The 1 cm lift keeps the disc from sharing a plane with the road ends it overlaps.
            y = y / count + 0.01f;
            float radius = JunctionRadius(n.Name);
            var c = new Vector3(n.Position.X, y, n.Position.Y);
            var g = cells.At(WorldMeshGroup.Ground, c);
            for (int k = 0; k < 16; k++)
            {
                var (s0, c0) = MathF.SinCos(MathF.Tau * k / 16f);
                var (s1, c1) = MathF.SinCos(MathF.Tau * (k + 1) / 16f);
                var p0 = c + new Vector3(c0, 0f, -s0) * radius;
                var p1 = c + new Vector3(c1, 0f, -s1) * radius;
                g.AddTriangle(c, p0, p1, asphalt ? Palette.Asphalt : Palette.Dirt);
                roadCollision.AddTriangle(c, p0, p1, Color.White);
            }
        }
    }
}
