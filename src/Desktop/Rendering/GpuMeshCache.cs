using System.Numerics;
using Lifeline.Platform;
using Lifeline.Platform.Meshes;
using Raylib_cs;

namespace Lifeline.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes, uploaded once per <see cref="MeshData"/> (meshes never change after
/// construction, so a changed mesh is a new one). Copies unused for a while are freed.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    // Frames a mesh may go undrawn before its GPU copy is freed.
    const int KeepFrames = 600;

    sealed class Entry
    {
        public Mesh Mesh;
        public long LastUsed;
    }

    readonly Dictionary<MeshData, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshData> stale = new();
    long frame;

    public int Count => entries.Count;

    /// <summary>The GPU mesh of <paramref name="data"/>; false for empty or oversized meshes (logged once).</summary>
    public bool TryGet(MeshData data, out Mesh mesh)
    {
        if (entries.TryGetValue(data, out var e))
        {
            e.LastUsed = frame;
            mesh = e.Mesh;
            return mesh.VertexCount > 0;
        }
        e = new Entry { Mesh = Upload(data), LastUsed = frame };
        entries.Add(data, e);
        mesh = e.Mesh;
        return mesh.VertexCount > 0;
    }

    static Mesh Upload(MeshData data)
    {
        if (data.VertexCount == 0 || data.TriangleCount == 0) return default;
        if (data.VertexCount > MeshData.MaxVerticesPer16BitMesh)
        {
            Log.WarnOnce("mesh-too-large", $"a mesh of {data.VertexCount} vertices is over the 65,535 a drawn mesh may have; it is not drawn (merge it as static geometry, which splits it)");
            return default;
        }
        var m = new Mesh(data.VertexCount, data.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = (Vector3*)m.Vertices;
        var nrm = (Vector3*)m.Normals;
        var uv = (Vector2*)m.TexCoords;
        for (int i = 0; i < data.VertexCount; i++)
        {
            pos[i] = data.Positions[i];
            nrm[i] = data.Normals[i];
            uv[i] = data.Uvs != null ? data.Uvs[i] : default;
            var (r, g, b, a) = data.Colors[i].ToBytes();
            m.Colors[i * 4] = r;
            m.Colors[i * 4 + 1] = g;
            m.Colors[i * 4 + 2] = b;
            m.Colors[i * 4 + 3] = a;
        }
        for (int i = 0; i < data.Indices.Length; i++) m.Indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Frees meshes not drawn for a while; call once per frame.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (data, e) in entries)
            if (frame - e.LastUsed > KeepFrames) stale.Add(data);
        foreach (var data in stale)
        {
            var e = entries[data];
            if (e.Mesh.VertexCount > 0) Raylib.UnloadMesh(e.Mesh);
            entries.Remove(data);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Mesh.VertexCount > 0) Raylib.UnloadMesh(e.Mesh);
        entries.Clear();
    }
}
