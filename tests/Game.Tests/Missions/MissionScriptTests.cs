/*
 * Checks a mission from its start to its result: stars, countdown, arrival at points, pay, saved
 * progress, failure and play without a HUD. A played scenario writes saved values first, then Load
 * builds the scene, and StartMission begins the countdown. The saved index must be set before
 * Load, because it selects the mission that is built. DriveTo puts the vehicle on a point and
 * steps the physics, while StepSeconds lets ticks and delays fall due. Outcomes are read from the
 * recorded HUD and vehicle calls, from MyGameSaver and from the mission itself.
 */
using Lifeline.Platform;
using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Tests.Missions;

public sealed class MissionScriptTests : MissionTestBase
{
    /// <summary>
    /// Lies 40 m from the first start and 60 m from the first final point, so the vehicle touches
    /// neither by accident.
    /// </summary>
    static readonly Vector3 Spot = new(0, 0, 40);

    /// <summary>
    /// Elapsed time is star1 minus left. One star is certain, and star2 and star3 each add one if
    /// elapsed does not exceed them. With 100, 60, 40: 60 left is 40 elapsed and meets both, 59
    /// left is 41 and meets only the 60, 39 left is 61 and meets neither.
    /// </summary>
    [Theory]
    [InlineData(100, 60, 40, 60, 3)]
    [InlineData(100, 60, 40, 59, 2)]
    [InlineData(100, 60, 40, 40, 2)]
    [InlineData(100, 60, 40, 39, 1)]
    [InlineData(100, 40, 60, 60, 3)] // thresholds swapped: each counts on its own
    [InlineData(100, 40, 60, 50, 2)]
    [InlineData(125, 60, 40, 85, 3)] // a time boost of 25 s keeps the thresholds in elapsed ticks
    [InlineData(125, 60, 40, 84, 2)]
    public void Stars_count_the_ticks_elapsed_against_each_threshold(int star1, int star2, int star3, int left, int stars) =>
        Assert.Equal(stars, MissionScript.Stars(left, star1, star2, star3));

    [Fact]
    public void Start_places_the_first_point_with_its_markers_and_ticks_at_once()
    {
        Load(new TestMission(Spot, Star1: 60));
        int raised = 0;
        // Has to be added before StartMission, which raises the event during the call.
        Mission.onMissionStart.AddListener(() => raised++);

        Mission.StartMission();

        var dp = Assert.Single(Points);
        Assert.Equal(Spot, dp.Transform.Position);
        Assert.True(dp.activePoint);
        Assert.False(dp.donePoint);
        Assert.Equal(Spot + new Vector3(0, 5.75f, 0), dp.dpMarker!.Transform.Position);
        Assert.Equal(Spot - new Vector3(0, 10, 0), dp.mapTargetDP!.Transform.Position);
        Assert.Equal(DestinationPointScript.BaySize, dp.GetComponent<Lifeline.Platform.Physics.BoxCollider>()!.Size);
        // The first tick falls inside StartMission, so a mission of 60 shows 59 before any time
        // has passed.
        Assert.Equal([59], Hud.Timer);
        Assert.Contains("SetAI 0 0", Hud.Calls);
        Assert.Equal(1, raised);
        Assert.Equal("StartLevel0-9", Assert.Single(Events.Events).Name);
    }

    [Fact]
    public void The_countdown_fails_the_mission_59_seconds_after_a_start_at_60()
    {
        // With 59 shown at second 0, the display reads 59 minus the whole seconds gone. At 58.5 s
        // it reads 1, and the tick at 59 s brings 0 and the failure, which the next step of 1 s
        // covers.
        Load(new TestMission(Spot, Star1: 60));
        Mission.StartMission();

        Host.StepSeconds(58.5f);
        Assert.DoesNotContain("SetFMission", Hud.Calls);
        Host.StepSeconds(1f);

        // Sixty values, 59 down to 0, each shown once.
        Assert.Equal(Enumerable.Range(0, 60).Reverse().Take(60).ToArray(), Hud.Timer.ToArray());
        Assert.Single(Hud.Calls, "SetFMission");
        Host.StepSeconds(3f);
        Assert.Equal(60, Hud.Timer.Count); // nothing scheduled after the failure
        Assert.Equal(0, Mission.missionTime);
    }

