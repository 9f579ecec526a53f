using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.World;

/// <summary>
/// Everything solid in the world as plain data, for the scene builder to turn into static
/// colliders: the ground and the paved surfaces as triangle meshes (counter-clockwise seen from
/// above), and boxes for buildings, trunks, posts, railings and the invisible bounds walls.
/// </summary>
public sealed class CollisionShapes
{
    /// <summary>The terrain surface, one indexed grid.</summary>
    public MeshData Ground { get; init; } = MeshData.Empty;
    /// <summary>Road surfaces, junctions and bridge decks (a few centimetres above the ground; the only floor over the river).</summary>
    public MeshData Roads { get; init; } = MeshData.Empty;
    public IReadOnlyList<CollisionBox> Boxes { get; init; } = [];
}
