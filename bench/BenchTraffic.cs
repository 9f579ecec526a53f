using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Traffic;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;

namespace Lifeline.Bench;

/// <summary>The benchmarks' traffic: forty cars round the vehicle, whatever the scene's own spawners would give.</summary>
public static class BenchTraffic
{
    public const int TrafficCars = 40;

    /// <summary>Spawners on the waypoints nearest the vehicle until 40 cars drive, kept alive within a wider ring.</summary>
    public static int Force(Engine engine, Action step)
    {
        var gm = MyGameManager.myGameManager!;
        gm.spawnDistance = 220f;
        gm.despawnDistance = 250f;
        var player = PlayerCar.playerCarGo!.Transform.Position;
        var spots = new List<Node>();
        foreach (var path in engine.FindObjectsOfType<MyWPSystem>())
            foreach (var wp in path.Node.Children)
                if (wp.GetComponent<CarSpawnerScript>() == null) spots.Add(wp);
        spots.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, player).CompareTo(Vector3.DistanceSquared(b.Transform.Position, player)));
        int spawners = engine.FindObjectsOfType<CarSpawnerScript>().Count;
        foreach (var spot in spots)
        {
            // More spots than cars: some stand too near the vehicle or lost their car to the despawn ring.
            if (spawners >= TrafficCars * 3 / 2) break;
            float d = Vector3.Distance(spot.Transform.Position, player);
            if (d <= CarSpawnerScript.MinDistance + 5f) continue;
            spot.AddComponent<CarSpawnerScript>();
            spawners++;
        }
        foreach (var s in engine.FindObjectsOfType<CarSpawnerScript>()) s.carAISpawnDistance = gm.spawnDistance;
        for (int i = 0; i < 20 * 60 && engine.FindObjectsOfType<CarAIScript>().Count < TrafficCars; i++) step();
        return engine.FindObjectsOfType<CarAIScript>().Count;
    }
}
