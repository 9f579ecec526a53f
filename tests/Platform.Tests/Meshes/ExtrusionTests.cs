/*
 * Checks that MeshBuilder.AddExtrusion turns flat outlines, concave ones included, into correct
 * caps and closed solids. Named outlines with known areas feed the theories, so cap area and solid
 * volume can be compared with values worked out by hand. Zero depth is used to examine a cap by
 * itself, positive and negative depths to examine whole solids. MeshChecks measures the built
 * mesh, and outlines without area must be refused and leave the builder empty.
 */
using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Platform.Tests.Meshes;

public class ExtrusionTests
{
    static readonly Color Wall = Color.Hex("#E8D7B9");

    /// <summary>
    /// The outlines run counter-clockwise, each paired with its expected area: for the gable, 8 * 3
    /// for the walls plus 8 * 2 / 2 for the roof makes 32.
    /// </summary>
    static readonly Dictionary<string, (Vector2[] Outline, float Area)> Outlines = new()
    {
        ["L"] = ([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], 3f),
        ["U"] = ([new(0, 0), new(3, 0), new(3, 2), new(2, 2), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], 5f),
        ["gable"] = ([new(-4, 0), new(4, 0), new(4, 3), new(0, 5), new(-4, 3)], 32f),
        // Star: five points of radius 2 with notches of radius 0.8; its area is ten equal triangles.
        ["star"] = (Star(), 10 * 0.5f * 2f * 0.8f * MathF.Sin(MathF.PI / 5)),
        // A point in the middle of an edge must not make a sliver or a hole.
        ["rectangle with a point on an edge"] = ([new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(0, 1)], 2f),
        // A kerb's cross-section, 0.15 m high, with a sloped face towards the road.
        ["kerb"] = ([new(0, 0), new(0.3f, 0), new(0.3f, 0.15f), new(0.05f, 0.15f)], 0.15f * (0.3f + 0.25f) / 2),
    };

