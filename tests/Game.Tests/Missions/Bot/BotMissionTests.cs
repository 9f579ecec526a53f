using System.Globalization;
using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Xunit.Abstractions;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>Every village mission played whole by <see cref="DrivingBot"/> on the built "World" scene.</summary>
public sealed class BotMissionTests(ITestOutputHelper output) : GameTest
{
    const float Dt = 1f / 60f;

    public static TheoryData<int> MissionIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < VillageScene.Missions.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(MissionIndices))]
    public void The_bot_drives_the_mission_to_its_final_point_within_the_countdown(int index)
    {
        var data = VillageScene.Missions[index];
        using var log = Log.Capture();
        MyGameSaver.CMission = index;
        GameScenes.Register(Host.Engine);
        Host.LoadScene(VillageScene.Name);
        Host.Step();
        var mission = MissionScript.cMission!;
        // As the start panel does once the intro is over: the car has settled at its start point.
        Host.StepSeconds(1f, Dt);
        mission.StartMission();

        var bot = new DrivingBot(VillageScene.World);
        bool reachedCall = false;
        float elapsed = 0f, callAt = 0f;
        int frames = (int)MathF.Ceiling((data.Star1Time + 2f) / Dt);
        for (int f = 0; f < frames && !mission.doneMission && mission.missionTime >= 1; f++)
        {
            bot.Drive(Dt);
            Host.Step(1, Dt);
            elapsed += Dt;
            if (!reachedCall && Host.Engine.FindObjectsOfType<DestinationPointScript>().Any(p => p.donePoint))
            {
                reachedCall = true;
                callAt = elapsed;
            }
        }

        var car = PlayerCar.playerCarGo!.Transform.Position;
        string where = string.Create(CultureInfo.InvariantCulture,
            $"mission {index} '{data.Name}' ({data.Start} → {data.Destination} → {data.Final}): {(reachedCall ? $"reached the call at {callAt:0.0} s" : "did not reach the call")}, "
            + $"{bot.Remaining:0} m of route left, car at ({car.X:0}, {car.Z:0}), {elapsed:0.0} s driven, {bot.Unstucks} unstuck, {bot.Replans} plans, {mission.missionTime} s left of {data.Star1Time}");
        output.WriteLine(where);
        Assert.True(mission.doneMission && mission.missionTime >= 1, where);
        Assert.Empty(log.Errors);
        int taken = data.Star1Time - mission.missionTime;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"time {taken} s (call {callAt:0.0} s, total {elapsed:0.0} s); star1 {data.Star1Time}, star2 {data.Star2Time}, star3 {data.Star3Time}; stars {mission.missionMoney}"));
    }
}
