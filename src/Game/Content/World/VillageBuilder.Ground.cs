/*
 * Builds what lies at ground level: the coloured terrain, field sheets, river surface, and the
 * bridges with their railings. Terrain and Fields split the fields between them: four-cornered
 * outlines become separate sheets, and other shapes are painted onto the terrain triangles.
 * Geometry goes to the mesh cell that cells.At finds for a group and position, with heights read
 * from grid. Bridges walks each road's samples with the matching onBridge flags and calls
 * RailingFlares at both ends of a flagged run. These two also add collision boxes to the shared
 * boxes list.
 */
using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.World;

public sealed partial class VillageBuilder
{
    // ---- ground ----

    void Terrain(List<PlacedLot> placed)
    {
        // Bounding boxes are worked out once, so the costlier polygon test runs only for triangles
        // near a field. Aggregate has no seed here, so an outline must hold at least one point.
        var fieldBoxes = map.Fields.Select(f => (f, min: f.Outline.Aggregate(Vector2.Min), max: f.Outline.Aggregate(Vector2.Max))).ToList();
        // With no river the level is minus infinity, so the dirt test below never passes.
        float water = map.River?.WaterLevel ?? float.NegativeInfinity;
        for (int j = 0; j < grid.Cells; j++)
            for (int i = 0; i < grid.Cells; i++)
            {
                grid.CellTriangles(i, j, out var t0, out var t1);
                // Both triangles of a square go to one mesh cell, looked up half a square in from
                // the first corner of t0.
                var b = cells.At(WorldMeshGroup.Ground, t0.Item1.X + grid.CellSize * 0.5f, t0.Item1.Z + grid.CellSize * 0.5f);
                Ground(b, t0, i, j, 0);
                Ground(b, t1, i, j, 1);
            }

        void Ground(MeshBuilder b, (Vector3 A, Vector3 B, Vector3 C) t, int i, int j, int half)
        {
            var c = (t.A + t.B + t.C) / 3f;
            var p = new Vector2(c.X, c.Z);
            Color color;
            // Using i * 2 + half gives the two triangles of a square different hash inputs, so
            // their shades can differ slightly.
            float shade = 0.96f + 0.06f * Polylines.Hash01(i * 2 + half, j);
            if (c.Y < water + 0.35f) color = Palette.Dirt;
            else
            {
                // A sine times a cosine stays within -1 to 1, and the inner sine bends the bands
                // so they don't look like a grid. Only values above 0.25 turn dark, so the lighter
                // grass covers more ground. At the map origin the product is 0, which gives plain
                // grass.
                float patches = MathF.Sin(p.X * 0.045f + MathF.Sin(p.Y * 0.03f) * 2f) * MathF.Cos(p.Y * 0.05f - p.X * 0.01f);
                color = patches > 0.25f ? Palette.GrassDark : Palette.Grass;
                // Four-cornered fields are skipped because Fields covers them with a sheet. Where
                // outlines overlap, the first field in map order wins.
                foreach (var (f, min, max) in fieldBoxes)
                    if (f.Outline.Count != 4 && p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y && Polylines.Inside(f.Outline, p))
                    {
                        // Wheat gets diagonal bands two squares wide: i + j of 0 or 1 is light, 2
                        // or 3 darker, 4 or 5 light again.
                        color = f.Crop == CropKind.Wheat
                            ? ((i + j) / 2 % 2 == 0 ? Palette.Wheat : Palette.Wheat * 0.94f)
                            : Palette.GrassDark;
                        break;
                    }
            }
            b.AddTriangle(t.A, t.B, t.C, (color * shade).WithAlpha(1f));
        }
    }

