using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A named point on the ground; its height is the ground or road surface there.</summary>
public sealed class MapPoint
{
    public string Name = "";
    public PointKind Kind;
    /// <summary>Position, m.</summary>
    public Vector2 Position;
    /// <summary>Heading about +y, degrees (0 faces +z); null to follow the nearest road.</summary>
    public float? Yaw;
}
