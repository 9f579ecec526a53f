using System.Numerics;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Missions;

public sealed class DestinationPointTests : MissionTestBase
{
    [Theory]
    [InlineData(false, 1f, 5f, 1f)]
    [InlineData(true, 3f, 5f, 3f)]
    public void The_trigger_is_sized_for_the_vehicle_kind(bool heli, float x, float y, float z)
    {
        Load(new TestMission(new Vector3(0, 0, 40)));
        MyGameManager.helicopter = heli;
        Mission.StartMission();
        Assert.Equal(new Vector3(x, y, z), Assert.Single(Points).GetComponent<BoxCollider>()!.Size);
    }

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
        Host.StepSeconds(0.3f);
        var final = Points.Single(p => p.donePoint);
        Assert.Same(target, final.mapTargetDP);
        Assert.Equal(new Vector3(0.5f), target.Transform.LocalScale);

        final.SetDP();
        Assert.Equal(Vector3.One, final.mapTargetDP!.Transform.LocalScale);
    }

    [Fact]
    public void Spawning_an_unknown_name_spawns_nothing()
    {
        Load(new TestMission(new Vector3(0, 0, 30)));
        int roots = E.Roots.Count;
        Assert.Null(MySpawnManager.Spawn("noSuchMarker", Vector3.Zero));
        Host.Step();
        Assert.Equal(roots, E.Roots.Count);
        Assert.NotNull(MySpawnManager.Spawn(DestinationPointScript.MarkerName, Vector3.Zero));
    }

    [Fact]
    public void The_drop_point_counts_only_a_player_who_carries_a_patient()
    {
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
        Assert.Same(E.Find("HStart2"), WorldPoints.GetStartPoint(2));
        Assert.Same(E.Find("HFinal0"), WorldPoints.GetFinalPoint(0));
        Assert.True(E.Find("HFinal0")!.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void A_point_index_past_the_list_is_logged_and_the_last_point_used()
    {
        Load(new TestMission(new Vector3(0, 0, 30)));
        using var log = Log.Capture();
        Assert.Same(E.Find("Start2"), WorldPoints.GetStartPoint(7));
        Assert.Contains("startPointList has no point 7", Assert.Single(log.Errors));
    }
}

/// <summary>Vectors equal within a tolerance per component.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
