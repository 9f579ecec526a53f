using System.Numerics;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class ReproducibilityTests
{
    /// <summary>
    /// Three dozen spinning boxes dropped on a ground box and stepped 500 times; a hash of where they end.
    /// They fall apart from one another: where dynamic bodies touch each other, Jitter's results vary
    /// from process to process (measured), so only body-against-static contact is bit-exact.
    /// Start poses are unturned, as rotations would be normalised by code that rounds differently
    /// between debug and release builds.
    /// </summary>
    static ulong DropHash(bool multiThreaded)
    {
        using var engine = new Engine();
        engine.Physics.MultiThreaded = multiThreaded;
        var ground = new Node("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(40, 1, 40));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 36; i++)
        {
            var n = new Node($"b{i}");
            n.Transform.Position = new Vector3(i % 6 * 3f - 7.5f, 1 + i % 5 * 0.5f, i / 6 * 3f - 7.5f);
            n.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 0.8f, 0.9f));
            var rb = n.AddComponent<Rigidbody>(r => r.Mass = 1 + i % 4);
            rb.AngularVelocity = new Vector3(i % 3, i % 5 * 0.5f, 1);
            bodies.Add(rb);
        }
        for (int i = 0; i < 500; i++) engine.RunFrame(0.02f);
        ulong h = 14695981039346656037UL; // FNV-1a over the position bits
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            foreach (float f in new[] { p.X, p.Y, p.Z })
                h = (h ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        }
        return h;
    }

    [Fact]
    public void A_fixed_scene_of_tumbling_boxes_ends_in_the_same_place_every_run()
    {
        Assert.Equal(10075098103879793253UL, DropHash(false));
    }
}
