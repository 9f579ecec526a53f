using Lifeline.Platform;
using System.Numerics;
using Lifeline.Game.Content.Models;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Tests.Meshes;

namespace Lifeline.Game.Tests.Content.Models;

/// <summary>Checks shared by the vehicle and traffic car model tests.</summary>
internal static class ModelChecks
{
    /// <summary>Closed, consistently wound, outward-facing solids with flat unit normals.</summary>
    public static void SoundSolid(MeshData mesh, string what)
    {
        Assert.True(mesh.TriangleCount > 0, $"{what} is empty");
        MeshChecks.ClosedAndConsistent(mesh);
        MeshChecks.FlatUnitNormals(mesh, 0.999f);
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{what} encloses no volume: faces point inwards");
    }

    /// <summary>Bounds of the parts, each moved by its transform.</summary>
    public static (Vector3 Min, Vector3 Max) Union(IEnumerable<(MeshData Mesh, Vector3 Offset)> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (mesh, offset) in parts)
        {
            if (mesh.VertexCount == 0) continue;
            min = Vector3.Min(min, mesh.Bounds.Min + offset);
            max = Vector3.Max(max, mesh.Bounds.Max + offset);
        }
        return (min, max);
    }

    /// <summary>Every wheel stands on the ground and lies within the body's length, its outer face inside the width.</summary>
    public static void WheelsOnGroundUnderBody(IReadOnlyList<WheelModel> wheels, MeshBounds body, float width)
    {
        Assert.Equal(4, wheels.Count);
        Assert.Equal(2, wheels.Count(w => w.Front));
        Assert.Equal(2, wheels.Count(w => w.Left));
        foreach (var w in wheels)
        {
            var b = w.Mesh.Bounds;
            Assert.InRange(w.Position.Y + b.Min.Y, -0.002f, 0.002f);
            Assert.Equal(w.Radius, w.Position.Y, 3);
            Assert.True(w.Left == w.Position.X > 0f, $"wheel at {w.Position} is on the wrong side");
            Assert.True(w.Front == w.Position.Z > 0f, $"wheel at {w.Position} is at the wrong end");
            Assert.InRange(w.Position.Z + b.Min.Z, body.Min.Z, body.Max.Z);
            Assert.InRange(w.Position.Z + b.Max.Z, body.Min.Z, body.Max.Z);
            Assert.InRange(MathF.Max(MathF.Abs(w.Position.X + b.Min.X), MathF.Abs(w.Position.X + b.Max.X)), 0f, width * 0.5f);
            // The wheel reaches up into the body's arch, not beside it.
            Assert.True(w.Position.Y + b.Max.Y > body.Min.Y, $"wheel at {w.Position} hangs below the body");
        }
        // The axle midway is the origin.
        Assert.Equal(0f, wheels.Where(w => w.Front).Average(w => w.Position.Z) + wheels.Where(w => !w.Front).Average(w => w.Position.Z), 3);
    }

    public static bool Same(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f;
}
