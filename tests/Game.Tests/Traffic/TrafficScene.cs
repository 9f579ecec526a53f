using System.Numerics;
using Lifeline.Game.Content.Traffic;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Traffic;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Traffic;

/// <summary>
/// Flat ground, a spawn manager, one waypoint path with its spawner component, the player vehicle's
/// body (a box tagged "TruckBody" published as the player vehicle) and a game manager that only
/// carries the traffic values (it is not attached, so it builds no mission).
/// </summary>
internal sealed class TrafficScene
{
    public const float Dt = 1f / 60f;

    public readonly HeadlessHost Host;
    public readonly MyGameManager Manager;
    public readonly Node Path;
    public readonly MyWPSystem Wp;
    public readonly Node Player;
    public readonly NodeTemplate Car = TrafficTemplates.Build(1);

    public Engine Engine => Host.Engine;

    /// <param name="points">The path's waypoints, driven in order as a loop.</param>
    public TrafficScene(HeadlessHost host, IReadOnlyList<Vector3> points, Vector3 player)
    {
        Host = host;
        GameRandom.Seed(7);
        Manager = new MyGameManager
        {
            carAITemplates = [Car],
            carAIHornList = [new Lifeline.Platform.Audio.AudioClip("horn", new float[4410], 1, 44100)],
            carAIHornVolume = 0.5f,
            carAICrushTemplate = TrafficTemplates.Crush,
            carAISpeed = 5f,
        };
        MyGameManager.myGameManager = Manager;
        Node path = null!, body = null!;
        var e = host.Engine;
        e.Build(() =>
        {
            new Node(e, "Ground").AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, -0.5f, 0); c.Size = new Vector3(2000, 1, 2000); });
            new Node(e, "SpawnManager").AddComponent<MySpawnManager>();
            path = new Node(e, "Path");
            for (int i = 0; i < points.Count; i++)
            {
                var wp = new Node(e, $"WP{i}", path);
                var ahead = points[(i + 1) % points.Count] - points[i];
                wp.Transform.SetPositionAndRotation(points[i], ahead.LengthSquared() > 0 ? Transform.LookRotation(ahead, Vector3.UnitY) : Quaternion.Identity);
            }
            path.AddComponent<MyWPSystem>();
            path.AddComponent<CarWPSpawner>();
            body = new Node(e, "Vehicle");
            body.Transform.Position = player;
            new Node(e, "TruckBody", body) { Tag = CarAIScript.TruckBodyTag }
                .AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 1.2f, 0); c.Size = new Vector3(2.2f, 2.4f, 5.5f); });
        });
        Path = path;
        Wp = path.GetComponent<MyWPSystem>()!;
        Player = body;
        PlayerCar.playerCarGo = body;
    }

    /// <summary>Waypoints every <paramref name="spacing"/> m along +Z from the origin.</summary>
    public static List<Vector3> Line(int count, float spacing = 10f) =>
        Enumerable.Range(0, count).Select(i => new Vector3(0f, 0f, i * spacing)).ToList();

    /// <summary>A closed loop of <paramref name="count"/> waypoints round a circle.</summary>
    public static List<Vector3> Circle(int count, float radius) =>
        Enumerable.Range(0, count).Select(i =>
        {
            float a = i * MathF.Tau / count;
            return new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a));
        }).ToList();

    /// <summary>A car put on the path at waypoint <paramref name="index"/>, as a spawner does.</summary>
    public CarAIScript SpawnCar(int index)
    {
        var node = MySpawnManager.Spawn(Car, Wp.GetWPoint(index) + Vector3.UnitY, Path.GetChild(index).Transform.Rotation)!;
        var car = node.GetComponent<CarAIScript>()!;
        car.cWP = index;
        car.wp = Wp;
        car.Start1();
        return car;
    }

    public List<CarAIScript> LiveCars() => Engine.FindObjectsOfType<CarAIScript>();

    public void Step(float seconds) => Host.StepSeconds(seconds, Dt);
}
