using Lifeline.Bench;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Traffic;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Content.World;

/// <summary>
/// The village frame as the world benchmark measures it: laps of the ring road with the driving HUD
/// and minimap up, alone and among forty traffic cars, and on foot spraying the extinguisher
/// between two fires. Once warm, a frame allocates nothing.
/// </summary>
public sealed class VillageSteadyStateTests : GameTest
{
    const float Dt = 1f / 60f;

    void Frames(int count, Action? before = null)
    {
        for (int i = 0; i < count; i++)
        {
            before?.Invoke();
            Host.Step(1, Dt);
        }
    }

    [Theory]
    [InlineData("driving")]
    [InlineData("traffic")]
    [InlineData("on foot")]
    public void A_frame_of_the_village_allocates_nothing_once_warm(string stage)
    {
        using var log = Log.Capture();
        VillageScene.traffic = stage == "traffic";
        GameScenes.Register(Host.Engine);
        Host.LoadScene(VillageScene.Name);
        Host.Step(1, Dt);
        var route = new WorldRoute();
        var onFoot = new BenchOnFoot();
        Action? drive = null;
        int cars = 0;
        if (stage == "on foot") Assert.Null(onFoot.Start(Host.Engine, () => Host.Step(1, Dt)));
        else
        {
            route.Start();
            drive = () => route.Step(Dt);
            if (stage == "traffic") cars = BenchTraffic.Force(Host.Engine, () => { route.Step(Dt); Host.Step(1, Dt); });
        }
        // Warm: every pool at the size the stage needs, every first-time path taken.
        Frames(1800, drive);
        float driven = route.Driven;
        int health = onFoot.Sprayed?.health ?? 0;

        // 30 s more, as the benchmark measures: long enough for a driving hint to show and hide.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1800, drive);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // It measured the stage: on the road and moving, with the traffic there; or spraying a fire.
        if (stage == "on foot")
        {
            Assert.True(health - onFoot.Sprayed!.health > 60, $"the spray hit the fire {health - onFoot.Sprayed.health} times in 30 s");
            Assert.False(onFoot.Aside!.IsOut);
        }
        else
        {
            Assert.True(route.Driven - driven > 150f, $"drove only {route.Driven - driven:0} m in 30 s");
            Assert.True(route.WorstOffCentre < 5f, $"left the road by {route.WorstOffCentre:0.0} m");
        }
        if (stage == "traffic")
        {
            Assert.True(cars >= BenchTraffic.TrafficCars * 3 / 4, $"only {cars} traffic cars");
            Assert.NotEmpty(Host.Engine.FindObjectsOfType<CarAIScript>());
        }
        Assert.Empty(log.Errors);
    }
}
