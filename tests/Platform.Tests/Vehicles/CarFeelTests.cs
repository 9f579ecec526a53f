/*
 * Measures how the car presets behave on the road: cornering, braking, coasting, reversing,
 * climbing, kerbs, jumps, slides and parking. A test lays ground, brings a car to its starting
 * state, then drives it with Drive, DriveUntil or a loop of Input and Steps while callbacks gather
 * extremes, and finally prints the figures and asserts bands around them. The bands are wide on
 * purpose in meaning: they state what plausible driving is, so retuning a preset can move the
 * printed figures without failing. Theories fed by Presets run once for each preset, the facts on
 * the light van.
 */
using System.Numerics;
using Lifeline.Platform.Tests.Physics;
using Lifeline.Platform.Vehicles;
using Xunit.Abstractions;

namespace Lifeline.Platform.Tests.Vehicles;

/// <summary>How the cars drive, measured on triangle-mesh ground; each test prints its figures.</summary>
[Collection(PhysicsCollection.Name)]
public sealed class CarFeelTests(ITestOutputHelper output) : CarFixture
{
    /// <summary>
    /// Cases carry the preset's name, which labels them in the test results; Preset turns it back
    /// into a tuning.
    /// </summary>
    public static TheoryData<string> Presets => new(CarPresets.All().Select(p => p.Name));

    /// <summary>
    /// Single throws on an unknown or duplicated name, so preset names have to stay unique.
    /// </summary>
    static CarTuning Preset(string name) => CarPresets.All().Single(p => p.Name == name);

