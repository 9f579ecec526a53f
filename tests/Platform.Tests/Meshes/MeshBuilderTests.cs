/*
 * Builds meshes with MeshBuilder and judges them by geometry: winding, stored normals, closed
 * edges, enclosed volume and bounds. The convex solids sit in one table of recipes with their
 * expected figures, and a single theory looks a recipe up by name, runs it on a new builder and
 * hands the mesh to MeshChecks. Separate tests cover open tubes, degenerate input, winding and
 * UVs, reuse after Clear, and memory use. The static tables are shared by the tests but only read,
 * and builders are made per test, so the order of tests does not matter.
 */
using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Platform.Tests.Meshes;

public class MeshBuilderTests
{
    static readonly Color Paint = Color.Hex("#D7262E");

    /// <summary>
    /// Inside must lie strictly within the solid, as faces are judged by whether they point away
    /// from it. A null Volume selects the looser range check written for the sphere, and bounds are
    /// compared only when both Min and Max are given.
    /// </summary>
    sealed record Solid(Action<MeshBuilder> Add, Vector3 Inside, float? Volume, int Vertices, int Triangles, Vector3? Min = null, Vector3? Max = null);

    /// <summary>
    /// Cuts the regular polygon into triangles from its centre, each of area r²·sin(τ/n)/2, and
    /// multiplies by the height. Twelve sides, radius 0.5 and height 2 give 0.5·12·0.25·0.5·2 =
    /// 1.5. A third of it is the volume of the cone on the same base.
    /// </summary>
    static float Prism(int sides, float radius, float height) => 0.5f * sides * radius * radius * MathF.Sin(MathF.Tau / sides) * height;

    // A box with every edge cut by b: core, face slabs, edge prisms and corner tetrahedra.
    static float Bevelled(Vector3 s, float b)
    {
        // The inner size left between the bevels. Four edge prisms per axis of section b²/2 give
        // 2b², and eight corners of b³/6 give 4/3·b³. A unit cube with b = 0.5 has i = 0, so only
        // the corners remain: 1/6. The caller must pass the bevel after limiting it, since a
        // larger b would make i negative.
        var i = s - new Vector3(2 * b);
        return i.X * i.Y * i.Z + 2 * b * (i.Y * i.Z + i.X * i.Z + i.X * i.Y) + 2 * b * b * (i.X + i.Y + i.Z) + 4f / 3f * b * b * b;
    }

