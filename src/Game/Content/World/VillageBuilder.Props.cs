/*
 * Fills the map with trees, fences and street lamps, and closes it off with boundary walls. Trees
 * and lamps are built in the shared local builders, which are cleared for each one, then moved
 * into the mesh cell at their position; fences are added as boxes in world coordinates. Collision
 * boxes go to the shared boxes list. Forests reads lots to keep trees off buildings, so PlaceLots
 * has to run first.
 */
using System.Numerics;

namespace Lifeline.Game.Content.World;

public sealed partial class VillageBuilder
{
    // ---- trees, fences, lamps, bounds ----

    void Forests()
    {
        float water = map.River?.WaterLevel ?? float.NegativeInfinity;
        foreach (var forest in map.Forests)
            for (int k = 0; k < forest.Count; k++)
            {
                // k * 3, + 1 and + 2 give each tree separate hash inputs for angle, radius and
                // shape.
                float a = Polylines.Hash01(forest.Seed, k * 3) * MathF.Tau;
                // The square root spreads trees evenly over the disc, since area grows with the
                // radius squared: half of them land beyond about 0.71 of the radius. Without it
                // they would crowd the centre.
                float r = MathF.Sqrt(Polylines.Hash01(forest.Seed, k * 3 + 1)) * forest.Radius;
                var p = forest.Position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                // A rejected spot is not tried again, so a forest can end up with fewer trees than
                // Count. The later trees keep their places, as these depend only on k.
                if (MathF.Abs(p.X) > map.HalfSize - 4f || MathF.Abs(p.Y) > map.HalfSize - 4f) continue;
                if (field.RoadIndex.Nearest(p, 20f, out int owner, out _, out _, out float d) && d < field.Roads[owner].HalfPaved + 2.5f) continue;
                if (grid.HeightAt(p.X, p.Y) < water + 0.8f) continue;
                if (map.River is { } river && field.RiverDistance(p) < river.Width * 0.5f + 2f) continue;
                // Adding 3 to the lot's size keeps the tree's 1 m square at least 1.5 m from each
                // wall.
                if (lots.Any(l => Overlap(p, new(1f, 1f), 0f, l.Center, l.Size + new Vector2(3f), l.Yaw))) continue;
                if (map.Fields.Any(f => Polylines.Inside(f.Outline, p))) continue;
                // The modulo covers a hash of exactly 1. Shapes must not be empty, as % 0 throws.
                var shape = forest.Shapes[(int)(Polylines.Hash01(forest.Seed, k * 3 + 2) * forest.Shapes.Count) % forest.Shapes.Count];
                float scale = 0.8f + 0.5f * Polylines.Hash01(k, forest.Seed + 5);
                var crown = Palette.Crowns[(int)(Polylines.Hash01(k, forest.Seed + 9) * 2) % 2];
                local.Clear();
                float trunk = PropMeshes.Tree(shape, scale, crown, local);
                var pos = new Vector3(p.X, grid.HeightAt(p.X, p.Y), p.Y);
                // The placement angle doubles as the tree's own turn, so neighbours don't all look
                // alike.
                var m = Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(pos);
                cells.At(WorldMeshGroup.Props, pos).AddMesh(local.Build(), m);
                // The box stands on the ground and ends 1 m above the trunk height. Shapes for
                // which Tree returns 0 or less get none and can be passed through.
                if (trunk > 0f) boxes.Add(new CollisionBox("tree:" + forest.Name, pos + new Vector3(0f, trunk * 0.5f + 0.5f, 0f), new Vector3(0.5f * scale, trunk + 1f, 0.5f * scale), Quaternion.Identity));
            }
    }

    void Fences()
    {
        foreach (var f in map.Fences) Fence(f.Name, f.Points, f.Closed);
        foreach (var f in map.Fields)
            if (f.Fenced) Fence(f.Name, f.Outline, true);
        // The fence marking the edge stands 2 m inside the play area, in front of the walls that
        // Bounds adds.
        float e = map.PlayHalfSize - 2f;
        Fence("bounds", [new(-e, -e), new(e, -e), new(e, e), new(-e, e)], true);
    }