    [Theory]
    [MemberData(nameof(Presets))]
    public void Holds_a_steady_turn_at_60_kmh_without_spinning(string preset)
    {
        // Given the car cruising at 60 km/h on level ground
        Flat();
        var car = Car(Preset(preset), Vector3.Zero);
        Launch(car, 60f);

        // When it holds half steering and 60 km/h for 4 s, then 4 s more while we measure
        Drive(car, default, 0f);
        // These 200 steps (4 s) let the turn become steady; measuring from the start would count
        // the entry into the bend as wandering radius.
        for (int i = 0; i < 200; i++) { car.Input = Cruise(car, 60f, 0.5f); Steps(1); }
        var radii = new List<float>();
        float maxSlip = 0, minUp = 1;
        for (int i = 0; i < 200; i++)
        {
            car.Input = Cruise(car, 60f, 0.5f);
            Steps(1);
            var v = car.Rigidbody!.Velocity;
            float yaw = car.Rigidbody.AngularVelocity.Y;
            // Radius is horizontal speed over yaw rate: 60 km/h is 16.7 m/s, so 0.4 rad/s gives
            // about 42 m.
            radii.Add(new Vector2(v.X, v.Z).Length() / MathF.Abs(yaw));
            var f = car.Transform.Forward;
            // Angle between the direction of travel and the nose, both flattened to the ground.
            // The clamp matters because rounding can push the dot product of two unit vectors just
            // past 1, where Acos returns NaN; 57.3 turns radians into degrees.
            float slip = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(new Vector2(v.X, v.Z)), Vector2.Normalize(new Vector2(f.X, f.Z))), -1f, 1f)) * 57.3f;
            maxSlip = Math.Max(maxSlip, slip);
            minUp = Math.Min(minUp, Upright(car));
        }

        // Then the radius stays put, the body barely slides and the car turns right (yaw negative about +Y? right is −X)
        float mean = radii.Average(), spread = radii.Max() - radii.Min();
        output.WriteLine($"{preset}: speed {car.Speed:F1} km/h, radius {mean:F1} m (spread {spread:F2} m), body slip max {maxSlip:F1}°, up.y min {minUp:F3}");
        Assert.InRange(car.Speed, 56f, 64f);
        Assert.InRange(mean, 20f, 120f);
        // A car running wide would widen the radius steadily and a spinning one would collapse it;
        // either breaks the 10% limit.
        Assert.True(spread < 0.1f * mean, $"radius wanders by {spread:F1} m");
        Assert.True(maxSlip < 8f, $"body slip {maxSlip:F1}° is a spin");
        // An up.y of 0.97 corresponds to a lean of about 14°.
        Assert.True(minUp > 0.97f);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Brakes_straight_from_80_kmh_in_a_plausible_distance(string preset)
    {
        Flat();
        var car = Car(Preset(preset), Vector3.Zero);
        Launch(car, 80f);
        float heading = Heading(car);
        var start = car.Transform.Position;
        float v0 = car.Speed;

        // The run ends at 0.5 km/h because a brake held at standstill makes the car reverse, which
        // would add to the distance.
        float time = DriveUntil(car, () => new CarInput { Brake = 1f }, () => car.Speed < 0.5f, 15f);

        float distance = Vector3.Distance(start, car.Transform.Position);
        float turn = MathF.Abs(Heading(car) - heading);
        output.WriteLine($"{preset}: from {v0:F1} km/h stopped in {distance:F1} m, {time:F2} s, heading change {turn:F2}°, in reverse: {car.IsReversing}");
        // From 80 km/h (22.2 m/s) this band means an average deceleration of about 7 down to 5
        // m/s².
        Assert.InRange(distance, 35f, 50f);
        Assert.True(turn < 2f);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Coasting_with_no_pedal_sheds_speed_as_engine_braking_does(string preset)
    {
        // Given the car driven up to 52 km/h on level ground, in whatever gear the gearbox picked
        Flat();
        var car = Car(Preset(preset), new Vector3(0, 0, -900f));
        // Going 2 km/h past 50 keeps the moment of lifting off out of the timed stretch, which
        // starts only once the car has coasted down to 50.
        DriveUntil(car, () => new CarInput { Throttle = 1f }, () => car.Speed >= 52f, 30f);

        // When the driver lifts off and touches nothing
        float to50 = DriveUntil(car, () => default, () => car.Speed <= 50f, 5f);
        float to20 = DriveUntil(car, () => default, () => car.Speed <= 20f, 30f);
        float to5 = DriveUntil(car, () => default, () => car.Speed <= 5f, 30f);

        // Then it slows clearly, but gently enough that lifting is not braking
        output.WriteLine($"{preset}: coasting 50 → 20 km/h in {to20:F1} s, then to 5 km/h in {to5:F1} s (gear {car.Gear})");
        Assert.True(to50 < 5f);
        // Shedding 30 km/h (8.33 m/s) in 5 to 10 s is a deceleration of roughly 1.7 to 0.8 m/s².
        Assert.InRange(to20, 5f, 10f);
        Assert.True(to5 < 8f, $"crawled down from 20 km/h for {to5:F1} s");
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Reverses_up_to_its_reverse_top_speed(string preset)
    {
        Flat();
        var tuning = Preset(preset);
        var car = Car(tuning, Vector3.Zero);
        float lowest = 0;
        // From rest the brake pedal acts as reverse gas. Speed is negative going backwards, so the
        // minimum is the fastest reverse speed reached.
        Drive(car, new CarInput { Brake = 1f }, 10f, () => lowest = Math.Min(lowest, car.Speed));
        output.WriteLine($"{preset}: reverse speed {car.Speed:F1} km/h (limit {tuning.ReverseTopSpeed}), gear {car.Gear}, lowest {lowest:F1}");
        Assert.Equal(-1, car.Gear);
        Assert.InRange(car.Speed, -tuning.ReverseTopSpeed - 1f, -tuning.ReverseTopSpeed + 1.5f);
        // The line above checks only the final speed; this one catches an overshoot earlier in the
        // run.
        Assert.True(lowest > -tuning.ReverseTopSpeed - 1.5f);

        // Gas brakes the backward roll first, then drives forward
        float t = DriveUntil(car, () => new CarInput { Throttle = 1f }, () => car.Speed > 5f, 10f);
        output.WriteLine($"{preset}: from reverse to 5 km/h forward in {t:F2} s");
        // The time covers both phases, stopping the backward roll and pulling away forwards.
        Assert.True(car.Gear >= 1 && t < 6f);
    }

    [Fact]
    public void The_handbrake_swings_the_tail_out()
    {
        // Given two vans side by side at 50 km/h, both turning with the same steering, one with the handbrake pulled
        Flat();
        var plain = Car(CarPresets.LightVan(), new Vector3(-60, 0, 0), settle: false);
        var drift = Car(CarPresets.LightVan(), new Vector3(60, 0, 0), settle: false);
        Steps(75);
        // Each van is pushed along its own nose, then cruises for 0.8 s so that wheel spin and
        // springs match the speed before the turn.
        foreach (var c in new[] { plain, drift }) c.Rigidbody!.Velocity = c.Transform.Forward * (50f * Kmh);
        for (int i = 0; i < 40; i++) { plain.Input = Cruise(plain, 50f); drift.Input = Cruise(drift, 50f); Steps(1); }

        float slipPlain = 0, slipDrift = 0, yawPlain = 0, yawDrift = 0, upMin = 1;
        for (int i = 0; i < 60; i++)
        {
            plain.Input = new CarInput { Steer = 0.6f };
            drift.Input = new CarInput { Steer = 0.6f, Handbrake = 1f };
            Steps(1);
            // Wheel 2 is a rear wheel; its slip angle shows the tail stepping out.
            slipPlain = Math.Max(slipPlain, MathF.Abs(plain.Wheels[2].SlipAngle));
            slipDrift = Math.Max(slipDrift, MathF.Abs(drift.Wheels[2].SlipAngle));
            yawPlain = Math.Max(yawPlain, MathF.Abs(YawRate(plain)));
            yawDrift = Math.Max(yawDrift, MathF.Abs(YawRate(drift)));
            upMin = Math.Min(upMin, Math.Min(Upright(plain), Upright(drift)));
        }

        output.WriteLine($"plain turn: rear slip {slipPlain:F1}°, yaw rate {yawPlain:F1}°/s; handbrake: rear slip {slipDrift:F1}°, yaw rate {yawDrift:F1}°/s, rear sliding {drift.Wheels[2].Sliding}; up.y min {upMin:F3}");
        // The plain van is the yardstick: the handbrake must at least double the rear slip, and
        // exceed 12° outright so that doubling a tiny value is not enough.
        Assert.True(slipDrift > 12f && slipDrift > 2f * slipPlain);
        Assert.True(yawDrift > 1.2f * yawPlain);
        Assert.True(upMin > 0.95f);
    }

    /// <summary>
    /// The vertical part of a unit side or nose vector is the sine of its tilt, so Right.Y = 0.1
    /// reads as 5.7° of roll. The clamp keeps rounding from giving Asin an argument outside its
    /// range.
    /// </summary>
    static float Roll(CarController car) => MathF.Asin(Math.Clamp(car.Transform.Right.Y, -1f, 1f)) * 57.3f;
    static float Pitch(CarController car) => MathF.Asin(Math.Clamp(car.Transform.Forward.Y, -1f, 1f)) * 57.3f;

    [Theory]
    [MemberData(nameof(Presets))]
    public void Takes_a_15_cm_kerb_at_40_kmh_without_flipping(string preset)
    {
        // Given a kerb 0.15 m high and 0.5 m wide across the road at 30° to the car's path
        Flat();
        // The box centre lies at half its height, so it stands on the ground. The 30° angle makes
        // left and right wheels climb at different moments, which provokes roll as well as pitch.
        StaticBox(new Vector3(0, 0.075f, 30f), new Vector3(60f, 0.15f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathF.PI / 180f), "kerb");
        var car = Car(Preset(preset), Vector3.Zero);
        Launch(car, 40f);

        // When it drives over at 40 km/h
        float maxRoll = 0, maxPitch = 0, minUp = 1;
        // Cruise is evaluated once here, so the pedals stay fixed for the 4 s and are not
        // regulated to 40 km/h; the final check therefore asks only for more than 20.
        Drive(car, Cruise(car, 40f), 4f, () =>
        {
            maxRoll = Math.Max(maxRoll, MathF.Abs(Roll(car)));
            maxPitch = Math.Max(maxPitch, MathF.Abs(Pitch(car)));
            minUp = Math.Min(minUp, Upright(car));
        });

        // Then it jolts, stays upright and drives on
        output.WriteLine($"{preset}: kerb at 40 km/h: roll max {maxRoll:F1}°, pitch max {maxPitch:F1}°, up.y min {minUp:F3}, now {car.Speed:F1} km/h at z {car.Transform.Position.Z:F1}");
        Assert.True(car.Transform.Position.Z > 45f, "did not get over the kerb");
        Assert.True(maxRoll < 20f && maxPitch < 20f);
        Assert.True(Upright(car) > 0.99f && car.Speed > 20f);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Full_lock_at_50_kmh_does_not_roll_over(string preset)
    {
        Flat();
        var car = Car(Preset(preset), Vector3.Zero);
        Launch(car, 50f);
        float maxRoll = 0, minUp = 1, peakYaw = 0;
        // Full lock at once with the gas held, then snapped to the other side
        Drive(car, new CarInput { Steer = 1f, Throttle = 1f }, 3f, () => { maxRoll = Math.Max(maxRoll, MathF.Abs(Roll(car))); minUp = Math.Min(minUp, Upright(car)); peakYaw = Math.Max(peakYaw, MathF.Abs(YawRate(car))); });
        // Reversing the lock while the body still leans the other way adds the swing back to the
        // cornering load, the harder case for rolling over.
        Drive(car, new CarInput { Steer = -1f, Throttle = 1f }, 3f, () => { maxRoll = Math.Max(maxRoll, MathF.Abs(Roll(car))); minUp = Math.Min(minUp, Upright(car)); });
        int grounded = 0;
        foreach (var w in car.Wheels) if (w.Grounded) grounded++;
        output.WriteLine($"{preset}: full lock from 50 km/h: roll max {maxRoll:F1}°, up.y min {minUp:F3}, yaw rate peak {peakYaw:F0}°/s, wheels down {grounded}");
        Assert.True(maxRoll < 15f, $"rolled {maxRoll:F1}°");
        // Counted after the last step: a car still balancing on two wheels fails even if its roll
        // stayed below 15°.
        Assert.Equal(4, grounded);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Climbs_a_12_degree_slope_from_rest(string preset)
    {
        // Given the car standing on a 12° incline, facing up, held by its handbrake
        Slope(12f);
        var car = Car(Preset(preset), new Vector3(0, SlopeHeight(12f, 20f), 20f), pitchDeg: 12f, settle: false);
        // Two seconds on the handbrake settle the springs, so the climb is measured from a true
        // standstill.
        Drive(car, new CarInput { Handbrake = 1f }, 2f);
        float z0 = car.Transform.Position.Z;

        // When the driver lets go and floors it for 8 s
        Drive(car, new CarInput { Throttle = 1f }, 8f);

        // The z difference is the horizontal distance; dividing by cos 12° (0.978) gives the
        // distance along the slope, so 30 m of z is 30.7 m climbed.
        float climbed = (car.Transform.Position.Z - z0) / MathF.Cos(12f * MathF.PI / 180f);
        output.WriteLine($"{preset}: 12° from rest: {climbed:F1} m up the slope in 8 s, now {car.Speed:F1} km/h in gear {car.Gear}");
        Assert.True(climbed > 25f, $"only {climbed:F1} m");
        Assert.True(car.Speed > 20f);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Reaches_and_holds_its_top_speed(string preset)
    {
        Flat();
        var tuning = Preset(preset);
        var car = Car(tuning, new Vector3(0, 0, -950f));
        // Extremes are gathered only from 1.5 km/h below the limit onwards; otherwise the minimum
        // would include the run-up.
        float t = DriveUntil(car, () => new CarInput { Throttle = 1f }, () => car.Speed >= tuning.TopSpeed - 1.5f, 60f);
        float max = 0, min = float.MaxValue;
        Drive(car, new CarInput { Throttle = 1f }, 3f, () => { max = Math.Max(max, car.Speed); min = Math.Min(min, car.Speed); });
        output.WriteLine($"{preset}: top speed {tuning.TopSpeed} km/h reached in {t:F1} s, then held at {min:F1}..{max:F1} km/h in gear {car.Gear} at {car.EngineRpm:F0} rpm");
        Assert.True(t < 45f);
        // The upper margin is tighter than the lower one: the limiter may sit a little under the
        // top speed but hardly exceed it.
        Assert.InRange(max, tuning.TopSpeed - 2f, tuning.TopSpeed + 0.5f);
        Assert.True(min > tuning.TopSpeed - 2f);
    }

    [Fact]
    public void Top_speed_written_at_run_time_is_followed()
    {
        Flat();
        var car = Car(CarPresets.LightVan(), new Vector3(0, 0, -950f));
        // The limit is raised and then lowered on a moving car. The last stage matters most, since
        // with the gas still floored the car has to slow from 90 to the new 50.
        car.TopSpeed = 60f;
        Drive(car, new CarInput { Throttle = 1f }, 12f);
        float first = car.Speed;
        car.TopSpeed = 90f;
        Drive(car, new CarInput { Throttle = 1f }, 12f);
        float second = car.Speed;
        car.TopSpeed = 50f;
        Drive(car, new CarInput { Throttle = 1f }, 12f);
        float third = car.Speed;
        output.WriteLine($"top speed 60 → {first:F1} km/h, 90 → {second:F1} km/h, 50 → {third:F1} km/h");
        Assert.InRange(first, 58f, 60.5f);
        Assert.InRange(second, 88f, 90.5f);
        Assert.InRange(third, 48f, 51f);
    }

    [Theory]
    [InlineData(0f, false, true)]    // level, parked with no pedal
    [InlineData(0f, true, false)]    // level, handbrake only
    [InlineData(5f, true, false)]    // 5° slope, handbrake only
    [InlineData(5f, true, true)]     // 5° slope, handbrake and idle hold
    public void Settles_at_rest_without_creeping(float degrees, bool handbrake, bool holdWhenIdle)
    {
        Slope(degrees);
        var car = Car(CarPresets.LightVan(), new Vector3(0, SlopeHeight(degrees, 30f), 30f), pitchDeg: degrees, settle: false);
        car.HoldWhenIdle = holdWhenIdle;
        var input = new CarInput { Handbrake = handbrake ? 1f : 0f };
        // Two seconds for the suspension to settle, so that its movement is not counted as
        // creeping.
        Drive(car, input, 2f);
        var start = car.Transform.Position;
        float maxSpeed = 0;
        Drive(car, input, 10f, () => maxSpeed = Math.Max(maxSpeed, MathF.Abs(car.ForwardSpeed)));
        float drift = Vector3.Distance(start, car.Transform.Position);
        output.WriteLine($"{degrees}° handbrake {handbrake} idle hold {holdWhenIdle}: drift over 10 s {drift * 1000:F2} mm, forward speed while parked up to {maxSpeed * 1000:F2} mm/s");
        // Displacement decides here; the top forward speed is only printed, because tiny
        // back-and-forth motion need not carry the car anywhere.
        Assert.True(drift < 0.01f, $"crept {drift * 100:F2} cm");
    }

    [Fact]
    public void Jumps_a_ramp_and_lands_on_its_wheels()
    {
        // Given a 10° ramp 6 m long ending in a 1 m drop
        float top = 6f * MathF.Tan(10f * MathF.PI / 180f);
        // Points are pairs of z and height. The drop takes 5 cm of z instead of none, so the
        // surface still has one height at each z.
        Profile(60f, (-300f, 0f), (30f, 0f), (36f, top), (36.05f, 0f), (400f, 0f));
        var car = Car(CarPresets.LightVan(), Vector3.Zero);
        Launch(car, 50f);
        float heading = Heading(car);

        float airborne = 0, maxPitch = 0, maxRoll = 0;
        Drive(car, Cruise(car, 50f), 5f, () =>
        {
            // Each step without ground contact adds its 0.02 s, so the 0.2 s asked for below is
            // more than ten steps in the air.
            if (!car.IsGrounded) airborne += 0.02f;
            maxPitch = Math.Max(maxPitch, MathF.Abs(Pitch(car)));
            maxRoll = Math.Max(maxRoll, MathF.Abs(Roll(car)));
        });
        int down = 0;
        foreach (var w in car.Wheels) if (w.Grounded) down++;
        output.WriteLine($"ramp at 50 km/h: airborne {airborne:F2} s, pitch max {maxPitch:F1}°, roll max {maxRoll:F1}°, heading change {MathF.Abs(Heading(car) - heading):F2}°, now {car.Speed:F1} km/h at z {car.Transform.Position.Z:F0}");
        Assert.True(airborne > 0.2f, "never left the ground");
        Assert.True(maxPitch < 25f && maxRoll < 5f);
        Assert.Equal(4, down);
        Assert.True(Upright(car) > 0.99f && car.Speed > 40f && MathF.Abs(Heading(car) - heading) < 3f);
    }

    [Fact]
    public void Wheels_running_along_a_shared_triangle_edge_stay_on_the_ground()
    {
        // The ground's two triangles meet along x = z; the left wheels run exactly on that edge
        Flat();
        var tuning = CarPresets.LightVan();
        var left = new Vector3(tuning.Wheels[0].Position.X, 0, 0);
        // Turning the left wheel's offset by the 45° heading and negating it moves the car's
        // centre aside so that this wheel lands on x = z. An offset of 0.8 becomes (0.57, 0,
        // -0.57), so the centre shifts by (-0.57, 0, 0.57). The further shift of -20 on both axes
        // runs along the diagonal and keeps it there.
        var at = -Vector3.Transform(left, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        var car = Car(tuning, at + new Vector3(-20f, 0, -20f), headingDeg: 45f);
        int misses = 0;
        float minY = float.MaxValue, maxY = float.MinValue;
        Drive(car, Cruise(car, 40f), 6f, () =>
        {
            // A ground query falling exactly between two triangles could miss both, so a single
            // ungrounded wheel in a single step fails the test.
            foreach (var w in car.Wheels) if (!w.Grounded) misses++;
            minY = Math.Min(minY, car.Transform.Position.Y);
            maxY = Math.Max(maxY, car.Transform.Position.Y);
        });
        var p = car.Transform.Position;
        output.WriteLine($"along the edge: {misses} wheel misses, body height {minY:F3}..{maxY:F3} m, off the diagonal by {MathF.Abs(p.X - p.Z) / MathF.Sqrt(2):F2} m");
        Assert.Equal(0, misses);
        // A momentary miss or a doubled contact would also show as a dip or hop of the body, hence
        // the 2 cm limit on its height.
        Assert.True(maxY - minY < 0.02f);
    }

    [Fact]
    public void A_handbrake_flick_swings_the_car_round_and_the_slide_is_caught()
    {
        // Given a van at 60 km/h: 0.6 s of handbrake with the wheel turned, then straight ahead on half gas
        Flat();
        var car = Car(CarPresets.LightVan(), Vector3.Zero);
        Launch(car, 60f);
        float heading = Heading(car);
        float peakSlip = 0;
        Drive(car, new CarInput { Steer = 0.6f, Handbrake = 1f }, 0.6f);
        // The peak is taken after the handbrake is released, so it shows the slide that the car
        // has to recover from with the wheel straight.
        Drive(car, new CarInput { Throttle = 0.5f }, 3f, () => peakSlip = Math.Max(peakSlip, MathF.Abs(BodySlip(car))));

        float turned = MathF.Abs(Heading(car) - heading);
        output.WriteLine($"handbrake flick at 60 km/h: turned {turned:F0}°, body slip peak {peakSlip:F0}°, after 3 s {BodySlip(car):F1}° at {car.Speed:F1} km/h, yaw {YawRate(car):F1}°/s");
        // Less than 45° would be an ordinary bend, more than 120° close to a spin.
        Assert.InRange(turned, 45f, 120f);
        Assert.True(peakSlip > 15f, "no slide");
        Assert.True(MathF.Abs(BodySlip(car)) < 3f && MathF.Abs(YawRate(car)) < 3f, "still sliding");
        Assert.True(car.Speed > 25f);
    }

    /// <summary>
    /// Signed angle in degrees from the nose to the direction of travel, positive when the car
    /// moves towards its right: 10 m/s forward with 2.68 m/s to the right gives 15°. Atan2 covers
    /// the full circle, so travelling backwards reads near 180° and standing still gives 0 without
    /// a division by zero.
    /// </summary>
    static float BodySlip(CarController car)
    {
        var v = car.Rigidbody!.Velocity;
        return MathF.Atan2(Vector3.Dot(v, car.Transform.Right), Vector3.Dot(v, car.Transform.Forward)) * 57.3f;
    }
}
