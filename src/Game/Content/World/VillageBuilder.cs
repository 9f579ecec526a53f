using System.Diagnostics;
using System.Numerics;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.World;

/// <summary>
/// Turns a loaded map into the built world: flat-shaded vertex-coloured meshes merged per group
/// and map cell, collision data, points and traffic loops. Faults in the data (a building on a
/// road, a point off the map) are logged as errors naming the file and the entry, and the rest
/// is built.
/// </summary>
public sealed class VillageBuilder
{
    /// <summary>Side of the square cells the meshes are grouped in, m.</summary>
    public const float ChunkCellSize = 100f;
    /// <summary>Lane centre from the road's centre line, m.</summary>
    public const float LaneOffset = 1.75f;
    /// <summary>Steepest grade a road is built with (tan 12°).</summary>
    public static readonly float MaxGrade = MathF.Tan(12f * MathF.PI / 180f);
    const float SampleStep = 3f;
    const float JunctionTrim = 4.5f;

    readonly VillageMap map;
    readonly HeightField field;
    readonly MeshCells cells = new(ChunkCellSize);
    readonly MeshBuilder roadCollision = new();
    readonly List<CollisionBox> boxes = [];
    readonly Dictionary<string, MapNode> nodes = [];
    readonly Dictionary<string, int> degree = [];
    readonly Dictionary<string, float> nodeHeight = [];
    readonly List<WorldBridge> bridges = [];
    readonly List<(string Name, LotKind Kind, Vector2 Center, Vector2 Size, float Yaw)> lots = [];
    readonly List<bool[]> onBridge = [];
    readonly MeshBuilder local = new(), localGlass = new();
    TerrainGrid grid = null!;

    VillageBuilder(VillageMap map)
    {
        this.map = map;
        field = new HeightField(map);
    }

    public static VillageWorld Build(VillageMap map)
    {
        var clock = Stopwatch.StartNew();
        var world = new VillageBuilder(map).Run();
        world.BuildTime = clock.Elapsed;
        return world;
    }

    void Error(string entry, string problem) => Log.Error($"{map.FileName}: {entry}: {problem}");

    VillageWorld Run()
    {
        foreach (var n in map.Nodes) { nodes[n.Name] = n; degree[n.Name] = 0; }
        foreach (var r in map.Roads) { degree[r.From]++; degree[r.To]++; }
        foreach (var n in map.Nodes) nodeHeight[n.Name] = NodeHeight(n.Position);
        for (int i = 0; i < map.Roads.Count; i++) field.AddRoad(BuildRoad(map.Roads[i]));
        grid = new TerrainGrid(map.HalfSize, map.Terrain.CellSize, field.Final);
        FindBridges();

        var placed = PlaceLots();
        Terrain(placed);
        Fields();
        Roads();
        Junctions();
        Water();
        Bridges();
        foreach (var lot in placed) BuildLot(lot);
        Forests();
        Fences();
        Lamps();
        Bounds();
        var points = Points();
        var paths = WaypointPaths();

        var opaque = new Material(Color.White) { Name = "World" };
        var glass = new Material(Color.White) { Name = "WorldGlass", Emissive = Palette.GlassGlow };
        var water = new Material(Color.White.WithAlpha(Palette.WaterOpacity)) { Name = "WorldWater", Transparent = true };
        var meshes = new List<WorldMesh>();
        foreach (var (group, x, z, b) in cells.All())
        {
            if (b.VertexCount == 0) continue;
            var material = group switch { WorldMeshGroup.Glass => glass, WorldMeshGroup.Water => water, _ => opaque };
            foreach (var chunk in b.Build().SplitIntoChunks())
                meshes.Add(new WorldMesh(group, x, z, material, group is WorldMeshGroup.Props or WorldMeshGroup.Glass, chunk));
        }
        return new VillageWorld
        {
            Map = map,
            Terrain = grid,
            Meshes = meshes,
            Collision = new CollisionShapes { Ground = grid.ToCollisionMesh(), Roads = roadCollision.Build(), Boxes = boxes },
            Roads = field.Roads,
            Bridges = bridges,
            Points = points,
            WaypointPaths = paths,
            Lots = lots,
            WaterLevel = map.River?.WaterLevel,
            OpaqueMaterial = opaque,
            GlassMaterial = glass,
            WaterMaterial = water,
            Field = field,
        };
    }

