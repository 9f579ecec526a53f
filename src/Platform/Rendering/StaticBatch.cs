using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Platform.Rendering;

/// <summary>
/// Static renderers of one look, one layer and one shadow setting within one cell of the ground,
/// merged into chunks. Rebuilt when a member leaves (moved, changed or disabled).
/// </summary>
public sealed class StaticBatch
{
    readonly List<MeshRenderer> members = new();
    readonly List<StaticChunk> chunks = new();

    internal StaticBatch(Material material, int layer, bool castShadows, (int x, int z) cell)
    {
        Material = material;
        Layer = layer;
        CastShadows = castShadows;
        Cell = cell;
    }

    /// <summary>The material every member draws alike with.</summary>
    public Material Material { get; }
    public int Layer { get; }
    public bool CastShadows { get; }
    internal (int x, int z) Cell { get; }
    internal bool Dirty;

    public IReadOnlyList<MeshRenderer> Members => members;
    public IReadOnlyList<StaticChunk> Chunks => chunks;
    internal List<StaticChunk> ChunkList => chunks;

    internal bool Accepts(MeshRenderer r, (int x, int z) cell) =>
        Layer == r.Node.Layer && CastShadows == r.CastShadows && Cell == cell && Material.SameLook(r.SharedMaterial);

    internal void Add(MeshRenderer r)
    {
        members.Add(r);
        r.batch = this;
        Dirty = true;
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.batch != this) return;
        members.Remove(r);
        r.batch = null;
        r.batchMesh = null;
        r.batchMaterial = null;
        Dirty = true;
    }

    /// <summary>Drops members that no longer match their merged copy; true if any did.</summary>
    internal bool DropStale()
    {
        bool any = false;
        for (int i = members.Count - 1; i >= 0; i--)
        {
            var r = members[i];
            if (r.BatchStillMatches()) continue;
            members.RemoveAt(i);
            r.batch = null;
            r.batchMesh = null;
            r.batchMaterial = null;
            any = true;
        }
        if (any) Dirty = true;
        return any;
    }

    internal void Rebuild(MeshBuilder builder)
    {
        Dirty = false;
        chunks.Clear();
        if (members.Count == 0) return;
        builder.Clear();
        foreach (var r in members)
        {
            var m = r.Transform.LocalToWorldMatrix;
            builder.AddMesh(r.Mesh!, m);
            r.batchTransformVersion = r.Transform.Version;
            r.batchMesh = r.Mesh;
            r.batchMaterial = r.SharedMaterial;
            r.batchMaterialVersion = r.SharedMaterial.Version;
        }
        var merged = builder.Build();
        builder.Clear();
        foreach (var piece in merged.SplitIntoChunks(MeshData.MaxVerticesPer16BitMesh))
            chunks.Add(new StaticChunk(this, piece));
    }

    /// <summary>The ground cell a renderer's centre falls in.</summary>
    internal static (int x, int z) CellOf(Vector3 center, float cellSize) =>
        ((int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize));
}
