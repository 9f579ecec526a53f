/*
 * Builds patients from a setup through the game's own template and checks what they do over
 * stepped frames: pose, cough, help marker, carrying and the treatment game they open. Scene, Open
 * and Game come from the mini-game base class, and Scene prepares the engine before patients are
 * added, except where a test registers and loads a scene of its own. A step usually follows the
 * building of a patient, so that its start-up has run before the animator is read or a game is
 * opened.
 */
using System.Numerics;
using Lifeline.Game.Content.Patients;
using Lifeline.Game.Core;
using Lifeline.Game.Environment;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Missions;
using Lifeline.Game.Patients;
using Lifeline.Game.Tests.MiniGames;
using Lifeline.Platform;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Tests.Patients;

public sealed class PatientTests : MiniGameTest
{
    AIScript Patient(PatientSetup setup, string name = "Patient")
    {
        var root = new Node(E, name);
        return PatientTemplates.Build(root, setup);
    }

    static Animator Anim(AIScript p) => p.Node.GetComponentInChildren<Animator>()!;

    /// <summary>
    /// Plain poses count up from 10 and mission poses from 0, so Anim3 gives 12 and Anim4Mission
    /// gives 3. The casts from 12 and -1 show that a value without a pose of its own falls back to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(AnimEnum.Anim1, 10)] [InlineData(AnimEnum.Anim3, 12)] [InlineData(AnimEnum.Anim5, 14)]
    [InlineData(AnimEnum.Anim1Mission, 0)] [InlineData(AnimEnum.Anim4Mission, 3)] [InlineData(AnimEnum.Anim6Mission, 5)]
    [InlineData((AnimEnum)12, 0)] [InlineData((AnimEnum)(-1), 0)]
    public void The_starting_pose_writes_its_value_of_a(AnimEnum anim, int a)
    {
        Scene(mission: false);
        var p = Patient(new PatientSetup(StartAnimation: anim));
        Host.Step(2);
        Assert.Equal(a, Anim(p).GetInteger(AIScript.AnimParameter));
    }

    [Fact]
    public void Every_value_of_a_the_patients_use_has_a_pose_of_its_own()
    {
        Scene(mission: false);
        var states = new HashSet<string>();
        foreach (int a in PatientAnimations.Values)
        {
            var p = Patient(new PatientSetup(StartAnimation: AnimEnum.Anim1), "P" + a);
            Host.Step();
            // The value is written after a step, because the patient's start-up writes its
            // starting pose and would replace it. The next step lets the animator change state.
            Anim(p).SetInteger(AIScript.AnimParameter, a);
            Host.Step();
            states.Add(Anim(p).CurrentState!);
        }
        // The set holds each state name once, so two values that share a state leave it smaller
        // than the list of values.
        Assert.Equal(PatientAnimations.Values.Count, states.Count);
    }

    [Fact]
    public void A_random_start_draws_ten_to_fourteen_evenly_and_keeps_the_one_it_drew()
    {
        // Fifteen slots make 14 the highest valid index: a larger or negative draw throws, and one
        // below 10 leaves the sum under 5000.
        var counts = new int[15];
        for (int i = 0; i < 5000; i++) counts[AIScript.AnimValue(AnimEnum.Random)]++;
        Assert.Equal(5000, counts[10..15].Sum());
        // An even draw gives about 1000 for each pose with a standard deviation near 28, the root
        // of 5000 * 0.2 * 0.8, so the limits lie about 3.5 deviations out.
        Assert.All(counts[10..15], c => Assert.InRange(c, 900, 1100));

        Scene(mission: false);
        var p = Patient(new PatientSetup(StartAnimation: AnimEnum.Random));
        Host.Step();
        int drawn = Anim(p).GetInteger(AIScript.AnimParameter);
        // Two seconds of frames show that the draw is made once at the start and not repeated.
        Host.StepSeconds(2f);
        Assert.Equal(drawn, Anim(p).GetInteger(AIScript.AnimParameter));
    }

    [Fact]
    public void A_coughing_patient_gets_the_game_managers_cough_and_a_quiet_one_does_not()
    {
        Scene(mission: false);
        var gmNode = new Node(E, "GameManager");
        // The manager sits on an inactive node and is put into the static field by hand; the test
        // gives it nothing but the sound template.
        gmNode.SetActive(false);
        var gm = gmNode.AddComponent<MyGameManager>();
        gm.aiSoundTemplate = new NodeTemplate("AISound", n => n.AddComponent<Platform.Audio.AudioSource>());
        MyGameManager.myGameManager = gm;
        var coughing = Patient(new PatientSetup(CoughingSound: true), "Coughing");
        var quiet = Patient(new PatientSetup(), "Quiet");
        Host.Step();
        Assert.Single(coughing.Node.Children, c => c.Name == "AISound");
        Assert.DoesNotContain(quiet.Node.Children, c => c.Name == "AISound");
    }

