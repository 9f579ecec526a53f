/*
 * Puts a vehicle or a walking player onto mission points in a test scene and checks when an
 * arrival counts and what follows from it. Load builds the scene from TestMission records,
 * StartMission brings the first point into play, and the scripts react only as the host is stepped
 * after a node has been moved. Vehicle arrivals are driven in two stages, the message on reaching
 * the zone and the confirmed arrival once ArrivalConfirmTime has passed. The later tests cover
 * marker pooling, the drop point for carried patients and the lookup of points by index.
 * Vector3Comparer at the end gives the position checks their tolerance.
 */
using System.Numerics;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Missions;

public sealed class DestinationPointTests : MissionTestBase
{
    // The test vehicle's body is 2 m wide and 5 m long, along +z. The mission is turned 90°, so its
    // 3.2 x 7 m bay lies along x; the final ring has a 4.5 m radius. Gaps of 0.3 m are "just outside".
    [Theory]
    [InlineData("bay", 0f, 0f, true)]
    [InlineData("bay", 2.2f, 0f, true)]     // body reaches 1.2 m into the bay's far end
    [InlineData("bay", 4.8f, 0f, false)]    // 0.3 m past the end
    [InlineData("bay", 0f, 3.8f, true)]     // the nose 0.3 m over the side line
    [InlineData("bay", 0f, 4.4f, false)]    // 0.3 m short of it
    [InlineData("ring", 0f, 0f, true)]
    [InlineData("ring", 4.2f, 0f, true)]
    [InlineData("ring", 5.8f, 0f, false)]
    [InlineData("ring", 0f, 6.7f, true)]
    [InlineData("ring", 0f, 7.3f, false)]
    [InlineData("heli", 4.0f, 0f, true)]    // a flight lands in its landing circle at the call too
    [InlineData("heli", 6.2f, 0f, true)]    // which reaches as far as the rotor
    [InlineData("heli", 8.5f, 0f, false)]
    public void Arrival_counts_anywhere_inside_the_painted_zone(string zone, float dx, float dz, bool arrives)
    {
        var spot = new Vector3(0, 0, 40);
        Load(new TestMission(spot, Helicopter: zone == "heli"));
        // A static flag keeps its value between rows, so it is written for both outcomes and not
        // just for the heli rows.
        MyGameManager.helicopter = zone == "heli";
        // The quarter turn carries +z onto +x, which lays the bay's 7 m along x: its ends are at
        // ±3.5 and its sides at ±1.6. At dx 4.8 the 2 m wide body begins at 3.8, 0.3 m past the
        // end. The turn must precede StartMission, so that it is in place when the point is set
        // up.
        Mission.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Mission.StartMission();
        var target = spot;
        // The final ring comes into play only after the call is done, so these rows first complete
        // the call and then move the vehicle 100 m away from it before the approach under test.
        if (zone == "ring")
        {
            DriveTo(spot);
            Host.StepSeconds(DestinationPointScript.ArrivalConfirmTime + 0.5f);
            Vehicle.Transform.Position = new Vector3(0, 0.05f, -60);
            Host.Step(3);
            target = MissionScene.Finals[0];
        }
        // Single also proves that just one point is in play. It is fetched before the drive
        // because a confirmed arrival clears activePoint, the very thing searched for.
        var point = Points.Single(p => p.activePoint);
        DriveTo(target + new Vector3(dx, 0, dz));
        Host.StepSeconds(DestinationPointScript.ArrivalConfirmTime + 0.5f);
        Assert.Equal(!arrives, point.activePoint);
        // The ring rows have already logged a fade at the call, so the fade can't tell them apart;
        // the finished mission does. At the call the fade is the sign.
        if (zone == "ring") Assert.Equal(arrives, Mission.doneMission);
        else Assert.Equal(arrives, Hud.Calls.Contains("ShowFade 0.35"));
    }

    [Fact]
    public void Arrival_is_told_and_heard_before_the_fade_and_the_drive_back_says_where_to()
    {
        Load(new TestMission(new Vector3(0, 0, 40)));
        Mission.StartMission();
        DriveTo(new Vector3(0, 0, 40));
        // DriveTo ends before the confirm time is up, so the message is logged and the fade is not
        // yet.
        Assert.Equal(["message " + GameLocalization.GetCL(TextId.ArrivedOnScene)], Hud.Calls.Where(c => c.StartsWith("message") || c.StartsWith("ShowFade")));
        Assert.Contains(E.Audio.OneShotLog, s => s.clip == Scene.Arrival);
        Host.StepSeconds(DestinationPointScript.ArrivalConfirmTime + 0.4f);
        Assert.Equal(["message " + GameLocalization.GetCL(TextId.ArrivedOnScene), "ShowFade 0.35", "message " + GameLocalization.GetCL(TextId.DriveToFinal)],
            Hud.Calls.Where(c => c.StartsWith("message") || c.StartsWith("ShowFade")));
    }

