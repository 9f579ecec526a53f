using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A road from one node to another through bend points; bends are rounded when built.</summary>
public sealed class MapRoad
{
    public string Name = "";
    public string From = "", To = "";
    public RoadKind Kind = RoadKind.Asphalt;
    /// <summary>Carriageway width, m (two 3.5 m lanes on village roads).</summary>
    public float Width = 7f;
    /// <summary>Shoulder width on each side, m.</summary>
    public float Shoulder = 1.5f;
    /// <summary>Bend points between the two nodes, m, (x, z) pairs.</summary>
    public List<Vector2> Bends = [];
    /// <summary>Distance between lamp posts, m; 0 for none.</summary>
    public float LampSpacing;
}