    [Fact]
    public void The_patient_opens_its_game_with_its_level_and_attempts_once()
    {
        Scene(mission: true);
        var p = Patient(new PatientSetup(MiniGame: MiniGameEnum.Cure, PuzzleLevel: 10, PuzzleAttempts: 5));
        Host.Step();
        p.StartMiniGame();
        var cure = Assert.Single(E.FindObjectsOfType<Cure>());
        Assert.Equal((10, 5), (cure.level, cure.attempts));
        // The label does not simply repeat the attempts field, which holds 5 here, so the two are
        // checked separately.
        Assert.Equal("Attempts: 3", cure.textAttempts!.Content);
        Assert.Equal(0.5f, cure.curePuzzleList[0].t, 4);

        // A second press while the game is open opens nothing.
        p.StartMiniGame();
        Host.Step();
        Assert.Single(E.FindObjectsOfType<Cure>());
    }

    [Theory]
    [InlineData(MiniGameEnum.Def, typeof(Def))] [InlineData(MiniGameEnum.Med, typeof(Med))]
    [InlineData(MiniGameEnum.MedEasy, typeof(MedEasy))] [InlineData(MiniGameEnum.Heal, typeof(Heal))]
    public void Each_treatment_opens_its_own_canvas(MiniGameEnum game, Type component)
    {
        Scene(mission: true);
        var p = Patient(new PatientSetup(MiniGame: game));
        Host.Step();
        p.StartMiniGame();
        var opened = E.FindObjectOfType<MiniGame>()!;
        // IsType accepts the exact type only, so a game derived from the expected one would fail.
        Assert.IsType(component, opened);
        Assert.True(opened.started);
    }

