using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Lifeline.Platform.Meshes;

namespace Lifeline.Platform.Physics;

/// <summary>
/// A static triangle mesh (the mesh's counter-clockwise faces are the solid side; back faces are
/// not hit by rays). Only on nodes without a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    MeshData? mesh;
    TriangleMesh? built;
    Vector3 builtForScale, builtForCenter;

    // Built triangle meshes by source mesh, so a scene loaded again reuses its ground's (they are
    // read-only once built); the entry goes with the mesh.
    sealed record Built(TriangleMesh Mesh, Vector3 Scale, Vector3 Center);
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<MeshData, Built> Cache = new();

    public MeshData? Mesh
    {
        get => mesh;
        set { if (mesh != value) { mesh = value; built = null; ShapeChanged(); } }
    }

    internal override bool StaticOnly => true;

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        if (mesh == null || mesh.TriangleCount == 0) return;
        // Re-enabling or moving the node reuses the mesh; only a new scale or offset rebuilds it.
        if ((built == null || builtForScale != scale || builtForCenter != Center)
            && Cache.TryGetValue(mesh, out var kept) && kept.Scale == scale && kept.Center == Center)
        {
            built = kept.Mesh;
            builtForScale = scale;
            builtForCenter = Center;
        }
        if (built == null || builtForScale != scale || builtForCenter != Center)
        {
            var vertices = new JVector[mesh.VertexCount];
            var c = Center * scale;
            for (int i = 0; i < vertices.Length; i++) vertices[i] = (mesh.Positions[i] * scale + c).ToJ();
            var indices = mesh.Indices;
            if (scale.X * scale.Y * scale.Z < 0)
            {
                // A mirrored node turns the faces inside out; keep the outside solid.
                indices = (int[])indices.Clone();
                for (int t = 0; t < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
            }
            built = new TriangleMesh(vertices, indices, true);
            builtForScale = scale;
            builtForCenter = Center;
            Cache.AddOrUpdate(mesh, new Built(built, scale, Center));
        }
        foreach (var s in TriangleShape.CreateAllShapes(built)) into.Add(s);
    }
}
