using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Platform;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>The walker on a bare capsule body that reads the same axes as the on-foot player.</summary>
public sealed class OnFootWalkerTests : GameTest
{
    const float Dt = 1f / 60f;

    AxisPlayer Body(float rotateSpeed, Vector3 at, float yaw = 0f)
    {
        AxisPlayer? body = null;
        Host.Engine.Scenes.Register("Yard", e =>
        {
            new Node(e, "Ground").AddComponent<BoxCollider>(c => { c.Size = new Vector3(200f, 1f, 200f); c.Center = new Vector3(0f, -0.5f, 0f); });
            var player = new Node(e, "Player") { Tag = TagsAndLayers.Player };
            player.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            player.AddComponent<CharacterMover>(m => { m.Radius = 0.35f; m.Height = 1.8f; m.Center = new Vector3(0f, 0.9f, 0f); });
            var eye = new Node(e, "Eye", player);
            eye.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            eye.AddComponent<Camera>();
            body = player.AddComponent<AxisPlayer>(p => { p.rotateSpeed = rotateSpeed; p.eye = eye; });
        });
        Host.LoadScene("Yard");
        Host.Step();
        return body!;
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(50f)]
    [InlineData(-10f)] // an inverted look
    public void It_turns_and_walks_to_a_point_behind_it_whatever_the_look_speed(float rotateSpeed)
    {
        Body(rotateSpeed, Vector3.Zero);
        var walker = new OnFootWalker(Host.Engine.Input.Axes);
        var goal = new Vector3(-6f, 0f, -9f);
        bool there = false;
        for (float t = 0f; t < 6f && !there; t += Dt)
        {
            there = walker.WalkTo(goal, 0.4f, Dt);
            Host.Step(1, Dt);
        }
        var p = walker.Player!.Transform.Position;
        Assert.True(there, $"look speed {rotateSpeed}: at ({p.X:0.0}, {p.Z:0.0})");
        Assert.Equal(0, walker.Asides);
    }

    [Fact]
    public void Stopped_by_a_wall_across_the_way_it_steps_aside_and_gets_there()
    {
        Body(10f, Vector3.Zero);
        var wall = new Node(Host.Engine, "Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 4f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 2f, 0.3f));
        var walker = new OnFootWalker(Host.Engine.Input.Axes);
        var goal = new Vector3(0f, 0f, 9f);
        bool there = false;
        for (float t = 0f; t < 12f && !there; t += Dt)
        {
            there = walker.WalkTo(goal, 0.4f, Dt);
            Host.Step(1, Dt);
        }
        Assert.True(there, $"at {walker.Player!.Transform.Position}");
        Assert.InRange(walker.Asides, 1, 3);
    }

    [Theory]
    [InlineData(10f, 90f)]
    [InlineData(-10f, -120f)]
    public void It_looks_down_onto_a_patient_lying_beside_it_until_the_look_ray_meets_it(float rotateSpeed, float bearing)
    {
        Body(rotateSpeed, Vector3.Zero);
        var lying = new Node(Host.Engine, "Lying");
        float rad = bearing * MathF.PI / 180f;
        lying.Transform.Position = new Vector3(MathF.Sin(rad) * 1.4f, 0.2f, MathF.Cos(rad) * 1.4f);
        lying.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        var walker = new OnFootWalker(Host.Engine.Input.Axes);
        bool facing = false;
        for (float t = 0f; t < 4f && !facing; t += Dt)
        {
            facing = walker.Face(lying.Transform.Position, Dt);
            Host.Step(1, Dt);
        }
        var eye = walker.Eye!.Transform;
        Assert.True(facing);
        Assert.True(Host.Engine.Physics.Raycast(eye.Position, eye.Forward, out var hit, 2.5f) && hit.Node == lying, $"looking {eye.Forward}");
    }
}
