/*
 * Fills triangles into a float colour buffer, keeping the nearest surface at each pixel. Draw
 * culls and lights each triangle in world space, Project maps its corners to pixels, and Fill
 * tests pixel centres against the depth array shared by all draws. Sky and depth are set only in
 * the constructor, so an instance holds one picture and later draws add to it.
 */
using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Tools.ModelPreview;

/// <summary>A flat-shaded z-buffered triangle filler with the game's sun and sky light.</summary>
internal sealed class Rasteriser
{
    /// <summary>
    /// Unit length, so its dot product with a unit normal is the cosine of the angle to the sun.
    /// </summary>
    static readonly Vector3 ToSun = Vector3.Normalize(new Vector3(0.4f, 0.8f, 0.35f));
    static readonly Vector3 SunColor = new(1f, 0.953f, 0.863f);
    static readonly Vector3 SkyColor = new(0.616f, 0.722f, 0.816f);

    readonly int width, height;
    readonly float[] depth;
    public Vector3[] Pixels { get; }

    public Rasteriser(int width, int height)
    {
        this.width = width;
        this.height = height;
        depth = new float[width * height];
        Pixels = new Vector3[width * height];
        for (int y = 0; y < height; y++)
        {
            var sky = Vector3.Lerp(new Vector3(0.557f, 0.788f, 0.941f), new Vector3(0.812f, 0.91f, 0.961f), y / (float)height);
            for (int x = 0; x < width; x++) Pixels[y * width + x] = sky;
        }
        // The largest float lets the first surface at any pixel pass the depth test.
        Array.Fill(depth, float.MaxValue);
    }

    /// <summary>Draws <paramref name="mesh"/> moved by <paramref name="model"/> into the viewport (x0, y0, w, h).</summary>
    public void Draw(MeshData mesh, Matrix4x4 model, Matrix4x4 viewProjection, Vector3 eye, (int X, int Y, int W, int H) viewport, bool emissive = false)
    {
        var mvp = model * viewProjection;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int i0 = mesh.Indices[t * 3], i1 = mesh.Indices[t * 3 + 1], i2 = mesh.Indices[t * 3 + 2];
            var w0 = Vector3.Transform(mesh.Positions[i0], model);
            var w1 = Vector3.Transform(mesh.Positions[i1], model);
            var w2 = Vector3.Transform(mesh.Positions[i2], model);
            // The normal comes from already transformed corners, so model rotation is included.
            // Its direction depends on winding: corners must run counter-clockwise seen from
            // outside, or the next test drops the face.
            var n = Vector3.Cross(w1 - w0, w2 - w0);
            // Zero-area triangles are skipped because normalising their normal would divide by
            // zero.
            if (n.LengthSquared() < 1e-20f) continue;
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, eye - w0) <= 0f) continue;
            // No near-plane clipping: triangles reaching behind the eye are left out.
            if (Behind(mesh.Positions[i0], mvp) || Behind(mesh.Positions[i1], mvp) || Behind(mesh.Positions[i2], mvp)) continue;
            // The first corner's colour is used for the whole triangle.
            var c = mesh.Colors[i0];
            var albedo = new Vector3(c.R, c.G, c.B);
            // Full sun on white gives red 0.616 * 0.45 + 0.75 = 1.027, so values above 1 can reach
            // Pixels.
            var lit = emissive ? albedo
                : albedo * (SkyColor * 0.45f + SunColor * MathF.Max(0f, Vector3.Dot(n, ToSun)) * 0.75f);
            Fill(Project(mesh.Positions[i0], mvp, viewport), Project(mesh.Positions[i1], mvp, viewport),
                Project(mesh.Positions[i2], mvp, viewport), lit);
        }
    }

    /// <summary>
    /// W is the distance along the view direction; rejecting small values also keeps Project from
    /// dividing by zero or a negative.
    /// </summary>
    static bool Behind(Vector3 p, Matrix4x4 mvp) => Vector4.Transform(new Vector4(p, 1f), mvp).W < 0.2f;

    static Vector3 Project(Vector3 p, Matrix4x4 mvp, (int X, int Y, int W, int H) vp)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), mvp);
        float iw = 1f / clip.W;
        // Y is flipped because rows count downwards: in a viewport at (700, 0) sized 700 x 560, a
        // point in the view's centre lands on (1050, 280).
        return new Vector3(vp.X + (clip.X * iw * 0.5f + 0.5f) * vp.W, vp.Y + (0.5f - clip.Y * iw * 0.5f) * vp.H, clip.Z * iw);
    }

    void Fill(Vector3 a, Vector3 b, Vector3 c, Vector3 color)
    {
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-8f) return;
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Each weight belongs to the corner opposite its edge. Dividing by the signed area
                // makes all three positive inside for either winding, and they sum to 1.
                float e0 = Edge(b, c, px, py) / area, e1 = Edge(c, a, px, py) / area, e2 = Edge(a, b, px, py) / area;
                if (e0 < 0f || e1 < 0f || e2 < 0f) continue;
                float z = e0 * a.Z + e1 * b.Z + e2 * c.Z;
                int i = y * width + x;
                // Smaller z is nearer, and on a tie the earlier pixel stays.
                if (z >= depth[i]) continue;
                depth[i] = z;
                Pixels[i] = color;
            }
    }

    static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}
