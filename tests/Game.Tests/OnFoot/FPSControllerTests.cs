/*
 * Drives the on-foot player through a simulated world and checks walking, looking, slowing down,
 * footsteps and the fit of the mask frame. A test sets its scene up, calls Spawn, feeds stick axes
 * through Walk or Axis, and steps the host before it reads the transform or the controller's
 * state. An axis set by Axis stays until it is set again, so a test that turns and then measures
 * must put it back to zero.
 */
using System.Numerics;
using Lifeline.Game.Content.OnFoot;
using Lifeline.Game.Content.Traffic;
using Lifeline.Game.Core;
using Lifeline.Game.OnFoot;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.OnFoot;

public sealed class FPSControllerTests : OnFootTest
{
    public enum Ground { Kerb, Stairs, Slope, Wall, Cliff }

    /// <summary>
    /// Obstacles begin near z = 3, ahead of a player who starts at the origin and walks along +Z.
    /// </summary>
    void Build(Ground ground)
    {
        switch (ground)
        {
            // Half of the 0.15 m height is the centre's height, so the top lies at 0.15 m, the
            // rise that the kerb case asks for.
            case Ground.Kerb:
                Box("Pavement", new Vector3(0f, 0.075f, 8f), new Vector3(10f, 0.15f, 10f));
                break;
            // Each step is a full block from the ground up. Step i has its top at 0.18 × (i + 1) m
            // and its front edge at z = 3 + 0.3 × i, so the sixth is 1.08 m high and starts at z =
            // 4.5.
            case Ground.Stairs:
                for (int i = 0; i < 6; i++)
                    Box("Step" + i, new Vector3(0f, 0.09f * (i + 1), 3f + i * 0.3f + 5f), new Vector3(4f, 0.18f * (i + 1), 10f));
                break;
            // The centre is half the ramp's length along the slope from its foot, and lowered by
            // 0.5 m so that the top of the 1 m thick box, not its middle, meets the ground.
            case Ground.Slope:
                // 20°, rising along +Z from z = 3.
                Box("Ramp", new Vector3(0f, MathF.Sin(0.349f) * 5f - 0.5f, 3f + MathF.Cos(0.349f) * 5f), new Vector3(4f, 1f, 10f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.349f));
                break;
            case Ground.Wall:
                Box("Wall", new Vector3(0f, 1.5f, 3.5f), new Vector3(6f, 3f, 1f));
                break;
            case Ground.Cliff:
                // A 70° face: far past what the feet can take.
                Box("Rock", new Vector3(0f, 0f, 5f), new Vector3(6f, 8f, 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f));
                break;
        }
    }

    /// <summary>
    /// The values are the least z and the least height after 2.5 s of walking. At 5 m/s that is
    /// 12.5 m at most, short of the pavement's far end at z = 13, so the player is still on top
    /// when measured.
    /// </summary>
    [Theory]
    [InlineData(Ground.Kerb, 4f, 0.15f)]
    [InlineData(Ground.Stairs, 6f, 1.08f)]
    [InlineData(Ground.Slope, 5f, 1.2f)]
    public void The_player_walks_up_kerbs_stairs_and_moderate_slopes(Ground ground, float minZ, float minY)
    {
        Build(ground);
        Spawn(new Vector3(0f, 0.05f, 0f));
        Walk(2.5f);
        var p = Player.Transform.Position;
        Assert.True(p.Z > minZ, $"{ground}: stuck at z {p.Z:F2}");
        Assert.True(p.Y >= minY - 0.05f, $"{ground}: only {p.Y:F2} m up at z {p.Z:F2}");
    }

    /// <summary>
    /// The wall's near face is at z = 3, and the player's centre has to stop 0.35 m before it.
    /// </summary>
    [Theory]
    [InlineData(Ground.Wall, 3f - 0.35f)]
    [InlineData(Ground.Cliff, 3.4f)]
    public void A_wall_or_a_cliff_stops_the_player(Ground ground, float maxZ)
    {
        Build(ground);
        Spawn(new Vector3(0f, 0.05f, 0f));
        Walk(3f);
        var p = Player.Transform.Position;
        Assert.True(p.Z < maxZ + 0.05f, $"{ground}: went through to z {p.Z:F2}");
        // Without a lower bound a player who never set off would pass as stopped.
        Assert.True(p.Z > 1.5f, $"{ground}: did not walk up to it (z {p.Z:F2})");
        Assert.True(p.Y < 0.6f, $"{ground}: climbed to {p.Y:F2} m");
    }

