/*
 * Checks how PlayerCar drives everything around a road vehicle: sound, lights, falls, ramming,
 * stopping, boosts and damage, and what it leaves alone for a helicopter or a parked car. Nearly
 * all tests build a VehicleScene, act through PlayerCar or the driving input, step the host and
 * read the nodes, the body or the recorded HUD calls. The helicopter test builds its own nodes
 * with a FakeHelicopter in place of the flight controller. Vehicle, manager and input state is
 * partly static, so set-up such as the chosen car has to come before the scene is built.
 */
using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Core;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Vehicle;

public sealed class PlayerCarTests : GameTest
{
    VehicleScene Scene(int vehicle = 0, Action<Engine>? extra = null) => new(Host, vehicle, extra);

    [Fact]
    public void Vehicle_publishes_itself_gives_the_camera_its_mounts_and_stays_silent_until_the_mission_starts()
    {
        var s = Scene();
        Assert.Same(s.Car.Node, PlayerCar.playerCarGo);
        Assert.Same(s.Car.Node.GetComponent<Lifeline.Platform.Vehicles.CarController>(), PlayerCar.carController);
        Assert.Same(s.Car.rulCamPosition, s.Cameras.rulCameraTransform);
        Assert.Same(s.Car.bumperCamera, s.Cameras.bumperCameraTransform);
        Assert.NotNull(s.Car.rulCamPosition);
        Assert.NotNull(s.Car.bumperCamera);

        s.Seconds(0.5f);
        var engineSound = s.Controller.EngineSound!;
        Assert.True(engineSound.Mute);
        // The radio source does not exist until the radio is first switched on, which here the
        // mission start does.
        Assert.Null(s.Car.radioAudioSource);

        s.Mission.onMissionStart.Invoke();
        Assert.False(engineSound.Mute);
        Assert.True(s.Car.radioAudioSource!.IsPlaying);
        Assert.Same(s.Radio, s.Car.radioAudioSource.Clip);
        // The volume that VehicleScene gives the game manager as radioVolume.
        Assert.Equal(0.25f, s.Car.radioAudioSource.Volume, 3);
        // Not on the vehicle: muting the vehicle leaves siren and radio alone.
        Assert.NotSame(s.Car.Node, s.Car.radioAudioSource.Node.Root);
        // Taking control away mutes the engine and stops input, but the radio plays on.
        s.Car.SetControl(false);
        Assert.True(engineSound.Mute);
        Assert.False(s.Controller.AcceptInput);
        Assert.False(s.Car.radioAudioSource.Mute);
    }

    [Fact]
    public void Radio_turns_on_once_and_off_only_after_it_was_on()
    {
        var s = Scene();
        // Switching off a radio that was never on must not create a source.
        s.Car.SetRadio(false);
        Assert.Null(s.Car.radioAudioSource);

        s.Car.SetRadio(true);
        var radio = s.Car.radioAudioSource!;
        s.Seconds(0.1f);
        float played = radio.Time;
        // No step runs between the two readings of Time, so a drop could come only from this
        // second call.
        s.Car.SetRadio(true);
        Assert.True(radio.IsPlaying);
        Assert.True(radio.Time >= played, "a second SetRadio(true) restarted the radio");
        Assert.Single(s.Engine.Roots, n => n.Name == "Radio");

        s.Car.SetRadio(false);
        Assert.False(radio.IsPlaying);
    }

    [Theory]
    [InlineData(0, GameSounds.SirenHiLo)]
    [InlineData(2, GameSounds.SirenHiLo)]
    [InlineData(3, GameSounds.SirenWail)]
    [InlineData(4, GameSounds.SirenWail)]
    public void Siren_toggles_with_the_vehicles_own_sound_and_stopping_turns_it_off(int vehicle, string clip)
    {
        var s = Scene(vehicle);
        // SetSiren takes no argument and flips the state: the first call starts the siren, the
        // next one stops it.
        s.Car.SetSiren();
        var siren = s.Car.sirenAudioSource!;
        Assert.True(siren.IsPlaying);
        Assert.True(siren.Loop);
        // The game manager's own siren clip is named "gm-siren", so this name proves that the
        // vehicle's clip won.
        Assert.Equal(clip, siren.Clip!.Name);
        Assert.Equal(0.35f, siren.Volume, 3);

        s.Car.SetSiren();
        Assert.False(siren.IsPlaying);
        // Stopping with the siren already off must leave it off, which a plain toggle inside
        // StopCar would not do.
        s.Car.StopCar();
        Assert.False(siren.IsPlaying);
        Assert.False(s.Car.setSiren);

        s.Car.SetSiren();
        s.Car.StopCar();
        Assert.False(siren.IsPlaying);
        // Two starts share one siren node instead of adding another.
        Assert.Single(s.Engine.Roots, n => n.Name == "Siren");
    }

