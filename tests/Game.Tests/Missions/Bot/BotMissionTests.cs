using System.Globalization;
using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Missions;
using Lifeline.Game.OnFoot;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Physics;
using Xunit.Abstractions;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>
/// Village missions played whole by <see cref="DrivingBot"/> on the built "World" scene. The bot sets
/// <see cref="MyCarInput"/>'s axes before each frame, which the player car feeds to its controller.
/// </summary>
public sealed class BotMissionTests(ITestOutputHelper output) : GameTest
{
    const float Dt = 1f / 60f;

    public static TheoryData<int> MissionIndices()
    {
        var data = new TheoryData<int>();
        // Road missions, on-foot stages included; the flown ones have their own pilot in the helicopter tests.
        for (int i = 0; i < VillageScene.Missions.Count; i++)
            if (!VillageScene.Missions[i].Helicopter) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(MissionIndices))]
    public void The_bot_plays_the_mission_to_success_with_three_stars(int index)
    {
        using var log = Log.Capture();
        var run = Play(index);
        foreach (var w in log.Warnings.Distinct()) output.WriteLine("warning: " + w);
        Assert.True(run.Done, run.Where);
        Assert.Empty(log.Errors);
        // The bot plays as a good player would: three stars must be within its reach.
        Assert.True(MyGameSaver.GetMissionStars(index) == 3, $"{MyGameSaver.GetMissionStars(index)} stars: {run.Where}");
    }

    [Fact]
    public void A_drag_game_mission_is_played_with_the_keys_alone()
    {
        int index = Enumerable.Range(0, VillageScene.Missions.Count)
            .First(i => VillageScene.Missions[i].Patients.Any(p => p.MiniGame == MiniGameEnum.Heal) && !VillageScene.Missions[i].Helicopter);
        // E for the action, the arrow keys and Space for the drags: slower than a mouse, so stars are not asked.
        var run = Play(index, keys: true);
        Assert.True(run.Done, run.Where);
    }

    [Fact]
    public void A_fire_the_extinguisher_cannot_put_out_stops_the_run_naming_the_mission_and_the_fire()
    {
        int index = Enumerable.Range(0, VillageScene.Missions.Count).First(i => VillageScene.Missions[i].Fires.Count > 0 && !VillageScene.Missions[i].Helicopter);
        // An extinguisher with a few shots left: not enough for any fire of the village.
        var run = Play(index, onFoot: player => player.GetComponentInChildren<Firegun>()!.bullets = 4);
        Assert.False(run.Done);
        Assert.StartsWith($"mission {index} ({VillageScene.Missions[index].Name}): on foot: fire 1: the extinguisher is empty, still burning (health ", run.Where);
        // It stops at the last shot rather than fail the mission with an empty one.
        Assert.False(MissionScript.cMission!.failedMission);
    }

    [Fact]
    public void A_car_blocking_the_lane_is_backed_away_from_and_passed_on_the_other_side()
    {
        var run = Play(0, e =>
        {
            // A broken-down van's worth of box on the lane, 15 m ahead of the start.
            var start = VillageScene.World.Point(VillageScene.Missions[0].Start)!.Value;
            var ahead = Vector3.Transform(Vector3.UnitZ, start.Rotation);
            var block = new Node(e, "Block");
            block.Transform.SetPositionAndRotation(start.Position + ahead * 15f + Vector3.UnitY, start.Rotation);
            block.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.4f, 2f, 5f));
        });
        Assert.True(run.Done, run.Where);
        Assert.InRange(run.Bot.Unstucks, 1, 3);
    }

    sealed record Run(bool Done, string Where, DrivingBot Bot);

    Run Play(int index, Action<Engine>? obstacles = null, Action<Node>? onFoot = null, bool keys = false)
    {
        var data = VillageScene.Missions[index];
        // One run per mission, the same every time: the games' draws and the traffic repeat.
        GameRandom.Seed(1000 + index);
        MyGameSaver.CMission = index;
        GameScenes.Register(Host.Engine);
        Host.LoadScene(VillageScene.Name);
        Host.Step();
        obstacles?.Invoke(Host.Engine);
        var mission = MissionScript.cMission!;
        // As the start panel does once the intro is over: the car has settled at its start point.
        Host.StepSeconds(1f, Dt);
        mission.StartMission();

        var bot = new DrivingBot(VillageScene.World);
        // The action button clicked in half the missions, pressed by its key in the others. Drags go by
        // the mouse, the quicker way (the key hand has the treatment games' own tests).
        var foot = keys ? new OnFootBot(Host, data, VillageScene.World, actionKey: true, dragWay: DragWay.Keys)
            : new OnFootBot(Host, data, VillageScene.World, actionKey: index % 2 == 1);
        var call = Host.Engine.FindObjectOfType<DestinationPointScript>();
        bool reachedCall = false, wentOnFoot = false;
        float elapsed = 0f, callAt = 0f, footAt = 0f, footFor = 0f;
        while (elapsed < data.Star1Time + 2f && !mission.Over && foot.Failure == null)
        {
            float dt;
            if (MissionLinks.OnFootPlayer is { } player)
            {
                if (!wentOnFoot)
                {
                    footAt = elapsed;
                    onFoot?.Invoke(player);
                }
                wentOnFoot = true;
                dt = foot.Frame();
            }
            else
            {
                if (wentOnFoot && footFor == 0f) footFor = elapsed - footAt;
                bot.Drive(Dt);
                dt = Dt;
            }
            Host.Step(1, dt);
            elapsed += dt;
            if (!reachedCall && (call == null || call.IsDestroyed || !call.activePoint))
            {
                reachedCall = true;
                callAt = elapsed;
            }
        }
        foot.Release();
        if (wentOnFoot && footFor == 0f) footFor = elapsed - footAt;

        bool done = mission.doneMission && mission.missionTime >= 1;
        var car = PlayerCar.playerCarGo!.Transform.Position;
        string failed = mission.failedMission ? $"mission failed ({mission.failReason}) at " : "";
        string stage = done ? "done"
            : !reachedCall ? $"drive to the call: {bot.Remaining:0} m of route left, car at ({car.X:0}, {car.Z:0})"
            : foot.Failure ?? (data.Patients.Count > 0 && !foot.Finished ? foot.Stage
                : data.Patients.Count == 0 || mission.goBack ? $"drive to the final point: {bot.Remaining:0} m of route left, car at ({car.X:0}, {car.Z:0})"
                : "waiting for the result");
        string where = string.Create(CultureInfo.InvariantCulture,
            $"mission {index} ({data.Name}): {failed}{stage}; {elapsed:0.0} s played ({data.Start} → {data.Destination} → {data.Final}"
            + $"{(reachedCall ? $", call reached at {callAt:0.0} s" : "")}{(wentOnFoot ? $", {footFor:0.0} s on foot [{string.Join(", ", foot.Done)}]" : "")}), "
            + $"{bot.Unstucks} unstuck, {foot.Asides} sidesteps, {bot.Replans} plans, "
            + $"{mission.missionTime} s left of {data.Star1Time} (star2 {data.Star2Time}, star3 {data.Star3Time} s elapsed){(done ? $", {mission.missionMoney} stars" : "")}");
        output.WriteLine(where);
        return new Run(done, where, bot);
    }
}
