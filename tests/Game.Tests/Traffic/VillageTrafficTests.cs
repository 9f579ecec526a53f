/*
 * Loads the whole village with traffic switched on and checks that cars appear only from spawners
 * inside the ring round the vehicle, then still drive, wait or pause near it five seconds later,
 * with no error logged on the way.
 */
using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Traffic;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Traffic;

/// <summary>The built "World" scene with its traffic switched on.</summary>
public sealed class VillageTrafficTests : GameTest
{
    [Fact]
    public void The_village_fills_the_ring_around_the_vehicle_with_cars_driving_on_their_paths()
    {
        using var log = Log.Capture();
        // A static switch that has to be on before the scene is loaded.
        VillageScene.traffic = true;
        GameScenes.Register(Host.Engine);
        Host.LoadScene(VillageScene.Name);
        Host.Step();
        Assert.Equal(VillageScene.World.WaypointPaths.Count, Host.Engine.FindObjectsOfType<MyWPSystem>().Count);
        Assert.NotEmpty(Host.Engine.FindObjectsOfType<CarSpawnerScript>());
        var player = PlayerCar.playerCarGo!.Transform.Position;
        var spawned = Host.Engine.FindObjectsOfType<CarAIScript>();
        Assert.NotEmpty(spawned);
        foreach (var car in spawned)
        {
            // Measured from the spawner, since the ring applies to its place and the car may
            // already have moved.
            float d = Vector3.Distance(car.carSpawnerScript!.Transform.Position, player);
            Assert.InRange(d, CarSpawnerScript.MinDistance, MyGameManager.myGameManager!.spawnDistance);
        }
        Host.StepSeconds(5f);
        foreach (var car in Host.Engine.FindObjectsOfType<CarAIScript>())
        {
            // A car may stand still only while paused by a collision or stopped by its forward
            // check.
            Assert.True(car._speed > 0f || car.startStopAI || car.moveSpeed == 0f);
            Assert.True(Vector3.Distance(car.Transform.Position, PlayerCar.playerCarGo.Transform.Position) < 70f);
        }
        Assert.Empty(log.Errors);
    }
}