    /// <summary>
    /// Four-cornered fields as a sheet laid on the ground in about 2 m tiles, so their edges run
    /// straight across the terrain grid; wheat in rows of two shades.
    /// </summary>
    void Fields()
    {
        foreach (var f in map.Fields)
        {
            if (f.Outline.Count != 4) continue;
            var (c0, c1, c2, c3) = (f.Outline[0], f.Outline[1], f.Outline[2], f.Outline[3]);
            // The longer of two opposite sides sets the tile count, so no tile edge on either side
            // exceeds 2 m: sides of 50 and 43 give 25 tiles. The minimum of 1 keeps P from
            // dividing by zero.
            int nu = Math.Max(1, (int)MathF.Ceiling(MathF.Max(Vector2.Distance(c0, c1), Vector2.Distance(c3, c2)) / 2f));
            int nv = Math.Max(1, (int)MathF.Ceiling(MathF.Max(Vector2.Distance(c0, c3), Vector2.Distance(c1, c2)) / 2f));
            // Blends between the edges c0-c1 and c3-c2, so the corners must follow each other
            // round the outline. Each tile corner takes the terrain height plus 0.05, which keeps
            // the sheet from flickering against the ground.
            Vector3 P(int iu, int iv)
            {
                float u = iu / (float)nu, v = iv / (float)nv;
                var p = Vector2.Lerp(Vector2.Lerp(c0, c1, u), Vector2.Lerp(c3, c2, u), v);
                return new Vector3(p.X, grid.HeightAt(p.X, p.Y) + 0.05f, p.Y);
            }
            for (int iv = 0; iv < nv; iv++)
                for (int iu = 0; iu < nu; iu++)
                {
                    var color = f.Crop == CropKind.Wheat ? (iv % 2 == 0 ? Palette.Wheat : Palette.Wheat * 0.93f) : Palette.GrassDark;
                    color = color.WithAlpha(1f);
                    var a = P(iu, iv); var b = P(iu + 1, iv); var c = P(iu + 1, iv + 1); var d = P(iu, iv + 1);
                    // The cell is looked up per tile, so a large field is spread over the mesh
                    // cells it crosses.
                    var cell = cells.At(WorldMeshGroup.Ground, a);
                    // Outlines may run either way round; keep the faces up.
                    if (Vector3.Cross(c - a, d - b).Y >= 0f) cell.AddQuad(a, b, c, d, color);
                    else cell.AddQuad(a, d, c, b, color);
                }
        }
    }