    [Fact]
    public void Reversing_shows_the_reversing_lights_and_braking_forwards_the_brake_lights()
    {
        var s = Scene();
        // Parked, the wheels' hold leaves the speed trembling about zero: no flicker.
        for (int i = 0; i < 100; i++)
        {
            s.Seconds(0.02f);
            Assert.False(VehicleScene.Active(s.Car.backLights));
        }
        Assert.False(VehicleScene.Active(s.Car.stopLights));

        // Full brake from a standstill becomes reverse, so the speed goes negative and only the
        // reversing lights show.
        s.Drive(0f, -1f, 1.5f);
        Assert.True(s.Controller.Speed < 0f);
        Assert.True(VehicleScene.Active(s.Car.backLights));
        Assert.False(VehicleScene.Active(s.Car.stopLights));

        // Lets the car lose its backward speed first, so that the gas afterwards is a plain
        // forward drive.
        s.Drive(0f, 0f, 2f);
        s.Drive(0f, 1f, 3f);
        Assert.False(VehicleScene.Active(s.Car.backLights));
        Assert.False(VehicleScene.Active(s.Car.stopLights));
        // Only five frames at half brake: short enough that the car is still rolling forwards when
        // the lights are read.
        s.Drive(0f, -0.5f, 0.1f);
        Assert.True(s.Controller.Speed > 0f);
        Assert.True(VehicleScene.Active(s.Car.stopLights));
        Assert.False(VehicleScene.Active(s.Car.backLights));

        // The handbrake lights them too, whatever the car does.
        s.Drive(0f, 0f, 0.1f);
        Assert.False(VehicleScene.Active(s.Car.stopLights));
        // Drive writes only x and y, so the handbrake set here stays on through the next call.
        MyCarInput.h = 1f;
        s.Drive(0f, 0f, 0.1f);
        Assert.True(VehicleScene.Active(s.Car.stopLights));
    }

