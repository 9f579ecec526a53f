/*
 * Runs the vehicle cameras in a stepped engine and checks where they stand, what they look at and
 * which of them is on. The first tests use a whole VehicleScene and switch views through its
 * camera manager. Most others call Chase, which builds a bare body and a camera rig, and then
 * Hold, which steps the engine while forcing the body's velocity. Positions are read only after
 * enough steps for the camera to settle, except where the way there is itself under test.
 */
using System.Numerics;
using Lifeline.Game.Content.Vehicle;
using Lifeline.Game.Core;
using Lifeline.Game.Vehicle;
using Lifeline.Game.Vehicle.Cameras;
using Lifeline.Platform;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Tests.Vehicle;

public sealed class CameraTests : GameTest
{
    /// <summary>
    /// One step is a fiftieth of a second, and Hold converts its seconds into steps of this length.
    /// </summary>
    const float Dt = 0.02f;

    /// <summary>
    /// An empty component is enough, because the test looks only at its Enabled flag.
    /// </summary>
    sealed class IntroCamera : Component { }

    [Fact]
    public void The_button_cycles_chase_orbit_seat_and_bumper_and_back()
    {
        var s = new VehicleScene(Host);
        var m = s.Cameras;
        // Records each value the manager sends to the touch pad. The loop below reads the last
        // one, so the manager must have called back at least once by then.
        var pad = new List<bool>();
        m.setTouchpad = pad.Add;
        s.Seconds(0.1f);
        m.CarCamera();
        var cam = m.mainCameraTransform!;
        var driver = s.Car.manModel!;

        // state, chase on, orbit on, mounted on, driver shown, touch pad
        var expected = new (int State, bool Chase, bool Orbit, Transform? Mount, bool Driver, bool Pad)[]
        {
            (1, false, true, null, true, true),
            (2, false, false, s.Car.rulCamPosition, false, false),
            (3, false, false, s.Car.bumperCamera, false, false),
            (0, true, false, null, true, false),
            (1, false, true, null, true, true),
        };
        // The rows depend on their order: each one makes a single ChangeState from where the row
        // before left off. The first starts from state 0, the fourth wraps from 3 back to 0, and
        // the fifth shows that the cycle goes on as before.
        foreach (var x in expected)
        {
            m.ChangeState();
            s.Seconds(0.1f);
            Assert.Equal(x.State, m.cState);
            Assert.Equal(x.Chase, m.carFollowCamera!.Enabled);
            Assert.Equal(x.Orbit, m.carOrbitCamera!.Enabled);
            // A null mount is a check too: the camera must then have no parent, so a seat or
            // bumper mount left attached would fail here.
            Assert.Same(x.Mount, cam.Parent);
            if (x.Mount != null)
            {
                Assert.Equal(x.Mount.Position, cam.Position);
                // The dot product of two unit quaternions is 1 for equal rotations. Above 0.9999
                // the two differ by less than about 1.6 degrees, which allows for rounding.
                Assert.True(Quaternion.Dot(x.Mount.Rotation, cam.Rotation) > 0.9999f);
            }
            Assert.Equal(x.Driver, driver.ActiveSelf);
            Assert.Equal(x.Pad, pad[^1]);
        }
    }

    [Fact]
    public void Back_in_the_vehicle_the_chase_camera_returns_without_resetting_the_view()
    {
        var s = new VehicleScene(Host);
        var m = s.Cameras;
        var intro = m.Node.AddComponent<IntroCamera>();
        // The intro camera is assigned before the scene first steps, and the chase camera is still
        // off afterwards. It takes the mission start to swap the two.
        m.introCamera = intro;
        s.Seconds(0.1f);
        Assert.False(m.carFollowCamera!.Enabled);

        s.Mission.onMissionStart.Invoke();
        Assert.True(m.carFollowCamera.Enabled);
        Assert.False(intro.Enabled);

        // Two changes from state 0 lead to state 2, the seat view with the driver hidden. After
        // the trip through FPSCamera, CarCamera turns the chase camera on and detaches the rig,
        // yet cState stays 2 and the driver stays hidden.
        m.ChangeState();
        m.ChangeState();
        m.FPSCamera();
        Assert.False(m.Node.ActiveSelf);
        m.CarCamera();
        Assert.True(m.Node.ActiveSelf);
        Assert.Null(m.Transform.Parent);
        Assert.True(m.carFollowCamera.Enabled);
        Assert.Equal(2, m.cState);
        Assert.False(s.Car.manModel!.ActiveSelf);
    }

