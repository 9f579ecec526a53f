using Lifeline.Bench;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Traffic;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Content.World;

/// <summary>
/// The village frame as the world benchmark measures it: laps of the ring road with the driving HUD
/// and minimap up, alone and among forty traffic cars. Once warm, a frame allocates nothing.
/// </summary>
public sealed class VillageSteadyStateTests : GameTest
{
    const float Dt = 1f / 60f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_of_driving_the_ring_allocates_nothing_once_warm(bool traffic)
    {
        using var log = Log.Capture();
        VillageScene.traffic = traffic;
        GameScenes.Register(Host.Engine);
        Host.LoadScene(VillageScene.Name);
        Host.Step(1, Dt);
        var route = new WorldRoute();
        route.Start();
        int cars = traffic ? BenchTraffic.Force(Host.Engine, () => { route.Step(Dt); Host.Step(1, Dt); }) : 0;
        // Warm: every pool at the size the drive needs, every first-time path taken.
        for (int i = 0; i < 1800; i++) { route.Step(Dt); Host.Step(1, Dt); }
        float driven = route.Driven;

        // 30 s more, as the benchmark measures: long enough for a driving hint to show and hide.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1800; i++) { route.Step(Dt); Host.Step(1, Dt); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // It measured driving: on the road, moving, with the traffic there.
        Assert.True(route.Driven - driven > 150f, $"drove only {route.Driven - driven:0} m in 30 s");
        Assert.True(route.WorstOffCentre < 5f, $"left the road by {route.WorstOffCentre:0.0} m");
        if (traffic)
        {
            Assert.True(cars >= BenchTraffic.TrafficCars * 3 / 4, $"only {cars} traffic cars");
            Assert.NotEmpty(Host.Engine.FindObjectsOfType<CarAIScript>());
        }
        Assert.Empty(log.Errors);
    }
}
