/*
 * Loads the complete village scene without a display and checks what was built against the data in
 * VillageScene.World and VillageScene.Missions. LoadWorld saves the mission index before loading,
 * since it selects the mission and with it the vehicle's start point. The last test plays a
 * mission through by placing the vehicle on its points, so triggers, scoring and saving are
 * exercised together.
 */
using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Tests.Missions;

public sealed class VillageSceneTests : GameTest
{
    Engine E => Host.Engine;

    void LoadWorld(int mission = 0)
    {
        MyGameSaver.CMission = mission;
        GameScenes.Register(E);
        Host.LoadScene(VillageScene.Name);
        Host.Step();
    }

    [Fact]
    public void The_world_builds_headless_with_its_colliders_points_paths_and_guidance()
    {
        // Capturing starts before the load, so errors logged while the scene is being built are
        // caught.
        using var log = Log.Capture();
        LoadWorld();
        Assert.Empty(log.Errors);
        var w = VillageScene.World;
        var gm = MyGameManager.myGameManager!;
        Assert.Equal(VillageScene.Missions.Count, gm.missionList.Count);
        Assert.Equal(5, gm.playerCarList.Count);
        Assert.All(new object?[] { gm.destinationPointTemplate, gm.aiDestinationPointTemplate, gm.winSound, gm.fSound, gm.sirenAudioClip, gm.radioAudioClip, gm.helicopterTemplate }, Assert.NotNull);

        // One child node for each collision box in the data.
        Assert.Equal(w.Collision.Boxes.Count, E.Find("Boxes")!.ChildCount);
        Assert.Equal(2, E.Find("Colliders")!.GetComponentsInChildren<MeshCollider>().Count);
        var points = E.FindObjectOfType<WorldPoints>()!;
        // Compares names in sequence, so the order of the start points has to match the data as
        // well as their number.
        Assert.Equal(w.PointsOf(PointKind.Start).Select(p => p.Name), points.startPointList.Select(n => n.Name));
        Assert.Equal(w.PointsOf(PointKind.Final).Count(), points.finalPointList.Count);
        // Child 0 is the ring marker, which stays hidden until its point is used.
        Assert.All(points.finalPointList, f => Assert.False(f.GetChild(0).ActiveSelf));
        Assert.Equal(w.PointsOf(PointKind.HelicopterStart).Count(), points.hStartPointList.Count);
        var paths = E.Find("WaypointPaths")!;
        Assert.Equal(w.WaypointPaths.Count, paths.ChildCount);
        Assert.Equal(w.WaypointPaths[0].Points.Count, paths.GetChild(0).ChildCount);
        // The sort key is a bool and true sorts first when descending, so the name beginning with
        // m leads whatever order the templates were registered in.
        Assert.Equal(["mapTargetDP", "APMarker"], MySpawnManager.mySpawnManager!.spawnTemplates.Select(t => t.Name).OrderByDescending(n => n[0] == 'm'));
        Assert.NotNull(E.Rendering.Sun);
        Assert.NotNull(Camera.Main);
    }

    [Fact]
    public void Every_final_ring_is_seen_over_a_bonnet_fits_its_trigger_blocks_nothing_and_sits_on_the_ground()
    {
        LoadWorld();
        var w = VillageScene.World;
        var points = E.FindObjectOfType<WorldPoints>()!;
        // A flight's pads show the landing circle its trigger has.
        var rings = points.finalPointList.Select(f => (f, DestinationPointScript.RingRadius))
            .Concat(points.hFinalPointList.Select(f => (f, DestinationPointScript.HeliRingRadius)));
        foreach (var (final, radius) in rings)
        {
            var marker = final.GetChild(0);
            var bounds = marker.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            // The farthest the mesh extends from its own origin along x or z. Bounds from -2.9 to
            // 2.95 give 2.95.
            float reach = MathF.Max(MathF.Max(-bounds.Min.X, bounds.Max.X), MathF.Max(-bounds.Min.Z, bounds.Max.Z));
            // The ring may fall short of the trigger radius by up to 0.1 m but may not exceed it,
            // so a driver who sees the vehicle inside the ring is inside the trigger.
            Assert.InRange(reach, radius - 0.1f, radius);
            Assert.True(bounds.Max.Y >= 1.5f, $"{final.Name}: the ring rises only {bounds.Max.Y:0.00} m");
            Assert.Empty(marker.GetComponentsInChildren<Collider>(includeInactive: true));
            var at = marker.Transform.Position;
            float ground = w.SurfaceAt(at.X, at.Z);
            // At least 2 cm up keeps the ring from sinking into the surface; more than 0.4 m would
            // leave it floating.
            Assert.True(at.Y - ground is >= 0.02f and <= 0.4f, $"{final.Name}: {at.Y - ground:0.000} m over the ground");
        }
    }

    [Fact]
    public void The_vehicle_settles_on_the_road_at_the_start_point_of_the_saved_mission()
    {
        // An index other than 0, so a scene that ignored the saved mission would not pass by luck.
        LoadWorld(3);
        var mission = VillageScene.Missions[3];
        var start = VillageScene.World.Point(mission.Start)!.Value;
        var vehicle = MissionLinks.VehicleNode!;
        Assert.Equal("PlayerCar0", vehicle.Name);
        Assert.Equal(mission.Position, MissionScript.cMission!.Transform.Position);
        Host.StepSeconds(3f);
        // Without wheel physics the body collider rests on the road: it neither falls through nor drifts away.
        var p = vehicle.Transform.Position;
        Assert.InRange(Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(start.Position.X, 0, start.Position.Z)), 0f, 1.5f);
        // The band is lopsided: the origin may settle up to 1.5 m below the start point but rise
        // no more than 0.2 m above it.
        Assert.InRange(p.Y, start.Position.Y - 1.5f, start.Position.Y + 0.2f);
    }

    [Fact]
    public void The_first_village_mission_is_played_to_its_final_point_by_moving_the_vehicle()
    {
        LoadWorld();
        var mission = MissionScript.cMission!;
        mission.StartMission();
        Host.Step(2);
        var vehicle = MissionLinks.VehicleNode!;
        var body = vehicle.GetComponent<Rigidbody>()!;

        // Sets the vehicle down 0.6 m above the point and clears its velocity, so earlier movement
        // cannot carry it off again. The three steps give the trigger time to notice it.
        void Arrive(Vector3 at)
        {
            vehicle.Transform.Position = at + new Vector3(0, 0.6f, 0);
            body.Velocity = Vector3.Zero;
            Host.Step(3);
        }

        Arrive(mission.Transform.Position);
        // The mission's own point needs the vehicle to stay for the confirmation time; the final
        // point further down completes within the steps of Arrive.
        Host.StepSeconds(DestinationPointScript.ArrivalConfirmTime + 0.4f);
        // Single throws unless exactly one final point exists.
        var final = E.FindObjectsOfType<DestinationPointScript>().Single(p => p.donePoint);
        Assert.Equal(VillageScene.World.Point(VillageScene.Missions[0].Final)!.Value.Position, final.Transform.Position);
        Arrive(final.Transform.Position);

        Assert.True(mission.doneMission);
        Assert.Equal(1, MyGameSaver.CMission);
        // Stars are stored under the index of the mission just played, 0, although the saved
        // mission has already moved on to 1.
        Assert.Equal(3, MyGameSaver.GetMissionStars(0));
    }
}
