using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Missions;
using Lifeline.Game.OnFoot;
using Lifeline.Game.Patients;
using Lifeline.Game.Tests.MiniGames;
using Lifeline.Platform;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Missions;

/// <summary>
/// Village call-outs from the arrival to the result with the real on-foot player: its look test
/// finds the patient in front, the action opens the patient's own treatment game, a won game is
/// counted or carried to the drop point, and the last one ends the call-out or drives it on.
/// </summary>
public sealed class OnFootFlowTests : GameTest
{
    Engine E => Host.Engine;
    MissionScript Mission => MissionScript.cMission!;

    void Play(string name)
    {
        MyGameSaver.CMission = VillageScene.Missions.ToList().FindIndex(m => m.Name == name);
        GameScenes.Register(E);
        Host.LoadScene(VillageScene.Name);
        Host.Step();
        Mission.StartMission();
        Host.Step(2);
        Arrive(Mission.Transform.Position);
        Host.StepSeconds(DestinationPointScript.ArrivalConfirmTime + 0.4f);
    }

    void Arrive(Vector3 at)
    {
        var vehicle = MissionLinks.VehicleNode!;
        vehicle.Transform.Position = at + new Vector3(0, 0.6f, 0);
        vehicle.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        Host.Step(3);
    }

    /// <summary>Stands the player <paramref name="distance"/> m from <paramref name="target"/>, facing it.</summary>
    void Face(Vector3 target, float distance = 1.5f, float? lookAtHeight = null)
    {
        var player = MissionLinks.OnFootPlayer!;
        var fps = player.GetComponent<FPSController>()!;
        var away = player.Transform.Position - target;
        away.Y = 0f;
        away = away.LengthSquared() > 0.01f ? Vector3.Normalize(away) : Vector3.UnitX;
        player.Transform.Position = target + away * distance + new Vector3(0f, 0.3f, 0f);
        float yaw = MathF.Atan2(-away.X, -away.Z) * 180f / MathF.PI;
        fps.fpsRotationY = yaw;
        // Looking down at the figure as a player does, when asked.
        if (lookAtHeight is { } h) fps.cameraRotateX = MathF.Atan2(player.Transform.Position.Y + Lifeline.Game.Content.OnFoot.OnFootTemplates.EyeHeight - h, distance) * 180f / MathF.PI;
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The look test runs every quarter second, the first a second after stepping out.
        Host.StepSeconds(1.1f);
    }

    /// <summary>Faces the patient until the look test finds it, presses the action, and wins its game with the player's moves.</summary>
    void Treat(AIScript patient)
    {
        var box = patient.GetComponent<BoxCollider>()!;
        Face(patient.Transform.Position, lookAtHeight: patient.Transform.TransformPoint(box.Center).Y);
        var hands = WeaponController.weaponController!;
        Assert.Same(patient.Node, hands.aiNode);
        Assert.True(hands.aiAction, $"{patient.Name} is not in front of the player");
        hands.StartAction();
        Assert.False(FPSController.Current!.canMove);
        var game = patient.miniGameInstance!;
        GameDriver d = patient.miniGame switch
        {
            MiniGameEnum.Cure => new CureDriver(),
            MiniGameEnum.Def => new DefDriver(),
            MiniGameEnum.Med => new MedDriver(),
            MiniGameEnum.MedEasy => new MedEasyDriver(),
            _ => new HealDriver(),
        };
        d.Attach(game.Node.Root, Host);
        Host.StepSeconds(0.3f);
        for (int i = 0; i < d.ToWin && !game.finished; i++)
        {
            d.Good();
            d.Settle();
        }
        Assert.True(game.won, $"{patient.Name}: {patient.miniGame} not won");
    }

    List<AIScript> Patients => Mission.aiList.Cast<AIScript>().ToList();

    [Fact]
    public void Patients_treated_on_the_spot_are_counted_and_the_mission_succeeds_after_the_last()
    {
        Play("south-end-crash");
        var player = MissionLinks.OnFootPlayer!;
        Assert.NotNull(E.FindObjectOfType<AIDestinationPointScript>());

        Treat(Patients[0]);
        Host.StepSeconds(1.1f);
        Assert.Equal(1, Mission.aiRescued);
        Assert.Equal("Untagged", Patients[0].Tag);
        Assert.True(player.ActiveSelf);

        Treat(Patients[1]);
        Host.StepSeconds(1.1f);
        Assert.Equal(2, Mission.aiRescued);
        Host.StepSeconds(0.8f);
        Assert.True(Mission.doneMission);
        Assert.Equal(3, MyGameSaver.GetMissionStars(VillageScene.Missions.ToList().FindIndex(m => m.Name == "south-end-crash")));
    }

    [Fact]
    public void A_carried_patient_is_counted_at_the_drop_point_and_the_mission_drives_on_to_its_final_point()
    {
        Play("river-houses-carry");
        var patient = Assert.Single(Patients);
        var drop = E.FindObjectOfType<AIDestinationPointScript>()!;
        var player = MissionLinks.OnFootPlayer!;
        // Walking through the drop point empty-handed does nothing.
        player.Transform.Position = drop.Transform.Position;
        Host.Step(3);
        Assert.Equal(0, Mission.aiRescued);

        Treat(patient);
        Host.StepSeconds(1.1f);
        Assert.True(patient.take);
        Assert.True(WeaponController.weaponController!.aiTake);
        Assert.True(drop.activePoint);
        Assert.Equal(0, Mission.aiRescued);
        // Carried: no second game.
        var won = patient.miniGameInstance;
        patient.StartMiniGame();
        Assert.Same(won, patient.miniGameInstance);

        player.Transform.Position = drop.Transform.Position;
        Host.Step(3);
        Assert.Equal(1, Mission.aiRescued);
        Assert.False(drop.activePoint);
        Host.StepSeconds(0.3f);
        Assert.False(player.ActiveSelf);
        // Back in the driver's seat: the chase camera looks again.
        var cameras = Lifeline.Game.Vehicle.Cameras.CameraManager.cameraManager!;
        Assert.True(cameras.Node.ActiveInHierarchy);
        Assert.True(Lifeline.Platform.Rendering.Camera.Main is { } main && main.Node.ActiveInHierarchy && main.Enabled);
        var final = Assert.Single(E.FindObjectsOfType<DestinationPointScript>(), p => p.donePoint);
        Assert.Equal(VillageScene.World.Point(VillageScene.Missions[MyGameManager.PlayedMission].Final)!.Value.Position, final.Transform.Position);
        Assert.False(Mission.doneMission);

        Arrive(final.Transform.Position);
        Assert.True(Mission.doneMission);
    }

    [Fact]
    public void A_lost_treatment_game_fails_the_call_out_for_that_reason_once()
    {
        Play("north-street-fall");
        var patient = Assert.Single(Patients);
        patient.StartMiniGame();
        var d = new MedEasyDriver();
        d.Attach(patient.miniGameInstance!.Node.Root, Host);
        Host.StepSeconds(0.3f);
        for (int i = 0; i <= patient.puzzleAttempts; i++)
        {
            d.Bad();
            d.Settle();
        }
        Assert.True(Mission.failedMission);
        Assert.Equal(FailReason.MiniGameLost, Mission.failReason);
        Assert.Equal(0, Mission.aiRescued);
    }
}
