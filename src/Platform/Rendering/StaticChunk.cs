using Lifeline.Platform.Meshes;

namespace Lifeline.Platform.Rendering;

/// <summary>One piece of a merged static mesh, in world space, culled on its own bounds.</summary>
public sealed class StaticChunk
{
    internal StaticChunk(StaticBatch batch, MeshData mesh)
    {
        Batch = batch;
        Mesh = mesh;
    }

    public StaticBatch Batch { get; }
    /// <summary>World-space geometry of at most 65,535 vertices.</summary>
    public MeshData Mesh { get; }
    public MeshBounds Bounds => Mesh.Bounds;
    public Material Material => Batch.Material;
}
