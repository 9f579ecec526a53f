/*
 * Drives the van through the real village: over the bridges, into the railing ends, and on and off
 * the forecourts. Place loads the scene and sets the van on a road; each test then loops, writing
 * the input, stepping the host and measuring progress until the goal or a time limit. Positions on
 * a road are distances along it: Along turns a world point into such a distance, and LanePoint
 * turns one back into a point in a lane. Steer follows an aim point, while the railing and
 * backing-out loops write the input themselves.
 */
using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Xunit.Abstractions;

namespace Lifeline.Game.Tests.Vehicle;

/// <summary>The village's bridges, banks and forecourts let the van through in either lane.</summary>
public sealed class VillageDrivingTests(ITestOutputHelper output) : GameTest
{
    const float Dt = 1f / 60f;

    /// <summary>Every bridge, each way, each lane: (bridge index, direction, lane offset from the centre line, m; + is right).</summary>
    public static TheoryData<int, int, float> Crossings()
    {
        var data = new TheoryData<int, int, float>();
        // Two directions and four offsets give eight rows for each bridge.
        for (int b = 0; b < VillageScene.World.Bridges.Count; b++)
            foreach (int dir in new[] { 1, -1 })
                foreach (float lane in new[] { 1.75f, -1.75f, 3.2f, -3.2f })
                    data.Add(b, dir, lane);
        return data;
    }

    [Theory]
    [MemberData(nameof(Crossings))]
    public void The_van_crosses_every_bridge_in_every_lane_and_shoulder(int bridge, int dir, float lane)
    {
        var w = VillageScene.World;
        var b = w.Bridges[bridge];
        var road = w.Roads.First(r => r.Name == b.Road);
        float s0 = Along(road, b.Start), s1 = Along(road, b.End);
        // Swapped for the way back, so that s0 is where the van enters the deck and s1 where it
        // leaves. This relies on Start lying before End along the road.
        if (dir < 0) (s0, s1) = (s1, s0);
        // Starts 30 m before the deck and ends 25 m past it. For a deck from 100 to 120 driven
        // backwards, s0 = 120 and s1 = 100, so from = 150 and to = 75.
        float from = s0 - dir * 30f, to = s1 + dir * 25f;
        var (car, body) = Place(road, from, dir, lane);
        float t = 0f;
        float reached = from;
        while (t < 20f)
        {
            var p = car.Transform.Position;
            float s = Along(road, p);
            reached = s;
            // Multiplying by dir makes one test serve both ways: with to = 75, s = 80 and dir = −1
            // the product is 5, so there is still road to go.
            if ((to - s) * dir <= 0f) break;
            // Aims 8 m ahead in the same lane, so the van keeps its offset instead of cutting to
            // the centre line.
            var (aim, _) = LanePoint(road, s + dir * 8f, dir, lane);
            Steer(car, aim, targetSpeed: 9f);
            Host.Step(1, Dt);
            t += Dt;
        }
        output.WriteLine($"bridge {bridge} ({b.Road}) dir {dir} lane {lane}: reached s={reached:0.0} of {from:0.0}..{to:0.0} in {t:0.0} s, at {car.Transform.Position}");
        Assert.True((to - reached) * dir <= 0f, $"stuck at {car.Transform.Position} (s {reached:0.0}, wanted {to:0.0})");
    }

    /// <summary>Every bridge end, each way, each side: (bridge index, direction, side; + is right).</summary>
    public static TheoryData<int, int, float> RailingEnds()
    {
        var data = new TheoryData<int, int, float>();
        for (int b = 0; b < VillageScene.World.Bridges.Count; b++)
            foreach (int dir in new[] { 1, -1 })
                foreach (float side in new[] { 1f, -1f })
                    data.Add(b, dir, side);
        return data;
    }