    /// <summary>A camera rig following a free-floating body whose velocity the test sets.</summary>
    (CarFollowCamera Follow, Rigidbody Target) Chase(bool? f = null)
    {
        var e = Host.Engine;
        // Without gravity the body moves only as its velocity says, so its height stays put. The
        // test never hands this target to the rig, which has to find it by itself.
        var target = e.Build(() =>
        {
            var n = new Node(e, "Target");
            n.AddComponent<Rigidbody>(r => r.UseGravity = false);
            n.AddComponent<PlayerCar>();
            return n;
        });
        var cam = e.Instantiate(CameraRigTemplate.Template);
        var follow = cam.GetComponent<CarFollowCamera>()!;
        // A null argument leaves the template's own value of f in place. The flag is written
        // before the camera is enabled, so no step runs with the other value.
        if (f is { } flag) follow.f = flag;
        follow.Enabled = true;
        cam.Transform.Position = new Vector3(0, 4, -8);
        return (follow, target.GetComponent<Rigidbody>()!);
    }

    /// <summary>
    /// Rewrites the velocity before every step, so whatever the physics does to it lasts one step
    /// at most. The step count is rounded because a float quotient can fall just under a whole
    /// number: 0.1 s must give 5 steps, not 4.
    /// </summary>
    void Hold(Rigidbody body, Vector3 velocity, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            body.Velocity = velocity;
            Host.Step(1, Dt);
        }
    }

    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(25f, 60f)]
    [InlineData(50f, 70f)]
    [InlineData(90f, 70f)]
    public void Field_of_view_widens_with_speed(float speed, float fov)
    {
        // The rows fit 50 degrees plus 0.4 for each metre per second, up to 70. A speed of 25
        // gives 60, while 90 would give 86 and is held at 70.
        var (follow, body) = Chase();
        Hold(body, new Vector3(0, 0, speed), 0.1f);
        Assert.Equal(fov, follow.cam!.FieldOfView, 2);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(-40f)]
    public void A_hard_slide_leans_the_camera_but_never_past_ten_degrees(float sideways)
    {
        var (follow, body) = Chase();
        // Taken once, so the slide keeps its direction for all 200 steps.
        var right = body.Transform.Right;
        float maxRoll = 0f;
        for (int i = 0; i < 200; i++)
        {
            Hold(body, right * sideways, Dt);
            // Euler angles may come back as 350 for a lean of -10 degrees. Wrapping first makes
            // both sides count alike; otherwise a small lean one way would look like a huge one.
            maxRoll = MathF.Max(maxRoll, MathF.Abs(Euler.Wrap180(follow.Transform.EulerAngles.Z)));
        }
        // The lean goes against the slide, so +40 gives -35. That angle is larger than the roll
        // actually seen, and the lower bound of 9.9 proves that the ten-degree limit was really
        // reached.
        Assert.Equal(-MathF.Sign(sideways) * 35f, follow.tiltAngle, 1);
        Assert.InRange(maxRoll, 9.9f, 10.01f);
    }

    [Fact]
    public void The_chase_camera_settles_behind_and_above_the_vehicle()
    {
        var (follow, body) = Chase();
        Hold(body, Vector3.Zero, 5f);
        var offset = follow.Transform.Position - body.Transform.Position;
        Assert.Equal(-follow.distance, offset.Z, 1);
        // At rest the wanted height is one metre under the moving one.
        Assert.Equal(follow.height - 1f, offset.Y, 1);
        // The camera aims at a point heightOffset above the body, not at the body itself. A dot
        // product over 0.999 means it is less than about 2.6 degrees off.
        var look = Vector3.Normalize(body.Transform.Position + Vector3.UnitY * follow.heightOffset - follow.Transform.Position);
        Assert.True(Vector3.Dot(look, follow.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void Reversing_swings_the_camera_round_only_when_it_may_and_the_car_goes_fast_enough()
    {
        var (follow, body) = Chase(f: false);
        Hold(body, new Vector3(0, 0, 10), 1f);
        // Read after a second of driving forwards, as the value the slow reverse must leave
        // untouched.
        float damping = follow.rotationDamping;

        // Slower than a third of a metre a second backwards: the last damping stays.
        Hold(body, new Vector3(0, 0, -0.2f), 1f);
        Assert.Equal(damping, follow.rotationDamping);
        Assert.True(follow.Transform.Position.Z < body.Transform.Position.Z);

        Hold(body, new Vector3(0, 0, -8f), 5f);
        Assert.True(follow.Transform.Position.Z > body.Transform.Position.Z, "the camera should face the vehicle's front");

        var (kept, back) = Chase(f: true);
        Hold(back, new Vector3(0, 0, -8f), 5f);
        Assert.True(kept.Transform.Position.Z < back.Transform.Position.Z, "with f set the camera stays behind");
    }

    [Fact]
    public void In_the_helicopter_the_chase_camera_follows_nine_metres_up_in_the_physics_step()
    {
        // Set before the rig is built. A single step of 0.02 s is then enough for fixedUpdate and
        // the height of nine to show.
        MyGameManager.helicopter = true;
        var (follow, body) = Chase();
        Hold(body, Vector3.Zero, 0.02f);
        Assert.True(follow.fixedUpdate);
        Assert.Equal(9f, follow.height);
        Hold(body, Vector3.Zero, 6f);
        Assert.Equal(9f - 1f, follow.Transform.Position.Y - body.Transform.Position.Y, 1);

        // Flying high, it rises a share of the climb and looks down more steeply, so the ground stays in view.
        body.Transform.Position += Vector3.UnitY * 20f;
        // The distance above the body grows with the climb: 8 m at the start, plus the rise share
        // of the 20 m. A camera that merely kept its place over the machine would stay at 8.
        Hold(body, Vector3.Zero, 6f);
        Assert.Equal(9f - 1f + 20f * follow.helicopterRiseShare, follow.Transform.Position.Y - body.Transform.Position.Y, 1);
    }

    [Fact]
    public void Turned_at_a_hover_the_helicopter_has_the_camera_behind_it_within_two_seconds()
    {
        MyGameManager.helicopter = true;
        var (follow, body) = Chase();
        Hold(body, Vector3.Zero, 4f);
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Hold(body, Vector3.Zero, 2f);
        var behind = -body.Transform.Forward;
        var offset = follow.Transform.Position - body.Transform.Position;
        // Only the compass direction matters here, so the height is dropped before normalising.
        // The limit of 0.97 allows about 14 degrees.
        offset.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(offset), behind) > 0.97f, $"the camera stands at {offset} from the machine");
    }

    // The target stands at the origin facing +z, so both cameras want to be behind it (−z).
    [Theory]
    [InlineData("chase", "wall")]   // a house wall 4.75 m behind the car
    [InlineData("chase", "roof")]   // an overhang the camera would sit in
    [InlineData("orbit", "wall")]
    public void Cameras_pull_in_in_front_of_solid_geometry_and_ease_back_out(string camera, string fixture)
    {
        var e = Host.Engine;
        var (follow, body) = Chase();
        var orbit = follow.GetComponent<CarOrbitCamera>()!;
        if (camera == "orbit")
        {
            // Both cameras sit on the same node and move the same transform, so the chase camera
            // goes off before the orbit camera comes on.
            follow.Enabled = false;
            orbit.Enabled = true;
        }
        // The wall is half a metre thick around z = -5, so its near face is at -4.75. The roof
        // spans heights 3 to 5 and z from -13 to -5. The rig starts at (0, 4, -8), beyond the wall
        // or inside the roof, so the first step must already bring it in.
        var wall = e.Build(() => new Node(e, "Wall").AddComponent<BoxCollider>(c =>
        {
            c.Center = fixture == "wall" ? new Vector3(0, 3, -5) : new Vector3(0, 4, -9);
            c.Size = fixture == "wall" ? new Vector3(30, 12, 0.5f) : new Vector3(30, 2, 8);
        }));
        var cam = follow.Transform;
        float pivotHeight = camera == "orbit" ? orbit.pivotHeight : follow.pivotHeight;
        Vector3 Pivot() => body.Transform.Position + Vector3.UnitY * pivotHeight;
        float Reach() => Vector3.Distance(cam.Position, Pivot());
        // The reach with nothing in the way. For the chase camera it is worked out from the
        // resting place, one metre under its height, as seen from the pivot.
        float full = camera == "orbit" ? orbit.distance : Vector3.Distance(new Vector3(0, follow.height - 1f, -follow.distance), new Vector3(0, pivotHeight, 0));

        for (int i = 0; i < 150; i++)
        {
            Hold(body, Vector3.Zero, Dt);
            var toCam = cam.Position - Pivot();
            // The ray runs 0.2 m past the camera, so the camera must also keep that much clearance
            // along the line. The bounds check after it covers a camera inside the box itself.
            Assert.False(e.Physics.Raycast(Pivot(), toCam, toCam.Length() + 0.2f), $"frame {i}: the camera at {cam.Position} is behind the {fixture}");
            Assert.False(wall.Bounds.Contains(cam.Position));
        }
        Assert.InRange(Reach(), 1f, full - 1f);

        wall.Node.Destroy();
        Hold(body, Vector3.Zero, 0.1f);
        Assert.InRange(Reach(), 1f, full - 0.5f); // out again gently, not in one jump
        Hold(body, Vector3.Zero, 4f);
        Assert.Equal(full, Reach(), 1);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-5f)]
    [InlineData(0.01f)]
    public void Orbit_pitch_stays_between_fifteen_and_eighty_degrees(float touch)
    {
        var e = Host.Engine;
        e.Build(() => new Node(e, "Target").AddComponent<PlayerCar>());
        var orbit = e.Instantiate(CameraRigTemplate.Template).GetComponent<CarOrbitCamera>()!;
        orbit.Enabled = true;
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            e.Input.Axes.SetAxis(CarOrbitCamera.AxisY, touch);
            e.Input.Axes.SetAxis(CarOrbitCamera.AxisX, 1f);
            Host.Step(1, Dt);
            seen.Add(orbit.y);
            // Clamping the pitch must not change the reach: the camera stays on a sphere around
            // the pivot in every frame.
            Assert.Equal(orbit.distance, Vector3.Distance(orbit.Transform.Position, orbit.target!.Position + Vector3.UnitY * orbit.pivotHeight), 3);
        }
        Assert.All(seen, y => Assert.InRange(y, 15f, 80f));
        // Yaw starts at 35 and gains 250 in each of the 60 frames, ending at 15035. It is neither
        // wrapped nor scaled by the step length.
        Assert.Equal(35f + 60f * 250f, orbit.x, 1);
    }

    /// <summary>
    /// One turn at most is added or taken off before clamping. So 720 becomes 360 and clamps to 80,
    /// where full wrapping would give 0 and then 15. With the limits swapped, as in the last row,
    /// the result is max.
    /// </summary>
    [Theory]
    [InlineData(50f, 15f, 80f, 50f)]
    [InlineData(-370f, 15f, 80f, 15f)]
    [InlineData(370f, 0f, 80f, 10f)]
    [InlineData(-365f, -10f, 10f, -5f)]
    [InlineData(720f, 15f, 80f, 80f)]
    [InlineData(40f, 80f, 15f, 15f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CarOrbitCamera.ClampAngle(angle, min, max), 3);

    [Fact]
    public void The_camera_manager_applies_the_saved_graphics_level_to_the_view_distance()
    {
        // The level is stored before the rig is created, and no step follows, so the far clip must
        // be set while the rig is being instantiated.
        MyGameSaver.CShadows = -1;
        var cam = Host.Engine.Instantiate(CameraRigTemplate.Template);
        Assert.Equal(150f, cam.GetComponent<Camera>()!.FarClip);
    }
}
