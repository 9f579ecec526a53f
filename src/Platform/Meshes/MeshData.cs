using System.Numerics;

namespace Lifeline.Platform.Meshes;

/// <summary>
/// A finished CPU mesh shared by the renderer and the physics: a triangle list whose faces are
/// counter-clockwise seen from the front (right-handed, +Y up). The arrays belong to the mesh;
/// do not change them after construction, the bounds are computed once.
/// </summary>
public sealed class MeshData
{
    /// <summary>The renderer's meshes use 16-bit indices.</summary>
    public const int MaxVerticesPer16BitMesh = 65535;

    public static readonly MeshData Empty = new([], [], [], null, []);

    public Vector3[] Positions { get; }
    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    /// <summary>Texture coordinates, or null when the mesh has none.</summary>
    public Vector2[]? Uvs { get; }
    /// <summary>Three per triangle.</summary>
    public int[] Indices { get; }
    public MeshBounds Bounds { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public MeshData(Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[]? uvs, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        int n = positions.Length;
        if (normals.Length != n || colors.Length != n || (uvs != null && uvs.Length != n))
            throw new ArgumentException(
                $"vertex arrays differ in length: {n} positions, {normals.Length} normals, {colors.Length} colours, {uvs?.Length.ToString() ?? "no"} uvs");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"{indices.Length} indices is not a whole number of triangles", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)n)
                throw new ArgumentException($"index {indices[i]} at {i} is outside the {n} vertices", nameof(indices));

        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        Bounds = MeshBounds.FromPoints(positions);
    }

    /// <summary>
    /// A copy moved by <paramref name="transform"/>. Normals follow the inverse transpose so that
    /// non-uniform scale keeps them perpendicular; a mirroring transform reverses the winding so
    /// faces stay counter-clockwise from the outside.
    /// </summary>
    public MeshData Transformed(Matrix4x4 transform)
    {
        var normalMatrix = NormalMatrix(transform);
        bool flip = transform.GetDeterminant() < 0f;
        int n = VertexCount;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            positions[i] = Vector3.Transform(Positions[i], transform);
            normals[i] = TransformNormal(Normals[i], normalMatrix);
        }
        var indices = (int[])Indices.Clone();
        if (flip) ReverseWinding(indices);
        return new MeshData(positions, normals, (Color[])Colors.Clone(), (Vector2[]?)Uvs?.Clone(), indices);
    }

    /// <summary>
    /// Splits the mesh into pieces of at most <paramref name="maxVertices"/> vertices each, keeping
    /// every triangle whole and in order. A mesh that already fits comes back as itself.
    /// </summary>
    public IReadOnlyList<MeshData> SplitIntoChunks(int maxVertices = MaxVerticesPer16BitMesh)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        if (VertexCount <= maxVertices) return [this];

        var chunks = new List<MeshData>();
        // chunkOf[v] is the chunk that last took vertex v, localIndex[v] its index there.
        var chunkOf = new int[VertexCount];
        Array.Fill(chunkOf, -1);
        var localIndex = new int[VertexCount];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var uvs = Uvs != null ? new List<Vector2>() : null;
        var indices = new List<int>();
        int chunk = 0;

        for (int t = 0; t < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            int needed = (chunkOf[a] != chunk ? 1 : 0)
                + (b != a && chunkOf[b] != chunk ? 1 : 0)
                + (c != a && c != b && chunkOf[c] != chunk ? 1 : 0);
            if (positions.Count + needed > maxVertices)
            {
                chunks.Add(Flush());
                chunk++;
            }
            indices.Add(Take(a));
            indices.Add(Take(b));
            indices.Add(Take(c));
        }
        if (indices.Count > 0) chunks.Add(Flush());
        return chunks;

        int Take(int v)
        {
            if (chunkOf[v] != chunk)
            {
                chunkOf[v] = chunk;
                localIndex[v] = positions.Count;
                positions.Add(Positions[v]);
                normals.Add(Normals[v]);
                colors.Add(Colors[v]);
                uvs?.Add(Uvs![v]);
            }
            return localIndex[v];
        }

        MeshData Flush()
        {
            var mesh = new MeshData(positions.ToArray(), normals.ToArray(), colors.ToArray(), uvs?.ToArray(), indices.ToArray());
            positions.Clear();
            normals.Clear();
            colors.Clear();
            uvs?.Clear();
            indices.Clear();
            return mesh;
        }
    }

    internal static Matrix4x4 NormalMatrix(in Matrix4x4 transform) =>
        Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;

    internal static Vector3 TransformNormal(Vector3 normal, in Matrix4x4 normalMatrix)
    {
        var n = Vector3.TransformNormal(normal, normalMatrix);
        float len = n.Length();
        // A transform that flattens the mesh leaves some normals without a direction: keep the old one.
        return len > 1e-12f ? n / len : normal;
    }

    static void ReverseWinding(int[] indices)
    {
        for (int t = 0; t < indices.Length; t += 3)
            (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
    }
}
