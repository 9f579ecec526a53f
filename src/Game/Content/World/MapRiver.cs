using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A river carved into the ground along a polyline, with a flat water surface.</summary>
public sealed class MapRiver
{
    /// <summary>Centre line, m, (x, z) pairs; runs off the map at both ends.</summary>
    public List<Vector2> Points = [];
    /// <summary>Width of the water, m.</summary>
    public float Width = 18f;
    /// <summary>Width of each sloping bank beyond the water, m.</summary>
    public float BankWidth = 12f;
    /// <summary>Height of the water surface, m.</summary>
    public float WaterLevel = 2f;
    /// <summary>Height of the river bed in the middle, m. Stays above the fall line at −3 m so a car in the river is stuck, not lost.</summary>
    public float BedHeight = 0f;
}
