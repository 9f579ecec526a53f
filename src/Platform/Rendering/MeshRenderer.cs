using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Platform.Rendering;

/// <summary>Draws a mesh at its node with a material.</summary>
public sealed class MeshRenderer : Component
{
    MeshData? mesh;
    Material sharedMaterial = Material.Default;
    bool ownsMaterial;
    int boundsVersion = -1;
    MeshData? boundsMesh;
    MeshBounds worldBounds;
    internal long visibleStamp;
    // Set while merged into a static batch, with what the merged copy was built from.
    internal StaticBatch? batch;
    internal int batchTransformVersion, batchMaterialVersion;
    internal Material? batchMaterial;
    internal MeshData? batchMesh;

    public MeshData? Mesh
    {
        get => mesh;
        set { mesh = value; boundsMesh = null; }
    }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value ?? Material.Default;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use, so changing it changes only this renderer.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = sharedMaterial.Clone();
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value ?? Material.Default;
            ownsMaterial = true;
        }
    }

    public bool CastShadows = true;

    /// <summary>
    /// Never moves: merged with other static geometry of the same look when the scene loads (or on
    /// <see cref="RenderSystem.BatchStatic"/>). One that moves or changes anyway is drawn on its own again.
    /// </summary>
    public bool IsStatic;

    /// <summary>Seen by at least one camera in the last frame the renderer drew.</summary>
    public bool WasVisible => Node.Engine.Rendering.WasDrawnIn(visibleStamp);

    /// <summary>True while drawn as part of a merged static mesh.</summary>
    public bool IsBatched => batch != null && BatchStillMatches();

    internal bool BatchStillMatches() =>
        IsStatic && ReferenceEquals(batchMesh, mesh) && ReferenceEquals(batchMaterial, sharedMaterial) &&
        batchMaterialVersion == sharedMaterial.Version && batchTransformVersion == Transform.Version;

    /// <summary>The mesh's box in world space (empty without a mesh).</summary>
    public MeshBounds WorldBounds
    {
        get
        {
            if (mesh == null) return MeshBounds.Empty;
            int version = Transform.Version;
            if (version != boundsVersion || !ReferenceEquals(boundsMesh, mesh))
            {
                worldBounds = TransformBounds(mesh.Bounds, Transform.LocalToWorldMatrix);
                boundsVersion = version;
                boundsMesh = mesh;
            }
            return worldBounds;
        }
    }

    /// <summary>The box around a transformed box, and its sphere scaled by the largest axis scale.</summary>
    public static MeshBounds TransformBounds(in MeshBounds local, in Matrix4x4 m)
    {
        var center = Vector3.Transform(local.Center, m);
        var half = local.Size * 0.5f;
        // Each world half-extent is the sum of the absolute matrix entries times the local ones.
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        float radius = local.Radius * MathF.Max(sx, MathF.Max(sy, sz));
        return new MeshBounds(center - extent, center + extent, MathF.Min(radius, extent.Length()));
    }

    internal void MarkVisible(long stamp) => visibleStamp = stamp;

    protected internal override void OnEnable() => Engine.Rendering.Add(this);
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
