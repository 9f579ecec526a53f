using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Platform.Tests.Meshes;

/// <summary>Geometric checks on built meshes, worked out from positions alone.</summary>
internal static class MeshChecks
{
    public static (Vector3 A, Vector3 B, Vector3 C) Corners(MeshData mesh, int triangle) =>
        (mesh.Positions[mesh.Indices[triangle * 3]], mesh.Positions[mesh.Indices[triangle * 3 + 1]], mesh.Positions[mesh.Indices[triangle * 3 + 2]]);

    /// <summary>Unit normal of a triangle from its winding (counter-clockwise is the front).</summary>
    public static Vector3 FaceNormal(MeshData mesh, int triangle)
    {
        var (a, b, c) = Corners(mesh, triangle);
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    public static float Area(MeshData mesh, int triangle)
    {
        var (a, b, c) = Corners(mesh, triangle);
        return Vector3.Cross(b - a, c - a).Length() * 0.5f;
    }

    /// <summary>
    /// Every stored normal is unit length and equals the face normal of each triangle using it,
    /// within <paramref name="minDot"/> for quads that are allowed to bend.
    /// </summary>
    public static void FlatUnitNormals(MeshData mesh, float minDot = 0.9999f)
    {
        foreach (var n in mesh.Normals)
            Assert.InRange(n.Length(), 0.9999f, 1.0001f);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var face = FaceNormal(mesh, t);
            for (int k = 0; k < 3; k++)
            {
                float dot = Vector3.Dot(face, mesh.Normals[mesh.Indices[t * 3 + k]]);
                Assert.True(dot > minDot, $"triangle {t}: stored normal differs from face normal {face} (dot {dot})");
            }
        }
    }

    /// <summary>Every triangle of a convex solid faces away from a point inside it.</summary>
    public static void FacesAwayFrom(MeshData mesh, Vector3 inside)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), centroid - inside) > 0f, $"triangle {t} at {centroid} faces inwards");
        }
    }

    /// <summary>
    /// The surface is closed and consistently wound: welding equal positions, every edge a→b is
    /// matched by exactly as many edges b→a.
    /// </summary>
    public static void ClosedAndConsistent(MeshData mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            Count(a, b);
            Count(b, c);
            Count(c, a);
        }
        foreach (var ((from, to), count) in edges)
        {
            edges.TryGetValue((to, from), out int back);
            Assert.True(count == back, $"edge {from}→{to} used {count} times, {to}→{from} {back} times");
        }

        void Count(Vector3 from, Vector3 to)
        {
            var key = (Weld(from), Weld(to));
            edges[key] = edges.GetValueOrDefault(key) + 1;
        }
    }

    /// <summary>Enclosed volume by the divergence theorem: positive when faces point outwards.</summary>
    public static float SignedVolume(MeshData mesh)
    {
        double sum = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(sum / 6);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    static Vector3 Weld(Vector3 p) =>
        new(W(p.X), W(p.Y), W(p.Z));

    // Adding +0 turns -0 into 0, which would otherwise hash apart.
    static float W(float v) => MathF.Round(v * 1e4f) / 1e4f + 0f;
}
