/*
 * Drives a traffic car through a headless scene and compares where it goes, and how it stops, with
 * fixed limits. Each test builds a TrafficScene, which seeds the random numbers and publishes its
 * manager and player vehicle through static fields, then adds obstacles and steps frames of 1/60
 * s. The outcome is read from the car's position and its fields cWP, moveSpeed, wait, startStopAI
 * and stopCar. Most tests put the car on the path with SpawnCar; the ram test starts the path's
 * spawners instead. Waiting times and obstacle positions are worked out from a clear-road speed of
 * 7 m/s, so a change of that speed touches many of them.
 */
using System.Numerics;
using Lifeline.Game.Traffic;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Traffic;

/// <summary>A traffic car on its own: following a path, the forward check, the horn, collision pauses, stop boxes and the ram.</summary>
public sealed class TrafficCarTests : GameTest
{
    /// <summary>Off the road, yet near enough that no car is despawned.</summary>
    static readonly Vector3 Aside = new(-30f, 0f, 40f);

    /// <summary>
    /// Shortest distance on the ground from a point to the closed polyline through the waypoints.
    /// The point's height is dropped, so the waypoints must lie at y = 0. Neighbouring waypoints
    /// must differ: a segment of no length divides zero by zero, and the NaN carries through to the
    /// result. An empty loop gives float.MaxValue.
    /// </summary>
    static float DistanceToLoop(Vector3 p, IReadOnlyList<Vector3> loop)
    {
        float best = float.MaxValue;
        var flat = new Vector3(p.X, 0f, p.Z);
        for (int i = 0; i < loop.Count; i++)
        {
            // The modulo closes the loop: with 16 waypoints the last segment runs from 15 back to
            // 0.
            Vector3 a = loop[i], b = loop[(i + 1) % loop.Count], ab = b - a;
            // Projects the point onto the segment's line. The clamp keeps the foot between both
            // ends, so a point past a corner is measured to the corner and not to the line beyond
            // it.
            float t = Math.Clamp(Vector3.Dot(flat - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(flat, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void A_car_drives_its_loop_round_and_round_keeping_to_the_path()
    {
        var loop = TrafficScene.Circle(16, 30f);
        var s = new TrafficScene(Host, loop, Vector3.Zero);
        var car = s.SpawnCar(3);
        float worst = 0f;
        int laps = 0, last = car.cWP;
        var start = car.Transform.Position;
        for (int f = 0; f < 60 * 60; f++)
        {
            s.Host.Step(1, TrafficScene.Dt);
            worst = MathF.Max(worst, DistanceToLoop(car.Transform.Position, loop));
            // The waypoint index falls only when it wraps from 15 to 0, so each drop counts one
            // lap, wherever the car started.
            if (car.cWP < last) laps++;
            last = car.cWP;
        }
        // 60 s at 7 m/s round a 188 m loop: two laps and some.
        Assert.InRange(laps, 2, 3);
        Assert.True(worst < 1.5f, $"strayed {worst:0.00} m from the path");
        Assert.Equal(CarAIScript.ClearSpeed, car.moveSpeed);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 1f);
    }

    /// <summary>
    /// With one waypoint the next one is the same again, so the car has no direction to take from
    /// the path. It is spawned on the waypoint and then moved back 20 m to give it something to
    /// drive.
    /// </summary>
    [Fact]
    public void A_path_of_one_waypoint_is_driven_to_and_the_car_stays_there()
    {
        var s = new TrafficScene(Host, [new Vector3(0, 0, 20)], Aside);
        var car = s.SpawnCar(0);
        car.Transform.Position = new Vector3(0, 0, 0);
        // 20 m take about 3 s at 7 m/s, so the car has arrived well before the position is noted.
        s.Step(8f);
        var there = car.Transform.Position;
        Assert.True(Vector3.Distance(there, new Vector3(0, 0, 20)) <= car.maxDistance, $"car at {there}");
        s.Step(5f);
        // Exact equality: not even a small creep or jitter around the waypoint is allowed.
        Assert.Equal(there, car.Transform.Position);
    }

    [Theory]
    [InlineData("TruckBody", 0f)]
    [InlineData("Player", 0f)]
    [InlineData("CarAI", 0f)]
    [InlineData("Untagged", 5f)] // a wall: the wanted speed (the manager's 5) stays
    [InlineData(null, 7f)] // a clear road: the fixed 7 m/s
    public void The_forward_check_stops_for_cars_and_the_player_only(string? tag, float wanted)
    {
        var s = new TrafficScene(Host, TrafficScene.Line(10), Aside);
        var car = s.SpawnCar(0);
        if (tag != null)
        {
            var block = new Node(s.Engine, "Block") { Tag = tag };
            // Placed relative to the car, so it is straight ahead at the car's own height; its
            // near face is 3.25 m from the car's origin.
            block.Transform.Position = car.Transform.Position + new Vector3(0, 0, 3.5f);
            block.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 0.5f));
        }
        car.CheckF();
        Assert.Equal(wanted, car.moveSpeed);
        // The wait counter rises only on a check that stops the car, so a wall or a clear road
        // leaves it at 0.
        Assert.Equal(wanted == 0f ? 1 : 0, car.wait);
    }

    /// <summary>
    /// The checks come 0.25 s apart. With the first blocked one at time 0, the 24th falls at 5.75 s
    /// and the 25th at 6 s, which is why the test looks at 5.9 s and again at 6.1 s.
    /// </summary>
    [Fact]
    public void A_car_stuck_behind_the_player_honks_on_its_25th_check_and_never_again_also_after_reuse()
    {
        var s = new TrafficScene(Host, TrafficScene.Line(10), new Vector3(0, 0, 15));
        var car = s.SpawnCar(0);
        var shots = s.Engine.Audio.OneShotLog;
        shots.Clear();
        Assert.True(s.Host.StepUntil(() => car.wait == 1, 4f, TrafficScene.Dt));
        s.Step(5.9f);
        Assert.Equal(24, car.wait);
        Assert.False(car.horn);
        s.Step(0.2f);
        Assert.Equal(25, car.wait);
        Assert.True(car.horn);
        Assert.Single(shots);
        // The player's box is 5.5 m long, so its rear face is at 15 - 2.75 = 12.25. The car's
        // origin must stay another 2 m short of that, below z = 10.25.
        Assert.True(car.Transform.Position.Z < 15f - 2.75f - 2f, "ran into the player");

        var node = car.Node;
        s.Engine.Pool.Despawn(node);
        var again = s.SpawnCar(0);
        Assert.Same(car, again);
        // Long enough to drive up to the player again and pass the 25th blocked check, so a horn
        // that could sound twice would show in the log.
        s.Step(8f);
        Assert.True(again.wait > 25);
        Assert.Single(shots);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)] // a second knock during the pause does not restart it
    [InlineData(false, true)] // the garage car takes no notice
    public void A_collision_stops_the_car_for_its_drawn_time(bool secondHit, bool garage)
    {
        var s = new TrafficScene(Host, TrafficScene.Line(10), Aside);
        // Equal limits leave the random draw one possible value, a pause of 3 s.
        s.Manager.carAIHitMinTime = 3f;
        s.Manager.carAIHitMaxTime = 3f;
        var car = s.SpawnCar(0);
        car.garageAi = garage;
        // Below the forward ray: only the body meets it.
        Node Knock(float z)
        {
            var n = new Node(s.Engine, "Knock") { Tag = "TruckBody" };
            n.Transform.Position = new Vector3(0, 0.35f, z);
            n.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 0.5f, 0.6f));
            n.AddComponent<Rigidbody>(b => b.Mass = 2000f);
            return n;
        }
        Knock(15f);
        // Negative times mean "not seen yet". The loop runs its full 12 s in each case, and the
        // garage car, which needs about 2 s to reach the obstacle, has long met it by then.
        float hitAt = -1f, resumedAt = -1f, t = 0f;
        bool second = false;
        Vector3 settled = default, late = default;
        while (t < 12f)
        {
            s.Host.Step(1, TrafficScene.Dt);
            t += TrafficScene.Dt;
            if (hitAt < 0 && car.startStopAI) hitAt = t;
            if (hitAt >= 0 && resumedAt < 0 && !car.startStopAI) resumedAt = t;
            // Both samples lie inside the 3 s pause: the first at 0.8 s, once the push of the
            // impact has died down, the second at 2.7 s, shortly before the car may drive again.
            if (hitAt >= 0 && settled == default && t > hitAt + 0.8f) settled = car.Transform.Position;
            if (hitAt >= 0 && late == default && t > hitAt + 2.7f) late = car.Transform.Position;
            // The second body appears 1 s into the pause, 2 m behind the car's origin. Were the
            // pause restarted by it, the car would resume after about 4 s and miss the range
            // checked below.
            if (secondHit && !second && hitAt >= 0 && t > hitAt + 1f)
            {
                second = true;
                Knock(car.Transform.Position.Z - 2f);
            }
        }
        if (garage)
        {
            Assert.True(hitAt < 0, "the garage car paused");
            return;
        }
        Assert.True(hitAt > 0, "no collision pause");
        // A car that never resumed leaves resumedAt at -1, so the difference is negative and fails
        // here too.
        Assert.InRange(resumedAt - hitAt, 2.95f, 3.1f);
        // Standing, unless shoved (the second knock pushes it on).
        if (!secondHit) Assert.True(Vector3.Distance(settled, late) < 0.05f, $"moved from {settled} to {late} while paused");
    }

    [Theory]
    // What the car stands against when it is hit: the edge of a kerb under one side, or a bank
    // sloping up under it; both reach a few centimetres into its body.
    [InlineData("kerb")]
    [InlineData("bank")]
    [InlineData("slope")]
    public void A_car_hit_while_it_stands_against_a_kerb_or_slope_never_gains_speed_in_its_pause(string ground)
    {
        var s = new TrafficScene(Host, TrafficScene.Line(10), Aside);
        s.Manager.carAIHitMinTime = 3f;
        s.Manager.carAIHitMaxTime = 3f;
        var car = s.SpawnCar(0);
        var box = car.GetComponent<BoxCollider>()!;
        // The underside of the body in the car's own space. It is used below as a world height,
        // which holds for an unscaled car with its origin at y = 0.
        float bottom = box.Center.Y - box.Size.Y * 0.5f;
        var knock = new Node(s.Engine, "Knock") { Tag = "TruckBody" };
        knock.Transform.Position = new Vector3(0, 0.35f, 15f);
        knock.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 0.5f, 0.6f));
        knock.AddComponent<Rigidbody>(b => b.Mass = 2000f);
        var body = car.GetComponent<Rigidbody>()!;

        float maxSpeed = 0f, t = 0f;
        bool placed = false;
        Vector3 pausedAt = default;
        // The obstacle cannot be reached before 1.5 s at 7 m/s and the pause lasts 3 s, so the
        // loop ends while the car is still paused and its last position belongs to the pause.
        while (t < 4f)
        {
            s.Host.Step(1, TrafficScene.Dt);
            t += TrafficScene.Dt;
            if (!placed && car.Transform.Position.Z > 10.5f)
            {
                // Under the car where it will stand, the moment before the knock.
                placed = true;
                var at = car.Transform.Position;
                var side = new Node(s.Engine, "Ground" + ground);
                if (ground == "kerb")
                {
                    // The box is 2 m wide and centred 1.6 m to the side, so its edge reaches under
                    // the car to 0.6 m from the middle. Its top is 5 cm above the car's underside.
                    side.Transform.Position = new Vector3(at.X + 1.6f, bottom + 0.05f - 0.5f, at.Z + 2f);
                    side.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 12f));
                }
                else
                {
                    float tilt = ground == "bank" ? 20f : 12f;
                    // The car drives along Z: turning about Z makes the bank rise across it,
                    // turning about X makes the slope rise or fall along its way.
                    var axis = ground == "bank" ? Vector3.UnitZ : Vector3.UnitX;
                    side.Transform.SetPositionAndRotation(new Vector3(at.X, bottom + 0.05f - 0.5f, at.Z + 2f),
                        Quaternion.CreateFromAxisAngle(axis, tilt * MathF.PI / 180f));
                    side.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f));
                }
            }
            if (car.startStopAI)
            {
                if (pausedAt == default) pausedAt = car.Transform.Position;
                maxSpeed = MathF.Max(maxSpeed, body.Velocity.Length());
            }
        }
        Assert.NotEqual(default, pausedAt);
        // The knock hardly moves it; nothing it stands against may throw it.
        Assert.True(maxSpeed < 1f, $"a paused car reached {maxSpeed} m/s");
        Assert.True(Vector3.Distance(pausedAt, car.Transform.Position) < 1.5f, $"moved from {pausedAt} to {car.Transform.Position} while paused");
    }

    [Fact]
    public void A_stop_box_takes_an_unseen_car_out_of_traffic()
    {
        var s = new TrafficScene(Host, TrafficScene.Line(10), Aside);
        var box = new Node(s.Engine, "StopBox");
        box.Transform.Position = new Vector3(0, 1f, 30f);
        box.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(6f, 3f, 2f); });
        box.AddComponent<CarAIStopScript>();
        var car = s.SpawnCar(0);
        // The box is 30 m down the path, a little over 4 s of driving, so 8 s leave a wide margin.
        Assert.True(s.Host.StepUntil(() => car.stopCar, 8f, TrafficScene.Dt));
        // Headless, no camera sees it: it is gone, and no despawn check is left.
        Assert.False(car.Node.ActiveSelf);
        Assert.False(car.IsInvoking());
        Assert.False(car.GetComponentInChildren<CarAIOptimizationScript>(true)!.IsInvoking());
    }

    [Theory]
    [InlineData(-4f)]
    [InlineData(4f)]
    public void A_rammed_car_flies_off_ahead_to_the_side_it_was_hit_on_and_its_spawner_stops(float side)
    {
        // The player drives along +Z; +X is its left here.
        var s = new TrafficScene(Host, TrafficScene.Line(12), Vector3.Zero);
        s.Player.Transform.Rotation = Quaternion.Identity;
        s.Path.GetComponent<CarWPSpawner>()!.StartSpawn();
        s.Host.Step();
        // Waypoints are 10 m apart and the player stands at the origin, so waypoint 4, at 40 m, is
        // the only one inside the spawn ring between 35 and 50 m. That is why one live car is
        // expected.
        var spawner = s.Engine.FindObjectsOfType<CarSpawnerScript>().Single(x => x.Node.SiblingIndex == 4);
        var car = s.LiveCars().Single();
        Assert.Same(spawner, car.carSpawnerScript);
        // The player and the hit point are both on the side opposite to the expected flight. With
        // side = 4 the player is at x - 4, the hit at x - 2, and the car must leave towards +X.
        s.Player.Transform.Position = car.Transform.Position + new Vector3(-side, 0, -3f);
        var before = car.Transform.Position;
        car.Node.SendMessageUpwards("CrushCar", before + new Vector3(-side * 0.5f, 0.5f, -1.5f));
        Assert.Single(s.Engine.FindObjectsOfType<CarCrushEffect>());
        s.Step(0.3f);
        var moved = car.Transform.Position - before;
        Assert.True(MathF.Sign(moved.X) == MathF.Sign(side) && MathF.Abs(moved.X) > 0.5f, $"moved {moved}");
        Assert.True(moved.Z > 1f && moved.Y > 0.2f, $"moved {moved}");
        Assert.True(car.stopCar && car.startStopAI && spawner.stopSpawn);

        // Despawned by distance, the spawner still spawns nothing.
        s.Player.Transform.Position = new Vector3(0, 0, 400f);
        s.Step(2f);
        Assert.False(car.Node.ActiveSelf);
        // 40 m is inside the ring, where a working spawner would deliver a car. From about 360 m
        // away its next check comes after 360 / 250 = 1.4 s, so 2 s are enough for one to happen.
        s.Player.Transform.Position = spawner.Transform.Position + new Vector3(40f, 0, 0);
        s.Step(2f);
        Assert.DoesNotContain(s.LiveCars(), c => c.carSpawnerScript == spawner);
        Assert.Empty(s.Engine.FindObjectsOfType<CarCrushEffect>());
    }
}