    [Fact]
    public void A_mission_without_patients_drives_to_the_point_then_to_the_final_point_and_succeeds()
    {
        MyGameSaver.CMission = 1;
        // Index 1 selects the middle mission. The third one keeps it from being the last, which
        // would bring up the game done screen instead of the star result.
        Load(new TestMission(new Vector3(50, 0, 0)), new TestMission(Spot, FinalPoint: 1), new TestMission(Spot));
        Assert.Equal(Spot, Mission.Transform.Position);
        Mission.StartMission();
        var first = Assert.Single(Points);
        // Kept in a local because the point drops its reference on arrival, and the test still has
        // to look at the node.
        var firstMarker = first.dpMarker!;

        DriveTo(Spot);

        Assert.False(first.activePoint);
        Assert.Null(first.dpMarker);
        Assert.False(firstMarker.ActiveSelf); // back in the pool
        Assert.False(Mission.parkingMarker!.ActiveSelf);
        Assert.Equal(["StopCar"], VehicleCalls.Calls);
        Assert.DoesNotContain("ShowFade 0.35", Hud.Calls);
        // The vehicle stops on contact, but the fade waits for the confirm time; the extra 0.02 s
        // steps just past it.
        Host.StepSeconds(DestinationPointScript.ArrivalConfirmTime + 0.02f);
        Assert.Contains("ShowFade 0.35", Hud.Calls);

        Host.StepSeconds(0.3f);
        var final = Assert.Single(Points, p => p != first);
        Assert.True(final.donePoint);
        Assert.Equal(MissionScene.Finals[1], final.Transform.Position);
        Assert.Equal(new Vector3(0.5f), final.mapTargetDP!.Transform.LocalScale);
        // Child 0 is the marker that the scene builds inactive, so seeing it active shows that the
        // mission switched it on.
        Assert.True(E.Find("Final1")!.GetChild(0).ActiveSelf);
        Assert.Contains("SetControl True", VehicleCalls.Calls);

        DriveTo(MissionScene.Finals[1]);

        Assert.True(Mission.doneMission);
        Assert.Equal(2, MyGameSaver.CMission);
        Assert.Equal(0, MyGameSaver.GetMissionStars(2)); // the next mission is reached
        // Only a few seconds have gone of the default 100, well within the 40 that the third star
        // allows.
        Assert.Equal(3, MyGameSaver.GetMissionStars(1));
        Assert.Equal(3, MyGameSaver.PlayerMoney);
        Assert.Contains("SetDoneMission 3", Hud.Calls);
        // The event name holds a range of levels; the exact mission index travels in the
        // parameter.
        Assert.Contains(Events.Events, ev => ev.Name == "DoneLevel0-9" && ev.Parameters["level"] == 1);
    }

    [Fact]
    public void Only_the_body_collider_of_the_vehicle_reaches_a_point_and_only_once()
    {
        Load(new TestMission(Spot));
        Mission.StartMission();
        var dp = Assert.Single(Points);

        // The mirror (untagged) enters first: nothing happens.
        Vehicle.Transform.Position = Spot + new Vector3(-3, 0.05f, 0);
        // With the vehicle 3 m to the side, the mirror's centre is on the point while the body
        // covers x from -4 to -2 and stays outside.
        Host.Step(3);
        Assert.True(dp.activePoint);
        Assert.Empty(VehicleCalls.Calls);

        DriveTo(Spot);
        Assert.False(dp.activePoint);
        // Leaving by 30 m and returning makes a second real entry, so a single StopCar proves that
        // a reached point ignores it.
        DriveTo(Spot + new Vector3(0, 0, 30));
        DriveTo(Spot);
        Assert.Equal(["StopCar"], VehicleCalls.Calls);
    }

