using System.Numerics;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Tests.Physics;

/// <summary>A fresh engine with helpers that build small physics scenes.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly Engine Engine = new();
    protected PhysicsWorld World => Engine.Physics;

    public virtual void Dispose() => Engine.Dispose();

    /// <summary>Runs <paramref name="steps"/> physics steps (one per 0.02 s frame).</summary>
    protected void Steps(int steps)
    {
        for (int i = 0; i < steps; i++) Engine.RunFrame(0.02f);
    }

    protected Node StaticBox(Vector3 position, Vector3 size, Quaternion? rotation = null, string name = "wall")
    {
        var n = new Node(name);
        n.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        n.AddComponent<BoxCollider>(b => b.Size = size);
        return n;
    }

    /// <summary>A flat square of triangle mesh, top face up, at height <paramref name="y"/>.</summary>
    protected Node MeshGround(float half = 20f, float y = 0f)
    {
        var mesh = new MeshData(
            [new(-half, y, -half), new(half, y, -half), new(half, y, half), new(-half, y, half)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Color.White, Color.White, Color.White, Color.White], null,
            [0, 2, 1, 0, 3, 2]); // counter-clockwise seen from above
        var n = new Node("ground");
        n.AddComponent<MeshCollider>(m => m.Mesh = mesh);
        return n;
    }

    protected Rigidbody DynamicBox(Vector3 position, float size = 1f, float mass = 1f, string name = "box")
    {
        var n = new Node(name);
        n.Transform.Position = position;
        n.AddComponent<BoxCollider>(b => b.Size = new Vector3(size));
        return n.AddComponent<Rigidbody>(r => r.Mass = mass);
    }
}
