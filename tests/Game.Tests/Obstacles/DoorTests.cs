/*
 * Checks how a door breaks open, and how the axe mark's effects behave when its node is reused
 * from the pool. Door builds a door from the template at a chosen yaw, and a player is then placed
 * on one side, because OpenDoor picks the swing direction from where the player stands. The tests
 * step through the delay and the swing, and read the hinge angle, the colliders and the sound log.
 */
using System.Numerics;
using Lifeline.Game.Content.Obstacles;
using Lifeline.Game.Core;
using Lifeline.Game.Obstacles;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Obstacles;

public sealed class DoorTests : ObstacleTest
{
    /// <summary>
    /// Stands away from the origin, so mixing up local and world coordinates would show. The step
    /// lets the new node's scripts start before it is used.
    /// </summary>
    DoorScript Door(float yaw)
    {
        var node = E.Instantiate(ObstacleTemplates.Door, new Vector3(3f, 0f, -2f), Euler.ToQuaternion(0f, yaw, 0f));
        Host.Step();
        return node.GetComponent<DoorScript>()!;
    }

    /// <summary>
    /// Shortest angle between two headings, 0 to 180. For 350 and 10: 340 + 540 = 880, mod 360 is
    /// 160, less 180 is -20, so 20. Adding 540 keeps the value positive, as % in C# keeps the sign
    /// of a negative difference.
    /// </summary>
    static float YawDiff(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);

    [Theory]
    [InlineData(0f, true)] [InlineData(0f, false)]
    [InlineData(90f, true)] [InlineData(200f, false)]
    [InlineData(350f, true)] [InlineData(350f, false)]
    public void A_broken_door_swings_a_hundred_degrees_away_from_the_player(float yaw, bool playerInFront)
    {
        var door = Door(yaw);
        var hinge = door.Transform.Position;
        var forward = door.Transform.Forward;
        // The leaf reaches from the hinge towards local -x, so the 0.4 m shift puts the player in
        // front of the leaf and not of the hinge.
        var player = Player(hinge + forward * (playerInFront ? 1.5f : -1.5f) - door.Transform.Right * 0.4f);
        door.OpenDoor();
        Host.StepSeconds(0.12f);
        Assert.True(YawDiff(yaw, door.Transform.EulerAngles.Y) < 0.01f, "the swing waits 0.15 s");
        Host.StepSeconds(0.3f);
        float mid = door.Transform.EulerAngles.Y;
        Host.StepSeconds(0.5f);
        // With a swing of 100 degrees, a door at yaw 350 ends at 250 for a player in front and at
        // 450, which is 90, for one behind.
        float expected = yaw + (playerInFront ? -DoorScript.Swing : DoorScript.Swing);
        Assert.True(YawDiff(expected, door.Transform.EulerAngles.Y) < 0.1f, $"yaw {door.Transform.EulerAngles.Y}, wanted {expected}");
        // Read 0.42 s after the call; being part of the way round shows that the door turns
        // gradually and does not jump.
        Assert.InRange(YawDiff(yaw, mid), 20f, 90f);
        // The free edge of the leaf ends on the far side from the player.
        var edge = door.Transform.TransformPoint(new Vector3(-ObstacleTemplates.DoorWidth, 1f, 0f));
        float side = Vector3.Dot(edge - hinge, forward);
        Assert.True(playerInFront ? side < -0.5f : side > 0.5f, $"leaf edge at {side:F2} m from the door plane");
        // Signed distances on opposite sides of the door plane multiply to a negative number.
        Assert.True(Vector3.Dot(player.Transform.Position - hinge, forward) * side < 0f);
    }

    [Fact]
    public void A_door_is_broken_once_untagged_and_lets_rays_through()
    {
        var door = Door(0f);
        Assert.Equal(TagsAndLayers.Door, door.Node.Tag);
        Assert.Same(door.Node, door.go);
        // Aims through the middle of the leaf, 1 m up, from 3 m in front; the 6 m ray ends 3 m
        // beyond the door.
        var from = door.Transform.Position + new Vector3(-ObstacleTemplates.DoorWidth * 0.5f, 1f, 3f);
        Host.Step(2);
        Assert.True(E.Physics.Raycast(from, -Vector3.UnitZ, out var hit, 6f));
        Assert.Same(door.Node, hit.Collider.Node);

        Player(door.Transform.Position + new Vector3(0f, 0f, 2f));
        door.OpenDoor();
        Assert.Equal(TagsAndLayers.Untagged, door.Node.Tag);
        Host.StepSeconds(1f);
        float yaw = door.Transform.EulerAngles.Y;
        // A second call must change nothing: the yaw stays and the break sound is still logged
        // once.
        door.OpenDoor();
        Host.StepSeconds(1f);
        Assert.Equal(yaw, door.Transform.EulerAngles.Y, 3);
        Assert.All(door.Node.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.False(c.Enabled));
        Assert.False(E.Physics.Raycast(from, -Vector3.UnitZ, out _, 6f));
        Assert.Equal(1, E.Audio.OneShotLog.Count(s => s.clip == door.breakSound));
    }

    [Fact]
    public void An_axe_mark_bursts_and_sounds_each_time_the_pool_hands_it_out()
    {
        // The second round gets the node returned by the first, so effects that start only at
        // creation would fail there. One idle node at the end confirms the reuse.
        for (int round = 0; round < 2; round++)
        {
            var mark = E.Pool.Spawn(ObstacleTemplates.AxeHitMark, new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
            Host.Step(2);
            Assert.True(mark.GetComponentInChildren<Lifeline.Platform.Rendering.ParticleEmitter>()!.ParticleCount > 0, $"round {round}: no chips");
            Assert.True(mark.GetComponent<Lifeline.Platform.Audio.AudioSource>()!.IsPlaying, $"round {round}: no sound");
            E.Pool.Despawn(mark);
            Host.Step();
        }
        Assert.Equal(1, E.Pool.IdleCount(ObstacleTemplates.AxeHitMark));
    }
}
