using System.Globalization;
using System.Numerics;

namespace Lifeline.Platform.Meshes;

/// <summary>
/// Accumulates flat-shaded, vertex-coloured geometry in the game's low-poly look: every face has
/// its own vertices and one normal. Faces are counter-clockwise seen from outside (right-handed,
/// +Y up). Used while scenes are built; reuse one builder with <see cref="Clear"/> — adding
/// shapes allocates nothing once the lists have grown.
/// </summary>
/// <remarks>
/// Degenerate input adds nothing rather than failing a scene build: faces without area, zero or
/// negative sizes, paths with fewer than two points. Outlines and paths usually come from map
/// data, so those refusals are logged. Segment counts below the minimum that makes a solid are
/// raised to it.
/// </remarks>
public sealed class MeshBuilder
{
    const float MinAreaSquared = 1e-24f;
    // Sharp road bends would throw mitred corners far out; past this the corner is cut short.
    const float MaxMitre = 4f;

    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Color> colors = [];
    readonly List<Vector2> uvs = [];
    readonly List<int> indices = [];
    bool hasUvs;

    readonly List<Vector2> outline = [];
    readonly List<Vector3> points = [];
    readonly List<int> capTriangles = [];
    readonly List<int> clipWork = [];

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        hasUvs = false;
    }

    /// <summary>The geometry so far as a new mesh; the builder keeps its contents.</summary>
    public MeshData Build() =>
        new(positions.ToArray(), normals.ToArray(), colors.ToArray(), hasUvs ? uvs.ToArray() : null, indices.ToArray());

    /// <summary>All parts moved by their transforms, in one mesh.</summary>
    public static MeshData Merge(IEnumerable<(MeshData Mesh, Matrix4x4 Transform)> parts)
    {
        var builder = new MeshBuilder();
        foreach (var (mesh, transform) in parts)
            builder.AddMesh(mesh, transform);
        return builder.Build();
    }

    // ---- faces ----

    /// <summary>One triangle, counter-clockwise seen from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        float lenSq = n.LengthSquared();
        if (!(lenSq > MinAreaSquared)) return;
        n /= MathF.Sqrt(lenSq);
        int i = positions.Count;
        Vertex(a, n, color, default);
        Vertex(b, n, color, default);
        Vertex(c, n, color, default);
        Triangle(i, i + 1, i + 2);
    }

    /// <summary>A quad a-b-c-d, counter-clockwise seen from its front, as two triangles.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        Quad(a, b, c, d, color, default, default, default, default);

    /// <summary>A quad with texture coordinates, which makes the built mesh carry uvs.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        if (Quad(a, b, c, d, color, uvA, uvB, uvC, uvD)) hasUvs = true;
    }

    // ---- solids ----

    /// <summary>A box of full <paramref name="size"/> about <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var h = size * 0.5f;
        if (!(h.X > 0f && h.Y > 0f && h.Z > 0f)) return;
        var q = rotation ?? Quaternion.Identity;
        BoxFaces(center, q, h, h, color);
    }

    /// <summary>
    /// A box whose twelve edges are cut at 45° by <paramref name="bevel"/> metres, with a triangle
    /// on each corner. The bevel is limited to half the smallest side.
    /// </summary>
    public void AddBevelledBox(Vector3 center, Vector3 size, float bevel, Color color, Quaternion? rotation = null)
    {
        var h = size * 0.5f;
        if (!(h.X > 0f && h.Y > 0f && h.Z > 0f)) return;
        float b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var q = rotation ?? Quaternion.Identity;
        if (!(b > 0f))
        {
            BoxFaces(center, q, h, h, color);
            return;
        }
        var inner = h - new Vector3(b);
        BoxFaces(center, q, h, inner, color);

        // Edge strips: between the face across axis A and the face across axis B, running along C.
        for (int axisA = 0; axisA < 3; axisA++)
        {
            int axisB = (axisA + 1) % 3, axisC = (axisA + 2) % 3;
            for (int corner = 0; corner < 4; corner++)
            {
                float sa = (corner & 1) == 0 ? 1f : -1f;
                float sb = (corner & 2) == 0 ? 1f : -1f;
                var p0 = Axes(axisA, sa * h[axisA], axisB, sb * inner[axisB], axisC, -inner[axisC]);
                var p1 = Axes(axisA, sa * h[axisA], axisB, sb * inner[axisB], axisC, inner[axisC]);
                var p2 = Axes(axisA, sa * inner[axisA], axisB, sb * h[axisB], axisC, inner[axisC]);
                var p3 = Axes(axisA, sa * inner[axisA], axisB, sb * h[axisB], axisC, -inner[axisC]);
                var outward = Axes(axisA, sa, axisB, sb, axisC, 0f);
                QuadFacing(p0, p1, p2, p3, outward, center, q, color);
            }
        }

        // Corner triangles, joining the three faces that meet there.
        for (int corner = 0; corner < 8; corner++)
        {
            var s = new Vector3((corner & 1) == 0 ? 1f : -1f, (corner & 2) == 0 ? 1f : -1f, (corner & 4) == 0 ? 1f : -1f);
            var a = s * new Vector3(h.X, inner.Y, inner.Z);
            var bb = s * new Vector3(inner.X, h.Y, inner.Z);
            var c = s * new Vector3(inner.X, inner.Y, h.Z);
            if (Vector3.Dot(Vector3.Cross(bb - a, c - a), s) < 0f) (bb, c) = (c, bb);
            AddTriangle(Place(a, center, q), Place(bb, center, q), Place(c, center, q), color);
        }
    }

    /// <summary>
    /// A prism of <paramref name="sides"/> flat sides standing on <paramref name="baseCenter"/>,
    /// along local +Y turned by <paramref name="rotation"/>. Wheels are 10–12 sides.
    /// </summary>
    public void AddCylinder(Vector3 baseCenter, float radius, float height, int sides, Color color,
        Quaternion? rotation = null, bool capped = true)
    {
        if (!(radius > 0f && height > 0f)) return;
        sides = Math.Max(sides, 3);
        var q = rotation ?? Quaternion.Identity;
        for (int i = 0; i < sides; i++)
        {
            var b0 = Place(Ring(i, sides, radius, 0f), baseCenter, q);
            var b1 = Place(Ring(i + 1, sides, radius, 0f), baseCenter, q);
            var t1 = Place(Ring(i + 1, sides, radius, height), baseCenter, q);
            var t0 = Place(Ring(i, sides, radius, height), baseCenter, q);
            Quad(b0, b1, t1, t0, color, default, default, default, default);
        }
        if (!capped) return;
        points.Clear();
        for (int i = 0; i < sides; i++) points.Add(Place(Ring(i, sides, radius, height), baseCenter, q));
        ConvexPolygon(color);
        points.Clear();
        for (int i = sides - 1; i >= 0; i--) points.Add(Place(Ring(i, sides, radius, 0f), baseCenter, q));
        ConvexPolygon(color);
    }

    /// <summary>A cylinder whose axis runs from <paramref name="from"/> to <paramref name="to"/> (axles, poles, trunks).</summary>
    public void AddCylinderBetween(Vector3 from, Vector3 to, float radius, int sides, Color color, bool capped = true)
    {
        var axis = to - from;
        float length = axis.Length();
        if (!(length > 0f)) return;
        AddCylinder(from, radius, length, sides, color, RotationFromUp(axis / length), capped);
    }

    /// <summary>A pointed cone on <paramref name="baseCenter"/>, apex along local +Y turned by <paramref name="rotation"/>.</summary>
    public void AddCone(Vector3 baseCenter, float radius, float height, int sides, Color color,
        Quaternion? rotation = null, bool capped = true)
    {
        if (!(radius > 0f && height > 0f)) return;
        sides = Math.Max(sides, 3);
        var q = rotation ?? Quaternion.Identity;
        var apex = Place(new Vector3(0f, height, 0f), baseCenter, q);
        for (int i = 0; i < sides; i++)
            AddTriangle(Place(Ring(i, sides, radius, 0f), baseCenter, q), Place(Ring(i + 1, sides, radius, 0f), baseCenter, q), apex, color);
        if (!capped) return;
        points.Clear();
        for (int i = sides - 1; i >= 0; i--) points.Add(Place(Ring(i, sides, radius, 0f), baseCenter, q));
        ConvexPolygon(color);
    }

    /// <summary>A faceted sphere: <paramref name="segments"/> around (at least 3), <paramref name="rings"/> from pole to pole (at least 2).</summary>
    public void AddSphere(Vector3 center, float radius, int segments, int rings, Color color)
    {
        if (!(radius > 0f)) return;
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        var top = center + new Vector3(0f, radius, 0f);
        var bottom = center - new Vector3(0f, radius, 0f);
        for (int j = 0; j < rings; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                if (j == 0)
                {
                    AddTriangle(center + SpherePoint(j + 1, i, rings, segments, radius),
                        center + SpherePoint(j + 1, i + 1, rings, segments, radius), top, color);
                }
                else if (j == rings - 1)
                {
                    AddTriangle(bottom, center + SpherePoint(j, i + 1, rings, segments, radius),
                        center + SpherePoint(j, i, rings, segments, radius), color);
                }
                else
                {
                    Quad(center + SpherePoint(j + 1, i, rings, segments, radius),
                        center + SpherePoint(j + 1, i + 1, rings, segments, radius),
                        center + SpherePoint(j, i + 1, rings, segments, radius),
                        center + SpherePoint(j, i, rings, segments, radius),
                        color, default, default, default, default);
                }
            }
        }
    }

    /// <summary>
    /// A solid from a closed outline in the local XY plane (either winding, convex or concave,
    /// not crossing itself), extruded along local +Z from 0 to <paramref name="depth"/>, then
    /// moved by <paramref name="transform"/>: gables, roofs, kerbs. A depth of 0 gives one flat
    /// face towards +Z. Returns false, adding nothing, when the outline has no area or crosses itself.
    /// </summary>
    public bool AddExtrusion(IReadOnlyList<Vector2> outline, float depth, Color color, Matrix4x4 transform)
    {
        this.outline.Clear();
        for (int i = 0; i < outline.Count; i++)
            if (this.outline.Count == 0 || outline[i] != this.outline[^1])
                this.outline.Add(outline[i]);
        while (this.outline.Count > 1 && this.outline[0] == this.outline[^1]) this.outline.RemoveAt(this.outline.Count - 1);
        float area2 = this.outline.Count < 3 ? 0f : EarClipping.SignedArea2(this.outline);
        if (!(MathF.Abs(area2) > 0f))
        {
            Log.Warn($"extrusion outline of {outline.Count} points encloses no area; left out");
            return false;
        }
        if (area2 < 0f) this.outline.Reverse();
        if (!EarClipping.Triangulate(this.outline, capTriangles, clipWork))
        {
            Log.Warn($"extrusion outline of {outline.Count} points cannot be cut into triangles (does it cross itself?); left out");
            return false;
        }

        bool mirrored = transform.GetDeterminant() < 0f;
        var normalMatrix = MeshData.NormalMatrix(transform);
        float z0 = MathF.Min(0f, depth), z1 = MathF.Max(0f, depth);
        int count = this.outline.Count;

        Cap(z1, front: true);
        if (z1 == z0) return true;
        Cap(z0, front: false);

        for (int i = 0; i < count; i++)
        {
            var p = this.outline[i];
            var next = this.outline[(i + 1) % count];
            var a = Vector3.Transform(new Vector3(p, z0), transform);
            var b = Vector3.Transform(new Vector3(next, z0), transform);
            var c = Vector3.Transform(new Vector3(next, z1), transform);
            var d = Vector3.Transform(new Vector3(p, z1), transform);
            if (mirrored) Quad(a, d, c, b, color, default, default, default, default);
            else Quad(a, b, c, d, color, default, default, default, default);
        }
        return true;

        void Cap(float z, bool front)
        {
            int first = positions.Count;
            var n = MeshData.TransformNormal(new Vector3(0f, 0f, front ? 1f : -1f), normalMatrix);
            for (int i = 0; i < count; i++)
                Vertex(Vector3.Transform(new Vector3(this.outline[i], z), transform), n, color, default);
            bool reverse = front == mirrored;
            for (int t = 0; t < capTriangles.Count; t += 3)
            {
                int a = first + capTriangles[t], b = first + capTriangles[t + 1], c = first + capTriangles[t + 2];
                if (reverse) Triangle(a, c, b);
                else Triangle(a, b, c);
            }
        }
    }

    /// <summary>
    /// A flat strip <paramref name="width"/> wide along <paramref name="path"/>, facing up, raised
    /// by <paramref name="yOffset"/> (roads, lane marks, tracks). Corners are mitred so segments
    /// meet without gaps. Uvs run 0..1 across and in metres along the path. Where the path bends
    /// while it climbs, a quad twists slightly and carries the mean of its two halves' normals.
    /// </summary>
    public void AddRibbon(IReadOnlyList<Vector3> path, float width, Color color, float yOffset = 0f)
    {
        if (!(width > 0f))
        {
            Log.Warn($"ribbon of {path.Count} points has width {width.ToString(CultureInfo.InvariantCulture)}; left out");
            return;
        }
        points.Clear();
        var lift = new Vector3(0f, yOffset, 0f);
        for (int i = 0; i < path.Count; i++)
        {
            var p = path[i] + lift;
            if (points.Count == 0 || FlatDirection(p - points[^1]) != Vector2.Zero)
                points.Add(p);
        }
        int count = points.Count;
        if (count < 2)
        {
            Log.Warn($"ribbon path of {path.Count} points has fewer than two distinct points; left out");
            return;
        }

        float half = width * 0.5f;
        var prevOffset = EdgeOffset(0, half);
        float prevV = 0f;
        for (int i = 1; i < count; i++)
        {
            var offset = EdgeOffset(i, half);
            var p0 = points[i - 1];
            var p1 = points[i];
            float v = prevV + Vector3.Distance(p0, p1);
            Quad(p0 - prevOffset, p0 + prevOffset, p1 + offset, p1 - offset, color,
                new Vector2(0f, prevV), new Vector2(1f, prevV), new Vector2(1f, v), new Vector2(0f, v));
            hasUvs = true;
            prevOffset = offset;
            prevV = v;
        }
    }

    /// <summary>
    /// Appends a mesh moved by <paramref name="transform"/>, its colours multiplied by
    /// <paramref name="tint"/> when given. Normals follow the inverse transpose; a mirroring
    /// transform reverses the winding.
    /// </summary>
    public void AddMesh(MeshData mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normalMatrix = MeshData.NormalMatrix(transform);
        bool mirrored = transform.GetDeterminant() < 0f;
        int first = positions.Count;
        var uvs = mesh.Uvs;
        if (uvs != null) hasUvs = true;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var color = tint is { } t ? mesh.Colors[i] * t : mesh.Colors[i];
            Vertex(Vector3.Transform(mesh.Positions[i], transform), MeshData.TransformNormal(mesh.Normals[i], normalMatrix),
                color, uvs != null ? uvs[i] : default);
        }
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (mirrored) Triangle(first + indices[t], first + indices[t + 2], first + indices[t + 1]);
            else Triangle(first + indices[t], first + indices[t + 1], first + indices[t + 2]);
        }
    }

    // ---- internals ----

    void Vertex(Vector3 position, Vector3 normal, Color color, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
    }

    void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    bool Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        // The diagonals' cross product is the quad's normal, and stays sensible if it is slightly bent.
        var n = Vector3.Cross(c - a, d - b);
        float lenSq = n.LengthSquared();
        if (!(lenSq > MinAreaSquared)) return false;
        n /= MathF.Sqrt(lenSq);
        int i = positions.Count;
        Vertex(a, n, color, uvA);
        Vertex(b, n, color, uvB);
        Vertex(c, n, color, uvC);
        Vertex(d, n, color, uvD);
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
        return true;
    }

    /// <summary>A convex polygon from <see cref="points"/>, counter-clockwise from the front, as a fan.</summary>
    void ConvexPolygon(Color color)
    {
        int count = points.Count;
        if (count < 3) return;
        var n = Vector3.Zero;
        for (int i = 0, j = count - 1; i < count; j = i++)
            n += Vector3.Cross(points[j], points[i]);
        float lenSq = n.LengthSquared();
        if (!(lenSq > MinAreaSquared)) return;
        n /= MathF.Sqrt(lenSq);
        int first = positions.Count;
        for (int i = 0; i < count; i++) Vertex(points[i], n, color, default);
        for (int i = 1; i < count - 1; i++) Triangle(first, first + i, first + i + 1);
    }

    /// <summary>Six faces; <paramref name="faceHalf"/> sizes the faces, <paramref name="half"/> places them.</summary>
    void BoxFaces(Vector3 center, Quaternion q, Vector3 half, Vector3 faceHalf, Color color)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            // u × v = +axis, so a face spanned by u then v is counter-clockwise seen from outside.
            int axisU = (axis + 1) % 3, axisV = (axis + 2) % 3;
            for (int side = 0; side < 2; side++)
            {
                float s = side == 0 ? 1f : -1f;
                var n = Axes(axis, s * half[axis], axisU, 0f, axisV, 0f);
                var u = Axes(axisU, faceHalf[axisU], axisV, 0f, axis, 0f);
                var v = Axes(axisV, s * faceHalf[axisV], axisU, 0f, axis, 0f);
                Quad(Place(n - u - v, center, q), Place(n + u - v, center, q), Place(n + u + v, center, q),
                    Place(n - u + v, center, q), color, default, default, default, default);
            }
        }
    }

    /// <summary>A quad given in local space, wound to face along <paramref name="outward"/>.</summary>
    void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Vector3 center, Quaternion q, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, d - b), outward) < 0f) (b, d) = (d, b);
        Quad(Place(a, center, q), Place(b, center, q), Place(c, center, q), Place(d, center, q),
            color, default, default, default, default);
    }

    /// <summary>Half-width offset to the right of the path at point <paramref name="i"/>, mitred at bends.</summary>
    Vector3 EdgeOffset(int i, float half)
    {
        int last = points.Count - 1;
        var dirIn = i > 0 ? FlatDirection(points[i] - points[i - 1]) : Vector2.Zero;
        var dirOut = i < last ? FlatDirection(points[i + 1] - points[i]) : Vector2.Zero;
        var along = i == 0 ? dirOut : i == last ? dirIn : dirIn + dirOut;
        if (along.LengthSquared() < 1e-8f) along = dirIn; // the path doubles back on itself
        along = Vector2.Normalize(along);
        var reference = i > 0 ? dirIn : dirOut;
        float cos = Vector2.Dot(along, reference);
        float scale = 1f / MathF.Max(cos, 1f / MaxMitre);
        // Right of a heading (x, z) with +Y up is (-z, x).
        return new Vector3(-along.Y, 0f, along.X) * (half * scale);
    }

    static Vector2 FlatDirection(Vector3 d)
    {
        var flat = new Vector2(d.X, d.Z);
        float len = flat.Length();
        return len > 1e-5f ? flat / len : Vector2.Zero;
    }

    static Vector3 Place(Vector3 local, Vector3 origin, Quaternion q) => origin + Vector3.Transform(local, q);

    /// <summary>Point <paramref name="i"/> of a ring turning from +X towards −Z, counter-clockwise seen from above.</summary>
    static Vector3 Ring(int i, int sides, float radius, float y)
    {
        float angle = MathF.Tau * (i % sides) / sides;
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(radius * cos, y, -radius * sin);
    }

    /// <summary>Ring <paramref name="ring"/> counts from the top pole.</summary>
    static Vector3 SpherePoint(int ring, int i, int rings, int segments, float radius)
    {
        var (sinPhi, cosPhi) = MathF.SinCos(MathF.PI * ring / rings);
        var (sinTheta, cosTheta) = MathF.SinCos(MathF.Tau * (i % segments) / segments);
        return radius * new Vector3(sinPhi * cosTheta, cosPhi, -sinPhi * sinTheta);
    }

    static Vector3 Axes(int i0, float v0, int i1, float v1, int i2, float v2)
    {
        var r = Vector3.Zero;
        r[i0] = v0;
        r[i1] = v1;
        r[i2] = v2;
        return r;
    }

    /// <summary>The shortest rotation taking +Y to <paramref name="direction"/> (a unit vector).</summary>
    static Quaternion RotationFromUp(Vector3 direction)
    {
        float dot = direction.Y;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
