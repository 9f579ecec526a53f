using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Platform.Tests.Meshes;

public class RibbonTests
{
    static readonly Color Asphalt = Color.Hex("#4A4D52");

    static MeshData Ribbon(Vector3[] path, float width, float yOffset = 0f)
    {
        var builder = new MeshBuilder();
        builder.AddRibbon(path, width, Asphalt, yOffset);
        return builder.Build();
    }

    [Fact]
    public void Straight_road_lies_flat_facing_up_with_uvs_across_and_along()
    {
        var mesh = Ribbon([Vector3.Zero, new(12, 0, 0), new(20, 0, 0)], 7f, 0.05f);

        Assert.Equal(4, mesh.TriangleCount);
        MeshChecks.Near(new Vector3(0, 0.05f, -3.5f), mesh.Bounds.Min);
        MeshChecks.Near(new Vector3(20, 0.05f, 3.5f), mesh.Bounds.Max);
        for (int t = 0; t < mesh.TriangleCount; t++)
            MeshChecks.Near(Vector3.UnitY, MeshChecks.FaceNormal(mesh, t));
        MeshChecks.FlatUnitNormals(mesh);

        Assert.NotNull(mesh.Uvs);
        var uvs = mesh.Uvs!;
        Assert.Equal(new Vector2(0, 0), uvs[0]);
        Assert.Equal(new Vector2(1, 0), uvs[1]);
        Assert.Equal(new Vector2(1, 20), uvs[6]);
        // u = 0 is the left edge seen driving along the path: facing +X with +Y up, left is −Z.
        Assert.True(mesh.Positions[0].Z < 0);
    }

    [Theory]
    [InlineData(10f)]   // turning right
    [InlineData(-10f)]  // turning left
    public void Bends_are_mitred_so_segments_meet_and_keep_their_width(float turnZ)
    {
        var mesh = Ribbon([Vector3.Zero, new(10, 0, 0), new(10, 0, turnZ)], 7f);

        Assert.Equal(8, mesh.VertexCount);
        for (int t = 0; t < mesh.TriangleCount; t++)
            MeshChecks.Near(Vector3.UnitY, MeshChecks.FaceNormal(mesh, t));
        // The far edge of the first quad is the near edge of the second: no gap, no overlap.
        MeshChecks.Near(mesh.Positions[2], mesh.Positions[5]);
        MeshChecks.Near(mesh.Positions[3], mesh.Positions[4]);
        // Each segment's edges stay half the width from its centre line.
        for (int i = 0; i < 4; i++) Assert.Equal(3.5f, MathF.Abs(mesh.Positions[i].Z), 1e-4f);
        for (int i = 4; i < 8; i++) Assert.Equal(3.5f, MathF.Abs(mesh.Positions[i].X - 10), 1e-4f);
    }

    [Fact]
    public void Hairpin_corners_are_cut_short()
    {
        var path = new Vector3[] { Vector3.Zero, new(10, 0, 0), new(0, 0, 0.5f) };
        var mesh = Ribbon(path, 2f);

        // An exact mitre would reach some 40 m out; the corner stops at four half-widths.
        for (int i = 2; i < 6; i++)
            Assert.InRange(Vector3.Distance(mesh.Positions[i], path[1]), 1f, 4f + 1e-3f);
    }

    [Fact]
    public void Roads_over_hills_tilt_with_the_ground()
    {
        var mesh = Ribbon([Vector3.Zero, new(10, 2, 0), new(20, 2, 5), new(30, 0, 5)], 7f);

        // Where the road bends and climbs at once its quads twist a little; they share their mean normal.
        MeshChecks.FlatUnitNormals(mesh, minDot: 0.999f);
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.9f));
        Assert.True(mesh.Normals[0].X < 0f, "the uphill segment should lean back");
    }

    [Fact]
    public void Repeated_points_are_skipped_and_short_paths_add_nothing()
    {
        var clean = Ribbon([Vector3.Zero, new(10, 0, 0), new(10, 0, 10)], 3f);
        var repeated = Ribbon([Vector3.Zero, Vector3.Zero, new(10, 0, 0), new(10, 0.5f, 0), new(10, 0, 10)], 3f);
        Assert.Equal(clean.VertexCount, repeated.VertexCount);
        Assert.Equal(clean.Bounds.Min.X, repeated.Bounds.Min.X, 1e-5f);
        Assert.Equal(clean.Bounds.Max.Z, repeated.Bounds.Max.Z, 1e-5f);

        using var log = Log.Capture();
        Assert.Equal(0, Ribbon([], 3f).VertexCount);
        Assert.Equal(0, Ribbon([Vector3.One], 3f).VertexCount);
        Assert.Equal(0, Ribbon([Vector3.One, Vector3.One], 3f).VertexCount);
        Assert.Equal(0, Ribbon([Vector3.Zero, Vector3.UnitX], 0f).VertexCount);
        Assert.Equal(4, log.Warnings.Count);
        Assert.Contains("width 0", log.Warnings[3]);
    }
}
