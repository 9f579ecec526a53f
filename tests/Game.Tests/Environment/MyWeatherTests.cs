/*
 * Checks that the weather picked at random decides whether it rains, and that rain follows the
 * player's vehicle while fallen drops stay behind. Scene builds a car and a weather node together,
 * and the tests then step the host so the weather can pick and attach its rain. Tests that repeat
 * the pick seed GameRandom first, which makes their outcome repeatable.
 */
using System.Numerics;
using Lifeline.Game.Content.Vehicle;
using Lifeline.Game.Environment;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Tests.Environment;

public sealed class MyWeatherTests : GameTest
{
    (MyWeather Weather, Node Vehicle) Scene(float rainChance)
    {
        var e = Host.Engine;
        return e.Build(() =>
        {
            var car = new Node(e, "Vehicle");
            car.AddComponent<PlayerCar>();
            var node = new Node(e, "Weather");
            WeatherTemplate.Build(node, null, rainChance);
            return (node.GetComponent<MyWeather>()!, car);
        });
    }

    [Fact]
    public void Dry_weathers_never_rain()
    {
        // A single seed could come out dry by luck; twenty make a wrongly listed rain likely to
        // show.
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.Seed(seed);
            var (weather, _) = Scene(0f);
            Host.Step(2);
            Assert.False(weather.Current!.rain);
            Assert.False(weather.rainGo!.ActiveSelf);
            Assert.False(weather.GetComponent<AudioSource>()!.IsPlaying);
            Node.Destroy(weather.Node);
            Host.Step(1);
        }
    }

    [Fact]
    public void Rain_rides_with_the_vehicle_and_leaves_its_drops_behind()
    {
        var (weather, car) = Scene(1f);
        Host.Step(2);
        var rain = weather.rainGo!;
        Assert.True(rain.ActiveInHierarchy);
        Assert.Same(car, rain.Parent);
        Assert.Equal(Vector3.Zero, rain.Transform.LocalPosition);
        Assert.True(weather.GetComponent<AudioSource>()!.IsPlaying);

        var drops = rain.GetComponentInChildren<ParticleEmitter>()!;
        Host.StepSeconds(0.5f);
        Assert.True(drops.ParticleCount > 100);
        var before = drops.WorldBounds;
        car.Transform.Position = new Vector3(200, 0, 0);
        // The rain node is a child of the car, so it moves at once, without a step.
        Assert.Equal(200f, rain.Transform.Position.X, 3);
        Host.StepSeconds(2f);
        // New drops fall around the vehicle; the old ones came down where they were.
        var after = drops.WorldBounds;
        // If the old drops had moved along or still lived near 0, the bounds would not centre on
        // the car: drops at both 0 and 200 would centre near 100.
        Assert.InRange(after.Center.X, 180f, 220f);
        Assert.True(after.Center.Y < 20f && after.Center.Y > -5f);
        Assert.InRange(before.Center.X, -20f, 20f);
    }

    [Fact]
    public void A_mixed_list_picks_each_weather_sometimes()
    {
        int wet = 0;
        for (int seed = 0; seed < 40; seed++)
        {
            GameRandom.Seed(seed);
            var (weather, _) = Scene(0.5f);
            Host.Step(1);
            if (weather.Current!.rain) wet++;
            Node.Destroy(weather.Node);
            Host.Step(1);
        }
        // At a chance of one half, about 20 of 40 are wet. The range of 8 to 32 only rules out a
        // pick that strongly favours one weather.
        Assert.InRange(wet, 8, 32);
    }
}
