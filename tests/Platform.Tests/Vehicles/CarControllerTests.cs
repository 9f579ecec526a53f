/*
 * Tests the car controller's public surface: pedal mapping, gears and engine sound, wheel models,
 * collision reports, run-time tuning and allocation. A test lays ground and places cars through
 * the CarFixture helpers, sets Input, advances the physics in steps of 0.02 s and reads the
 * controller's state back. The shared collection keeps these tests from running in parallel with
 * others that belong to it. Speeds are in km/h on Speed and TopSpeed but in m/s on ForwardSpeed
 * and rigidbody velocities, so Kmh converts where the two meet.
 */
using System.Numerics;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Tests.Physics;
using Lifeline.Platform.Vehicles;
using Xunit.Abstractions;

namespace Lifeline.Platform.Tests.Vehicles;

/// <summary>What the game reads from and writes to the car controller.</summary>
[Collection(PhysicsCollection.Name)]
public sealed class CarControllerTests(ITestOutputHelper output) : CarFixture
{
    /// <summary>
    /// The vertical axis is split by sign: positive becomes gas and negative becomes brake, so y =
    /// -0.4 gives throttle 0 and brake 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f, 0.5f, 1f, 0f, 0f)]
    [InlineData(-1f, -0.4f, 0f, -1f, 0f, 0.4f, 0f)]
    [InlineData(2f, -3f, 1f, 1f, 0f, 1f, 1f)]      // out of range is limited
    [InlineData(0f, 0f, 0.3f, 0f, 0f, 0f, 0.3f)]
    public void Driving_axes_become_pedals(float x, float y, float h, float steer, float gas, float brake, float handbrake)
    {
        var i = CarInput.FromAxes(x, y, h);
        Assert.Equal((steer, gas, brake, handbrake), (i.Steer, i.Throttle, i.Brake, i.Handbrake));
    }

    [Fact]
    public void Without_input_the_car_stays_parked_on_a_slope_and_drives_off_when_given_back()
    {
        // Given a van on a 5° incline with its driver's input taken away while the gas is floored
        Slope(5f);
        var car = Car(CarPresets.LightVan(), new Vector3(0, SlopeHeight(5f, 30f), 30f), pitchDeg: 5f, settle: false);
        car.AcceptInput = false;
        // Two seconds let the springs settle first, so that the later distance measures creeping
        // and not the drop onto the wheels.
        Drive(car, new CarInput { Throttle = 1f, Steer = 1f }, 2f);
        var start = car.Transform.Position;
        Drive(car, new CarInput { Throttle = 1f, Steer = 1f }, 5f);

        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.01f);
        // The refused input is replaced, not merely zeroed: gas reads 0 and the handbrake is fully
        // on, which is what holds the van on the slope.
        Assert.Equal((0f, 0f, 1f), (car.AppliedThrottle, car.AppliedBrake, car.AppliedHandbrake));
        Assert.Equal(0f, car.SteerAngle);
        // The body must stay awake while parked, even though it has not moved for seconds.
        Assert.False(car.Rigidbody!.IsSleeping);

