using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>The nearest point of a road's centre line to a query.</summary>
/// <param name="Road">The road.</param>
/// <param name="Position">On the centre line, y the road surface, m.</param>
/// <param name="Heading">Flat unit direction of the road from its first node towards its last.</param>
/// <param name="Along">Distance along the road, m.</param>
/// <param name="Distance">Flat distance from the query to <paramref name="Position"/>, m.</param>
public readonly record struct RoadPoint(WorldRoad Road, Vector3 Position, Vector2 Heading, float Along, float Distance)
{
    /// <summary>True when the query lies on the paved width (carriageway and shoulders).</summary>
    public bool OnPavement => Distance <= Road.HalfPaved;
}
