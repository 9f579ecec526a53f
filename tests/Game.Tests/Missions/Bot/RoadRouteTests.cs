using System.Globalization;
using System.Numerics;
using Lifeline.Game.Content.World;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Tests.Missions.Bot;

public sealed class RoadRouteTests
{
    /// <summary>Half a van's width and a little: a route point this near a solid would scrape it.</summary>
    const float Clearance = 1.1f;
    /// <summary>How far past the paved edge, m, the route may cut a junction's corner.</summary>
    const float CornerCut = 1.5f;

    public static TheoryData<int> MissionIndices() => BotMissionTests.MissionIndices();

    [Theory]
    [MemberData(nameof(MissionIndices))]
    public void Both_legs_of_the_mission_run_along_the_roads_clear_of_every_solid(int index)
    {
        var w = VillageScene.World;
        var m = VillageScene.Missions[index];
        var start = w.Point(m.Start)!.Value;
        var call = w.Point(m.Destination)!.Value;
        var final = w.Point(m.Final)!.Value;

        foreach (var (from, yaw, to) in new[] { (start.Position, start.Yaw, call.Position), (call.Position, m.Yaw, final.Position) })
        {
            var heading = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
            var route = RoadRoute.Plan(w, Flat(from), Vector2.Normalize(new Vector2(heading.X, heading.Z)), Flat(to));
            Assert.Equal(Flat(to), route.Points[^1]);
            // Not a straight line across the map: no longer than the roads make it, and every point on or beside one.
            Assert.InRange(route.Length, Vector2.Distance(Flat(from), Flat(to)), 3f * Vector2.Distance(Flat(from), Flat(to)) + 60f);
            for (float s = 0f; s <= route.Length; s += 1f)
            {
                var p = route.At(s);
                // The legs' ends are the points themselves (a final point stands on a forecourt).
                float off = OffPavement(w, p);
                if (Vector2.Distance(p, Flat(from)) > 12f && Vector2.Distance(p, Flat(to)) > 12f)
                    Assert.True(off <= CornerCut, Message(index, m.Name, $"route point ({p.X:0.0}, {p.Y:0.0}) at {s:0} m is {off:0.0} m off the paved roads"));
                foreach (var box in w.Collision.Boxes)
                    if (Inside(box, p, Clearance))
                        Assert.Fail(Message(index, m.Name, $"route point ({p.X:0.0}, {p.Y:0.0}) at {s:0} m runs into {box.Name}"));
            }
        }
    }

    [Theory]
    [MemberData(nameof(MissionIndices))]
    public void The_call_on_a_road_is_in_the_lane_the_car_arrives_in_and_faces_along_it(int index)
    {
        var w = VillageScene.World;
        var m = VillageScene.Missions[index];
        var start = w.Point(m.Start)!.Value;
        var goal = Flat(w.Point(m.Destination)!.Value.Position);
        var centre = w.NearestRoadPoint(goal.X, goal.Y);
        if (!centre.OnPavement) return; // a farmyard or forecourt call has no lane

        var route = RoadRoute.Plan(w, Flat(start.Position), Polylines.Heading(start.Yaw), goal);
        // The way the car comes in along the lane, before the last leg slants onto the point.
        var arriving = Vector2.Normalize(route.At(route.Length - 8f) - route.At(route.Length - 16f));
        float right = Vector2.Dot(goal - Flat(centre.Position), Polylines.Right(arriving));
        // The bay in the right-hand lane or on its shoulder, lengthways along it: not over the centre line.
        float halfBay = DestinationPointScript.BayWidth / 2f;
        Assert.True(right >= halfBay - 0.2f && right <= centre.Road.HalfPaved,
            Message(index, m.Name, $"the call stands {right:0.0} m right of the centre line coming along {centre.Road.Name}"));
        Assert.True(Vector2.Dot(Polylines.Heading(m.Yaw), arriving) > 0.9f,
            Message(index, m.Name, $"the bay faces {m.Yaw:0}° but the car arrives heading {Polylines.YawOf(arriving):0}°"));
    }

    [Theory]
    [MemberData(nameof(MissionIndices))]
    public void The_start_faces_the_way_to_the_call_so_the_run_opens_without_turning_round(int index)
    {
        var w = VillageScene.World;
        var m = VillageScene.Missions[index];
        var start = w.Point(m.Start)!.Value;
        var from = Flat(start.Position);
        var facing = Polylines.Heading(start.Yaw);
        var route = RoadRoute.Plan(w, from, facing, Flat(w.Point(m.Destination)!.Value.Position));
        // A player pulls away straight ahead: a start facing a dead end makes a U-turn the first thing asked.
        var opening = route.At(MathF.Min(15f, route.Length)) - from;
        Assert.True(Vector2.Dot(Vector2.Normalize(opening), facing) > 0.5f,
            Message(index, m.Name, $"{m.Start} faces {start.Yaw:0}° but the way to {m.Destination} opens heading {Polylines.YawOf(opening):0}°"));
    }

    [Fact]
    public void A_route_against_the_cars_heading_still_takes_the_road_and_ends_on_the_goal()
    {
        var w = VillageScene.World;
        var call = w.Point("dest-east-farm")!.Value;
        var hospital = w.Point("final-hospital")!.Value;
        // Facing away from the village at the farm: the way back is the farm road, not the dirt track on.
        var route = RoadRoute.Plan(w, Flat(call.Position), Vector2.Normalize(new Vector2(1f, 0.5f)), Flat(hospital.Position));
        Assert.Equal(["farm-road", "south-street", "main-east"], route.Roads);
    }

    /// <summary>Distance, m, from <paramref name="p"/> to the paved width of the nearest road (0 on it).</summary>
    static float OffPavement(VillageWorld w, Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var r in w.Roads)
            for (int i = 0; i + 1 < r.Samples.Length; i++)
            {
                var a = new Vector2(r.Samples[i].X, r.Samples[i].Z);
                var ab = new Vector2(r.Samples[i + 1].X, r.Samples[i + 1].Z) - a;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + ab * t) - r.HalfPaved);
            }
        return MathF.Max(0f, best);
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    static bool Inside(CollisionBox box, Vector2 p, float margin)
    {
        var local = Vector3.Transform(new Vector3(p.X - box.Center.X, 0f, p.Y - box.Center.Z), Quaternion.Inverse(box.Rotation));
        return MathF.Abs(local.X) < box.Size.X * 0.5f + margin && MathF.Abs(local.Z) < box.Size.Z * 0.5f + margin;
    }

    static string Message(int index, string name, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"mission {index} '{name}': {what}");
}
