/*
 * Sorts world geometry by mesh group and map cell: At creates a cell's builder on first use and
 * returns the same one afterwards, and All lists what has gathered.
 */
using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.World;

/// <summary>One mesh builder per group and square map cell, so the world comes out in culling-sized chunks.</summary>
internal sealed class MeshCells(float cellSize)
{
    readonly Dictionary<(WorldMeshGroup, int, int), MeshBuilder> builders = [];

    public float CellSize { get; } = cellSize;

    public MeshBuilder At(WorldMeshGroup group, Vector3 p) => At(group, p.X, p.Z);

    public MeshBuilder At(WorldMeshGroup group, float x, float z)
    {
        // Floor keeps cells equal across zero; with 40 m cells, x = -5 falls in cell -1, where a
        // plain cast would give 0.
        var key = (group, (int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));
        if (!builders.TryGetValue(key, out var b)) builders[key] = b = new MeshBuilder();
        return b;
    }

    /// <summary>
    /// Sorted by group, then x, then z, so the order doesn't depend on which cell was filled first.
    /// </summary>
    public IEnumerable<(WorldMeshGroup Group, int X, int Z, MeshBuilder Builder)> All() =>
        builders.OrderBy(kv => kv.Key).Select(kv => (kv.Key.Item1, kv.Key.Item2, kv.Key.Item3, kv.Value));
}
