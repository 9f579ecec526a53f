/*
 * Flies each helicopter mission in the village from its start to the call and on to the pad, with
 * an autopilot as the pilot. The theory picks the mission through MyGameSaver.CMission, loads the
 * village scene, then steps the host frame by frame, writing pedal and stick before each step.
 * Afterwards it checks where the helicopter was first held, where it finished, that no
 * HelicopterCrash exists and how many stars the time earned.
 */
using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Vehicle.Helicopter;

[Collection("Game")]
public class HelicopterMissionFlightTests : GameTest
{
    const float Dt = 1f / 50f;

    /// <summary>Each helicopter mission flown carefully (two stars) and briskly (three).</summary>
    public static TheoryData<string, float, int> HelicopterMissions()
    {
        var data = new TheoryData<string, float, int>();
        foreach (var m in VillageScene.Missions.Where(m => m.Helicopter))
        {
            data.Add(m.Name, 12f, 2);
            data.Add(m.Name, 30f, 3);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HelicopterMissions))]
    public void A_careful_pilot_flies_from_the_helicopter_start_to_the_call_and_on_to_the_pad(string name, float cruiseSpeed, int stars)
    {
        int index = VillageScene.Missions.ToList().FindIndex(m => m.Name == name);
        var data = VillageScene.Missions[index];
        // Chosen before LoadScene, so that the scene comes up with this mission.
        MyGameSaver.CMission = index;
        GameScenes.Register(Host.Engine);
        Host.LoadScene(VillageScene.Name);
        Host.Step(1, Dt);
        var e = Host.Engine;
        var mission = MissionScript.cMission!;
        Assert.True(mission.helicopterMission);
        var heli = e.FindObjectOfType<HelicopterController>()!;
        var start = VillageScene.World.Point(data.Start)!.Value;
        Assert.True(Vector2.Distance(new(heli.Transform.Position.X, heli.Transform.Position.Z), new(start.Position.X, start.Position.Z)) < 0.5f);
        Host.StepSeconds(1f, Dt);
        mission.StartMission();

        var pilot = new HelicopterAutopilot(heli) { CruiseSpeed = cruiseSpeed };
        float flown = 0f;
        Vector3? heldAt = null;
        // Gives up five seconds after Star1Time, so that a flight that never finishes reaches the
        // assertions instead of looping for ever.
        while (!mission.doneMission && flown < data.Star1Time + 5f)
        {
            var target = HelicopterAutopilot.ActivePoint(e);
            // With no active point, or while control is taken away, all three inputs go to zero
            // rather than keeping the last frame's values.
            var (pedal, turn, forward) = target is { } p && heli.canControl ? pilot.Controls(p) : (0f, 0f, 0f);
            MyCarInput.y = pedal;
            e.Input.Axes.SetAxis(HelicopterController.HorizontalAxis, turn);
            e.Input.Axes.SetAxis(HelicopterController.VerticalAxis, forward);
            Host.Step(1, Dt);
            flown += Dt;
            // Keeps only the first place where control was lost; a later hold, at the pad, does
            // not overwrite it.
            if (!heli.canControl) heldAt ??= heli.Transform.Position;
        }

        // Height is left out: the helicopter may be above the point it is measured against.
        static float Across(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
        Assert.True(heldAt is { } h && Across(h, data.Position) < 4f, $"held at the call, not at {heldAt}");
        Assert.True(mission.doneMission, $"{name}: not at the pad after {flown:F0} s, at {heli.Transform.Position}");
        var pad = VillageScene.World.Point(data.Final)!.Value.Position;
        Assert.True(Across(heli.Transform.Position, pad) < 4f, $"done over the pad, not at {heli.Transform.Position}");
        Assert.Null(e.FindObjectOfType<HelicopterCrash>());
        Assert.Equal(stars, MissionScript.Stars(mission.missionTime, mission.star1Time, mission.star2Time, mission.star3Time));
    }
}