    void Water()
    {
        if (map.River is not { } river) return;
        var line = field.RiverLine;
        float half = river.Width * 0.5f + 0.6f;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            // The side direction at a point comes from its two neighbours, clamped at the ends of
            // the line. r1 applies the same formula to point i + 1, so adjoining quads share an
            // edge and no crack opens in a bend.
            var r0 = Polylines.Right(Vector2.Normalize(line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)]));
            var r1 = Polylines.Right(Vector2.Normalize(line[Math.Min(i + 2, line.Count - 1)] - line[i]));
            var p0 = new Vector3(line[i].X, river.WaterLevel, line[i].Y);
            var p1 = new Vector3(line[i + 1].X, river.WaterLevel, line[i + 1].Y);
            var o0 = new Vector3(r0.X, 0f, r0.Y) * half;
            var o1 = new Vector3(r1.X, 0f, r1.Y) * half;
            cells.At(WorldMeshGroup.Water, p0).AddQuad(p0 - o0, p0 + o0, p1 + o1, p1 - o1, Palette.Water);
        }
    }

    void Bridges()
    {
        for (int r = 0; r < field.Roads.Count; r++)
        {
            var road = field.Roads[r];
            // onBridge runs parallel to field.Roads and holds one flag per road sample.
            var flags = onBridge[r];
            float hp = road.HalfPaved;
            for (int i = 0; i + 1 < road.Samples.Length; i++)
            {
                // A deck piece needs both its ends flagged, so five flagged samples in a row make
                // four pieces.
                if (!flags[i] || !flags[i + 1]) continue;
                var a = road.Samples[i];
                var b = road.Samples[i + 1];
                var mid = (a + b) * 0.5f;
                var heading = road.HeadingAt(i);
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Polylines.YawOf(heading) * MathF.PI / 180f);
                // The extra 0.1 makes neighbouring boxes overlap a little and hides the joints.
                float len = Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)) + 0.1f;
                var props = cells.At(WorldMeshGroup.Props, mid);
                // The deck box is level, so its top sits under the lower end of the sloping road.
                var deck = new Vector3(mid.X, MathF.Min(a.Y, b.Y) - 0.5f, mid.Z);
                // The deck is 1 m wider than the paving, 0.5 on each side, which leaves room for
                // railings set 0.3 outside the paved edge.
                props.AddBox(deck, new Vector3(2f * hp + 1f, 0.8f, len), Palette.Concrete, q);
                var right = Polylines.Right(heading);
                foreach (float side in new[] { -1f, 1f })
                {
                    var o = new Vector3(right.X, 0f, right.Y) * (side * (hp + 0.3f));
                    props.AddBox(mid + o + new Vector3(0f, 1.0f, 0f), new Vector3(0.2f, 0.15f, len), Palette.LaneMark, q);
                    props.AddBox(a + o + new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 1f, 0.2f), Palette.LaneMark, q);
                    boxes.Add(new CollisionBox("railing:" + road.Name, mid + o + new Vector3(0f, 0.55f, 0f), new Vector3(0.3f, 1.1f, len), q, Barrier: true));
                }
                float ground = grid.HeightAt(mid.X, mid.Z);
                // Piers stand at samples 3, 9, 15 and so on, where the road is more than 2 m above
                // ground. Each runs from 0.5 below the ground to 0.8 below the road, so its top
                // ends inside the deck box.
                if (i % 6 == 3 && mid.Y - ground > 2f)
                    props.AddBox(new Vector3(mid.X, (ground - 0.5f + mid.Y - 0.8f) * 0.5f, mid.Z), new Vector3(2f * hp - 2f, mid.Y - 0.3f - ground, 1.2f), Palette.Concrete, q);
            }
            for (int i = 0; i < flags.Length; i++)
            {
                if (!flags[i]) continue;
                // A sample starts or ends a run when the neighbour on that side is unflagged or
                // missing, so a road with several bridges gets flares at each.
                bool first = i == 0 || !flags[i - 1], last = i == flags.Length - 1 || !flags[i + 1];
                if (first) RailingFlares(road, i, -1f);
                if (last) RailingFlares(road, i, 1f);
            }
        }
    }

    /// <summary>Flare length along the road and how far it turns out, m.</summary>
    const float FlareLength = 5f, FlareOut = 1.6f;

    /// <summary>
    /// The railings' ends turn away from the road, so a car running off the shoulder onto one glances
    /// back towards the deck instead of meeting a square end head-on; <paramref name="way"/> is +1 at the
    /// far end of the deck (the flare points on along the road), −1 at the near end.
    /// </summary>
    void RailingFlares(WorldRoad road, int i, float way)
    {
        var a = road.Samples[i];
        // At the near end both heading and right flip; the loop covers both sides, so one formula
        // serves either end.
        var heading = road.HeadingAt(i) * way;
        var right = Polylines.Right(heading);
        var props = cells.At(WorldMeshGroup.Props, a);
        foreach (float side in new[] { -1f, 1f })
        {
            var end = a + new Vector3(right.X, 0f, right.Y) * (side * (road.HalfPaved + 0.3f));
            var tip = end + new Vector3(heading.X, 0f, heading.Y) * FlareLength + new Vector3(right.X, 0f, right.Y) * (side * FlareOut);
            var along = new Vector2(tip.X - end.X, tip.Z - end.Z);
            // With a unit heading this is the square root of 5² + 1.6², about 5.25 m.
            float len = along.Length();
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Polylines.YawOf(along / len) * MathF.PI / 180f);
            var mid = (end + tip) * 0.5f;
            float ground = grid.HeightAt(tip.X, tip.Z);
            // Down to the ground at the tip, so no gap opens under it on a falling bank.
            float bottom = MathF.Min(a.Y, ground) - 0.2f, top = a.Y + 1.1f;
            props.AddBox(mid + new Vector3(0f, 1.0f, 0f), new Vector3(0.2f, 0.15f, len + 0.1f), Palette.LaneMark, q);
            // The post at the tip reaches from the terrain there up to 1.05 above the road,
            // whatever the slope of the bank.
            props.AddBox(new Vector3(tip.X, (ground + a.Y + 1.05f) * 0.5f, tip.Z), new Vector3(0.2f, a.Y + 1.05f - ground, 0.2f), Palette.LaneMark, q);
            boxes.Add(new CollisionBox("railing:" + road.Name, new Vector3(mid.X, (bottom + top) * 0.5f, mid.Z), new Vector3(0.3f, top - bottom, len + 0.1f), q, Barrier: true));
        }
    }
}
