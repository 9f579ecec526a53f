/*
 * Drives the tool controller through whole engine frames and reads the outcome from the action
 * button, the patient, the door and the mission. The constructor builds the HUD canvas on top of
 * the ground from the base class, and each test then places its patients or doors and spawns the
 * player. The controller looks ahead on a timer, first after a second and then about every quarter
 * second, so the waits are chosen to end just past those moments. A test that changes such an
 * interval in the controller must move its waits too.
 */
using System.Numerics;
using Lifeline.Game.Content.Hud;
using Lifeline.Game.Content.Obstacles;
using Lifeline.Game.Content.Patients;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Missions;
using Lifeline.Game.Obstacles;
using Lifeline.Game.OnFoot;
using Lifeline.Game.Patients;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.OnFoot;

/// <summary>The tool controller with the real HUD: the look test, treating, carrying and the door in front.</summary>
public sealed class WeaponControllerTests : OnFootTest
{
    MyGUIManager Gui => MyGUIManager.myGuiManager!;
    Button Action => Gui.btnAction!;

    public WeaponControllerTests()
    {
        E.UI.SetScreenSize(1920, 1080);
        HudCanvas.BuildCanvas(E);
        Host.Step(2, Dt);
    }

    /// <summary>
    /// Builds a standing patient with the MedEasy game and gives it the AI tag once the template is
    /// done. With goBack false a win counts the patient about a second later; with goBack true the
    /// player lifts it and it counts at the drop point.
    /// </summary>
    AIScript Patient(Vector3 at, bool goBack = false)
    {
        var n = new Node(E, "Patient");
        n.Transform.Position = at;
        var ai = PatientTemplates.Build(n, new PatientSetup(MiniGame: MiniGameEnum.MedEasy, StartAnimation: AnimEnum.Anim1, MissionAI: true, GoBack: goBack));
        n.Tag = TagsAndLayers.AI;
        return ai;
    }

    [Fact]
    public void Facing_a_patient_enables_the_action_button_within_a_quarter_second_and_looking_away_disables_it()
    {
        Spawn(Vector3.Zero);
        Host.StepSeconds(1.05f, Dt); // the first look comes after a second
        Assert.False(Action.Interactable);
        var patient = Patient(new Vector3(0f, 0f, 2f));
        // A patient that appears at any moment between two looks is seen by the next one, so just
        // over a quarter second is enough.
        Host.StepSeconds(0.26f, Dt);
        Assert.True(Action.Interactable);
        Assert.Same(patient.Node, Tools.aiNode);

        // The yaw field is written directly: 90 degrees turns the view from +Z to +X and leaves
        // the patient out of it.
        Fps.fpsRotationY = 90f;
        Host.StepSeconds(1.5f, Dt);
        Assert.False(Action.Interactable);
        // The controller keeps the last patient it found even after the button goes off, so a
        // filled aiNode alone does not mean that there is a target in view.
        Assert.Same(patient.Node, Tools.aiNode);
    }

    [Theory]
    // pose, the patient's heading, where the player aims across the view from the figure's middle, where it stands, found
    [InlineData(AnimEnum.Anim1Mission, 90f, 0.7f, 0f, true)]   // lying across the view, looked at by the head
    [InlineData(AnimEnum.Anim1Mission, 180f, 0f, 0f, true)]    // lying, feet first
    [InlineData(AnimEnum.Anim2, 180f, 0f, 0f, true)]           // sitting on a kerb
    [InlineData(AnimEnum.Anim5Mission, 180f, 0.3f, 0f, true)]  // sitting, holding the head
    [InlineData(AnimEnum.Anim3Mission, 180f, 0f, 0f, true)]    // kneeling
    [InlineData(AnimEnum.Anim1, 180f, 0.3f, 0f, true)]         // standing
    [InlineData(AnimEnum.Anim1Mission, 180f, 0f, 0f, true, 20f)] // lying low in the view, the eyes 20 degrees above it
    [InlineData(AnimEnum.Anim1Mission, 180f, 1f, 1f, false)]
    [InlineData(AnimEnum.Anim2, 180f, 1f, 1f, false)]
    [InlineData(AnimEnum.Anim1, 180f, 1f, 1f, false)]
    public void A_patient_looked_at_from_two_metres_is_found_in_any_pose_but_not_one_a_metre_aside(AnimEnum pose, float heading, float aimX, float standX, bool found, float above = 0f)
    {
        // The player looks at the height of the figure's middle, 2 m ahead; a metre aside the same look passes it by.
        var middle = PatientAnimations.PoseBounds(AIScript.AnimValue(pose)).Center.Y;
        // The look direction is the aimed point minus the standing point. With aimX 0.7 and standX
        // 0 the yaw is atan2(0.7, 2), about 19 degrees; with both at 1 it is 0, and the look runs
        // parallel to the patient's line, a metre beside it.
        var ahead = new Vector2(aimX - standX, 2f);
        Spawn(new Vector3(standX, 0f, 0f), MathF.Atan2(ahead.X, ahead.Y) * 180f / MathF.PI);
        // Positive pitch looks down, by the angle whose tangent is the eyes' height over the
        // figure's middle divided by the flat distance. Subtracting above raises the view by that
        // many degrees.
        Fps.cameraRotateX = MathF.Atan2(Lifeline.Game.Content.OnFoot.OnFootTemplates.EyeHeight - middle, ahead.Length()) * 180f / MathF.PI - above;
        // The first look is over before the patient exists, so the short wait below tests the
        // repeated look and not the starting delay.
        Host.StepSeconds(1.2f, Dt);
        var n = new Node(E, "Patient");
        n.Transform.Position = new Vector3(0f, 0f, 2f);
        n.Transform.Rotation = Platform.Euler.ToQuaternion(0f, heading, 0f);
        PatientTemplates.Build(n, new PatientSetup(MiniGame: MiniGameEnum.MedEasy, StartAnimation: pose, MissionAI: true));
        n.Tag = TagsAndLayers.AI;
        Host.StepSeconds(0.26f, Dt);
        Assert.Equal(found, Action.Interactable);
        // About two more looks must agree with the first, so a result that flickers from look to
        // look fails here.
        Host.StepSeconds(0.5f, Dt);
        Assert.Equal(found, Action.Interactable);
    }

