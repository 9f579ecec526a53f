using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Traffic;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Traffic;

/// <summary>Spawners along a path, the spawn ring round the player vehicle, the free-spot test and despawning through the pool.</summary>
public sealed class TrafficSpawnTests : GameTest
{
    [Theory]
    [InlineData(1, 4, 20, new[] { 4, 8, 12, 16 })]
    [InlineData(0, 4, 20, new[] { 5, 10, 15 })]
    [InlineData(1, 0, 10, new[] { 0 })]
    public void Spawners_go_on_every_nth_waypoint(int quality, int interval, int count, int[] expected)
    {
        MyGameSaver.CShadows = quality;
        var s = new TrafficScene(Host, TrafficScene.Line(count), new Vector3(900f, 0, 0));
        s.Manager.cInterval = interval;
        s.Path.GetComponent<CarWPSpawner>()!.StartSpawn();
        var got = s.Path.Children.Where(c => c.GetComponent<CarSpawnerScript>() != null).Select(c => c.SiblingIndex);
        Assert.Equal(expected, got);
    }

    /// <summary>A single spawner on waypoint 0 at the origin; the player vehicle <paramref name="distance"/> m off to the side.</summary>
    static TrafficScene OneSpawner(HeadlessHost host, float distance)
    {
        var s = new TrafficScene(host, TrafficScene.Line(10), new Vector3(distance, 0, 0));
        s.Manager.cInterval = 0;
        s.Path.GetComponent<CarWPSpawner>()!.StartSpawn();
        return s;
    }

    [Theory]
    [InlineData(35f, false)]
    [InlineData(35.5f, true)]
    [InlineData(49.5f, true)]
    [InlineData(50f, false)]
    [InlineData(20f, false)]
    public void A_car_spawns_only_inside_the_open_ring(float distance, bool spawns)
    {
        var s = OneSpawner(Host, distance);
        s.Host.Step();
        var spawner = s.Path.GetChild(0).GetComponent<CarSpawnerScript>()!;
        var cars = s.LiveCars();
        Assert.Equal(spawns ? 1 : 0, cars.Count);
        // Owning a car, the spawner has nothing pending; watching, it checks again soon.
        Assert.Equal(!spawns, spawner.IsInvoking(nameof(CarSpawnerScript.CheckAI)));
        if (!spawns) return;
        var car = cars[0];
        Assert.Same(spawner, car.carSpawnerScript);
        Assert.Same(s.Wp, car.wp);
        Assert.Equal(new Vector3(0, 1, 0), s.Path.GetChild(0).Transform.Position + Vector3.UnitY);
        Assert.Equal(1, car.cWP); // spawned on waypoint 0 and already heading on
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    public void A_car_standing_on_the_spot_blocks_the_spawn(float x, float z)
    {
        var s = OneSpawner(Host, 40f);
        // A post tagged as traffic under one of the five test rays, not under the others.
        var post = new Node(s.Engine, "Parked") { Tag = CarAIScript.CarAITag };
        post.Transform.Position = new Vector3(x, 0.5f, z);
        post.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 1f, 0.3f));
        s.Host.Step();
        var spawner = s.Path.GetChild(0).GetComponent<CarSpawnerScript>()!;
        Assert.Empty(s.LiveCars());
        Assert.False(spawner.AAA());
        Assert.True(spawner.IsInvoking(nameof(CarSpawnerScript.CheckAI)));
        post.Destroy();
        s.Step(0.5f);
        Assert.Single(s.LiveCars());
    }

    [Fact]
    public void A_car_left_beyond_the_despawn_distance_goes_back_to_the_pool_and_comes_back_from_it()
    {
        var s = OneSpawner(Host, 40f);
        s.Host.Step();
        var car = s.LiveCars().Single();
        var spawner = car.carSpawnerScript!;
        s.Step(3f);
        Assert.True(car.Node.ActiveSelf, "despawned while within 65 m");

        // Far off: gone within about a second; the spawner watches again at once.
        s.Player.Transform.Position = new Vector3(300f, 0, 0);
        Assert.True(s.Host.StepUntil(() => !car.Node.ActiveSelf, 1.2f, TrafficScene.Dt));
        Assert.Equal(1, s.Engine.Pool.IdleCount(s.Car));
        Assert.True(spawner.IsInvoking(nameof(CarSpawnerScript.CheckAI)));
        Assert.InRange(spawner.d, 299f, 301f);

        // Back in the ring: the same node is driving again from the spawner, not a new one.
        s.Player.Transform.Position = new Vector3(40f, 0, 0);
        s.Step(1.5f);
        var again = s.LiveCars().Single();
        Assert.Same(car, again);
        Assert.Equal(0, s.Engine.Pool.IdleCount(s.Car));
        Assert.False(again.stopCar);
        Assert.False(spawner.IsInvoking(nameof(CarSpawnerScript.CheckAI)));
    }

    [Fact]
    public void Far_spawners_check_rarely()
    {
        var s = OneSpawner(Host, 1000f);
        s.Host.Step();
        var spawner = s.Path.GetChild(0).GetComponent<CarSpawnerScript>()!;
        // 1000 m / 250: the next check in 4 s, not before.
        s.Player.Transform.Position = new Vector3(40f, 0, 0);
        s.Step(3.9f);
        Assert.Empty(s.LiveCars());
        s.Step(0.2f);
        Assert.Single(s.LiveCars());
    }

    [Fact]
    public void A_crushed_car_back_from_the_pool_drives_like_a_new_one()
    {
        var s = OneSpawner(Host, 40f);
        s.Host.Step();
        var car = s.LiveCars().Single();
        s.Player.Transform.Position = car.Transform.Position + new Vector3(0, 0, -4f);
        CarCrush.CrushCar(car.Node, car.Transform.Position);
        s.Player.Transform.Position = new Vector3(400f, 0, 0);
        s.Step(1.5f);
        Assert.False(car.Node.ActiveSelf);

        // Another path's spawner takes the node from the pool.
        var again = s.SpawnCar(3);
        Assert.Same(car, again);
        Assert.False(again.stopCar);
        var body = again.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.Equal(s.Manager.carAIMass, body.Mass);
        var from = again.Transform.Position;
        s.Step(2f);
        Assert.True(again.Transform.Position.Z > from.Z + 5f, $"stood at {again.Transform.Position}");
    }
}