    void Fence(string name, IReadOnlyList<Vector2> points, bool closed)
    {
        float water = map.River?.WaterLevel ?? float.NegativeInfinity;
        // A closed fence has as many segments as points, the last leading back to the first
        // through the modulo; an open one has one fewer.
        int segments = closed ? points.Count : points.Count - 1;
        for (int s = 0; s < segments; s++)
        {
            var a = points[s];
            var b = points[(s + 1) % points.Count];
            // Pieces are at most 2.5 m long so the fence can follow the terrain: 10 m gives four
            // of 2.5, and 11 m gives five of 2.2.
            int pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / 2.5f));
            for (int k = 0; k < pieces; k++)
            {
                var p0 = Vector2.Lerp(a, b, k / (float)pieces);
                var p1 = Vector2.Lerp(a, b, (k + 1) / (float)pieces);
                var mid = (p0 + p1) * 0.5f;
                // Gaps where roads pass and over the water.
                if (field.RoadIndex.Nearest(mid, 20f, out int owner, out _, out _, out float d) && d < field.Roads[owner].HalfPaved + 1.5f) continue;
                float y0 = grid.HeightAt(p0.X, p0.Y), y1 = grid.HeightAt(p1.X, p1.Y);
                // The lower end decides, so a piece that dips towards the water is left out whole.
                if (MathF.Min(y0, y1) < water + 0.3f) continue;
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Polylines.YawOf(Vector2.Normalize(p1 - p0)) * MathF.PI / 180f);
                float len = Vector2.Distance(p0, p1);
                var c = new Vector3(mid.X, (y0 + y1) * 0.5f, mid.Y);
                var props = cells.At(WorldMeshGroup.Props, c);
                // Each piece sets only the post at its start; the next piece's post stands at its
                // far end. It reaches 0.15 into the ground to hide gaps on slopes.
                props.AddBox(new Vector3(p0.X, y0 + 0.45f, p0.Y), new Vector3(0.14f, 1.2f, 0.14f), Palette.Fence, q);
                props.AddBox(c + new Vector3(0f, 0.5f, 0f), new Vector3(0.06f, 0.12f, len), Palette.Fence, q);
                props.AddBox(c + new Vector3(0f, 0.9f, 0f), new Vector3(0.06f, 0.12f, len), Palette.Fence, q);
                // One box covers both rails and the space between them, from the ground to 1.1 m.
                boxes.Add(new CollisionBox("fence:" + name, c + new Vector3(0f, 0.55f, 0f), new Vector3(0.2f, 1.1f, len), q, Barrier: true));
            }
        }
    }

    void Lamps()
    {
        foreach (var road in field.Roads)
        {
            if (road.LampSpacing <= 0f) continue;
            int k = 0;
            // The first lamp stands half a spacing in: a spacing of 30 on a 100 m road gives 15,
            // 45 and 75. k advances for skipped places too, so the others keep their side.
            for (float s = road.LampSpacing * 0.5f; s < road.Length; s += road.LampSpacing, k++)
            {
                var (p, heading) = road.At(s);
                // Keeps lamps 14 m away from ends where at least two roads meet.
                if ((degree[road.From] >= 2 && s < 14f) || (degree[road.To] >= 2 && road.Length - s < 14f)) continue;
                if (bridges.Any(b => b.Road == road.Name && InRange(road, s, b))) continue;
                float side = k % 2 == 0 ? 1f : -1f;
                var right = Polylines.Right(heading);
                var flat = new Vector2(p.X, p.Z) + right * (side * (road.HalfPaved + 0.9f));
                var pos = new Vector3(flat.X, grid.HeightAt(flat.X, flat.Y), flat.Y);
                // Turns the lamp's heading from its roadside position back towards the road.
                float yaw = Polylines.YawOf(-right * side);
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
                var m = Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(pos);
                local.Clear();
                localGlass.Clear();
                PropMeshes.Lamp(local, localGlass);
                cells.At(WorldMeshGroup.Props, pos).AddMesh(local.Build(), m);
                cells.At(WorldMeshGroup.Glass, pos).AddMesh(localGlass.Build(), m);
                boxes.Add(new CollisionBox("lamp:" + road.Name, pos + new Vector3(0f, 2.8f, 0f), new Vector3(0.25f, 5.6f, 0.25f), q));
            }
        }
    }

    /// <summary>
    /// Widens the bridge by 6 m at each end: one from 40 to 60 m rules out lamps between 34 and 66.
    /// Start must come before End along the road.
    /// </summary>
    static bool InRange(WorldRoad road, float s, WorldBridge b)
    {
        float a = Along(road, b.Start), e = Along(road, b.End);
        return s > a - 6f && s < e + 6f;
    }

    /// <summary>
    /// Compares positions exactly, so p must equal one of the road's samples; a point merely close
    /// to one gives -1.
    /// </summary>
    static float Along(WorldRoad road, Vector3 p)
    {
        for (int i = 0; i < road.Samples.Length; i++)
            if (road.Samples[i] == p) return road.Distances[i];
        return -1f;
    }

    void Bounds()
    {
        // The inner wall faces lie exactly on the edge of the play area. The extra 4 m of length
        // covers the corners, where the 2 m thick walls meet.
        float e = map.PlayHalfSize, len = 2f * e + 4f;
        // Centred at 20 and 80 high, each wall spans heights -20 to 60. No mesh is added, so the
        // walls stop movement without being seen.
        boxes.Add(new CollisionBox("wall:north", new Vector3(0f, 20f, -e - 1f), new Vector3(len, 80f, 2f), Quaternion.Identity));
        boxes.Add(new CollisionBox("wall:south", new Vector3(0f, 20f, e + 1f), new Vector3(len, 80f, 2f), Quaternion.Identity));
        boxes.Add(new CollisionBox("wall:west", new Vector3(-e - 1f, 20f, 0f), new Vector3(2f, 80f, len), Quaternion.Identity));
        boxes.Add(new CollisionBox("wall:east", new Vector3(e + 1f, 20f, 0f), new Vector3(2f, 80f, len), Quaternion.Identity));
    }
}