    [Theory]
    [MemberData(nameof(RailingEnds))]
    public void A_van_run_off_the_shoulder_into_a_railing_end_glances_off_onto_the_bridge(int bridge, int dir, float side)
    {
        // Given the van 12 m before the deck (clear of the lamps), off the shoulder on the railing's own line, at 40 km/h
        var w = VillageScene.World;
        var b = w.Bridges[bridge];
        var road = w.Roads.First(r => r.Name == b.Road);
        float s0 = Along(road, b.Start), s1 = Along(road, b.End);
        if (dir < 0) (s0, s1) = (s1, s0);
        float from = s0 - dir * 12f;
        // Just 0.3 m beyond the paved half-width, on the side that the sign of side chooses.
        var (car, body) = Place(road, from, dir, side * (road.HalfPaved + 0.3f));
        var recovery = car.GetComponent<VehicleRecovery>()!;
        // Place leaves the van at rest, so the speed is given only now: 11 m/s is about 40 km/h.
        body.Velocity = car.Transform.Forward * 11f;

        // When the driver holds the speed and does not steer
        float t = 0f, reached = from, slowest = float.MaxValue, minUp = 1f;
        while (t < 8f && (s1 - reached) * dir > 0f)
        {
            MyCarInput.x = 0f;
            // The gas is the missing speed, held between 0 and 1: at 10.4 m/s it is 0.6, and above
            // 11 the van coasts. It never brakes, so a loss of speed comes from the road or the
            // railing.
            MyCarInput.y = Math.Clamp(11f - PlayerCar.carController!.ForwardSpeed, 0f, 1f);
            Host.Step(1, Dt);
            t += Dt;
            reached = Along(road, car.Transform.Position);
            // Counted only from 5 m before the deck onwards, so that the run-up does not enter the
            // minimum.
            if ((reached - s0) * dir > -5f) slowest = MathF.Min(slowest, body.Velocity.Length());
            minUp = MathF.Min(minUp, car.Transform.Up.Y);
        }

        // Then the railing turns it onto the deck: it crosses on its wheels, neither stopped dead, nor up the railing, nor in the river
        output.WriteLine($"bridge {bridge} ({b.Road}) dir {dir} side {side}: reached s={reached:0.0} (deck {s0:0.0}..{s1:0.0}) in {t:0.0} s, slowest {slowest * 3.6f:0} km/h at the railing, up.y min {minUp:0.00}, now at {car.Transform.Position}");
        Assert.True((s1 - reached) * dir <= 0f, $"did not cross: at {car.Transform.Position} (s {reached:0.0}, deck ends at {s1:0.0})");
        Assert.True(slowest > 4f, $"the railing end all but stopped the van ({slowest * 3.6f:0} km/h)");
        Assert.True(minUp > 0.9f, $"tipped to up.y {minUp:0.00} against the railing");
        // Rules out that the van got across only because VehicleRecovery put it back on the road.
        Assert.Equal(0, recovery.recoveries);
    }

