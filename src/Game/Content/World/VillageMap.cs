namespace Lifeline.Game.Content.World;

/// <summary>
/// A world map as read from its data file: terrain, river, road graph, lots, fields, trees,
/// fences and named points. Positions are metres on the ground plane (x east, z south); heights
/// come from the terrain, so the file holds none.
/// </summary>
public sealed class VillageMap
{
    /// <summary>File the map came from, for messages.</summary>
    public string FileName = "";
    /// <summary>Scene name the map belongs to.</summary>
    public string Name = "World";
    /// <summary>Half the side of the square map, m: the ground spans −HalfSize..HalfSize on x and z.</summary>
    public float HalfSize = 300f;
    /// <summary>Half the side of the drivable square, m: invisible walls stand here.</summary>
    public float PlayHalfSize = 285f;
    public MapTerrain Terrain = new();
    public MapRiver? River;
    public List<MapNode> Nodes = [];
    public List<MapRoad> Roads = [];
    public List<MapLot> Lots = [];
    public List<MapLotRow> LotRows = [];
    public List<MapField> Fields = [];
    public List<MapForest> Forests = [];
    public List<MapFence> Fences = [];
    public List<MapPoint> Points = [];
    public List<MapTrafficPath> TrafficPaths = [];
    public List<MapRoom> Rooms = [];
}
