/*
 * Tests the finished mesh: what its constructor refuses, its bounds, transformed and merged
 * copies, and splitting into chunks with a vertex limit. Meshes come from MeshBuilder, except for
 * an indexed grid made by hand so that triangles share vertices. Results are compared through
 * positions and MeshChecks where indices may be renumbered, and index by index where their order
 * is part of the promise.
 */
using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Platform.Tests.Meshes;

public class MeshDataTests
{
    static readonly Color Body = Color.Hex("#F4F4F0");
    static readonly Color Roof = Color.Hex("#B5523B");

    /// <summary>
    /// Builds anew on each call, so a second call gives an untouched reference to compare a used
    /// mesh with. The centre at half the height puts the underside at y = 0.
    /// </summary>
    static MeshData BevelledBox()
    {
        var builder = new MeshBuilder();
        builder.AddBevelledBox(new(0, 1.25f, 0), new(5.6f, 2.5f, 2.1f), 0.15f, Body);
        return builder.Build();
    }

    public static TheoryData<string> BadArrays => new()
    {
        "fewer normals than positions",
        "more colours than positions",
        "uvs of another length",
        "indices not a whole triangle",
        "index past the last vertex",
        "negative index",
    };

    [Theory]
    [MemberData(nameof(BadArrays))]
    public void Inconsistent_arrays_are_rejected(string name)
    {
        // A valid single triangle; each case spoils one array and leaves the others right, so the
        // rejection can have only one cause.
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] n = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        Color[] c = [Body, Body, Body];
        // The constructor runs only when the action is invoked inside Assert.Throws. An unknown
        // name throws here, before that call, so it fails the test even though the exception type
        // is the same. Assert.Throws wants exactly ArgumentException; a derived type would not
        // pass.
        Action make = name switch
        {
            "fewer normals than positions" => () => _ = new MeshData(p, n[..2], c, null, [0, 1, 2]),
            "more colours than positions" => () => _ = new MeshData(p, n, [.. c, Body], null, [0, 1, 2]),
            "uvs of another length" => () => _ = new MeshData(p, n, c, [Vector2.Zero], [0, 1, 2]),
            "indices not a whole triangle" => () => _ = new MeshData(p, n, c, null, [0, 1]),
            "index past the last vertex" => () => _ = new MeshData(p, n, c, null, [0, 1, 3]),
            "negative index" => () => _ = new MeshData(p, n, c, null, [0, -1, 2]),
            _ => throw new ArgumentException(name),
        };
        Assert.Throws<ArgumentException>(make);
    }

    [Fact]
    public void Bounds_hold_the_box_and_a_sphere_about_its_centre()
    {
        var builder = new MeshBuilder();
        builder.AddSphere(new(1, 2, 3), 2, 12, 8, Body);
        var sphere = builder.Build().Bounds;

        MeshChecks.Near(new Vector3(1, 2, 3), sphere.Center);
        MeshChecks.Near(new Vector3(4, 4, 4), sphere.Size);
        // Tighter than the box's half diagonal (2√3), and still around every vertex.
        Assert.Equal(2f, sphere.Radius, 1e-4f);

        var box = BevelledBox().Bounds;
        MeshChecks.Near(new Vector3(-2.8f, 0, -1.05f), box.Min);
        MeshChecks.Near(new Vector3(2.8f, 2.5f, 1.05f), box.Max);
        // The vertices farthest from the centre are offset by (2.8, 1.1, 0.9), about 3.14, while
        // the uncut corner would be about 3.24 away.
        Assert.True(box.Radius < new Vector3(2.8f, 1.25f, 1.05f).Length(), "corners are bevelled off");

        Assert.Equal(MeshBounds.Empty, MeshData.Empty.Bounds);
    }

    /// <summary>
    /// Vectors are rows here, so the left matrix applies first. Rotating before an uneven scale
    /// skews the box, and its normals can no longer be transformed like positions. The mirrored
    /// cases have a negative determinant, which turns the winding inside out unless it is reversed.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Transforms => new()
    {
        { "turned and moved", Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f) * Matrix4x4.CreateTranslation(30, 0, -12) },
        { "stretched unevenly", Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateScale(2, 0.5f, 3) },
        { "mirrored", Matrix4x4.CreateScale(1, 1, -1) },
        { "mirrored and stretched", Matrix4x4.CreateScale(-1.5f, 1, 1) * Matrix4x4.CreateRotationY(1) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Transformed_copies_keep_normals_true_and_faces_outwards(string name, Matrix4x4 transform)
    {
        _ = name;
        var source = BevelledBox();
        var moved = source.Transformed(transform);
        var builder = new MeshBuilder();
        builder.AddMesh(source, transform);
        var added = builder.Build();

        // The same transform goes through both routes, a copy of the mesh and an addition to a
        // builder, and both must pass the same checks.
        foreach (var mesh in new[] { moved, added })
        {
            MeshChecks.FlatUnitNormals(mesh);
            MeshChecks.ClosedAndConsistent(mesh);
            // Volume grows by the size of the determinant: 2 · 0.5 · 3 = 3 for the uneven stretch.
            // The expected value is positive, so a mirrored mesh with its winding left unreversed
            // fails with a negative volume.
            float expected = MeshChecks.SignedVolume(source) * MathF.Abs(transform.GetDeterminant());
            Assert.Equal(expected, MeshChecks.SignedVolume(mesh), expected * 1e-4f);
            MeshChecks.Near(Vector3.Transform(source.Positions[7], transform), mesh.Positions[7]);
        }
        Assert.Equal(moved.Indices, added.Indices);
        // Compared with a fresh build, to show that transforming left the source as it was.
        Assert.Equal(source.Positions[0], BevelledBox().Positions[0]);
    }

    [Fact]
    public void Merging_offsets_indices_tints_colours_and_keeps_uvs_of_parts_that_have_them()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One, Body);
        var box = builder.Build();
        // The box is still used after the builder is cleared and refilled, so a built mesh must
        // not change along with its builder.
        builder.Clear();
        builder.AddRibbon(new Vector3[] { Vector3.Zero, new(4, 0, 0) }, 1, Body);
        var strip = builder.Build();

        var merged = MeshBuilder.Merge([(box, Matrix4x4.Identity), (strip, Matrix4x4.CreateTranslation(10, 0, 0)), (box, Matrix4x4.CreateTranslation(0, 5, 0))]);

        Assert.Equal(24 + 4 + 24, merged.VertexCount);
        Assert.Equal(12 + 2 + 12, merged.TriangleCount);
        // The third part starts after 24 + 4 = 28 vertices and after 36 + 6 indices.
        Assert.Equal(box.Indices.Select(i => i + 28), merged.Indices.Skip(36 + 6));
        MeshChecks.Near(new Vector3(-0.5f, -0.5f, -0.5f), merged.Bounds.Min);
        MeshChecks.Near(new Vector3(14, 5.5f, 0.5f), merged.Bounds.Max);
        Assert.NotNull(merged.Uvs);
        // Vertex 2 of the strip follows the first box's 24, so it lands at 26. The box has no UVs
        // and gets zeros.
        Assert.Equal(strip.Uvs![2], merged.Uvs![26]);
        Assert.Equal(Vector2.Zero, merged.Uvs[0]);

        builder.Clear();
        builder.AddMesh(box, Matrix4x4.Identity, Roof);
        Assert.All(builder.Build().Colors, c => Assert.Equal(Body * Roof, c));
    }

    /// <summary>
    /// Lays the boxes out 50 to a row, 3 apart, with heights from 1 to 7. No two share a place, so
    /// a lost or swapped triangle shows up. At 24 vertices each, 3000 boxes make 72,000.
    /// </summary>
    static MeshData ManyBoxes(int count)
    {
        var builder = new MeshBuilder();
        for (int i = 0; i < count; i++)
            builder.AddBox(new(i % 50 * 3, 0, i / 50 * 3), new(1, 1 + i % 7, 1), Body);
        return builder.Build();
    }

    // Shares every inner vertex among six triangles, unlike the flat-shaded builder's output.
    static MeshData Grid(int cells)
    {
        int side = cells + 1;
        var positions = new Vector3[side * side];
        var uvs = new Vector2[side * side];
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                positions[z * side + x] = new Vector3(x, 0, z);
                // The UV repeats the position's X and Z, which lets the split test prove that each
                // vertex kept its own UV.
                uvs[z * side + x] = new Vector2(x, z);
            }
        var indices = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * side + x;
                // Both triangles go round from +Z towards +X, so they face up like the stored
                // normals. A grid of 300 cells a side has 301² = 90,601 vertices.
                indices.AddRange([i, i + side, i + 1, i + 1, i + side, i + side + 1]);
            }
        return new MeshData(positions, Enumerable.Repeat(Vector3.UnitY, positions.Length).ToArray(),
            Enumerable.Repeat(Body, positions.Length).ToArray(), uvs, indices.ToArray());
    }

    /// <summary>
    /// The small limits are edge cases: 3 leaves room for one triangle's corners, and 4 for a grid
    /// cell whose two triangles share an edge.
    /// </summary>
    public static TheoryData<string, int> SplitCases => new()
    {
        { "boxes", MeshData.MaxVerticesPer16BitMesh },
        { "boxes", 3 },
        { "boxes", 1000 },
        { "grid", MeshData.MaxVerticesPer16BitMesh },
        { "grid", 4 },
        { "grid", 5000 },
    };

    [Theory]
    [MemberData(nameof(SplitCases))]
    public void Chunks_stay_under_the_limit_and_keep_every_triangle(string source, int maxVertices)
    {
        var mesh = source == "boxes" ? ManyBoxes(3000) : Grid(300);
        // Makes sure that even the largest limit forces a split.
        Assert.True(mesh.VertexCount > MeshData.MaxVerticesPer16BitMesh);

        var chunks = mesh.SplitIntoChunks(maxVertices);

        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 3, maxVertices));
        Assert.Equal(mesh.TriangleCount, chunks.Sum(c => c.TriangleCount));
        // Compares in sequence, so chunks must keep the triangles in their old order as well as
        // their number.
        Assert.Equal(Triangles(mesh), chunks.SelectMany(Triangles));
        Assert.All(chunks, c => Assert.Equal(source == "grid", c.Uvs != null));
        if (source == "grid")
            Assert.All(chunks, c => Assert.All(c.Positions.Zip(c.Uvs!), pv => Assert.Equal(new Vector2(pv.First.X, pv.First.Z), pv.Second)));
    }

    [Fact]
    public void A_mesh_that_fits_is_its_own_single_chunk_and_a_limit_below_a_triangle_is_refused()
    {
        var mesh = BevelledBox();
        Assert.Same(mesh, Assert.Single(mesh.SplitIntoChunks()));
        // The limit is inclusive: a mesh with exactly that many vertices is returned as the same
        // object, without a copy.
        Assert.Same(mesh, Assert.Single(mesh.SplitIntoChunks(mesh.VertexCount)));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SplitIntoChunks(2));
    }

    /// <summary>
    /// Resolves indices to positions, so triangles compare equal after a chunk has renumbered its
    /// vertices. The first corner's normal is enough, as the three corners of a triangle share one
    /// in both test meshes.
    /// </summary>
    static IEnumerable<(Vector3, Vector3, Vector3, Vector3)> Triangles(MeshData mesh)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = MeshChecks.Corners(mesh, t);
            yield return (a, b, c, mesh.Normals[mesh.Indices[t * 3]]);
        }
    }
}