    /// <summary>
    /// Must stay above Solids: static fields are initialised in textual order, and some Inside
    /// points there are computed with this rotation at once. The axis is normalised because the
    /// quaternion needs a unit axis.
    /// </summary>
    static readonly Quaternion Tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 1, 0)), 0.5f);

    /// <summary>
    /// Flat shading gives each face its own vertices, so counts add up by face. A full bevelled box
    /// has 6 faces and 12 edge strips of 4 vertices plus 8 corners of 3, 96 in all. When the bevel
    /// of 0.3 is limited to half of the 0.4 side, four faces and four edges shrink to nothing,
    /// leaving 8 + 32 + 24 = 64. A cap of n corners takes n − 2 triangles.
    /// </summary>
    static readonly Dictionary<string, Solid> Solids = new()
    {
        ["box"] = new(b => b.AddBox(new(1, 2, 3), new(2, 1, 4), Paint), new(1, 2, 3), 8f, 24, 12, new(0, 1.5f, 1), new(2, 2.5f, 5)),
        ["box turned a quarter about Y"] = new(b => b.AddBox(Vector3.Zero, new(1, 2, 3), Paint, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)),
            Vector3.Zero, 6f, 24, 12, new(-1.5f, -1, -0.5f), new(1.5f, 1, 0.5f)),
        ["bevelled box"] = new(b => b.AddBevelledBox(new(0, 0.5f, 0), new(2, 1, 3), 0.2f, Paint), new(0, 0.5f, 0),
            Bevelled(new(2, 1, 3), 0.2f), 6 * 4 + 12 * 4 + 8 * 3, 6 * 2 + 12 * 2 + 8, new(-1, 0, -1.5f), new(1, 1, 1.5f)),
        ["bevelled box tilted"] = new(b => b.AddBevelledBox(new(5, 1, -2), new(5.6f, 2.5f, 2.1f), 0.15f, Paint, Tilt), new(5, 1, -2),
            Bevelled(new(5.6f, 2.5f, 2.1f), 0.15f), 96, 44),
        ["bevel limited by the thinnest side"] = new(b => b.AddBevelledBox(Vector3.Zero, new(1, 0.4f, 2), 0.3f, Paint), Vector3.Zero,
            Bevelled(new(1, 0.4f, 2), 0.2f), 2 * 4 + 8 * 4 + 8 * 3, 2 * 2 + 8 * 2 + 8, new(-0.5f, -0.2f, -1), new(0.5f, 0.2f, 1)),
        ["bevel limited on every side"] = new(b => b.AddBevelledBox(Vector3.Zero, Vector3.One, 5f, Paint), Vector3.Zero,
            1f / 6f, 24, 8, new(-0.5f), new(0.5f)),
        ["cylinder"] = new(b => b.AddCylinder(Vector3.Zero, 0.5f, 2, 12, Paint), new(0, 1, 0), Prism(12, 0.5f, 2), 12 * 4 + 2 * 12, 12 * 2 + 2 * 10,
            new(-0.5f, 0, -0.5f), new(0.5f, 2, 0.5f)),
        ["wheel along X"] = new(b => b.AddCylinderBetween(new(-0.1f, 0.4f, 0), new(0.1f, 0.4f, 0), 0.4f, 12, Paint), new(0, 0.4f, 0),
            Prism(12, 0.4f, 0.2f), 72, 44, new(-0.1f, 0, -0.4f), new(0.1f, 0.8f, 0.4f)),
        ["cylinder pointing down"] = new(b => b.AddCylinderBetween(new(0, 2, 0), Vector3.Zero, 0.5f, 6, Paint), new(0, 1, 0), Prism(6, 0.5f, 2), 36, 20,
            new(-0.5f, 0, -0.5f * MathF.Sin(MathF.PI / 3)), new(0.5f, 2, 0.5f * MathF.Sin(MathF.PI / 3))),
        ["cylinder tilted"] = new(b => b.AddCylinder(new(3, 0, 0), 1, 4, 10, Paint, Tilt), new Vector3(3, 0, 0) + Vector3.Transform(new Vector3(0, 2, 0), Tilt),
            Prism(10, 1, 4), 60, 36),
        ["cone"] = new(b => b.AddCone(Vector3.Zero, 1, 2, 4, Paint), new(0, 0.5f, 0), 4f / 3f, 4 * 3 + 4, 4 + 2, new(-1, 0, -1), new(1, 2, 1)),
        ["cone tilted"] = new(b => b.AddCone(new(0, 1, 0), 0.3f, 1.2f, 8, Paint, Tilt), new Vector3(0, 1, 0) + Vector3.Transform(new Vector3(0, 0.3f, 0), Tilt),
            Prism(8, 0.3f, 1.2f) / 3, 8 * 3 + 8, 8 + 6),
        ["sphere"] = new(b => b.AddSphere(new(1, 2, 3), 2, 8, 6, Paint), new(1, 2, 3), null, 8 * 4 * 4 + 2 * 8 * 3, 8 * 4 * 2 + 2 * 8,
            new(-1, 0, 1), new(3, 4, 5)),
    };

    /// <summary>
    /// Only the keys are passed as test data; the test fetches the recipe and its figures from the
    /// table itself.
    /// </summary>
    public static TheoryData<string> SolidNames => new(Solids.Keys);

    [Theory]
    [MemberData(nameof(SolidNames))]
    public void Solids_are_closed_flat_shaded_and_face_outwards(string name)
    {
        var solid = Solids[name];
        var builder = new MeshBuilder();
        solid.Add(builder);
        var mesh = builder.Build();

        Assert.Equal(solid.Vertices, mesh.VertexCount);
        Assert.Equal(solid.Triangles, mesh.TriangleCount);
        MeshChecks.FlatUnitNormals(mesh);
        MeshChecks.FacesAwayFrom(mesh, solid.Inside);
        // A missing cap or a single flipped triangle leaves an edge without its opposite, which
        // the outward check alone could not show for a missing face.
        MeshChecks.ClosedAndConsistent(mesh);
        Assert.All(mesh.Colors, c => Assert.Equal(Paint, c));

        float volume = MeshChecks.SignedVolume(mesh);
        // The tolerance is relative, one part in ten thousand. The sphere has no exact figure
        // here: its flat faces lie inside the true sphere of radius 2, so the volume must stay
        // below 4/3·π·8 ≈ 33.5 and above 80% of that, about 26.8.
        if (solid.Volume is { } expected)
            Assert.Equal(expected, volume, expected * 1e-4f);
        else
            Assert.InRange(volume, 0.8f * 4f / 3f * MathF.PI * 8f, 4f / 3f * MathF.PI * 8f);

        // Tilted solids mostly give no bounds, so this part is skipped for them.
        if (solid.Min is { } min && solid.Max is { } max)
        {
            MeshChecks.Near(min, mesh.Bounds.Min);
            MeshChecks.Near(max, mesh.Bounds.Max);
            MeshChecks.Near((min + max) / 2, mesh.Bounds.Center);
        }
    }

    [Fact]
    public void Uncapped_cylinder_is_an_open_tube()
    {
        var builder = new MeshBuilder();
        builder.AddCylinder(Vector3.Zero, 1, 1, 8, Paint, capped: false);
        var mesh = builder.Build();

        // Eight sides of two triangles each; caps would add another 12. The closed check is not
        // used, because the edges round both open rims have no partner.
        Assert.Equal(16, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => Assert.Equal(0f, n.Y, 1e-5f));
        MeshChecks.FacesAwayFrom(mesh, new Vector3(0, 0.5f, 0));
    }

    /// <summary>
    /// Zero vertices means the shape must be dropped entirely. The raised cases give 18 both times:
    /// a three-sided prism has 3 quads and 2 triangular caps, and a sphere of 3 segments and 2
    /// rings is 6 triangles that all touch a pole.
    /// </summary>
    public static TheoryData<string, int> DegenerateCases => new()
    {
        { "box of zero width", 0 },
        { "box of negative height", 0 },
        { "cylinder of zero radius", 0 },
        { "cone of negative height", 0 },
        { "sphere of zero radius", 0 },
        { "cylinder between one point", 0 },
        { "triangle with its corners in line", 0 },
        { "quad folded flat", 0 },
        // Too few sides are raised to the least that encloses a volume.
        { "cylinder of one side", 3 * 4 + 2 * 3 },
        { "sphere of one segment and ring", 3 * 2 * 3 },
    };

    [Theory]
    [MemberData(nameof(DegenerateCases))]
    public void Degenerate_shapes_add_nothing_or_the_least_solid(string name, int vertices)
    {
        var builder = new MeshBuilder();
        switch (name)
        {
            case "box of zero width": builder.AddBox(Vector3.Zero, new(0, 1, 1), Paint); break;
            case "box of negative height": builder.AddBevelledBox(Vector3.Zero, new(1, -1, 1), 0.1f, Paint); break;
            case "cylinder of zero radius": builder.AddCylinder(Vector3.Zero, 0, 1, 8, Paint); break;
            case "cone of negative height": builder.AddCone(Vector3.Zero, 1, -1, 8, Paint); break;
            case "sphere of zero radius": builder.AddSphere(Vector3.Zero, 0, 8, 6, Paint); break;
            case "cylinder between one point": builder.AddCylinderBetween(Vector3.One, Vector3.One, 1, 8, Paint); break;
            case "triangle with its corners in line": builder.AddTriangle(Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX, Paint); break;
            // The first and third corners coincide, as do the second and fourth, so neither half
            // has any area.
            case "quad folded flat": builder.AddQuad(Vector3.Zero, Vector3.UnitX, Vector3.Zero, Vector3.UnitX, Paint); break;
            case "cylinder of one side": builder.AddCylinder(Vector3.Zero, 1, 1, 1, Paint); break;
            case "sphere of one segment and ring": builder.AddSphere(Vector3.Zero, 1, 1, 1, Paint); break;
            // Without this, a name missing from the switch would leave the builder empty and pass
            // wherever zero vertices are expected.
            default: throw new ArgumentException(name);
        }
        var mesh = builder.Build();
        Assert.Equal(vertices, mesh.VertexCount);
        if (vertices > 0) MeshChecks.ClosedAndConsistent(mesh);
    }

    [Fact]
    public void Quads_and_triangles_take_their_front_from_the_winding_and_uvs_only_when_given()
    {
        var builder = new MeshBuilder();
        // Counter-clockwise seen from above.
        builder.AddQuad(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), Paint);
        // The corners run along +X and then +Y, and X × Y = Z, so the front faces +Z.
        builder.AddTriangle(new(0, 1, 0), new(1, 1, 0), new(0, 2, 0), Paint);
        var plain = builder.Build();

        Assert.Null(plain.Uvs);
        // The quad is split along the diagonal from its first to its third corner, and the
        // triangle's indices start after the quad's four vertices.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6 }, plain.Indices);
        Assert.All(plain.Normals.Take(4), n => MeshChecks.Near(Vector3.UnitY, n));
        Assert.All(plain.Normals.Skip(4), n => MeshChecks.Near(Vector3.UnitZ, n));

        // Build leaves the builder's contents in place, so this quad joins the seven vertices
        // already there. Those came without UVs and must be filled with zeros once one shape has
        // them, to keep the array as long as the positions.
        builder.AddQuad(new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), Paint, new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        var textured = builder.Build();
        Assert.NotNull(textured.Uvs);
        Assert.Equal(new Vector2[] { default, default, default, default, default, default, default, new(0, 0), new(1, 0), new(1, 1), new(0, 1) }, textured.Uvs);
    }

    [Fact]
    public void A_cleared_builder_builds_the_same_mesh_again()
    {
        var builder = new MeshBuilder();
        builder.AddBevelledBox(Vector3.Zero, new(2, 1, 1), 0.1f, Paint);
        // The ribbon brings UVs, so the check after Clear can tell whether the builder forgets
        // them as well as the vertices.
        builder.AddRibbon(new Vector3[] { Vector3.Zero, new(10, 0, 0) }, 7, Paint);
        var first = builder.Build();

        builder.Clear();
        Assert.Equal(0, builder.VertexCount);
        Assert.Null(builder.Build().Uvs);

        builder.AddBevelledBox(Vector3.Zero, new(2, 1, 1), 0.1f, Paint);
        builder.AddRibbon(new Vector3[] { Vector3.Zero, new(10, 0, 0) }, 7, Paint);
        var second = builder.Build();
        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(first.Indices, second.Indices);
        Assert.Equal(first.Uvs, second.Uvs);
    }

    [Fact]
    public void Adding_shapes_to_a_grown_builder_allocates_nothing()
    {
        var builder = new MeshBuilder();
        var template = new MeshBuilder();
        template.AddBox(Vector3.Zero, Vector3.One, Paint);
        // The part, outlines, matrix and tint are prepared outside AddAll so that their own
        // allocations are not counted.
        var part = template.Build();
        Vector2[] gable = [new(-4, 0), new(4, 0), new(4, 3), new(0, 5), new(-4, 3)];
        Vector3[] road = [Vector3.Zero, new(20, 0, 0), new(30, 0, 15), new(30, 0, 40)];
        var place = Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(5, 0, 5);
        Color? tint = Color.Grey;

        void AddAll()
        {
            builder.Clear();
            builder.AddBox(Vector3.Zero, Vector3.One, Paint, Tilt);
            builder.AddBevelledBox(Vector3.Zero, new(5.6f, 2.5f, 2.1f), 0.1f, Paint, Tilt);
            builder.AddCylinder(Vector3.Zero, 0.4f, 0.25f, 12, Paint, Tilt);
            builder.AddCylinderBetween(Vector3.Zero, Vector3.One, 0.1f, 6, Paint);
            builder.AddCone(Vector3.Zero, 1, 2, 8, Paint);
            builder.AddSphere(Vector3.Zero, 1, 8, 6, Paint);
            builder.AddExtrusion(gable, 10, Paint, place);
            builder.AddRibbon(road, 7, Paint, 0.02f);
            builder.AddMesh(part, place, tint);
            builder.AddQuad(Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitY, Paint);
            builder.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Paint);
        }

        // The first runs grow the builder's storage and get one-time costs out of the way. AddAll
        // starts with Clear, so the measured run needs no more room than these did, provided Clear
        // keeps the storage. Build is not called, so the promise covers adding only.
        AddAll();
        AddAll();
        long before = GC.GetAllocatedBytesForCurrentThread();
        AddAll();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a zero that comes from shapes being dropped instead of added.
        Assert.True(builder.TriangleCount > 100);
    }
}