    float NodeHeight(Vector2 p)
    {
        float sum = 0f;
        int n = 0;
        for (int k = 0; k < 8; k++, n++)
        {
            var o = Polylines.Heading(k * 45f) * 10f;
            sum += field.Natural(p.X + o.X, p.Y + o.Y);
        }
        return (sum + field.Natural(p.X, p.Y) * 2f) / (n + 2);
    }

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
            int a = Math.Max(0, i - 5), b = Math.Min(n - 1, i + 5);
            float s = 0f;
            for (int k = a; k <= b; k++) s += natural[k];
            h[i] = s / (b - a + 1);
        }
        float startFix = nodeHeight[road.From] - h[0], endFix = nodeHeight[road.To] - h[n - 1];
        float length = Math.Max(dist[n - 1], 1e-3f);
        for (int i = 0; i < n; i++) h[i] += float.Lerp(startFix, endFix, dist[i] / length);
        if (map.River is { } river)
            for (int i = 0; i < n; i++)
                if (field.RiverDistance(flat[i]) < river.Width * 0.5f + river.BankWidth + 12f)
                    h[i] = MathF.Max(h[i], river.WaterLevel + 2.5f);
        // Limit the grade from both ends; the ends stay at their junction heights.
        for (int pass = 0; pass < 2; pass++)
        {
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
                if (grid.HeightAt(s.X, s.Z) < s.Y - 0.8f)
                    for (int k = Math.Max(0, i - 2); k <= Math.Min(flags.Length - 1, i + 2); k++) flags[k] = true;
            }
            onBridge.Add(flags);
            for (int i = 0; i < flags.Length; i++)
            {
                if (!flags[i] || (i > 0 && flags[i - 1])) continue;
                int j = i;
                while (j + 1 < flags.Length && flags[j + 1]) j++;
                bridges.Add(new WorldBridge(road.Name, road.Samples[i], road.Samples[j]));
            }
        }
    }

    float JunctionRadius(string node)
    {
        float r = 0f;
        foreach (var road in field.Roads)
            if (road.From == node || road.To == node) r = MathF.Max(r, road.HalfPaved);
        return r + 1.5f;
    }

    bool NearJunction(WorldRoad road, int i)
    {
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
                Strip(roadCollision, road, i, -hp, hp, 0f, Color.White);
                if (NearJunction(road, i) || NearJunction(road, i + 1)) continue;
                Strip(g, road, i, -hw + 0.1f, -hw + 0.25f, 0.02f, Palette.LaneMark);
                Strip(g, road, i, hw - 0.25f, hw - 0.1f, 0.02f, Palette.LaneMark);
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
                if (road.From == n.Name) { y += road.Samples[0].Y; count++; asphalt |= road.Kind == RoadKind.Asphalt; }
                if (road.To == n.Name) { y += road.Samples[^1].Y; count++; asphalt |= road.Kind == RoadKind.Asphalt; }
            }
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

    // ---- ground ----

    void Terrain(List<PlacedLot> placed)
    {
        var fieldBoxes = map.Fields.Select(f => (f, min: f.Outline.Aggregate(Vector2.Min), max: f.Outline.Aggregate(Vector2.Max))).ToList();
        float water = map.River?.WaterLevel ?? float.NegativeInfinity;
        for (int j = 0; j < grid.Cells; j++)
            for (int i = 0; i < grid.Cells; i++)
            {
                grid.CellTriangles(i, j, out var t0, out var t1);
                var b = cells.At(WorldMeshGroup.Ground, t0.Item1.X + grid.CellSize * 0.5f, t0.Item1.Z + grid.CellSize * 0.5f);
                Ground(b, t0, i, j, 0);
                Ground(b, t1, i, j, 1);
            }

        void Ground(MeshBuilder b, (Vector3 A, Vector3 B, Vector3 C) t, int i, int j, int half)
        {
            var c = (t.A + t.B + t.C) / 3f;
            var p = new Vector2(c.X, c.Z);
            Color color;
            float shade = 0.96f + 0.06f * Polylines.Hash01(i * 2 + half, j);
            if (c.Y < water + 0.35f) color = Palette.Dirt;
            else
            {
                float patches = MathF.Sin(p.X * 0.045f + MathF.Sin(p.Y * 0.03f) * 2f) * MathF.Cos(p.Y * 0.05f - p.X * 0.01f);
                color = patches > 0.25f ? Palette.GrassDark : Palette.Grass;
                foreach (var (f, min, max) in fieldBoxes)
                    if (f.Outline.Count != 4 && p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y && Polylines.Inside(f.Outline, p))
                    {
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
            int nu = Math.Max(1, (int)MathF.Ceiling(MathF.Max(Vector2.Distance(c0, c1), Vector2.Distance(c3, c2)) / 2f));
            int nv = Math.Max(1, (int)MathF.Ceiling(MathF.Max(Vector2.Distance(c0, c3), Vector2.Distance(c1, c2)) / 2f));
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
            var flags = onBridge[r];
            float hp = road.HalfPaved;
            for (int i = 0; i + 1 < road.Samples.Length; i++)
            {
                if (!flags[i] || !flags[i + 1]) continue;
                var a = road.Samples[i];
                var b = road.Samples[i + 1];
                var mid = (a + b) * 0.5f;
                var heading = road.HeadingAt(i);
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Polylines.YawOf(heading) * MathF.PI / 180f);
                float len = Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)) + 0.1f;
                var props = cells.At(WorldMeshGroup.Props, mid);
                // The deck box is level, so its top sits under the lower end of the sloping road.
                var deck = new Vector3(mid.X, MathF.Min(a.Y, b.Y) - 0.5f, mid.Z);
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
                if (i % 6 == 3 && mid.Y - ground > 2f)
                    props.AddBox(new Vector3(mid.X, (ground - 0.5f + mid.Y - 0.8f) * 0.5f, mid.Z), new Vector3(2f * hp - 2f, mid.Y - 0.3f - ground, 1.2f), Palette.Concrete, q);
            }
            for (int i = 0; i < flags.Length; i++)
            {
                if (!flags[i]) continue;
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
        var heading = road.HeadingAt(i) * way;
        var right = Polylines.Right(heading);
        var props = cells.At(WorldMeshGroup.Props, a);
        foreach (float side in new[] { -1f, 1f })
        {
            var end = a + new Vector3(right.X, 0f, right.Y) * (side * (road.HalfPaved + 0.3f));
            var tip = end + new Vector3(heading.X, 0f, heading.Y) * FlareLength + new Vector3(right.X, 0f, right.Y) * (side * FlareOut);
            var along = new Vector2(tip.X - end.X, tip.Z - end.Z);
            float len = along.Length();
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Polylines.YawOf(along / len) * MathF.PI / 180f);
            var mid = (end + tip) * 0.5f;
            float ground = grid.HeightAt(tip.X, tip.Z);
            // Down to the ground at the tip, so no gap opens under it on a falling bank.
            float bottom = MathF.Min(a.Y, ground) - 0.2f, top = a.Y + 1.1f;
            props.AddBox(mid + new Vector3(0f, 1.0f, 0f), new Vector3(0.2f, 0.15f, len + 0.1f), Palette.LaneMark, q);
            props.AddBox(new Vector3(tip.X, (ground + a.Y + 1.05f) * 0.5f, tip.Z), new Vector3(0.2f, a.Y + 1.05f - ground, 0.2f), Palette.LaneMark, q);
            boxes.Add(new CollisionBox("railing:" + road.Name, new Vector3(mid.X, (bottom + top) * 0.5f, mid.Z), new Vector3(0.3f, top - bottom, len + 0.1f), q, Barrier: true));
        }
    }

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
            if (Conflict(lot, lot.Position, yaw, placed) is { } why) Error(entry, $"field 'x'/'z': the footprint {why}; built anyway");
            placed.Add(Place(lot, entry, lot.Position, yaw));
        }
        foreach (var row in map.LotRows)
        {
            var road = field.Roads.FirstOrDefault(r => r.Name == row.Road);
            if (road == null) continue;
            int k = 0;
            for (float s = row.From; s <= Math.Min(row.To, road.Length); s += row.Spacing, k++)
            {
                int h = Polylines.HashOf(row.Name) + k * 7919;
                var (w, d) = VillageMapLoader.DefaultSize(row.Kind);
                if (row.Kind == LotKind.House) { w = 8f + 4f * Polylines.Hash01(h, 1); d = 7f + 2.5f * Polylines.Hash01(h, 2); }
                var (p, heading) = road.At(s);
                var right = Polylines.Right(heading);
                var outward = row.Left ? -right : right;
                var center = new Vector2(p.X, p.Z) + outward * (row.Setback + d * 0.5f);
                var lot = new MapLot
                {
                    Name = $"{row.Name}-{k}", Kind = row.Kind, Position = center, Width = w, Depth = d,
                    Floors = Polylines.Hash01(h, 3) < 0.3f ? 2 : 1,
                };
                float yaw = Polylines.YawOf(-outward);
                // Rows run past junctions and the river: those places simply stay empty.
                if (Conflict(lot, center, yaw, placed) != null) continue;
                placed.Add(Place(lot, $"lotRows '{row.Name}' #{k}", center, yaw));
            }
        }
        return placed;
    }

    float FaceRoad(Vector2 p)
    {
        if (!field.RoadIndex.NearestAnywhere(p, out int owner, out int index, out float t, out _)) return 0f;
        var road = field.Roads[owner];
        var c = Vector3.Lerp(road.Samples[index], road.Samples[index + 1], t);
        var to = new Vector2(c.X, c.Z) - p;
        return to.LengthSquared() > 0f ? Polylines.YawOf(Vector2.Normalize(to)) : 0f;
    }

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
        for (float u = -0.5f; u <= 0.5001f; u += 0.125f)
            for (float v = -0.5f; v <= 0.5001f; v += 0.125f)
            {
                var p = center + right * (u * size.X) + heading * (v * size.Y);
                if (MathF.Abs(p.X) > map.PlayHalfSize - 3f || MathF.Abs(p.Y) > map.PlayHalfSize - 3f) return "leaves the play area";
                if (field.RoadIndex.Nearest(p, 20f, out int owner, out _, out _, out float d) && d < field.Roads[owner].HalfPaved + 1f)
                    return $"lies on road '{field.Roads[owner].Name}'";
                if (map.River is { } river && field.RiverDistance(p) < river.Width * 0.5f + river.BankWidth * 0.5f) return "lies in the river";
                foreach (var f in map.Fields)
                    if (Polylines.Inside(f.Outline, p)) return $"lies in field '{f.Name}'";
            }
        foreach (var other in placed)
            if (Overlap(center, size + new Vector2(2f), yaw, other.Center, new(other.Lot.Width, other.Lot.Depth), other.Yaw))
                return $"overlaps lot '{other.Lot.Name}'";
        return null;
    }

    static Vector2[] Corners(Vector2 c, Vector2 size, float yaw)
    {
        var f = Polylines.Heading(yaw) * (size.Y * 0.5f);
        var r = Polylines.Right(Polylines.Heading(yaw)) * (size.X * 0.5f);
        return [c + f + r, c + f - r, c - f - r, c - f + r];
    }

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

    void BuildLot(PlacedLot placed)
    {
        var lot = placed.Lot;
        int h = Polylines.HashOf(lot.Name);
        var wall = lot.Wall ?? (lot.Kind == LotKind.Barn ? Palette.Walls[1] : Palette.Walls[(int)(Polylines.Hash01(h, 11) * 5) % 5]);
        var roof = lot.Roof ?? (lot.Kind == LotKind.Barn ? Palette.Roofs[0] : Palette.Roofs[(int)(Polylines.Hash01(h, 12) * 3) % 3]);
        local.Clear();
        localGlass.Clear();
        var localBoxes = new List<(Vector3 Center, Vector3 Size)>();
        PropMeshes.Lot(lot, wall, roof, placed.Drop, local, localGlass, localBoxes);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, placed.Yaw * MathF.PI / 180f);
        var origin = new Vector3(placed.Center.X, placed.Floor, placed.Center.Y);
        var m = Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(origin);
        if (local.VertexCount > 0) cells.At(WorldMeshGroup.Props, origin).AddMesh(local.Build(), m);
        if (localGlass.VertexCount > 0) cells.At(WorldMeshGroup.Glass, origin).AddMesh(localGlass.Build(), m);
        foreach (var (c, s) in localBoxes)
            boxes.Add(new CollisionBox($"{lot.Kind.ToString().ToLowerInvariant()}:{lot.Name}", Vector3.Transform(c, m), s, q));

        var heading = Polylines.Heading(placed.Yaw);
        var right = Polylines.Right(heading);
        switch (lot.Kind)
        {
            case LotKind.Helipad:
                Pad(placed.Center, heading, lot.Width, lot.Depth, 0.06f, Palette.Concrete);
                Pad(placed.Center + right * (lot.Width * 0.18f), heading, 0.8f, lot.Depth * 0.5f, 0.09f, Palette.LaneMark);
                Pad(placed.Center - right * (lot.Width * 0.18f), heading, 0.8f, lot.Depth * 0.5f, 0.09f, Palette.LaneMark);
                Pad(placed.Center, heading, lot.Width * 0.36f, 0.8f, 0.09f, Palette.LaneMark);
                break;
            case LotKind.Hospital or LotKind.PetrolStation or LotKind.Shop or LotKind.Barn:
                // A paved bay from the front to the road.
                if (field.RoadIndex.NearestAnywhere(placed.Center, out int owner, out _, out _, out float d))
                {
                    float from = lot.Depth * 0.5f, to = d - field.Roads[owner].HalfPaved + 0.5f;
                    if (to > from + 0.5f)
                        Pad(placed.Center + heading * ((from + to) * 0.5f), heading, lot.Kind == LotKind.Hospital ? lot.Width * 0.55f : lot.Width * 0.7f,
                            to - from, 0.05f, lot.Kind == LotKind.Barn ? Palette.Dirt : Palette.Concrete);
                }
                if (lot.Kind == LotKind.PetrolStation) Pad(placed.Center, heading, lot.Width, lot.Depth, 0.05f, Palette.Concrete);
                break;
        }
    }

    /// <summary>A paved rectangle laid on the ground in 2 m tiles.</summary>
    void Pad(Vector2 center, Vector2 heading, float width, float length, float lift, Color color)
    {
        var right = Polylines.Right(heading);
        int nu = Math.Max(1, (int)MathF.Ceiling(width / 2f)), nv = Math.Max(1, (int)MathF.Ceiling(length / 2f));
        var b = cells.At(WorldMeshGroup.Ground, center.X, center.Y);
        Vector3 P(int iu, int iv)
        {
            var p = center + right * ((iu / (float)nu - 0.5f) * width) + heading * ((iv / (float)nv - 0.5f) * length);
            return new Vector3(p.X, grid.HeightAt(p.X, p.Y) + lift, p.Y);
        }
        for (int iv = 0; iv < nv; iv++)
            for (int iu = 0; iu < nu; iu++)
            {
                var a = P(iu, iv); var bb = P(iu + 1, iv); var c = P(iu + 1, iv + 1); var d = P(iu, iv + 1);
                if (Vector3.Cross(c - a, d - bb).Y >= 0f) b.AddQuad(a, bb, c, d, color);
                else b.AddQuad(a, d, c, bb, color);
            }
    }

    // ---- trees, fences, lamps, bounds ----

    void Forests()
    {
        float water = map.River?.WaterLevel ?? float.NegativeInfinity;
        foreach (var forest in map.Forests)
            for (int k = 0; k < forest.Count; k++)
            {
                float a = Polylines.Hash01(forest.Seed, k * 3) * MathF.Tau;
                float r = MathF.Sqrt(Polylines.Hash01(forest.Seed, k * 3 + 1)) * forest.Radius;
                var p = forest.Position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                if (MathF.Abs(p.X) > map.HalfSize - 4f || MathF.Abs(p.Y) > map.HalfSize - 4f) continue;
                if (field.RoadIndex.Nearest(p, 20f, out int owner, out _, out _, out float d) && d < field.Roads[owner].HalfPaved + 2.5f) continue;
                if (grid.HeightAt(p.X, p.Y) < water + 0.8f) continue;
                if (map.River is { } river && field.RiverDistance(p) < river.Width * 0.5f + 2f) continue;
                if (lots.Any(l => Overlap(p, new(1f, 1f), 0f, l.Center, l.Size + new Vector2(3f), l.Yaw))) continue;
                if (map.Fields.Any(f => Polylines.Inside(f.Outline, p))) continue;
                var shape = forest.Shapes[(int)(Polylines.Hash01(forest.Seed, k * 3 + 2) * forest.Shapes.Count) % forest.Shapes.Count];
                float scale = 0.8f + 0.5f * Polylines.Hash01(k, forest.Seed + 5);
                var crown = Palette.Crowns[(int)(Polylines.Hash01(k, forest.Seed + 9) * 2) % 2];
                local.Clear();
                float trunk = PropMeshes.Tree(shape, scale, crown, local);
                var pos = new Vector3(p.X, grid.HeightAt(p.X, p.Y), p.Y);
                var m = Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(pos);
                cells.At(WorldMeshGroup.Props, pos).AddMesh(local.Build(), m);
                if (trunk > 0f) boxes.Add(new CollisionBox("tree:" + forest.Name, pos + new Vector3(0f, trunk * 0.5f + 0.5f, 0f), new Vector3(0.5f * scale, trunk + 1f, 0.5f * scale), Quaternion.Identity));
            }
    }

    void Fences()
    {
        foreach (var f in map.Fences) Fence(f.Name, f.Points, f.Closed);
        foreach (var f in map.Fields)
            if (f.Fenced) Fence(f.Name, f.Outline, true);
        float e = map.PlayHalfSize - 2f;
        Fence("bounds", [new(-e, -e), new(e, -e), new(e, e), new(-e, e)], true);
    }

    void Fence(string name, IReadOnlyList<Vector2> points, bool closed)
    {
        float water = map.River?.WaterLevel ?? float.NegativeInfinity;
        int segments = closed ? points.Count : points.Count - 1;
        for (int s = 0; s < segments; s++)
        {
            var a = points[s];
            var b = points[(s + 1) % points.Count];
            int pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / 2.5f));
            for (int k = 0; k < pieces; k++)
            {
                var p0 = Vector2.Lerp(a, b, k / (float)pieces);
                var p1 = Vector2.Lerp(a, b, (k + 1) / (float)pieces);
                var mid = (p0 + p1) * 0.5f;
                // Gaps where roads pass and over the water.
                if (field.RoadIndex.Nearest(mid, 20f, out int owner, out _, out _, out float d) && d < field.Roads[owner].HalfPaved + 1.5f) continue;
                float y0 = grid.HeightAt(p0.X, p0.Y), y1 = grid.HeightAt(p1.X, p1.Y);
                if (MathF.Min(y0, y1) < water + 0.3f) continue;
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Polylines.YawOf(Vector2.Normalize(p1 - p0)) * MathF.PI / 180f);
                float len = Vector2.Distance(p0, p1);
                var c = new Vector3(mid.X, (y0 + y1) * 0.5f, mid.Y);
                var props = cells.At(WorldMeshGroup.Props, c);
                props.AddBox(new Vector3(p0.X, y0 + 0.45f, p0.Y), new Vector3(0.14f, 1.2f, 0.14f), Palette.Fence, q);
                props.AddBox(c + new Vector3(0f, 0.5f, 0f), new Vector3(0.06f, 0.12f, len), Palette.Fence, q);
                props.AddBox(c + new Vector3(0f, 0.9f, 0f), new Vector3(0.06f, 0.12f, len), Palette.Fence, q);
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
            for (float s = road.LampSpacing * 0.5f; s < road.Length; s += road.LampSpacing, k++)
            {
                var (p, heading) = road.At(s);
                if ((degree[road.From] >= 2 && s < 14f) || (degree[road.To] >= 2 && road.Length - s < 14f)) continue;
                if (bridges.Any(b => b.Road == road.Name && InRange(road, s, b))) continue;
                float side = k % 2 == 0 ? 1f : -1f;
                var right = Polylines.Right(heading);
                var flat = new Vector2(p.X, p.Z) + right * (side * (road.HalfPaved + 0.9f));
                var pos = new Vector3(flat.X, grid.HeightAt(flat.X, flat.Y), flat.Y);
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

    static bool InRange(WorldRoad road, float s, WorldBridge b)
    {
        float a = Along(road, b.Start), e = Along(road, b.End);
        return s > a - 6f && s < e + 6f;
    }

    static float Along(WorldRoad road, Vector3 p)
    {
        for (int i = 0; i < road.Samples.Length; i++)
            if (road.Samples[i] == p) return road.Distances[i];
        return -1f;
    }

    void Bounds()
    {
        float e = map.PlayHalfSize, len = 2f * e + 4f;
        boxes.Add(new CollisionBox("wall:north", new Vector3(0f, 20f, -e - 1f), new Vector3(len, 80f, 2f), Quaternion.Identity));
        boxes.Add(new CollisionBox("wall:south", new Vector3(0f, 20f, e + 1f), new Vector3(len, 80f, 2f), Quaternion.Identity));
        boxes.Add(new CollisionBox("wall:west", new Vector3(-e - 1f, 20f, 0f), new Vector3(2f, 80f, len), Quaternion.Identity));
        boxes.Add(new CollisionBox("wall:east", new Vector3(e + 1f, 20f, 0f), new Vector3(2f, 80f, len), Quaternion.Identity));
    }

    // ---- points and traffic ----

    List<WorldPoint> Points()
    {
        var result = new List<WorldPoint>();
        for (int i = 0; i < map.Points.Count; i++)
        {
            var mp = map.Points[i];
            var p = mp.Position;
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
                if (d <= road.HalfPaved) y = MathF.Max(y, c.Y);
                if (mp.Yaw == null)
                {
                    var heading = road.HeadingAt(index);
                    bool leftSide = Vector2.Dot(p - new Vector2(c.X, c.Z), Polylines.Right(heading)) < 0f;
                    yaw = Polylines.YawOf(leftSide ? -heading : heading);
                }
            }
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
                var via = forward ? path.Via : Enumerable.Reverse(path.Via).ToList();
                var points = new List<Vector3>();
                for (int k = 0; k < via.Count; k++)
                {
                    string a = via[k], b = via[(k + 1) % via.Count];
                    var road = field.Roads.First(r => r.Kind == RoadKind.Asphalt && ((r.From == a && r.To == b) || (r.From == b && r.To == a)));
                    bool reversed = road.From != a;
                    float trimStart = degree[a] >= 2 ? JunctionTrim : 0f, trimEnd = degree[b] >= 2 ? JunctionTrim : 0f;
                    var leg = new List<Vector3>();
                    for (int i = 0; i < road.Samples.Length; i++)
                    {
                        int idx = reversed ? road.Samples.Length - 1 - i : i;
                        float s = reversed ? road.Length - road.Distances[idx] : road.Distances[idx];
                        if (s < trimStart || s > road.Length - trimEnd) continue;
                        var heading = road.HeadingAt(idx) * (reversed ? -1f : 1f);
                        var right = Polylines.Right(heading) * LaneOffset;
                        leg.Add(road.Samples[idx] + new Vector3(right.X, 0f, right.Y));
                    }
                    for (int i = 0; i < leg.Count; i++)
                        if (i % 3 == 0 || i == leg.Count - 1) points.Add(leg[i]);
                }
                result.Add(new WaypointPath(path.Name + (forward ? "+" : "-"), points));
            }
        return result;
    }
}