    [Fact]
    public void A_patient_outside_a_mission_starts_its_game_once_and_an_unknown_game_opens_nothing()
    {
        Scene(mission: false);
        var p = Patient(new PatientSetup(MiniGame: MiniGameEnum.Med, PuzzleAttempts: 1));
        Host.Step();
        p.StartMiniGame();
        Host.Step(2);
        var med = E.FindObjectOfType<Med>()!;
        Assert.Equal(1, med.attempts);
        // A game set up twice would hang a second handler on the button, and one press would then
        // act twice; a single listener rules that out.
        Assert.Equal(1, med.btnOk!.onPress.ListenerCount);

        // Capture begins after the Med game has opened, so the one warning counted below belongs
        // to the unknown game.
        using var log = Log.Capture();
        var odd = Patient(new PatientSetup(MiniGame: (MiniGameEnum)7), "Odd");
        odd.StartMiniGame();
        Assert.Equal("", MiniGamePaths.Of((MiniGameEnum)7));
        Assert.Single(E.FindObjectsOfType<Med>());
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_carried_patient_is_no_target_lies_in_the_arms_pose_on_its_layer_without_shadows_and_cannot_be_treated()
    {
        Scene(mission: true);
        var p = Patient(new PatientSetup(MissionAI: true, GoBack: true));
        Host.Step();
        // Being taken changes the collider, pose, layer, shadows and marker together; the step
        // after it lets the animator reach the new pose.
        p.SetTake();
        Host.Step();
        Assert.False(p.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(AIScript.CarriedPose, Anim(p).GetInteger(AIScript.AnimParameter));
        Assert.Equal("Carried", Anim(p).CurrentState);
        var body = p.Node.Find(PatientTemplates.FigureName)!.GetComponentsInChildren<MeshRenderer>();
        // The search starts at the figure, which leaves the marker out. The exact count also keeps
        // the check below from passing on an empty list, and it must change when the figure gains
        // or loses a part.
        Assert.Equal(11, body.Count);
        Assert.All(body, r => Assert.Equal((TagsAndLayers.CarriedLayer, false), (r.Node.Layer, r.CastShadows)));
        Assert.False(p.marker!.ActiveSelf);
        p.StartMiniGame();
        Assert.Null(E.FindObjectOfType<MiniGame>());
    }

    [Fact]
    public void The_help_marker_shows_over_a_mission_patient_until_it_is_treated()
    {
        Scene(mission: true);
        var waiting = Patient(new PatientSetup(MissionAI: true), "Waiting");
        var bystander = Patient(new PatientSetup(), "Bystander");
        Host.Step();
        Assert.True(waiting.marker!.ActiveSelf);
        Assert.False(bystander.marker!.ActiveSelf);
        // The marker shows before the test sets a tag and stays with the AI tag. It goes off a
        // step after the tag becomes Untagged, which is the tag a won treatment leaves behind.
        waiting.Node.Tag = TagsAndLayers.AI;
        Host.Step();
        Assert.True(waiting.marker.ActiveSelf);
        waiting.Node.Tag = TagsAndLayers.Untagged;
        Host.Step();
        Assert.False(waiting.marker.ActiveSelf);
    }

    [Fact]
    public void The_mission_collects_its_patients_and_knows_the_carried_ones()
    {
        E.Scenes.Register("WithPatients", e =>
        {
            PatientTemplates.Build(new Node(e, "A"), new PatientSetup(MissionAI: true));
            PatientTemplates.Build(new Node(e, "B"), new PatientSetup(MissionAI: true, GoBack: true, StartCameraFocus: true));
            PatientTemplates.Build(new Node(e, "C"), new PatientSetup());
            // The mission is added last, when the patients are already in the scene. C lacks
            // MissionAI and must be left out of the list.
            new Node(e, "Mission").AddComponent<MissionScript>();
        });
        Host.LoadScene("WithPatients");
        Host.Step();
        var list = MissionScript.cMission!.aiList;
        // Sorting by name keeps the order of collection out of the check.
        Assert.Equal(["A", "B"], list.Select(p => p.Node.Name).OrderBy(n => n));
        Assert.Single(list, p => p.GoBack && p.StartCameraFocus);
    }

    [Fact]
    public void The_marker_turns_to_the_camera_about_the_vertical_only_and_its_child_bobs_a_unit_each_way()
    {
        Scene(mission: false);
        var cam = new Node(E, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        // The camera is placed high on purpose: a marker that aimed straight at it would tilt,
        // while this one must keep its forward level and point along +X.
        cam.Transform.Position = new Vector3(10, 8, 0);
        var marker = new Node(E, "Marker");
        var bob = new Node(E, "Bob", marker);
        marker.AddComponent<RotationScript>();
        var ys = new List<float>();
        // 120 steps of 1/40 s make three seconds, long enough for the bob to come within 0.05 of
        // both ends; the upper limits allow only rounding beyond a unit.
        for (int i = 0; i < 120; i++)
        {
            Host.Step(1, 1f / 40f);
            ys.Add(bob.Transform.LocalPosition.Y);
        }
        var forward = marker.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(1f, Vector3.Dot(forward, Vector3.UnitX), 3);
        Assert.InRange(ys.Min(), -1.001f, -0.95f);
        Assert.InRange(ys.Max(), 0.95f, 1.001f);
        Assert.True(Tween.IsTweening(bob));
    }

    [Fact]
    public void A_patients_sign_hides_while_the_player_stands_by_it_and_shows_again_from_further_off()
    {
        Scene(mission: true);
        var cam = new Node(E, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var patient = Patient(new PatientSetup(StartAnimation: AnimEnum.Anim1Mission, MissionAI: true), "P");
        var sign = patient.Node.Find(Lifeline.Game.Content.Patients.PatientTemplates.MarkerName)!.GetChild(0);
        // The cases run in order on the same sign, so the last one shows that hiding is not final.
        // The sign comes back somewhere between 2.5 and 6 m.
        foreach (var (away, shown) in new[] { (12f, true), (1.5f, false), (2.5f, false), (6f, true) })
        {
            cam.Transform.Position = patient.Node.Transform.Position + new Vector3(away, 1.6f, 0f);
            Host.Step(2, 1f / 40f);
            Assert.True(sign.ActiveSelf == shown, $"{away} m off: sign {(sign.ActiveSelf ? "shown" : "hidden")}");
        }
    }

    [Fact]
    public void Patients_and_open_treatment_games_run_their_frames_without_allocating()
    {
        Scene(mission: true);
        var cam = new Node(E, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 2, 10);
        // Casting i + 1 gives each of the six patients a different pose, and Look varies with it,
        // so several animations run in the measured frames.
        for (int i = 0; i < 6; i++)
            Patient(new PatientSetup(StartAnimation: (AnimEnum)(i + 1), MissionAI: true, Look: i), "P" + i).Node.Transform.Position = new Vector3(i * 2, 0, 0);
        Game<Cure>(Open(MiniGamePaths.CanvasCure)).StartMiniGame(0, 3);
        Game<Def>(Open(MiniGamePaths.CanvasDef)).StartMiniGame(0, 3);
        Game<Med>(Open(MiniGamePaths.CanvasMed)).StartMiniGame(0, 3);
        Game<Heal>(Open(MiniGamePaths.CanvasHeal)).StartMiniGame(0, 3);
        // The key is never released, so the games handle held input during the measurement as
        // well.
        E.Input.Virtual.KeyDown(Platform.Input.Key.Right);
        // Warm up past every loop's first round, so pools and lists have grown to their size.
        Host.StepSeconds(4f);
        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it. The limit is exactly zero: a single boxed value, closure or grown list in the
        // per-frame code on this thread fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepSeconds(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
