/*
 * Drives the build of a world from a map in one pass: Build makes a builder, Run calls the steps
 * and gathers their results. The steps share state through the fields, so their order matters.
 * Node degrees and heights come first, then the roads, then the terrain grid, and then what stands
 * on them. Geometry collects in cells and becomes meshes at the end. A builder serves one run,
 * since its lists and meshes are only added to.
 */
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
public sealed partial class VillageBuilder
{
    /// <summary>Side of the square cells the meshes are grouped in, m.</summary>
    public const float ChunkCellSize = 100f;
    /// <summary>Lane centre from the road's centre line, m.</summary>
    public const float LaneOffset = 1.75f;
    /// <summary>Steepest grade a road is built with (tan 12°).</summary>
    public static readonly float MaxGrade = MathF.Tan(12f * MathF.PI / 180f);
    /// <summary>
    /// Spacing of road samples, m. The smoothing window and the centre-line dashes count samples,
    /// so a change here stretches or shrinks them too.
    /// </summary>
    const float SampleStep = 3f;
    const float JunctionTrim = 4.5f;

    readonly VillageMap map;
    readonly HeightField field;
    readonly MeshCells cells = new(ChunkCellSize);
    readonly MeshBuilder roadCollision = new();
    readonly List<CollisionBox> boxes = [];
    readonly Dictionary<string, MapNode> nodes = [];
    /// <summary>
    /// Road ends at each node; a loop road adds two. From 2 on the node gets a junction disc.
    /// </summary>
    readonly Dictionary<string, int> degree = [];
    /// <summary>
    /// One height per node, shared by the roads that meet there so that their ends join.
    /// </summary>
    readonly Dictionary<string, float> nodeHeight = [];
    readonly List<WorldBridge> bridges = [];
    readonly List<(string Name, LotKind Kind, Vector2 Center, Vector2 Size, float Yaw)> lots = [];
    /// <summary>
    /// Bridge flags per road sample, in the order of field.Roads.
    /// </summary>
    readonly List<bool[]> onBridge = [];
    readonly MeshBuilder local = new(), localGlass = new();
    readonly Dictionary<string, MapRoom> roomOf = new(StringComparer.Ordinal);
    readonly List<WorldDoor> doors = [];
    readonly List<WorldRoom> rooms = [];
    /// <summary>
    /// Null until Run has built the roads; FindBridges reads it.
    /// </summary>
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
        // Every node starts at degree 0 so that the increments below find their key. A road naming
        // an unknown node would throw there; the loader leaves such roads out.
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
        // Must be filled before the lots are built. A second room for the same lot would replace
        // the first, which the loader rules out.
        foreach (var room in map.Rooms) roomOf[room.Lot] = room;
        foreach (var lot in placed) BuildLot(lot);
        // The lots are done by now, so a map room missing from rooms got no building.
        for (int i = 0; i < map.Rooms.Count; i++)
            if (!rooms.Any(r => r.Name == map.Rooms[i].Name))
                Error($"rooms[{i}] '{map.Rooms[i].Name}'", $"field 'lot': '{map.Rooms[i].Lot}' was not built (a row place left empty by a road, the river or another lot?); room left out");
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
            // One cell can give several meshes, as its geometry is split into chunks.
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
            Doors = doors,
            Rooms = rooms,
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
            // Eight points on a 10 m circle, one each 45°, plus the centre counted twice, give a
            // weight of 10. With 10 m around and 15 m at the centre the node lies at (80 + 30) /
            // 10 = 11 m.
            var o = Polylines.Heading(k * 45f) * 10f;
            sum += field.Natural(p.X + o.X, p.Y + o.Y);
        }
        return (sum + field.Natural(p.X, p.Y) * 2f) / (n + 2);
    }
}
