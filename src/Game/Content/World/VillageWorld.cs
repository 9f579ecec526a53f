using System.Numerics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.World;

/// <summary>
/// A built world map: merged static meshes per group and cell, collision data, named points,
/// traffic loops and the queries scene code needs (ground height, surface height, nearest road).
/// Nothing here changes after the build.
/// </summary>
public sealed class VillageWorld
{
    internal VillageWorld() { }

    public required VillageMap Map { get; init; }
    public required TerrainGrid Terrain { get; init; }
    public required IReadOnlyList<WorldMesh> Meshes { get; init; }
    public required CollisionShapes Collision { get; init; }
    public required IReadOnlyList<WorldRoad> Roads { get; init; }
    public required IReadOnlyList<WorldBridge> Bridges { get; init; }
    public required IReadOnlyList<WorldPoint> Points { get; init; }
    public required IReadOnlyList<WaypointPath> WaypointPaths { get; init; }
    /// <summary>Footprints of everything built on a lot: centre, full size (x along the front, z front to back), yaw in degrees.</summary>
    public required IReadOnlyList<(string Name, LotKind Kind, Vector2 Center, Vector2 Size, float Yaw)> Lots { get; init; }
    /// <summary>Every building's door (houses and barns), each a node of its own in the scene.</summary>
    public IReadOnlyList<WorldDoor> Doors { get; init; } = [];
    /// <summary>The walk-in rooms named in the map.</summary>
    public IReadOnlyList<WorldRoom> Rooms { get; init; } = [];
    /// <summary>Water surface height, m, or null without a river.</summary>
    public float? WaterLevel { get; init; }
    public required Material OpaqueMaterial { get; init; }
    public required Material GlassMaterial { get; init; }
    public required Material WaterMaterial { get; init; }
    /// <summary>Time the build took.</summary>
    public TimeSpan BuildTime { get; internal set; }

    internal HeightField Field { get; init; } = null!;

    /// <summary>Ground height under (x, z), m, as drawn and as the ground collider has it (river bed under bridges).</summary>
    public float HeightAt(float x, float z) => Terrain.HeightAt(x, z);

    /// <summary>Height of whatever one stands on at (x, z): the road or bridge deck where paved, else the ground, m.</summary>
    public float SurfaceAt(float x, float z)
    {
        float ground = Terrain.HeightAt(x, z);
        return TryNearestRoadPoint(new Vector2(x, z), 30f, out var rp) && rp.OnPavement
            ? MathF.Max(ground, rp.Position.Y)
            : ground;
    }

    /// <summary>The nearest centre-line point of any road within <paramref name="maxDistance"/> metres.</summary>
    public bool TryNearestRoadPoint(Vector2 p, float maxDistance, out RoadPoint point)
    {
        if (Field.RoadIndex.Nearest(p, maxDistance, out int owner, out int index, out float t, out float d))
        {
            point = Make(owner, index, t, d);
            return true;
        }
        point = default;
        return false;
    }

    /// <summary>The nearest centre-line point of any road (the map must have a road).</summary>
    public RoadPoint NearestRoadPoint(float x, float z)
    {
        if (!Field.RoadIndex.NearestAnywhere(new Vector2(x, z), out int owner, out int index, out float t, out float d))
            throw new InvalidOperationException($"{Map.FileName} has no road");
        return Make(owner, index, t, d);
    }

    /// <summary>
    /// One child node of <paramref name="parent"/> per mesh, each with a static renderer, so the
    /// renderer merges them per look and culls them per cell. Returns the nodes.
    /// </summary>
    public IReadOnlyList<Node> AddRenderers(Node parent)
    {
        var result = new List<Node>(Meshes.Count);
        foreach (var m in Meshes)
        {
            var node = new Node($"{m.Group} {m.CellX},{m.CellZ}", parent);
            node.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = m.Mesh;
                r.SharedMaterial = m.Material;
                r.CastShadows = m.CastShadows;
                r.IsStatic = true;
            });
            result.Add(node);
        }
        return result;
    }

    public IEnumerable<WorldPoint> PointsOf(PointKind kind) => Points.Where(p => p.Kind == kind);

    /// <summary>The point named <paramref name="name"/>, or null.</summary>
    public WorldPoint? Point(string name)
    {
        foreach (var p in Points)
            if (p.Name == name) return p;
        return null;
    }

    /// <summary>The room named <paramref name="name"/>, or null (the map has none of that name, or it could not be built).</summary>
    public WorldRoom? Room(string name)
    {
        foreach (var r in Rooms)
            if (r.Name == name) return r;
        return null;
    }

    RoadPoint Make(int owner, int index, float t, float d)
    {
        var road = Field.Roads[owner];
        var pos = Vector3.Lerp(road.Samples[index], road.Samples[index + 1], t);
        var h = new Vector2(road.Samples[index + 1].X - road.Samples[index].X, road.Samples[index + 1].Z - road.Samples[index].Z);
        float along = float.Lerp(road.Distances[index], road.Distances[index + 1], t);
        return new RoadPoint(road, pos, h.LengthSquared() > 0f ? Vector2.Normalize(h) : Vector2.UnitY, along, d);
    }
}
