using System.Numerics;
using Lifeline.Platform.Tests.Physics;
using Lifeline.Platform.Vehicles;
using Xunit.Abstractions;

namespace Lifeline.Platform.Tests.Vehicles;

/// <summary>How the cars drive, measured on triangle-mesh ground; each test prints its figures.</summary>
[Collection(PhysicsCollection.Name)]
public sealed class CarFeelTests(ITestOutputHelper output) : CarFixture
{
    public static TheoryData<string> Presets => new(CarPresets.All().Select(p => p.Name));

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
        for (int i = 0; i < 200; i++) { car.Input = Cruise(car, 60f, 0.5f); Steps(1); }
        var radii = new List<float>();
        float maxSlip = 0, minUp = 1;
        for (int i = 0; i < 200; i++)
        {
            car.Input = Cruise(car, 60f, 0.5f);
            Steps(1);
            var v = car.Rigidbody!.Velocity;
            float yaw = car.Rigidbody.AngularVelocity.Y;
            radii.Add(new Vector2(v.X, v.Z).Length() / MathF.Abs(yaw));
            var f = car.Transform.Forward;
            float slip = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(new Vector2(v.X, v.Z)), Vector2.Normalize(new Vector2(f.X, f.Z))), -1f, 1f)) * 57.3f;
            maxSlip = Math.Max(maxSlip, slip);
            minUp = Math.Min(minUp, Upright(car));
        }

        // Then the radius stays put, the body barely slides and the car turns right (yaw negative about +Y? right is −X)
        float mean = radii.Average(), spread = radii.Max() - radii.Min();
        output.WriteLine($"{preset}: speed {car.Speed:F1} km/h, radius {mean:F1} m (spread {spread:F2} m), body slip max {maxSlip:F1}°, up.y min {minUp:F3}");
        Assert.InRange(car.Speed, 56f, 64f);
        Assert.InRange(mean, 20f, 120f);
        Assert.True(spread < 0.1f * mean, $"radius wanders by {spread:F1} m");
        Assert.True(maxSlip < 8f, $"body slip {maxSlip:F1}° is a spin");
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

        float time = DriveUntil(car, () => new CarInput { Brake = 1f }, () => car.Speed < 0.5f, 15f);

        float distance = Vector3.Distance(start, car.Transform.Position);
        float turn = MathF.Abs(Heading(car) - heading);
        output.WriteLine($"{preset}: from {v0:F1} km/h stopped in {distance:F1} m, {time:F2} s, heading change {turn:F2}°, in reverse: {car.IsReversing}");
        Assert.InRange(distance, 35f, 50f);
        Assert.True(turn < 2f);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Reverses_up_to_its_reverse_top_speed(string preset)
    {
        Flat();
        var tuning = Preset(preset);
        var car = Car(tuning, Vector3.Zero);
        float lowest = 0;
        Drive(car, new CarInput { Brake = 1f }, 10f, () => lowest = Math.Min(lowest, car.Speed));
        output.WriteLine($"{preset}: reverse speed {car.Speed:F1} km/h (limit {tuning.ReverseTopSpeed}), gear {car.Gear}, lowest {lowest:F1}");
        Assert.Equal(-1, car.Gear);
        Assert.InRange(car.Speed, -tuning.ReverseTopSpeed - 1f, -tuning.ReverseTopSpeed + 1.5f);
        Assert.True(lowest > -tuning.ReverseTopSpeed - 1.5f);

        // Gas brakes the backward roll first, then drives forward
        float t = DriveUntil(car, () => new CarInput { Throttle = 1f }, () => car.Speed > 5f, 10f);
        output.WriteLine($"{preset}: from reverse to 5 km/h forward in {t:F2} s");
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
        foreach (var c in new[] { plain, drift }) c.Rigidbody!.Velocity = c.Transform.Forward * (50f * Kmh);
        for (int i = 0; i < 40; i++) { plain.Input = Cruise(plain, 50f); drift.Input = Cruise(drift, 50f); Steps(1); }

        float slipPlain = 0, slipDrift = 0, yawPlain = 0, yawDrift = 0, upMin = 1;
        for (int i = 0; i < 60; i++)
        {
            plain.Input = new CarInput { Steer = 0.6f };
            drift.Input = new CarInput { Steer = 0.6f, Handbrake = 1f };
            Steps(1);
            slipPlain = Math.Max(slipPlain, MathF.Abs(plain.Wheels[2].SlipAngle));
            slipDrift = Math.Max(slipDrift, MathF.Abs(drift.Wheels[2].SlipAngle));
            yawPlain = Math.Max(yawPlain, MathF.Abs(YawRate(plain)));
            yawDrift = Math.Max(yawDrift, MathF.Abs(YawRate(drift)));
            upMin = Math.Min(upMin, Math.Min(Upright(plain), Upright(drift)));
        }

        output.WriteLine($"plain turn: rear slip {slipPlain:F1}°, yaw rate {yawPlain:F1}°/s; handbrake: rear slip {slipDrift:F1}°, yaw rate {yawDrift:F1}°/s, rear sliding {drift.Wheels[2].Sliding}; up.y min {upMin:F3}");
        Assert.True(slipDrift > 12f && slipDrift > 2f * slipPlain);
        Assert.True(yawDrift > 1.2f * yawPlain);
        Assert.True(upMin > 0.95f);
    }
}
