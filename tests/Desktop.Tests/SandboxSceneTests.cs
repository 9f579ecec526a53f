/*
 * Loads the sandbox scene into a headless host and steps it through simulated time, checking the
 * physics and the trigger zone. xUnit makes a new instance of the class for each test, so every
 * test starts with a fresh host and an untouched scene. The walker is moved only through virtual
 * key presses, which takes input, movement and trigger handling along the path a player uses.
 */
using System.Numerics;
using Lifeline.Platform;
using Lifeline.Platform.Input;
using Lifeline.Platform.Physics;
using Lifeline.Sandbox;

namespace Lifeline.Desktop.Tests;

/// <summary>The showcase scene, played headless through the same frame loop as the window.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class SandboxSceneTests : IDisposable
{
    readonly HeadlessHost host = new();

    public SandboxSceneTests()
    {
        // The scene has to be registered before LoadScene can find it by name.
        SandboxScene.Register(host.Engine);
        host.LoadScene(SandboxScene.Name).Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_stack_falls_and_comes_to_rest_on_the_ground()
    {
        var boxes = host.Engine.FindObjectsOfType<Rigidbody>();
        Assert.Equal(10, boxes.Count);
        // Taken before any time passes; it is both the ceiling for the boxes and the height the
        // stack must drop from.
        float startTop = boxes.Max(b => b.Transform.Position.Y);

        host.StepSeconds(6f);

        Assert.All(boxes, b =>
        {
            Assert.True(b.Velocity.Length() < 0.05f, $"{b.Name} still moves at {b.Velocity.Length():F3} m/s");
            // The lower bound catches a box that has sunk into or through the ground.
            Assert.InRange(b.Transform.Position.Y, 0.3f, startTop);
        });
        Assert.True(boxes.Max(b => b.Transform.Position.Y) < startTop - 0.1f, "the stack did not drop");
    }

    [Fact]
    public void Walking_into_the_zone_turns_it_green_and_walking_out_turns_it_back()
    {
        var zone = host.Engine.FindObjectOfType<TriggerTint>()!;
        var walker = host.Engine.Find("Walker")!;
        // A second without keys shows that the zone starts empty and that the walker does not
        // begin inside it.
        host.StepSeconds(1f);
        Assert.Equal(0, zone.Inside);

        // The zone is ahead and to the side: walk forward then across, on the keyboard as a player would.
        var keys = host.Engine.Input.Virtual;
        // The condition also steers: whenever it is evaluated the keys are chosen anew from the
        // walker's position, so it corrects its course on the way.
        Assert.True(host.StepUntil(() => { Steer(keys, walker, zone.Transform.Position); return zone.Inside > 0; }, 10f),
            $"never reached the zone; walker at {walker.Transform.Position}");
        Assert.Equal(TriggerTint.Occupied, zone.GetComponent<Lifeline.Platform.Rendering.MeshRenderer>()!.Material.Color);

        // Drops the keys the last Steer call left held, which would otherwise mix with S.
        keys.ReleaseAll();
        keys.KeyDown(Key.S);
        Assert.True(host.StepUntil(() => zone.Inside == 0, 10f), "never left the zone");
        Assert.Equal(TriggerTint.Empty, zone.GetComponent<Lifeline.Platform.Rendering.MeshRenderer>()!.Material.Color);
    }

    /// <summary>
    /// Holds the keys that reduce the remaining offset, with a dead band of 0.3 per axis against
    /// jitter. An offset of X -2, Z 5 holds D and W. It never presses S, so the goal must lie ahead
    /// in Z.
    /// </summary>
    static void Steer(VirtualDevice keys, Node walker, Vector3 goal)
    {
        var d = goal - walker.Transform.Position;
        keys.ReleaseAll();
        if (d.Z > 0.3f) keys.KeyDown(Key.W);
        // Right is −X.
        if (d.X < -0.3f) keys.KeyDown(Key.D);
        if (d.X > 0.3f) keys.KeyDown(Key.A);
    }
}