    /// <summary>
    /// A push of 0.02 has to give the same speed as a full one: the stick chooses the direction,
    /// not the pace.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.02f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void Any_push_of_the_stick_walks_at_full_speed_the_way_it_points(float forward, float strafe)
    {
        Spawn(new Vector3(0f, 0f, 0f));
        var start = Player.Transform.Position;
        var want = Vector3.Normalize(Player.Transform.Forward * forward + Player.Transform.Right * strafe);
        Walk(1f, forward, strafe);
        // Height is dropped, so settling on the ground does not count as walking.
        var moved = (Player.Transform.Position - start) with { Y = 0 };
        Assert.InRange(moved.Length(), 4.6f, 5.2f);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), want) > 0.99f, $"moved {moved} for stick ({strafe}, {forward})");
    }

    [Fact]
    public void Look_speed_follows_the_setting_and_pitch_stops_at_45_degrees()
    {
        Spawn(Vector3.Zero);
        Assert.Equal(10f, Fps.rotateSpeed);
        MyGameSaver.CFPSSens = 8;
        // The stored setting has no effect on a live controller until SetSens reads it; the speed
        // is then twice the setting, 2 × 8 = 16.
        Assert.Equal(10f, Fps.rotateSpeed);
        Fps.SetSens();
        Assert.Equal(16f, Fps.rotateSpeed);

        // 2 units of look for 1 s at 16°/s per unit turns the body 32° to the right.
        var right = Player.Transform.Right;
        Axis(OnFootBindings.LookX, 2f);
        Host.StepSeconds(1f, Dt);
        Axis(OnFootBindings.LookX, 0f);
        // A turn to the right lowers this angle, hence the negative range around -32°.
        Assert.InRange(Fps.fpsRotationY, -33.5f, -31f);
        Host.StepSeconds(1.5f, Dt);
        Assert.InRange(Euler.Wrap180(Player.Transform.EulerAngles.Y - Fps.fpsRotationY), -1.5f, 1.5f);
        Assert.InRange(Vector3.Dot(Player.Transform.Forward, right), MathF.Sin(31f * MathF.PI / 180f), MathF.Sin(33.5f * MathF.PI / 180f));

        foreach (float dir in new[] { 1f, -1f })
        {
            // 20 units at 16°/s for 3 s would be 960°, so the limit alone decides where the pitch
            // ends. Looking up makes it negative.
            Axis(OnFootBindings.LookY, dir * 20f);
            Host.StepSeconds(3f, Dt);
            Assert.Equal(-dir * FPSController.PitchLimit, Fps.cameraRotateX);
            // An Euler angle may be read back as 315° instead of -45°, so it is wrapped before its
            // size is taken.
            Assert.InRange(MathF.Abs(Euler.Wrap180(Fps.cCam!.LocalEulerAngles.X)), 43f, 45.01f);
        }
    }

    [Fact]
    public void Saving_the_settings_during_a_mission_changes_the_look_speed_at_once()
    {
        Spawn(Vector3.Zero);
        var settings = new Node(E, "Settings").AddComponent<Lifeline.Game.Menus.SettingsScript>();
        settings.LoadSettings();
        // Set after loading, which would otherwise overwrite it with the stored value. The test
        // does not call SetSens itself, so the new speed of 2 × 3 = 6 must come from the save.
        settings.cFPSSens = 3;
        settings.SaveSettings();
        Assert.Equal(6f, Fps.rotateSpeed);
        Assert.Equal(3, MyGameSaver.CFPSSens);
    }

    [Fact]
    public void While_the_player_cannot_move_it_neither_walks_nor_turns_but_still_falls()
    {
        // Spawned 3 m up, so that the fall shows gravity at work while the controls are off.
        Spawn(new Vector3(0f, 3f, 0f));
        Fps.canMove = false;
        Axis(OnFootBindings.Vertical, 1f);
        Axis(OnFootBindings.LookX, 5f);
        Host.StepSeconds(1.5f, Dt);
        var p = Player.Transform.Position;
        Assert.Equal(0f, p.Z, 2);
        Assert.Equal(0f, Fps.fpsRotationY, 2);
        Assert.True(p.Y < 0.05f, $"still at {p.Y:F2} m");
    }

    [Fact]
    public void Footsteps_come_every_half_second_of_walking_and_a_stop_keeps_the_count()
    {
        Spawn(Vector3.Zero);
        var source = Player.GetComponent<Lifeline.Platform.Audio.AudioSource>()!;
        Walk(0.3f);
        Assert.False(source.IsPlaying);
        Assert.True(Fps.s == false || Fps.t > 0.2f);
        // Half a second of standing between the two walks. Neither walk alone reaches the half
        // second a step needs, but 0.3 + 0.24 = 0.54 s does, so the count must survive the stop.
        Host.StepSeconds(0.5f, Dt);
        Assert.True(Fps.s);
        Walk(0.24f);
        Assert.True(source.IsPlaying, "0.3 s and 0.24 s of walking make a step");
    }

    [Fact]
    public void A_second_slow_down_restarts_the_half_second_and_the_speed_comes_back()
    {
        Spawn(Vector3.Zero);
        Fps.DelayMove();
        Assert.Equal(FPSController.DelaySpeed, Fps.moveSpeed);
        Host.StepSeconds(0.3f, Dt);
        Fps.DelayMove();
        Host.StepSeconds(0.3f, Dt);
        // 0.6 s after the first call and 0.3 s after the second. The first half second alone would
        // have ended by now, so a slow speed here proves the restart; 0.3 s later the second one
        // is over as well.
        Assert.Equal(FPSController.DelaySpeed, Fps.moveSpeed);
        Host.StepSeconds(0.3f, Dt);
        Assert.Equal(5f, Fps.moveSpeed);
        Fps.DelayMove();
        Host.StepSeconds(0.6f, Dt);
        Assert.Equal(5f, Fps.moveSpeed);
    }

    [Fact]
    public void A_traffic_car_standing_after_a_crash_stops_the_player_and_is_not_pushed_along()
    {
        // Light on purpose, so that the van shoves it aside; a person on foot must not.
        var car = E.Instantiate(TrafficTemplates.Cars[0], new Vector3(0f, 0f, 4f), Euler.ToQuaternion(0f, 90f, 0f));
        Host.Step(2, Dt);
        // As a dynamic body the car can be pushed. It gets half a second to settle before its
        // place is noted, so that settling is not taken for a push.
        car.GetComponent<Rigidbody>()!.IsKinematic = false;
        Host.StepSeconds(0.5f, Dt);
        var standing = car.Transform.Position;
        Spawn(new Vector3(0f, 0.05f, 0f));
        Walk(3f);
        Assert.True(Vector3.Distance(car.Transform.Position, standing) < 0.05f, $"the car was pushed from {standing} to {car.Transform.Position}");
        Assert.InRange(Player.Transform.Position.Z, 1.5f, 4f - 0.8f - OnFootTemplates.CapsuleRadius + 0.05f);
    }

    /// <summary>The mask frame's rounding shows in each corner of the view and its edges reach past the view's sides.</summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void The_mask_frame_sits_in_the_corners_of_every_window_shape(int width, int height)
    {
        E.Rendering.ScreenSize = new Vector2(width, height);
        Spawn(Vector3.Zero);
        // Waits until the mask has finished sliding in, as the corners are measured at rest.
        Host.StepSeconds(FPSMask.SlideTime + 0.2f, Dt);
        var cam = Player.GetComponentInChildren<Lifeline.Platform.Rendering.Camera>()!;
        var mask = Player.FindDeep(OnFootTemplates.MaskName)!;
        for (int i = 0; i < 4; i++)
        {
            var corner = mask.FindDeep(OnFootTemplates.MaskName + "Corner" + i)!;
            var local = cam.Transform.InverseTransformPoint(corner.Transform.Position);
            // Half the view's size at the corner's depth. The field of view is the full vertical
            // angle in degrees, so π / 360 halves it and turns it into radians. At 60° and a depth
            // of 1 m the half height is 0.577 m, and at 1280x720 the half width is 1.026 m.
            float halfH = local.Z * MathF.Tan(cam.FieldOfView * MathF.PI / 360f), halfW = halfH * width / height;
            var (sx, sy) = ToolModels.MaskCornerSide(i);
            // 0.7071 is the cosine of 45°: the point checked lies on the arc's diagonal. Absolute
            // values fold the four corners into one, so the last check of the loop looks at the
            // signs.
            float r = ToolModels.MaskCornerRadius;
            // The middle of the rounded edge lies inside the view, close to its corner.
            var arc = new Vector2(MathF.Abs(local.X) + r * 0.7071f, MathF.Abs(local.Y) + r * 0.7071f);
            Assert.True(arc.X < halfW && arc.Y < halfH, $"{width}x{height} corner {i}: the rounding at {arc} is outside a view of {halfW:F3} x {halfH:F3}");
            Assert.True(halfW - arc.X < 0.06f && halfH - arc.Y < 0.06f, $"{width}x{height} corner {i}: the rounding at {arc} stands far from the corner {halfW:F3}, {halfH:F3}");
            // Its straight edges end past the view's edges, so no gap shows along the sides.
            Assert.True(MathF.Abs(local.X) + r > halfW && MathF.Abs(local.Y) + r > halfH, $"{width}x{height} corner {i}: a gap at the side");
            Assert.True(MathF.Sign(local.X) == sx && MathF.Sign(local.Y) == sy, $"corner {i} at {local}");
        }
    }
}