    [Fact]
    public void Roof_beacons_light_in_turn_every_quarter_second()
    {
        var s = Scene();
        var seen = new List<(bool L, bool R)>();
        // Samples at the beacons' own period, so each sample must find the other side lit than the
        // one before.
        for (int i = 0; i < 8; i++)
        {
            s.Seconds(0.25f);
            seen.Add((VehicleScene.Active(s.Car.lSiren), VehicleScene.Active(s.Car.rSiren)));
        }
        // One beacon is lit at each sample, never both and never neither.
        Assert.All(seen, b => Assert.NotEqual(b.L, b.R));
        for (int i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1].L, seen[i].L);
    }

    [Theory]
    [InlineData(-3f, true)]
    [InlineData(-40f, true)]
    [InlineData(-2.99f, false)]
    public void Falling_to_three_metres_below_zero_fails_the_mission_and_ends_the_checks(float y, bool fails)
    {
        var s = Scene();
        // A kinematic body stays at the height it is given; otherwise gravity could carry the
        // −2.99 row past the limit.
        s.Body.IsKinematic = true;
        s.Car.Transform.Position = new Vector3(0, y, 0);
        s.Seconds(1.05f);
        Assert.Equal(fails, s.Hud.Calls.Contains("SetFMission"));
        // A fall also cancels the repeating calls, so both names are still pending only in the row
        // that does not fail.
        Assert.Equal(!fails, s.Car.IsInvoking(nameof(PlayerCar.CheckY)));
        Assert.Equal(!fails, s.Car.IsInvoking(nameof(PlayerCar.Siren)));
        s.Seconds(2f);
        // Two more seconds must not report the failure again. The row above the limit passes with
        // no report at all.
        Assert.True(s.Hud.Calls.Count(c => c == "SetFMission") <= 1);
    }

    [Fact]
    public void Falling_without_a_mission_only_ends_the_checks()
    {
        var s = Scene();
        // The mission is removed before the fall, so the check finds the car too low with no
        // mission to fail.
        Node.Destroy(s.Mission.Node);
        s.Seconds(0.05f);
        s.Body.IsKinematic = true;
        s.Car.Transform.Position = new Vector3(0, -5, 0);
        s.Seconds(1.05f);
        // Without a name, IsInvoking asks after every repeating call of the car, not just CheckY.
        Assert.False(s.Car.IsInvoking());
        Assert.Empty(s.Hud.Calls);
    }

    /// <summary>
    /// Puts a light, tagged car in the way. All such cars share one log, so its number of points is
    /// the number of crushes so far. The box reaches from 0.1 m to 1.5 m above the node, clear of
    /// the ground.
    /// </summary>
    static Node TrafficCar(Engine e, Vector3 at, CrushRecorder.Log log)
    {
        var n = new Node(e, "Traffic") { Tag = PlayerCar.TrafficTag };
        n.Transform.Position = at;
        n.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0, 0.8f, 0); b.Size = new Vector3(1.8f, 1.4f, 4f); });
        n.AddComponent<Rigidbody>(r => r.Mass = 100f);
        n.AddComponent<CrushRecorder>(c => c.log = log);
        return n;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ram_mode_crushes_each_traffic_car_hit_and_pushes_the_vehicle_on(bool ram)
    {
        var log = new CrushRecorder.Log();
        var s = Scene(extra: e =>
        {
            TrafficCar(e, new Vector3(0, 0, 14), log);
            TrafficCar(e, new Vector3(0, 0, 40), log);
            // Untagged: ramming it crushes nothing.
            new Node(e, "Wall").AddComponent<BoxCollider>(b => { b.Center = new Vector3(-12, 1, 10); b.Size = new Vector3(1, 2, 1); });
        });
        s.Car.aiCrush = ram;
        s.Seconds(1f);
        float fastest = 0f, before = 0f;
        int hits = 0;
        // Ends at the second crush or after 400 frames, 8 s. Without ram mode nothing is logged,
        // so the full 400 run.
        for (int i = 0; i < 400 && hits < 2; i++)
        {
            // Read before the step, so that on the frame of a hit the speeds before and after the
            // push can be compared. A van at 10 m/s must leave that frame at more than 18 m/s.
            float speed = s.Body.Velocity.Length();
            s.Drive(0f, 1f, VehicleScene.Dt);
            fastest = MathF.Max(fastest, s.Body.Velocity.Length());
            if (log.Points.Count > hits)
            {
                hits = log.Points.Count;
                before = speed;
                // The impulse is velocity × 3000 N·s: about one and a half times the speed again for this van.
                Assert.True(s.Body.Velocity.Length() > before * 1.8f, $"hit {hits}: {before:F1} → {s.Body.Velocity.Length():F1} m/s");
            }
        }
        if (ram)
        {
            Assert.Equal(2, log.Points.Count);
            // The two cars stand at z = 14 and z = 40; the range allows for where on them the
            // contact falls.
            Assert.All(log.Points, p => Assert.InRange(p.Z, 10f, 42f));
        }
        else
        {
            // With aiCrush off, the same collisions crush nothing and leave the stored velocity at
            // zero.
            Assert.Empty(log.Points);
            Assert.Equal(Vector3.Zero, s.Car.rigidbodyVelocity);
        }
    }

    [Fact]
    public void Stopping_holds_the_car_for_one_real_second_even_while_paused()
    {
        var s = Scene();
        s.Seconds(1f);
        s.Drive(0f, 1f, 2f);
        Assert.True(s.Body.Velocity.Length() > 3f);

        s.Car.StopCar();
        Assert.Equal(Vector3.Zero, s.Body.Velocity);
        // Scaled time almost stands still from here, so the hold can run out only if it counts
        // real time.
        s.Engine.Time.TimeScale = 0.0001f;
        // 45 frames of 0.02 s are 0.9 s, still inside the hold. Each frame pushes the car anew and
        // the step must take the speed away again.
        for (int i = 0; i < 45; i++)
        {
            s.Body.Velocity = new Vector3(0, 0, 5);
            s.Host.Step(1, VehicleScene.Dt);
            Assert.Equal(Vector3.Zero, s.Body.Velocity);
        }
        // Ten more frames bring the total to 1.1 s, past the hold, so the next push must survive
        // its step.
        s.Host.Step(10, VehicleScene.Dt);
        s.Body.Velocity = new Vector3(0, 0, 5);
        s.Host.Step(1, VehicleScene.Dt);
        Assert.NotEqual(Vector3.Zero, s.Body.Velocity);
        // Driving control stays with the player.
        Assert.True(s.Controller.AcceptInput);
    }

    [Fact]
    public void Speed_boosts_compound_on_top_speed_torque_and_final_drive()
    {
        var s = Scene();
        var c = s.Controller;
        float top = c.TopSpeed, torque = c.EngineTorque, drive = c.FinalDrive;
        s.Car.AddSpeed(0.25f);
        s.Car.AddSpeed(0.25f);
        // Two boosts of 25 % multiply: 1.25 × 1.25 = 1.5625, not 1.5.
        Assert.Equal(top * 1.5625f, c.TopSpeed, 3);
        Assert.Equal(torque * 1.5625f, c.EngineTorque, 3);
        Assert.Equal(drive * 1.5625f, c.FinalDrive, 3);
    }

    [Fact]
    public void Collision_reports_raise_the_damage_flag_for_a_quarter_second()
    {
        var s = Scene();
        s.Controller.CollisionReport!(5f);
        Assert.True(s.Car.getDamage);
        s.Seconds(0.1f);
        // A second hit while the flag is up does not extend it. The flag is read 0.3 s after the
        // first hit but only 0.2 s after this one, so a restarted quarter second would still show
        // it.
        s.Car.SetCarDamage(9f);
        s.Seconds(0.2f);
        Assert.False(s.Car.getDamage);
    }

    [Fact]
    public void Headlights_toggle()
    {
        var s = Scene();
        Assert.False(VehicleScene.Active(s.Car.frontLights));
        s.Car.ShowLights();
        Assert.True(VehicleScene.Active(s.Car.frontLights));
        s.Car.ShowLights();
        Assert.False(VehicleScene.Active(s.Car.frontLights));
    }

    [Fact]
    public void In_the_helicopter_only_the_flight_controller_is_driven()
    {
        // Set before the node is built, so that PlayerCar starts up as a helicopter.
        MyGameManager.helicopter = true;
        var heli = new FakeHelicopter { ForwardForce = 10f };
        var e = Host.Engine;
        var mission = new Node(e, "Mission");
        mission.Transform.SetPositionAndRotation(new Vector3(5, 2, 7), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        mission.AddComponent<Lifeline.Game.Missions.MissionScript>();
        var node = e.Build(() =>
        {
            var n = new Node(e, "PlayerHelicopter");
            n.AddComponent<Rigidbody>(r => r.UseGravity = false);
            n.AddComponent(heli);
            n.AddComponent<PlayerCar>(p => p.lSiren = new Node(e, "L", n));
            new Node(e, "Rotor", n).AddComponent<AudioSource>();
            return n;
        });
        var car = node.GetComponent<PlayerCar>()!;
        // 1.8 s, long enough for repeating calls to show themselves if a helicopter had any. The
        // rotor sound must stay audible although no mission start was signalled.
        Host.Step(90, VehicleScene.Dt);
        Assert.Null(PlayerCar.carController);
        Assert.False(car.IsInvoking());
        Assert.False(node.GetComponentInChildren<AudioSource>()!.Mute);

        car.AddSpeed(0.25f);
        // A boost of 0.25 takes the force from 10 to 12, not to the 12.5 that the car's rule would
        // give.
        Assert.Equal(12f, heli.ForwardForce);
        car.StopCar();
        car.SetControl(true);
        // StopCar gives up control through the interface and SetControl passes its value on, in
        // that order.
        Assert.Equal(["control False", "control True"], heli.Calls);
        Assert.Null(car.radioAudioSource);

        car.SetMissionPosition();
        // The helicopter takes the mission's place, lifted by 0.15 m: 2 becomes 2.15.
        Assert.Equal(new Vector3(5, 2.15f, 7), node.Transform.Position);
        // For unit quaternions a dot product near 1 means nearly the same rotation.
        Assert.True(Quaternion.Dot(mission.Transform.Rotation, node.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_car_is_left_where_it_stands_when_the_player_walks_off()
    {
        var s = Scene();
        s.Seconds(1f);
        var at = s.Car.Transform.Position;
        // Moves the mission far off, so that any use of its position would show in the car's.
        s.Mission.Transform.Position = new Vector3(50, 0, 50);
        s.Car.SetMissionPosition();
        Assert.Equal(at, s.Car.Transform.Position);
    }

    /// <summary>
    /// Stands in for the flight controller: it logs control changes in order and holds the force
    /// that AddSpeed changes.
    /// </summary>
    sealed class FakeHelicopter : Component, IHelicopterControl
    {
        public readonly List<string> Calls = new();
        public float ForwardForce { get; set; }
        public void SetHelicopterControl(bool on) => Calls.Add($"control {on}");
    }
}