    /// <summary>
    /// Checks a latch: being far away keeps the map target shown only until the first approach. The
    /// three positions are the far start, 60 m and 90 m from the point.
    /// </summary>
    [Fact]
    public void A_far_map_target_stays_shown_until_the_vehicle_has_once_come_within_75_m()
    {
        Load(new TestMission(new Vector3(0, 0, 80)));
        Mission.StartMission();
        var dp = Assert.Single(Points);
        var target = dp.mapTargetDP!;
        Host.Step(2);
        Assert.True(target.ActiveSelf);
        Assert.False(dp.showMarker);

        Vehicle.Transform.Position = new Vector3(0, 0.1f, 20);
        Host.Step(2);
        Assert.True(target.ActiveSelf);
        Assert.True(dp.showMarker);

        // At 90 m the vehicle is beyond 75 m again, yet the target is now hidden, because the
        // earlier approach is remembered.
        Vehicle.Transform.Position = new Vector3(0, 0.1f, -10);
        Host.Step(2);
        Assert.False(target.ActiveSelf);
        Assert.InRange(dp.distance, 89.9f, 90.2f);
    }

    [Fact]
    public void Pooled_markers_are_reused_and_come_back_at_full_size()
    {
        Load(new TestMission(new Vector3(0, 0, 30)), new TestMission(new Vector3(0, 0, 30)));
        Mission.StartMission();
        var first = Assert.Single(Points);
        var target = first.mapTargetDP!;
        DriveTo(new Vector3(0, 0, 30));
        Host.StepSeconds(DestinationPointScript.ArrivalConfirmTime + 0.3f);
        var final = Points.Single(p => p.donePoint);
        // The same node, not an equal one: the final point took over the marker the call had used.
        Assert.Same(target, final.mapTargetDP);
        // The half size is checked first, so that the full size after SetDP is a real change.
        Assert.Equal(new Vector3(0.5f), target.Transform.LocalScale);

        final.SetDP();
        Assert.Equal(Vector3.One, final.mapTargetDP!.Transform.LocalScale);
    }

    [Fact]
    public void Spawning_an_unknown_name_spawns_nothing()
    {
        Load(new TestMission(new Vector3(0, 0, 30)));
        // Roots are counted again after a step, so a node that joined the scene a frame late would
        // be noticed too.
        int roots = E.Roots.Count;
        Assert.Null(MySpawnManager.Spawn("noSuchMarker", Vector3.Zero));
        Host.Step();
        Assert.Equal(roots, E.Roots.Count);
        Assert.NotNull(MySpawnManager.Spawn(DestinationPointScript.MarkerName, Vector3.Zero));
    }

    [Fact]
    public void The_drop_point_counts_only_a_player_who_carries_a_patient()
    {
        // Must be set before Load, which builds the scene; the RecordingTools looked up below come
        // from it.
        Scene.WithTools = true;
        Load(new TestMission(new Vector3(0, 0, 30), Patients: [true, true]));
        Mission.StartMission();
        var drop = E.Instantiate(VillageSceneTemplates.DropPoint, new Vector3(30, 0, 30), Quaternion.Identity);
        var script = drop.GetComponent<AIDestinationPointScript>()!;
        var player = E.Instantiate(MissionScene.OnFootPlayer, new Vector3(30, 0, 60), Quaternion.Identity);
        Host.Step(2);
        Assert.False(drop.GetChild(0).ActiveSelf);
        script.ActivatePoint();
        Assert.True(drop.GetChild(0).ActiveSelf);

        player.Transform.Position = new Vector3(30, 0, 30);
        Host.Step(3);
        Assert.True(script.activePoint);
        Assert.Equal(0, Mission.aiRescued);

        // The player leaves and comes back, so that the second visit differs from the first only
        // in AiTake.
        player.Transform.Position = new Vector3(30, 0, 60);
        Host.Step(3);
        E.FindObjectOfType<RecordingTools>()!.AiTake = true;
        player.Transform.Position = new Vector3(30, 0, 30);
        Host.Step(3);
        Assert.False(script.activePoint);
        Assert.False(drop.GetChild(0).ActiveSelf);
        Assert.Equal(1, Mission.aiRescued);
    }

    [Fact]
    public void A_helicopter_mission_takes_its_start_from_the_helicopter_list()
    {
        Load(new TestMission(new Vector3(0, 0, 30), Helicopter: true, StartPoint: 2));
        Assert.Equal(MissionScene.HStarts[2] + Vector3.UnitY, Vehicle.Transform.Position, new Vector3Comparer(0.05f));
        // The index alone does not pick a point: for this mission 2 means HStart2, while a car
        // mission gets Start2.
        Assert.Same(E.Find("HStart2"), WorldPoints.GetStartPoint(2));
        Assert.Same(E.Find("HFinal0"), WorldPoints.GetFinalPoint(0));
        Assert.True(E.Find("HFinal0")!.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void A_point_index_past_the_list_is_logged_and_the_last_point_used()
    {
        Load(new TestMission(new Vector3(0, 0, 30)));
        // Capture starts after Load, so the single error must come from the lookup.
        using var log = Log.Capture();
        Assert.Same(E.Find("Start2"), WorldPoints.GetStartPoint(7));
        Assert.Contains("startPointList has no point 7", Assert.Single(log.Errors));
    }
}

/// <summary>Vectors equal within a tolerance per component.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Each axis is judged by itself and the tolerance is inclusive, so vectors may lie further
    /// apart than the tolerance in a straight line.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors that count as equal can differ in value, so a hash made from the components could
    /// separate them. A constant keeps equal vectors on equal hashes.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
