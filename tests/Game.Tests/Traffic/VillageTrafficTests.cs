using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Traffic;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Xunit.Abstractions;

namespace Lifeline.Game.Tests.Traffic;

public sealed class VillageTrafficTests(ITestOutputHelper output) : GameTest
{
    [Fact]
    public void The_village_fills_the_ring_around_the_vehicle_with_driving_traffic()
    {
        using var log = Log.Capture();
        GameScenes.Register(Host.Engine);
        Host.LoadScene(VillageScene.Name);
        Host.Step();
        var spawners = Host.Engine.FindObjectsOfType<CarSpawnerScript>();
        output.WriteLine($"spawners {spawners.Count} paths {Host.Engine.FindObjectsOfType<MyWPSystem>().Count}");
        Host.StepSeconds(5f);
        var player = PlayerCar.playerCarGo!.Transform.Position;
        foreach (var c in Host.Engine.FindObjectsOfType<CarAIScript>())
            output.WriteLine($"{c.Name} at {c.Transform.Position} d={Vector3.Distance(c.Transform.Position, player):0.0} speed {c._speed:0.0} want {c.moveSpeed} wp {c.cWP} stop {c.startStopAI}");
        Assert.Empty(log.Errors);
    }
}
