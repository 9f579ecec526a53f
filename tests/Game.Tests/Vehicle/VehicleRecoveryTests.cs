using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Input;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Vehicle;

/// <summary>A lane running north along x = 12 and water west of x = −20.</summary>
internal sealed class StraightLaneMap : Component, IRecoveryMap
{
    public const float LaneX = 12f;

    public bool InWater(Vector3 position) => position.X < -20f;

    public bool NearestLane(Vector3 position, Vector3 heading, out Vector3 point, out Vector3 direction)
    {
        point = new Vector3(LaneX, 0f, position.Z);
        direction = heading.Z >= 0f ? Vector3.UnitZ : -Vector3.UnitZ;
        return true;
    }
}

public sealed class VehicleRecoveryTests : GameTest
{
    VehicleScene Scene(bool wall = false) => new(Host, extra: e =>
    {
        new Node(e, "Lanes").AddComponent<StraightLaneMap>();
        // A wall across the way, just ahead of the bumper.
        if (wall) new Node(e, "Wall").AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 1.5f, 4.2f); c.Size = new Vector3(8, 3, 0.6f); });
    });

    static VehicleRecovery Recovery(VehicleScene s) => s.Car.GetComponent<VehicleRecovery>()!;

    static List<string> Tips(VehicleScene s) =>
        s.Hud.Calls.Where(c => c == "message " + GameLocalization.GetCL(TextId.BubbleRecover)).ToList();

    [Theory]
    [InlineData("overturned")]
    [InlineData("in water")]
    [InlineData("stuck on the gas")]
    [InlineData("R key")]
    [InlineData("pad B")]
    public void A_car_that_cannot_drive_on_is_put_upright_on_the_nearest_lane_under_a_fade(string trouble)
    {
        var s = Scene(wall: trouble == "stuck on the gas");
        s.Seconds(0.5f);
        var t = s.Car.Transform;
        switch (trouble)
        {
            case "overturned":
                t.SetPositionAndRotation(new Vector3(0, 1.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
                s.Seconds(1.5f);
                Assert.Equal(0, Recovery(s).recoveries); // not yet: a roll may still right itself
                s.Seconds(1.2f);
                break;
            case "in water":
                t.Position = new Vector3(-30, 0.2f, 0);
                s.Seconds(1.5f);
                break;
            case "stuck on the gas":
                s.Drive(0, 1, 2.5f);
                Assert.Equal(0, Recovery(s).recoveries);
                s.Drive(0, 1, 2.5f);
                // The tip came once, before the car was put back by itself.
                Assert.Single(Tips(s));
                Assert.True(s.Hud.Calls.IndexOf(Tips(s)[0]) < s.Hud.Calls.IndexOf("ShowFade 0.35"), string.Join(", ", s.Hud.Calls));
                break;
            case "R key":
                s.Engine.Input.Virtual.KeyDown(Key.R);
                s.Host.Step(1, VehicleScene.Dt);
                s.Engine.Input.Virtual.KeyUp(Key.R);
                s.Seconds(0.5f);
                break;
            case "pad B":
                s.Engine.Input.Virtual.ConnectGamepad();
                s.Engine.Input.Virtual.SetGamepadButton(Lifeline.Platform.Input.GamepadButton.East, true);
                s.Host.Step(1, VehicleScene.Dt);
                s.Engine.Input.Virtual.SetGamepadButton(Lifeline.Platform.Input.GamepadButton.East, false);
                s.Seconds(0.5f);
                break;
        }
        Assert.Equal(1, Recovery(s).recoveries);
        Assert.Contains("ShowFade 0.35", s.Hud.Calls);
        s.Seconds(1f);
        Assert.InRange(t.Position.X, StraightLaneMap.LaneX - 0.3f, StraightLaneMap.LaneX + 0.3f);
        Assert.True(t.Up.Y > 0.95f, $"up {t.Up}");
        Assert.True(MathF.Abs(t.Forward.Z) > 0.95f, $"forward {t.Forward}");
        Assert.True(s.Controller.IsGrounded);
        Assert.Equal(1, Recovery(s).recoveries);
    }

    [Fact]
    public void Put_back_the_car_faces_along_the_lane_towards_the_point_it_drives_to()
    {
        var s = Scene();
        s.Seconds(0.5f);
        // The point lies behind the car: back on the lane it faces that way.
        var point = new Node(s.Engine, "Point").AddComponent<Lifeline.Game.Missions.DestinationPointScript>();
        point.activePoint = true;
        point.dpPosition = new Vector3(StraightLaneMap.LaneX, 0, -80);
        Recovery(s).Recover();
        s.Seconds(1f);
        Assert.True(s.Car.Transform.Forward.Z < -0.95f, $"forward {s.Car.Transform.Forward}");
    }

    [Theory]
    [InlineData("mouse", false)]
    [InlineData("touch", false)]
    [InlineData("Up", true)]
    [InlineData("W", true)]
    public void Only_a_key_driver_is_told_to_press_R_and_every_driver_is_put_back(string device, bool told)
    {
        // Given the van against a wall, its on-screen gas held by a pointer or by a key
        var s = Scene(wall: true);
        var rig = new DriveRig(s.Host);
        s.Seconds(0.5f);
        rig.Hold("gas", device);

        // When it stands on the gas until it is put back
        s.Drive(0, 1, 5f);

        // Then a mouse or finger player, who has no R key, is not told to press it; all are put back
        Assert.Equal(told ? 1 : 0, Tips(s).Count);
        Assert.Equal(1, Recovery(s).recoveries);
    }

    [Fact]
    public void A_car_driving_free_or_parked_with_control_off_is_left_alone()
    {
        var s = Scene();
        s.Seconds(0.5f);
        s.Drive(-0.3f, 1, 6f); // a wide left turn, away from the water
        s.Car.SetControl(false);
        s.Car.Transform.SetPositionAndRotation(new Vector3(-30, 1.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        s.Drive(0, 1, 4f);
        Assert.Equal(0, Recovery(s).recoveries);
        Assert.DoesNotContain("ShowFade 0.35", s.Hud.Calls);
        Assert.Empty(Tips(s));
    }

    [Fact]
    public void A_normal_drive_never_tells_the_player_to_press_R()
    {
        var s = Scene();
        // Waiting at the start, pulling away, bends (away from the water), a stop held on the brake
        // until it reverses, pulling away again.
        s.Drive(0, 0, 3f);
        s.Drive(0, 1, 3f);
        s.Drive(-0.4f, 0.6f, 2f);
        s.Drive(0, -1, 4f);
        s.Drive(0, 0, 2f);
        s.Drive(-0.3f, 1, 3f);
        s.Drive(0, -1, 6f);
        s.Drive(0, 0, 2f);
        Assert.Empty(Tips(s));
        Assert.Equal(0, Recovery(s).recoveries);
        // The drive was a real one.
        Assert.True(s.Car.Transform.Position.Length() > 20f, $"at {s.Car.Transform.Position}");
    }
}