    /// <summary>
    /// Pay is stars minus the earlier best, with -1 counted as 0 and a worse result paying nothing:
    /// -1 to 2 pays 2, 2 to 3 pays 1, 3 to 1 pays 0.
    /// </summary>
    public static TheoryData<int, int, int, int> Replays => new()
    {
        // best before, stars now, best after, money added
        { -1, 2, 2, 2 },
        { 2, 3, 3, 1 },
        { 3, 1, 3, 0 },
        { 0, 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void Success_pays_only_the_improvement_over_the_best_result(int before, int stars, int after, int paid)
    {
        MyGameSaver.SetMissionStars(0, before);
        MyGameSaver.PlayerMoney = 5;
        Load(new TestMission(Spot, Star1: 100, Star2: 60, Star3: 40), new TestMission(Spot));
        Mission.StartMission();
        // Writes the time left directly instead of waiting. From 100, the values 70, 50 and 10
        // mean 30, 50 and 90 elapsed, which rate 3, 2 and 1 stars.
        Mission.missionTime = stars switch { 3 => 70, 2 => 50, _ => 10 };

        Mission.DoneMission();

        Assert.Equal(stars, Mission.missionMoney);
        Assert.Equal(after, MyGameSaver.GetMissionStars(0));
        Assert.Equal(5 + paid, MyGameSaver.PlayerMoney);
        // Progress moves on even when the replay was worse than the best result.
        Assert.Equal(1, MyGameSaver.CMission);
    }

    [Fact]
    public void Success_on_the_last_mission_shows_the_game_done_screen_and_the_next_scene_builds_it_again()
    {
        MyGameSaver.CMission = 1;
        // The unusual 77 marks the last mission, so the reload below can tell it from one with the
        // default 100.
        Load(new TestMission(Spot), new TestMission(Spot + Vector3.UnitX, Star1: 77));
        Mission.StartMission();
        Mission.DoneMission();
        Assert.Equal(2, MyGameSaver.CMission);
        Assert.Contains("ShowGameDone", Hud.Calls);
        Assert.DoesNotContain(Hud.Calls, c => c.StartsWith("SetDoneMission"));

        // The saved index is now 2, one past the end of two missions, and the load must fall back
        // to the last one.
        Host.LoadScene(MissionScene.Name);
        Host.Step();
        Assert.Equal(77, Mission.star1Time);
    }

    [Theory]
    [InlineData(2, 3, 0)]            // finished: a replay at the best result pays nothing
    [InlineData(2, 1, 2)]            // finished: a better replay pays only the improvement
    [InlineData(int.MaxValue, 2, 1)] // a stored index far past the end plays and pays the last mission
    public void A_finished_campaign_replays_the_last_mission_and_pays_only_the_improvement(int saved, int best, int paid)
    {
        // Set before Load: a saved index of 2 or more means finished here, as there are only two
        // missions.
        MyGameSaver.CMission = saved;
        MyGameSaver.SetMissionStars(1, best);
        MyGameSaver.PlayerMoney = 10;
        Load(new TestMission(Spot), new TestMission(Spot + Vector3.UnitX, Star1: 77));

        Assert.Equal(77, Mission.star1Time);
        Assert.True(MyGameManager.myGameManager!.CampaignDone);
        // The label counts from 1 and stays at the last mission instead of showing 3 / 2.
        Assert.Equal("Mission 2 / 2", Lifeline.Game.Hud.MyGUIManager.LevelLabel());

        Mission.StartMission();
        Mission.DoneMission(); // at once: three stars
        Assert.Equal(10 + paid, MyGameSaver.PlayerMoney);
        Assert.Equal(3, MyGameSaver.GetMissionStars(1));
        // Ends at the mission count whatever was stored, so int.MaxValue is brought back to 2
        // without overflowing.
        Assert.Equal(2, MyGameSaver.CMission);
        Assert.Contains("ShowGameDone", Hud.Calls);
        // No result may be stored for index 2, which has no mission.
        Assert.False(Prefs.HasKey("mission2"));
    }

    [Fact]
    public void A_tick_due_after_success_neither_counts_nor_fails()
    {
        // The start tick leaves 1, and the next, due at 1 s, would reach 0 and fail. Success at
        // 0.5 s comes before it, and the 2 s that follow give it time to fire if it were still
        // active.
        Load(new TestMission(Spot, Star1: 2, Star2: 1, Star3: 1), new TestMission(Spot));
        Mission.StartMission();
        Host.StepSeconds(0.5f);
        Mission.DoneMission();
        Host.StepSeconds(2f);
        Assert.Equal([1], Hud.Timer);
        Assert.DoesNotContain("SetFMission", Hud.Calls);
    }

    [Fact]
    public void A_mission_fails_once_keeping_the_first_reason_and_cannot_succeed_afterwards()
    {
        // Ticks show 2, 1 and 0 at seconds 0, 1 and 2, so time has run out before 3.5 s. The
        // patient gives the late calls below something they could wrongly count.
        Load(new TestMission(Spot, Star1: 3, Star2: 2, Star3: 1, Patients: [false]), new TestMission(Spot));
        Mission.StartMission();
        Host.StepSeconds(3.5f);
        // Behind the failure screen: a game lost at the same moment, an empty extinguisher firing on,
        // a won game's late report, an arrival confirmed late and the last point reached.
        Mission.FMission(FailReason.MiniGameLost);
        Mission.FMission(FailReason.ExtinguisherEmpty);
        Mission.FMission();
        Mission.CheckAI();
        Mission.StartFPSMission();
        Mission.StartBackMission();
        Host.StepSeconds(1f);
        Mission.DoneMission();

        Assert.Single(Hud.Calls, "SetFMission");
        Assert.Null(MissionLinks.OnFootPlayer);
        Assert.DoesNotContain(Points, p => p.donePoint);
        Assert.Equal(FailReason.TimeUp, Mission.failReason);
        Assert.False(Mission.doneMission);
        Assert.Equal(0, Mission.aiRescued);
        Assert.DoesNotContain(Hud.Calls, c => c.StartsWith("SetDoneMission"));
        Assert.Equal((0, 0), (MyGameSaver.CMission, MyGameSaver.PlayerMoney));
    }

    [Fact]
    public void A_mission_that_succeeded_neither_fails_nor_succeeds_again()
    {
        // Three missions leave room for a second success to show: it would move the index past 1.
        Load(new TestMission(Spot), new TestMission(Spot), new TestMission(Spot));
        Mission.StartMission();
        Mission.DoneMission();
        Mission.FMission(FailReason.Crashed);
        Mission.DoneMission();
        Host.StepSeconds(1f);

        Assert.Single(Hud.Calls, c => c.StartsWith("SetDoneMission"));
        Assert.DoesNotContain("SetFMission", Hud.Calls);
        Assert.Equal(FailReason.None, Mission.failReason);
        Assert.Equal((1, 3), (MyGameSaver.CMission, MyGameSaver.PlayerMoney));
    }

    [Fact]
    public void Starting_on_the_point_reaches_it_in_the_first_physics_steps()
    {
        Load(new TestMission(Spot));
        // Set between Load and StartMission, which places the vehicle 1 m above the point.
        Mission.startFromDP = true;
        Mission.StartMission();
        Assert.Equal(Spot + Vector3.UnitY, Vehicle.Transform.Position);
        Host.StepSeconds(0.2f);
        Assert.False(Assert.Single(Points).activePoint);
        Assert.Equal(["StopCar"], VehicleCalls.Calls);
    }

    [Fact]
    public void The_mission_plays_and_nothing_breaks_without_a_hud()
    {
        // Must precede Load, since the scene build reads it. The Hud property has nothing to
        // return here, so the outcome is read from the mission and the saver.
        Scene.WithHud = false;
        Load(new TestMission(Spot, Star1: 5), new TestMission(Spot));
        Mission.StartMission();
        DriveTo(Spot);
        // Covers the confirm time and the delay after it; the final point does not exist until
        // then, so driving there sooner would reach nothing.
        Host.StepSeconds(DestinationPointScript.ArrivalConfirmTime + 0.3f);
        DriveTo(MissionScene.Finals[0]);
        Assert.True(Mission.doneMission);
        Assert.Equal(1, MyGameSaver.CMission);
    }
}
