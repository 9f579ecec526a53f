using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.Models;

/// <summary>
/// Shapes the vehicle and figure builders share. Side profiles are given as (z, y) points, z
/// forward: a vehicle seen from its side, extruded across X. Every shape is a closed solid.
/// </summary>
internal static class ModelKit
{
    /// <summary>
    /// A convex side profile extruded from x0 to x1, its long side edges cut at 45° by
    /// <paramref name="bevel"/> so the body reads soft under flat shading.
    /// </summary>
    public static void ProfilePrism(MeshBuilder b, ReadOnlySpan<Vector2> profile, float x0, float x1, float bevel, Color color)
    {
        int n = profile.Length;
        if (n < 3 || !(x1 > x0)) return;
        var p = new Vector2[n];
        profile.CopyTo(p);
        if (SignedArea(p) < 0f) Array.Reverse(p);
        bevel = Math.Clamp(bevel, 0f, (x1 - x0) * 0.5f);

        var normals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var e = p[(i + 1) % n] - p[i];
            normals[i] = Vector2.Normalize(new Vector2(e.Y, -e.X));
        }
        // A bevel wider than a short edge can carry would turn the inset outline inside out.
        for (int i = 0; i < n; i++)
        {
            float len = Vector2.Distance(p[i], p[(i + 1) % n]);
            float turns = HalfTurnTan(normals[(i + n - 1) % n], normals[i]) + HalfTurnTan(normals[i], normals[(i + 1) % n]);
            if (turns > 1e-6f) bevel = MathF.Min(bevel, len * 0.8f / turns);
        }
        var inset = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var a = normals[(i + n - 1) % n];
            var c = normals[i];
            inset[i] = p[i] - (a + c) / (1f + Vector2.Dot(a, c)) * bevel;
        }

        float xa = x0, xb = x0 + bevel, xc = x1 - bevel, xd = x1;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var o = new Vector3(0f, normals[i].Y, normals[i].X);
            QuadFacing(b, P(xb, p[i]), P(xb, p[j]), P(xc, p[j]), P(xc, p[i]), o, color);
            if (bevel > 0f)
            {
                QuadFacing(b, P(xa, inset[i]), P(xa, inset[j]), P(xb, p[j]), P(xb, p[i]), o - Vector3.UnitX, color);
                QuadFacing(b, P(xc, p[i]), P(xc, p[j]), P(xd, inset[j]), P(xd, inset[i]), o + Vector3.UnitX, color);
            }
        }
        for (int i = 1; i < n - 1; i++)
        {
            TriangleFacing(b, P(xa, inset[0]), P(xa, inset[i]), P(xa, inset[i + 1]), -Vector3.UnitX, color);
            TriangleFacing(b, P(xd, inset[0]), P(xd, inset[i]), P(xd, inset[i + 1]), Vector3.UnitX, color);
        }
    }

    /// <summary>A flat outline in (z, y), any shape, extruded straight across X from x0 to x1: windows, stripes, pillars.</summary>
    public static void SidePanel(MeshBuilder b, ReadOnlySpan<Vector2> outline, float x0, float x1, Color color)
    {
        if (!(x1 > x0)) return;
        var transform = new Matrix4x4(
            0f, 0f, 1f, 0f,
            0f, 1f, 0f, 0f,
            1f, 0f, 0f, 0f,
            x0, 0f, 0f, 1f);
        b.AddExtrusion(outline.ToArray(), x1 - x0, color, transform);
    }

    /// <summary>A panel lying on the profile edge from <paramref name="from"/> to <paramref name="to"/>, standing out by <paramref name="thickness"/> (windscreens).</summary>
    public static void EdgePanel(MeshBuilder b, Vector2 from, Vector2 to, float startInset, float endInset,
        float thickness, float x0, float x1, Color color, float sink = 0.01f)
    {
        var d = to - from;
        float len = d.Length();
        if (!(len > startInset + endInset)) return;
        d /= len;
        var outward = new Vector2(d.Y, -d.X);
        // The caller passes the edge in the profile's counter-clockwise order, so outward is to its right.
        var a = from + d * startInset - outward * sink;
        var c = to - d * endInset - outward * sink;
        var t = outward * (thickness + sink);
        SidePanel(b, [a, c, c + t, a + t], x0, x1, color);
    }

    /// <summary>The profile with every corner cut back by <paramref name="cut"/> along both edges.</summary>
    public static Vector2[] Chamfer(ReadOnlySpan<Vector2> profile, float cut)
    {
        int n = profile.Length;
        var result = new Vector2[n * 2];
        for (int i = 0; i < n; i++)
        {
            var prev = profile[(i + n - 1) % n];
            var cur = profile[i];
            var next = profile[(i + 1) % n];
            float inLen = Vector2.Distance(prev, cur), outLen = Vector2.Distance(cur, next);
            result[i * 2] = cur + (prev - cur) / inLen * MathF.Min(cut, inLen * 0.4f);
            result[i * 2 + 1] = cur + (next - cur) / outLen * MathF.Min(cut, outLen * 0.4f);
        }
        return result;
    }

    /// <summary>A box from its two opposite corners.</summary>
    public static void Box(MeshBuilder b, Vector3 min, Vector3 max, Color color) =>
        b.AddBox((min + max) * 0.5f, max - min, color);

    public static void BevelBox(MeshBuilder b, Vector3 min, Vector3 max, float bevel, Color color) =>
        b.AddBevelledBox((min + max) * 0.5f, max - min, bevel, color);

    /// <summary>A flat disc-like cylinder along X (lamps on side faces, hub caps).</summary>
    public static void CylinderX(MeshBuilder b, Vector3 center, float x0, float x1, float radius, int sides, Color color) =>
        b.AddCylinderBetween(new Vector3(x0, center.Y, center.Z), new Vector3(x1, center.Y, center.Z), radius, sides, color);

    /// <summary>A cylinder along Z (round lamps on the front and back, tail booms).</summary>
    public static void CylinderZ(MeshBuilder b, Vector3 center, float z0, float z1, float radius, int sides, Color color) =>
        b.AddCylinderBetween(new Vector3(center.X, center.Y, z0), new Vector3(center.X, center.Y, z1), radius, sides, color);

    /// <summary>tan of half the turn between two unit edge normals.</summary>
    static float HalfTurnTan(Vector2 a, Vector2 c) =>
        MathF.Abs(a.X * c.Y - a.Y * c.X) / MathF.Max(1f + Vector2.Dot(a, c), 1e-6f);

    static Vector3 P(float x, Vector2 zy) => new(x, zy.Y, zy.X);

    static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float sum = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            sum += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return sum * 0.5f;
    }

    static void QuadFacing(MeshBuilder b, Vector3 a, Vector3 q, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, d - q), outward) < 0f) (q, d) = (d, q);
        b.AddQuad(a, q, c, d, color);
    }

    static void TriangleFacing(MeshBuilder b, Vector3 a, Vector3 q, Vector3 c, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(q - a, c - a), outward) < 0f) (q, c) = (c, q);
        b.AddTriangle(a, q, c, color);
    }
}
