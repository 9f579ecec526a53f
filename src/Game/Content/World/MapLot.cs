using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>One building or pad. Its front (local +z, where doors and the glass front are) faces the nearest road unless a yaw is given.</summary>
public sealed class MapLot
{
    public string Name = "";
    public LotKind Kind = LotKind.House;
    /// <summary>Centre of the footprint, m.</summary>
    public Vector2 Position;
    /// <summary>Turn about +y, degrees; null to face the nearest road.</summary>
    public float? Yaw;
    /// <summary>Footprint along the front, m (houses 8–12).</summary>
    public float Width = 10f;
    /// <summary>Footprint from front to back, m.</summary>
    public float Depth = 8f;
    /// <summary>Storeys, 1 or more (about 2.8 m each).</summary>
    public int Floors = 1;
    /// <summary>Wall and roof colours; null picks one from the palette by the lot's name.</summary>
    public Color? Wall, Roof;
}