    static Vector2[] Star()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 2f : 0.8f;
            // Starts at the top and turns 36 degrees per point, alternating tip and notch. Two
            // neighbouring points and the centre form one of the ten triangles that make up the
            // area.
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 + i * MathF.PI / 5);
            points[i] = new Vector2(r * cos, r * sin);
        }
        return points;
    }

    public static TheoryData<string, bool> OutlineCases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Outlines.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OutlineCases))]
    public void Caps_cover_the_outline_exactly_whichever_way_it_is_wound(string name, bool clockwise)
    {
        var (outline, area) = Outlines[name];
        var points = clockwise ? Enumerable.Reverse(outline).ToArray() : outline;
        var builder = new MeshBuilder();

        // Depth 0 yields just one flat cap facing +Z, without walls or a back, so each triangle
        // can be checked against the outline.
        Assert.True(builder.AddExtrusion(points, 0f, Wall, Matrix4x4.Identity));
        var cap = builder.Build();

        // A point in line with its neighbours may be left out of the cap.
        Assert.InRange(cap.TriangleCount, outline.Length - 3, outline.Length - 2);
        // The centroid test catches triangles that bridge a notch, and the sum catches gaps and
        // overlaps. Neither would be enough alone.
        float sum = 0f;
        for (int t = 0; t < cap.TriangleCount; t++)
        {
            MeshChecks.Near(Vector3.UnitZ, MeshChecks.FaceNormal(cap, t));
            var (a, b, c) = MeshChecks.Corners(cap, t);
            var centroid = (a + b + c) / 3;
            Assert.True(Inside(outline, new Vector2(centroid.X, centroid.Y)), $"triangle {t} lies outside the outline");
            sum += MeshChecks.Area(cap, t);
        }
        Assert.Equal(area, sum, area * 1e-4f);
    }

    /// <summary>
    /// Mirroring has a negative determinant and would turn faces inside out unless the winding is
    /// reversed; uneven stretching would tilt normals that were transformed like plain directions.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "as is", Matrix4x4.Identity },
        { "turned and moved", Matrix4x4.CreateRotationY(2.1f) * Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateTranslation(10, 3, -7) },
        { "mirrored", Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 0, 0) },
        { "stretched", Matrix4x4.CreateScale(3, 0.5f, 2) * Matrix4x4.CreateRotationZ(0.7f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Concave_extrusions_are_closed_solids_facing_outwards(string placement, Matrix4x4 transform)
    {
        // Serves only to name the case in the test results.
        _ = placement;
        // None of these outlines has a point in line with its neighbours, which a cap may leave
        // out, so the exact counts below hold.
        foreach (var name in new[] { "L", "U", "star", "kerb" })
        {
            var (outline, area) = Outlines[name];
            var builder = new MeshBuilder();
            Assert.True(builder.AddExtrusion(outline, 0.5f, Wall, transform));
            var mesh = builder.Build();

            // Two caps share nothing with the walls, and each wall has four vertices of its own
            // for flat shading. For the L with 6 points: 12 + 24 = 36 vertices and 8 + 12 = 20
            // triangles.
            Assert.Equal(2 * outline.Length + 4 * outline.Length, mesh.VertexCount);
            Assert.Equal(2 * (outline.Length - 2) + 2 * outline.Length, mesh.TriangleCount);
            MeshChecks.FlatUnitNormals(mesh);
            MeshChecks.ClosedAndConsistent(mesh);
            // The determinant scales the volume; its absolute value is taken because a mirrored
            // solid must still come out positive. The stretched L gives 3 * 0.5 * 3 = 4.5.
            float expected = area * 0.5f * MathF.Abs(transform.GetDeterminant());
            Assert.Equal(expected, MeshChecks.SignedVolume(mesh), expected * 1e-3f);
        }
    }

    [Fact]
    public void Negative_depth_extrudes_backwards()
    {
        var builder = new MeshBuilder();
        builder.AddExtrusion(Outlines["gable"].Outline, -10f, Wall, Matrix4x4.Identity);
        var mesh = builder.Build();

        Assert.Equal(-10f, mesh.Bounds.Min.Z);
        Assert.Equal(0f, mesh.Bounds.Max.Z);
        // 32 * 10 = 320. A positive sign shows that the faces still point outwards when the depth
        // is negative.
        Assert.Equal(320f, MeshChecks.SignedVolume(mesh), 0.01f);
    }

    /// <summary>
    /// The bow tie has enough distinct points, but its two halves wind in opposite directions and
    /// their signed areas cancel to 0.
    /// </summary>
    public static TheoryData<string, Vector2[]> Unusable => new()
    {
        { "no points", [] },
        { "two points", [new(0, 0), new(1, 0)] },
        { "one point repeated", [new(1, 1), new(1, 1), new(1, 1), new(1, 1)] },
        { "points in a line", [new(0, 0), new(1, 0), new(3, 0)] },
        { "a bow tie of no net area", [new(0, 0), new(2, 2), new(2, 0), new(0, 2)] },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Outlines_without_area_are_refused_and_add_nothing(string name, Vector2[] outline)
    {
        _ = name;
        var builder = new MeshBuilder();
        using var log = Log.Capture();

        Assert.False(builder.AddExtrusion(outline, 1f, Wall, Matrix4x4.Identity));
        Assert.Equal(0, builder.VertexCount);
        Assert.Contains("no area", Assert.Single(log.Warnings));
    }

    [Fact]
    public void A_closing_point_equal_to_the_first_is_ignored()
    {
        var open = new MeshBuilder();
        open.AddExtrusion(Outlines["L"].Outline, 1f, Wall, Matrix4x4.Identity);
        var closed = new MeshBuilder();
        // Two extra copies of the first point are appended, so dropping just one would still leave
        // a different mesh.
        closed.AddExtrusion([.. Outlines["L"].Outline, new(0, 0), new(0, 0)], 1f, Wall, Matrix4x4.Identity);

        Assert.Equal(open.Build().Positions, closed.Build().Positions);
    }

    /// <summary>
    /// Even-odd test: counts the edges crossed by a ray from p towards +X, so the winding does not
    /// matter. The first condition rules out horizontal edges, which keeps the division from having
    /// a zero divisor.
    /// </summary>
    static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