    [Theory]
    [InlineData(3.2f, true)] // where a player stops to look down at a patient
    [InlineData(4.5f, false)]
    public void A_patient_lying_ahead_is_found_from_where_a_player_stops_but_not_from_further_off(float ahead, bool found)
    {
        var middle = PatientAnimations.PoseBounds(AIScript.AnimValue(AnimEnum.Anim1Mission)).Center.Y;
        Spawn(Vector3.Zero, 0f);
        // The pitch is worked out anew for each distance, so the view meets the figure's middle in
        // both cases and only the range decides the result.
        Fps.cameraRotateX = MathF.Atan2(Lifeline.Game.Content.OnFoot.OnFootTemplates.EyeHeight - middle, ahead) * 180f / MathF.PI;
        Host.StepSeconds(1.2f, Dt);
        var n = new Node(E, "Patient");
        n.Transform.Position = new Vector3(0f, 0f, ahead);
        n.Transform.Rotation = Platform.Euler.ToQuaternion(0f, 90f, 0f); // across the view
        PatientTemplates.Build(n, new PatientSetup(MiniGame: MiniGameEnum.MedEasy, StartAnimation: AnimEnum.Anim1Mission, MissionAI: true));
        n.Tag = TagsAndLayers.AI;
        Host.StepSeconds(0.6f, Dt);
        Assert.Equal(found, Action.Interactable);
    }

    [Fact]
    public void The_action_key_opens_the_treatment_and_a_win_counts_the_patient_a_second_later()
    {
        var mission = new Node(E, "Mission").AddComponent<MissionScript>();
        var patient = Patient(new Vector3(0f, 0f, 2f));
        mission.aiList.Add(patient);
        Spawn(Vector3.Zero);
        Host.StepSeconds(1.3f, Dt);
        // The key is down for one step and up for the next two, which makes a single press.
        E.Input.Virtual.KeyDown(Platform.Input.Key.E);
        Host.Step(1, Dt);
        E.Input.Virtual.KeyUp(Platform.Input.Key.E);
        Host.Step(2, Dt);
        Assert.False(Fps.canMove);
        var game = patient.miniGameInstance;
        Assert.NotNull(game);
        // A second press while the game is open opens nothing and keeps the player still.
        Tools.StartAction();
        Assert.Same(game, patient.miniGameInstance);
        Assert.False(Fps.canMove);

        // Called while the treatment is open, this takes the path of a win. The tag is cleared at
        // once, while the count and the player's freedom to move wait for the delay.
        Tools.CheckAction();
        Assert.Equal(TagsAndLayers.Untagged, patient.Node.Tag);
        // The two waits bracket the delay of a second: after 0.9 s the count is still 0, after
        // 1.05 s it is 1.
        Host.StepSeconds(0.9f, Dt);
        Assert.Equal(0, mission.aiRescued);
        Host.StepSeconds(0.15f, Dt);
        Assert.Equal(1, mission.aiRescued);
        Assert.True(Fps.canMove);
        Assert.False(Tools.aiTake);
    }