        // When the input is given back
        car.AcceptInput = true;
        Drive(car, new CarInput { Throttle = 1f }, 3f);
        Assert.True(car.Speed > 15f, $"only {car.Speed:F1} km/h");
    }

    [Fact]
    public void Gears_and_revs_follow_the_speed_and_pitch_the_engine_sound()
    {
        Flat();
        var tuning = CarPresets.LightVan();
        var car = Car(tuning, Vector3.Zero);
        var sound = car.Node.AddComponent<AudioSource>();
        car.EngineSound = sound;
        // One step lets the controller write its idle state to the sound before it is read.
        Steps(1);
        Assert.Equal(1, car.Gear);
        Assert.Equal(tuning.IdleRpm, car.EngineRpm, 1f);
        Assert.Equal(car.MinEnginePitch, sound.Pitch, 0.01f);

        var gears = new List<int> { car.Gear };
        var revsAtShift = new List<(float Before, float After)>();
        float lastRevs = car.Revs;
        // The callback compares each step with the one before, so lastRevs is updated only after
        // the shift check; otherwise Before would already hold the revs of the new gear.
        Drive(car, new CarInput { Throttle = 1f }, 20f, () =>
        {
            if (car.Gear != gears[^1]) { gears.Add(car.Gear); revsAtShift.Add((lastRevs, car.Revs)); }
            lastRevs = car.Revs;
            Assert.InRange(car.EngineRpm, tuning.IdleRpm - 1f, tuning.MaxRpm + 1f);
        });

        output.WriteLine($"gears {string.Join(" → ", gears)}; revs around shifts {string.Join(", ", revsAtShift.Select(r => $"{r.Before:F2}→{r.After:F2}"))}; now {car.Speed:F0} km/h at {car.EngineRpm:F0} rpm, pitch {sound.Pitch:F2}");
        // The list has to read 1, 2, 3 and so on, which rules out a skipped gear, a downshift or
        // hunting between two gears during the run.
        Assert.Equal(Enumerable.Range(1, gears.Count), gears);
        // An upshift must come at high revs, above 0.7 of the scale, and must lower them.
        Assert.All(revsAtShift, r => Assert.True(r.Before > 0.7f && r.After < r.Before));
        Assert.True(gears.Count >= 4);
        Assert.InRange(sound.Pitch, car.MinEnginePitch + 0.1f, car.MaxEnginePitch);
        Assert.Equal(car.EnginePitch, sound.Pitch, 1e-4f);
        Assert.True(car.Speed > 100f);
    }

    [Fact]
    public void Wheel_models_follow_suspension_spin_and_steering()
    {
        Flat();
        var tuning = CarPresets.LightVan();
        var node = Car(tuning, Vector3.Zero, settle: false).Node;
        var car = node.GetComponent<CarController>()!;
        var models = new Node?[4];
        for (int i = 0; i < 4; i++) models[i] = new Node($"wheel{i}", node);
        car.WheelNodes = models;
        // 1.5 s at rest lets the suspension carry the weight before the positions are compared.
        Drive(car, default, 1.5f);

        // At rest every wheel model sits at its wheel centre, springs partly compressed
        for (int i = 0; i < 4; i++)
        {
            var w = car.Wheels[i];
            Assert.True(w.Grounded);
            Assert.InRange(w.Compression, 0.2f, 0.7f);
            Assert.Equal(w.LocalPosition, models[i]!.Transform.LocalPosition);
            // The tuning's wheel position is the fully extended one, so compression raises the
            // wheel from there by its share of the travel: half compression lifts it by half of
            // SuspensionTravel.
            Assert.Equal(tuning.Wheels[i].Position.Y + w.Compression * tuning.SuspensionTravel, w.LocalPosition.Y, 1e-4f);
            // The wheel's bottom touches the ground
            Assert.Equal(0f, models[i]!.Transform.Position.Y - tuning.WheelRadius, 0.02f);
        }

        // Rolling forward, the wheels turn forward at speed / radius
        Drive(car, new CarInput { Throttle = 0.5f }, 2f);
        // Wheel 2 is a rear wheel, so steering does not mix into the rotation measured below.
        float rate = car.Wheels[2].SpinRate;
        Assert.Equal(car.ForwardSpeed / tuning.WheelRadius, rate, 0.5f);
        var before = models[2]!.Transform.LocalRotation;
        Steps(1);
        // The model turned about its axle (+X) so that its top goes forward, by rate × step
        var turn = Quaternion.Normalize(models[2]!.Transform.LocalRotation * Quaternion.Conjugate(before));
        // A quaternion and its negative describe the same rotation. Choosing the one with W ≥ 0
        // makes the angle below the short way round, so one step's small turn cannot come out as
        // nearly a full circle.
        if (turn.W < 0) turn = -turn;
        float angle = 2f * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), turn.W);
        // Dividing X by sin(angle / 2) recovers the X part of the unit rotation axis; above 0.99
        // means the turn is about the axle alone.
        Assert.True(turn.X > 0 && MathF.Abs(turn.X) / MathF.Sin(angle / 2) > 0.99f);
        Assert.Equal(rate * 0.02f, angle, 0.02f);

        // Steering right at a crawl turns only the front wheels, the inner (right, −X) one more, towards −X
        Drive(car, new CarInput { Steer = 1f }, 1f);
        var fl = Vector3.Transform(Vector3.UnitZ, Quaternion.Normalize(models[0]!.Transform.LocalRotation));
        Assert.True(car.Wheels[1].SteerAngle > car.Wheels[0].SteerAngle && car.Wheels[0].SteerAngle > 20f);
        Assert.Equal(0f, car.Wheels[2].SteerAngle);
        Assert.True(MathF.Abs(fl.Y) < 0.999f);
        // A positive turn about +Y swings +Z towards +X, while the car's right is -X, so the steer
        // angle is negated. At 20° the aim has X = -sin 20° = -0.34, already past the -0.3 limit.
        var steerOnly = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -car.Wheels[0].SteerAngle * MathF.PI / 180f);
        var aim = Vector3.Transform(Vector3.UnitZ, steerOnly);
        Assert.True(aim.X < -0.3f);
    }

    [Fact]
    public void The_outer_springs_compress_more_in_a_bend()
    {
        Flat();
        var car = Car(CarPresets.LightVan(), Vector3.Zero);
        // The car starts the bend at speed because the sideways load that tilts it grows with the
        // square of the speed.
        Launch(car, 50f);
        Drive(car, new CarInput { Steer = 1f, Throttle = 0.3f }, 1.5f);
        // Turning right: the left wheels (+X, indices 0 and 2) are outside
        output.WriteLine($"compression outer {car.Wheels[0].Compression:F2}/{car.Wheels[2].Compression:F2}, inner {car.Wheels[1].Compression:F2}/{car.Wheels[3].Compression:F2}");
        Assert.True(car.Wheels[0].Compression > car.Wheels[1].Compression + 0.05f);
        Assert.True(car.Wheels[2].Compression > car.Wheels[3].Compression + 0.05f);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(4f, false)]   // 1.1 m/s, under the 2 m/s minimum
    public void Collisions_from_the_minimum_force_are_reported(float kmh, bool reported)
    {
        Flat();
        StaticBox(new Vector3(0, 1.5f, 12f), new Vector3(10f, 3f, 1f));
        var car = Car(CarPresets.LightVan(), Vector3.Zero);
        var reports = new List<float>();
        car.CollisionReport = reports.Add;
        // Setting the velocity directly avoids a run-up, for which the wall is too close.
        car.Rigidbody!.Velocity = car.Transform.Forward * (kmh * Kmh);
        Drive(car, Cruise(car, kmh), 0f);
        // The speed is regulated afresh on each step, for at most 200 steps (4 s), and regulation
        // ends at z = 8, before the wall's near face at 11.5.
        for (int i = 0; i < 200 && car.Transform.Position.Z < 8f; i++) { car.Input = Cruise(car, kmh); Steps(1); }
        Drive(car, default, 1f);

        output.WriteLine($"{kmh} km/h into a wall: reports [{string.Join(", ", reports.Select(r => r.ToString("F2")))}]");
        if (reported)
        {
            Assert.Single(reports);
            // The reported value is an impact speed in m/s: 30 km/h is 8.33 m/s, so 6.67 to 9.17
            // is accepted.
            Assert.InRange(reports[0], kmh * Kmh * 0.8f, kmh * Kmh * 1.1f);
        }
        else Assert.Empty(reports);
    }

    [Fact]
    public void Heavier_presets_accelerate_slower_top_out_lower_and_turn_wider()
    {
        // Every preset twice, side by side: one launched from rest, one circling at full lock at 15 km/h
        Flat();
        // The checks at the end compare neighbours, so this array has to run from the lightest
        // preset to the heaviest.
        var presets = CarPresets.All();
        // Lanes 150 m apart keep the cars clear of each other, and the start at z = -900 leaves a
        // long straight for 30 s at full gas.
        var sprinters = presets.Select((p, i) => Car(p, new Vector3(-300 + 150 * i, 0, -900f), settle: false)).ToArray();
        var turners = presets.Select((p, i) => Car(p, new Vector3(-300 + 150 * i, 0, 300f), settle: false)).ToArray();
        Steps(75);
        foreach (var c in turners) c.Rigidbody!.Velocity = c.Transform.Forward * (15f * Kmh);
        var to60 = new float[presets.Length];
        // Infinity marks a car that has not reached 60 km/h yet, so only the first crossing is
        // stored.
        Array.Fill(to60, float.PositiveInfinity);
        for (int step = 0; step < 1500; step++)
        {
            for (int i = 0; i < presets.Length; i++)
            {
                sprinters[i].Input = new CarInput { Throttle = 1f };
                turners[i].Input = Cruise(turners[i], 15f, 1f);
            }
            Steps(1);
            // The speed is read after the step, hence step + 1: a crossing seen on the first pass
            // counts as 0.02 s.
            for (int i = 0; i < presets.Length; i++)
                if (float.IsInfinity(to60[i]) && sprinters[i].Speed >= 60f) to60[i] = (step + 1) * 0.02f;
        }
        // On a steady circle the radius is speed over yaw rate: 15 km/h is 4.17 m/s, so 0.5 rad/s
        // would mean 8.3 m.
        var radius = turners.Select(c => c.Rigidbody!.Velocity.Length() / MathF.Abs(c.Rigidbody.AngularVelocity.Y)).ToArray();
        for (int i = 0; i < presets.Length; i++)
            output.WriteLine($"{presets[i].Name}: {presets[i].Mass} kg, 0–60 km/h {to60[i]:F1} s, top {presets[i].TopSpeed} km/h, full-lock radius at 15 km/h {radius[i]:F1} m (wheelbase {presets[i].Wheelbase:F1} m, track {presets[i].Track:F2} m)");
        for (int i = 1; i < presets.Length; i++)
        {
            Assert.True(presets[i].Mass > presets[i - 1].Mass);
            Assert.True(to60[i] > to60[i - 1], $"{presets[i].Name} is quicker than {presets[i - 1].Name}");
            Assert.True(presets[i].TopSpeed < presets[i - 1].TopSpeed);
            Assert.True(radius[i] > radius[i - 1], $"{presets[i].Name} turns tighter than {presets[i - 1].Name}");
        }
    }

    [Fact]
    public void Run_time_power_changes_stay_on_one_car_and_take_effect()
    {
        var preset = CarPresets.LightVan();
        Flat();
        // Both cars share one preset object, so a write that reached the tuning would show up in
        // the plain car and in the preset below.
        var plain = Car(preset, new Vector3(-40, 0, -900f), settle: false);
        var boosted = Car(preset, new Vector3(40, 0, -900f), settle: false);
        Steps(75);
        for (int k = 0; k < 2; k++)
        {
            boosted.TopSpeed += boosted.TopSpeed * 0.25f;
            boosted.EngineTorque += boosted.EngineTorque * 0.25f;
            boosted.FinalDrive += boosted.FinalDrive * 0.25f;
        }
        // Two raises of a quarter compound: 140 × 1.25 × 1.25 = 218.75.
        Assert.Equal(140f * 1.5625f, boosted.TopSpeed, 0.01f);
        Assert.Equal(140f, plain.TopSpeed);
        Assert.Equal(140f, preset.TopSpeed);

        // NaN means 80 km/h was not reached. Comparisons with NaN are false, so the final
        // assertion also fails if either car never gets there within 20 s.
        float tPlain = float.NaN, tBoost = float.NaN;
        for (int i = 0; i < 1000 && (float.IsNaN(tPlain) || float.IsNaN(tBoost)); i++)
        {
            plain.Input = boosted.Input = new CarInput { Throttle = 1f };
            Steps(1);
            if (float.IsNaN(tPlain) && plain.Speed >= 80f) tPlain = i * 0.02f;
            if (float.IsNaN(tBoost) && boosted.Speed >= 80f) tBoost = i * 0.02f;
        }
        output.WriteLine($"0–80 km/h: plain {tPlain:F1} s, boosted twice {tBoost:F1} s");
        Assert.True(tBoost < 0.85f * tPlain);
    }

    [Fact]
    public void A_broken_tuning_is_logged_and_leaves_the_car_inert()
    {
        Flat();
        var bad = CarPresets.LightVan();
        bad.Wheels = [];
        // Capturing starts before the car is built, so an error logged during its setup is caught
        // too.
        using var log = Log.Capture();
        var car = Car(bad, Vector3.Zero, settle: false);
        Drive(car, new CarInput { Throttle = 1f }, 1f);
        Assert.Contains(log.Errors, e => e.Contains("Wheels") && e.Contains("car"));
        // The car is stepped for a whole second, yet the error may appear once only, not on each
        // step.
        Assert.Single(log.Errors);
        Assert.Equal(0f, car.Speed, 0.5f);
    }

    [Fact]
    public void Driving_allocates_nothing_per_step()
    {
        Flat();
        var car = Car(CarPresets.LightVan(), Vector3.Zero);
        // The null entries check that wheels without a model are skipped while driving.
        car.WheelNodes = [new Node("w", car.Node), null, null, null];
        // Warm-up: one-time allocations of the first steps must fall before the counter is read.
        Drive(car, new CarInput { Throttle = 1f, Steer = 0.3f }, 2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Steering flips every 20 steps and the handbrake is on for 5 steps in 50, so the
            // measured stretch covers changing input and sliding, not just steady cruising.
            car.Input = new CarInput { Throttle = 1f, Steer = i % 40 < 20 ? 0.5f : -0.5f, Handbrake = i % 50 < 5 ? 1f : 0f };
            Steps(1);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }
}
