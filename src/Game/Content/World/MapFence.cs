using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A wooden post-and-rail fence along a polyline.</summary>
public sealed class MapFence
{
    public string Name = "";
    /// <summary>Line, m, (x, z) pairs.</summary>
    public List<Vector2> Points = [];
    /// <summary>Join the last point back to the first.</summary>
    public bool Closed;
}