    [Fact]
    public void A_carried_patient_rides_in_the_arms_to_the_drop_point_and_cannot_be_treated_again()
    {
        var mission = new Node(E, "Mission").AddComponent<MissionScript>();
        // The drop point lies behind the player, who faces +Z, so the walk at the end goes
        // backwards without a turn.
        var dropNode = E.Instantiate(Lifeline.Game.Content.World.VillageSceneTemplates.DropPoint, new Vector3(0f, 0f, -6f), Quaternion.Identity);
        var drop = dropNode.GetComponent<AIDestinationPointScript>()!;
        var patient = Patient(new Vector3(0f, 0f, 2f), goBack: true);
        var other = Patient(new Vector3(3f, 0f, 2f));
        mission.aiList.Add(patient);
        mission.aiList.Add(other);
        mission.goBack = true;
        Spawn(Vector3.Zero);
        Host.StepSeconds(1.3f, Dt);
        Tools.StartAction();
        Tools.CheckAction();
        // A second for the win, a quarter under the fade, then the lift into view.
        Host.StepSeconds(1.65f, Dt);

        Assert.True(Tools.aiTake);
        Assert.True(drop.activePoint);
        Assert.True(patient.take);
        Assert.Same(Tools.aiPlace!.Node, patient.Node.Parent);
        Assert.Equal(WeaponController.CarriedScale, patient.Transform.LocalScale);
        // The holder's parent has reached local height 0, so the lift is finished; the wait leaves
        // it 0.4 s after the win and the fade.
        Assert.Equal(0f, Tools.aiPlace.Node.Parent!.Transform.LocalPosition.Y, 3);
        // The help marker and its direct children may stay on another layer; every other renderer
        // must have moved to the carried one.
        Assert.All(patient.Node.GetComponentsInChildren<Platform.Rendering.MeshRenderer>(), r =>
        {
            if (r.Node.Name != PatientTemplates.MarkerName && r.Node.Layer != TagsAndLayers.CarriedLayer && r.Node.Parent?.Name != PatientTemplates.MarkerName)
                Assert.Fail($"{r.Node.Name} is not drawn in the arms");
        });

        // While carrying, the look test neither finds the second patient nor breaks a door in front.
        var game = patient.miniGameInstance;
        // The door test below breaks a door at nearly this distance with free hands, so here it is
        // the carrying that keeps it shut.
        var door = E.Instantiate(ObstacleTemplates.Door, new Vector3(0.45f, 0f, 1.6f), Quaternion.Identity).GetComponent<DoorScript>()!;
        Host.StepSeconds(0.6f, Dt);
        Assert.False(door.IsOpen);
        Assert.False(Action.Interactable);
        Tools.StartAction();
        Assert.Same(game, patient.miniGameInstance);

        Walk(1.6f, forward: -1f);
        Assert.Equal(1, mission.aiRescued);
        Assert.False(drop.activePoint);
        Assert.False(Tools.aiTake);
        Host.StepSeconds(0.3f, Dt);
        Assert.False(patient.Node.ActiveSelf);
    }

    [Fact]
    public void A_patient_whose_game_cannot_open_leaves_the_player_free()
    {
        var patient = Patient(new Vector3(0f, 0f, 2f));
        // 99 names no game, so nothing opens. The player must not be held in that case, as there
        // would be no treatment whose end could free it.
        patient.miniGame = (MiniGameEnum)99;
        Spawn(Vector3.Zero);
        Host.StepSeconds(1.3f, Dt);
        Tools.StartAction();
        Host.Step(2, Dt);
        Assert.True(Fps.canMove);
        Assert.Null(patient.miniGameInstance);
    }

    [Fact]
    public void A_door_in_front_is_broken_once_and_slows_the_player()
    {
        // The door stands there before the player does, so the very first look meets it.
        var door = E.Instantiate(ObstacleTemplates.Door, new Vector3(0.45f, 0f, 1.4f), Quaternion.Identity).GetComponent<DoorScript>()!;
        Spawn(Vector3.Zero);
        Host.StepSeconds(1.05f, Dt);
        Assert.True(door.IsOpen);
        Assert.Equal(FPSController.DelaySpeed, Fps.moveSpeed);
        Assert.Equal(TagsAndLayers.Untagged, door.Node.Tag);
        // The slowdown has to wear off within this wait, and further looks in the same time must
        // not keep the player slow.
        Host.StepSeconds(0.6f, Dt);
        Assert.Equal(5f, Fps.moveSpeed);
    }

    [Fact]
    public void A_second_tool_animation_within_a_second_plays_nothing()
    {
        Spawn(Vector3.Zero);
        var hands = Tools.w0go!.GetComponent<Platform.Animation.Animator>()!;
        Tools.WShoot(0);
        Host.Step(2, Dt);
        Assert.Equal("Use", hands.CurrentState);
        // With the two steps before it this comes to about 0.98 s since the first use, still
        // inside the second, so the next call must be ignored. The further 0.1 s passes the limit.
        // The trigger is read straight after each call, before a step lets the animator act on it.
        Host.StepSeconds(0.95f, Dt);
        Tools.WShoot(0);
        Assert.False(hands.GetBool(WeaponController.ShootTrigger));
        Host.StepSeconds(0.1f, Dt);
        Tools.WShoot(0);
        Assert.True(hands.GetBool(WeaponController.ShootTrigger));
    }
}