    /// <summary>Final points whose ring lies off the road, on a forecourt: the van drives in from the road and backs out again.</summary>
    [Theory]
    [InlineData("final-clinic")]
    [InlineData("final-hospital")]
    [InlineData("final-east-farm")]
    public void The_van_drives_onto_a_forecourt_ring_and_backs_out_to_the_road(string point)
    {
        var w = VillageScene.World;
        var ring = w.Point(point)!.Value.Position;
        var rp = w.NearestRoadPoint(ring.X, ring.Z);
        var toRing = new Vector2(ring.X - rp.Position.X, ring.Z - rp.Position.Z);
        // Within 1 m of the road point the offset is too short to give a dependable direction, so
        // the road's right-hand side is used.
        var inward = toRing.LengthSquared() > 1f ? Vector2.Normalize(toRing) : Polylines.Right(rp.Heading);
        // Called for the loaded scene and the van; the pose it sets is replaced straight away.
        var (car, _) = Place(rp.Road, rp.Along, 1, 0f);
        // Face the forecourt from the road's centre line and drive onto the ring.
        car.Transform.SetPositionAndRotation(rp.Position + Vector3.UnitY * 0.3f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(inward.X, inward.Y)));
        Host.StepSeconds(0.5f, Dt);
        // The goal lies 3 m beyond the ring's centre, so the van drives right onto the ring and
        // not just to its edge.
        var target = ring + new Vector3(inward.X, 0f, inward.Y) * 3f;
        float t = 0f;
        while (t < 10f && Vector2.Distance(new(car.Transform.Position.X, car.Transform.Position.Z), new(target.X, target.Z)) > 1.5f)
        {
            Steer(car, target, targetSpeed: 4f);
            Host.Step(1, Dt);
            t += Dt;
        }
        output.WriteLine($"{point}: in at {car.Transform.Position} after {t:0.0} s");
        Assert.True(t < 10f, $"did not reach the ring of {point}: at {car.Transform.Position}");
        // The clock starts again at zero, so backing out has its own 10 s.
        for (t = 0f; t < 10f && Vector2.Distance(new(car.Transform.Position.X, car.Transform.Position.Z), new(rp.Position.X, rp.Position.Z)) > 1.5f; t += Dt)
        {
            MyCarInput.x = 0f;
            // Reverses until the van passes 3 m/s backwards, then lets go, which keeps it near
            // that speed without steering.
            MyCarInput.y = PlayerCar.carController!.ForwardSpeed < -3f ? 0f : -1f;
            Host.Step(1, Dt);
        }
        output.WriteLine($"{point}: out at {car.Transform.Position} after {t:0.0} s");
        Assert.True(t < 10f, $"did not back out of {point} to the road: at {car.Transform.Position}");
    }

    (Node Car, Platform.Physics.Rigidbody Body) Place(WorldRoad road, float s, int dir, float lane)
    {
        MyGameSaver.CMission = 0;
        GameScenes.Register(Host.Engine);
        Host.LoadScene(VillageScene.Name);
        // One step runs before the published vehicle is read and moved.
        Host.Step();
        var car = PlayerCar.playerCarGo!;
        var (p, heading) = LanePoint(road, s, dir, lane);
        car.Transform.SetPositionAndRotation(p + Vector3.UnitY * 0.3f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Y)));
        var body = car.GetComponent<Platform.Physics.Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        Host.StepSeconds(0.5f, Dt);
        return (car, body);
    }

    /// <summary>
    /// Turns the heading round for dir = −1 before taking its right, so a positive lane is on the
    /// driver's right both ways.
    /// </summary>
    static (Vector3 Point, Vector2 Heading) LanePoint(WorldRoad road, float s, int dir, float lane)
    {
        var (p, h) = road.At(s);
        h *= dir;
        var right = Polylines.Right(h) * lane;
        return (p + new Vector3(right.X, 0f, right.Y), h);
    }

    /// <summary>
    /// Projects the point onto each segment of the road, seen from above, and keeps the nearest.
    /// Clamping t holds the foot within the segment, so points beyond either end give the end's
    /// distance. A quarter of the way along a segment from 10 to 20 gives 12.5.
    /// </summary>
    static float Along(WorldRoad road, Vector3 p)
    {
        float best = float.MaxValue, along = 0f;
        for (int i = 0; i + 1 < road.Samples.Length; i++)
        {
            var a = new Vector2(road.Samples[i].X, road.Samples[i].Z);
            var b = new Vector2(road.Samples[i + 1].X, road.Samples[i + 1].Z);
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(new Vector2(p.X, p.Z) - a, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector2.DistanceSquared(a + ab * t, new Vector2(p.X, p.Z));
            // The strict comparison keeps the earlier segment on a tie, as at a shared sample.
            if (d < best) { best = d; along = float.Lerp(road.Distances[i], road.Distances[i + 1], t); }
        }
        return along;
    }

    /// <summary>Pure pursuit towards <paramref name="aim"/> at about <paramref name="targetSpeed"/> m/s, through the driving axes.</summary>
    static void Steer(Node car, Vector3 aim, float targetSpeed)
    {
        var t = car.Transform;
        var to = new Vector2(aim.X - t.Position.X, aim.Z - t.Position.Z);
        var fwd = new Vector2(t.Forward.X, t.Forward.Z);
        var right = new Vector2(-fwd.Y, fwd.X);
        // The signed angle from the van's nose to the aim point: 0 straight ahead, positive to the
        // right.
        float alpha = MathF.Atan2(Vector2.Dot(to, right), Vector2.Dot(to, fwd));
        float v = PlayerCar.carController!.ForwardSpeed;
        // Full lock is reached at 0.4 rad, about 23°, off the nose.
        MyCarInput.x = Math.Clamp(alpha * 2.5f, -1f, 1f);
        // Asks for the missing speed, within ±1: aiming for 4 m/s at 4.5 gives −0.5. Below 1 m/s
        // the lower limit is 0, since brake on a standing van would send it backwards.
        MyCarInput.y = Math.Clamp(targetSpeed - v, v < 1f ? 0f : -1f, 1f);
    }
}
