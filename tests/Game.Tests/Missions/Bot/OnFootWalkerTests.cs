/*
 * Drives an OnFootWalker against the spawned player in a stepped world and checks where it ends
 * up, how often it sidestepped and what its view ray hits. Each loop pass lets the walker write
 * the input axes, then steps the host so the player acts on them before the next reading. A loop
 * ends on success or when its simulated time runs out.
 */
using System.Numerics;
using Lifeline.Game.Tests.OnFoot;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>The walker on the real on-foot player, on flat ground.</summary>
public sealed class OnFootWalkerTests : OnFootTest
{
    OnFootWalker Walker() => new(E.Input.Axes);

    [Theory]
    [InlineData(null)]
    [InlineData(50f)] // the desktop's mouse speed, five times the setting's
    [InlineData(-10f)] // an inverted look
    public void It_turns_and_walks_to_a_point_behind_it_whatever_the_look_speed(float? rotateSpeed)
    {
        Spawn(Vector3.Zero);
        // The walker's first guess comes from MyGameSaver.CFPSSens, so a different speed or sign
        // here must be learnt from how the view moves.
        if (rotateSpeed is { } r) Fps.rotateSpeed = r;
        var walker = Walker();
        var goal = new Vector3(-6f, 0f, -9f);
        bool there = false;
        for (float t = 0f; t < 6f && !there; t += Dt)
        {
            there = walker.WalkTo(goal, 0.4f, Dt);
            Host.Step(1, Dt);
        }
        var p = Player.Transform.Position;
        Assert.True(there, $"look speed {rotateSpeed}: at ({p.X:0.0}, {p.Z:0.0})");
        // Time spent turning also counts as no progress: over 1 s without gaining 0.3 m would
        // trigger a sidestep.
        Assert.Equal(0, walker.Asides);
    }

    [Fact]
    public void Stopped_by_a_wall_across_the_way_it_steps_aside_and_gets_there()
    {
        Spawn(Vector3.Zero);
        Box("Wall", new Vector3(0f, 1f, 4f), new Vector3(3f, 2f, 0.3f));
        var walker = Walker();
        var goal = new Vector3(0f, 0f, 9f);
        bool there = false;
        for (float t = 0f; t < 12f && !there; t += Dt)
        {
            there = walker.WalkTo(goal, 0.4f, Dt);
            Host.Step(1, Dt);
        }
        Assert.True(there, $"at {Player.Transform.Position}");
        Assert.InRange(walker.Asides, 1, 3);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-120f)]
    public void It_looks_down_onto_something_lying_beside_it_until_the_look_ray_meets_it(float bearing)
    {
        Spawn(Vector3.Zero);
        var lying = new Node(E, "Lying");
        float rad = bearing * MathF.PI / 180f;
        // Same convention as YawOf, 0 degrees along +Z: bearing 90 gives (1.6, 0.25, 0).
        lying.Transform.Position = new Vector3(MathF.Sin(rad) * 1.6f, 0.25f, MathF.Cos(rad) * 1.6f);
        lying.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        var walker = Walker();
        bool facing = false;
        for (float t = 0f; t < 4f && !facing; t += Dt)
        {
            facing = walker.Face(lying.Transform.Position, Dt);
            Host.Step(1, Dt);
        }
        var eye = walker.Eye!.Transform;
        Assert.True(facing);
        Assert.True(E.Physics.Raycast(eye.Position, eye.Forward, out var hit, 2.5f) && hit.Node == lying, $"looking {eye.Forward}");
    }
}
