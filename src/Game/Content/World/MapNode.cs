using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A road end or junction; roads run from node to node.</summary>
public sealed class MapNode
{
    public string Name = "";
    /// <summary>Position, m.</summary>
    public Vector2 Position;
}
