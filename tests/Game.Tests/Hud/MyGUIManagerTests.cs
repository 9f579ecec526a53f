/*
 * Exercises the HUD manager in a loaded plain mission: its labels, the pause with its muting and
 * time scale, the fading canvas, the failure screen, the music button and the hint bubble. Tests
 * change state through the manager or by clicking named buttons, then step the host so that fades
 * and delays can run before the result is read. Checks on random hints draw 300 of them and look
 * at the set that came up. Mission flags and saved settings are put in place before the call that
 * is meant to read them.
 */
using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.Tests.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Audio;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Hud;

/// <summary>The HUD manager's own operations: texts, mute and time scale of the pause, the hidden HUD, the music icon.</summary>
public sealed class MyGUIManagerTests : HudTest
{
    /// <summary>
    /// One second of samples; the sources loop it, so they are still playing however long a test
    /// steps.
    /// </summary>
    static readonly AudioClip Tone = new("tone", new float[44100], 1, 44100);

    /// <summary>
    /// Makes a source on a node of its own. Awake play is turned off, so only the flag decides
    /// whether it counts as playing when the pause comes.
    /// </summary>
    AudioSource Source(string name, bool playing)
    {
        var s = new Node(E, name).AddComponent<AudioSource>();
        s.Clip = Tone;
        s.Loop = true;
        s.PlayOnAwake = false;
        if (playing) s.Play();
        return s;
    }

    /// <summary>
    /// Minutes are whole sixties and seconds the padded rest: 125 is 2 times 60 plus 5, shown as
    /// 2:05. Minutes do not roll over into hours, so 3600 reads 60:00.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(61, "1:01")]
    [InlineData(125, "2:05")]
    [InlineData(600, "10:00")]
    [InlineData(3600, "60:00")]
    public void The_countdown_shows_minutes_and_two_digit_seconds(int t, string shown)
    {
        Load(Plain());
        Gui.SetTimer(t);
        Assert.Equal(shown, Gui.textTime!.Content);
    }

    [Fact]
    public void The_countdown_turns_red_under_ten_seconds_and_the_counter_reads_rescued_of_all()
    {
        Load(Plain());
        var normal = Gui.textTime!.Color;
        Gui.SetTimer(9);
        Assert.Equal(Gui.timeWarnColor, Gui.textTime.Color);
        // Ten is the first value outside the warning, so going from 9 back to 10 must also restore
        // the usual colour.
        Gui.SetTimer(10);
        Assert.Equal(normal, Gui.textTime.Color);
        // The total comes first and the rescued count second, the reverse of the order shown on
        // the label.
        Gui.SetAI(3, 0);
        Assert.Equal("0/3", Gui.textAI!.Content);
    }

    [Fact]
    public void The_mission_label_counts_from_one_over_the_mission_list()
    {
        Load(Enumerable.Range(0, 12).Select(_ => Plain()).ToArray());
        Assert.Equal("Mission 1 / 12", Gui.labelLevel!.Content);
        Assert.Equal("Mission 1 / 12", Gui.labelStartLevel!.Content);
    }

    [Fact]
    public void A_pause_mutes_exactly_the_sounds_playing_and_resume_unmutes_them_even_if_one_is_gone()
    {
        Load(Plain());
        var siren = Source("Siren", playing: true);
        var radio = Source("Radio", playing: true);
        var engine = Source("Engine", playing: true);
        var silent = Source("Silent", playing: false);
        Host.Step(2, Dt);

        MyGUIManager.PauseGame(true);
        Assert.True(siren.Mute && radio.Mute && engine.Mute);
        Assert.False(silent.Mute);
        // Started after the pause, so it is not among the sources the pause found playing and must
        // stay audible.
        var later = Source("Coin", playing: true);
        Host.Step(2, Dt);
        Assert.False(later.Mute);

        // The pause has already recorded this source. Resume has to get past the destroyed entry
        // and still unmute the other two.
        engine.Node.Destroy();
        Host.Step(2, Dt);
        silent.Mute = true; // muted by someone else meanwhile: not ours to undo
        MyGUIManager.PauseGame(false);
        Assert.False(siren.Mute);
        Assert.False(radio.Mute);
        Assert.True(silent.Mute);
    }

    [Fact]
    public void Resume_before_any_pause_does_nothing()
    {
        Load(Plain());
        var s = Source("Muted", playing: true);
        s.Mute = true;
        // No pause has recorded any sources, so the list is null. Unmuting must accept that and
        // leave a mute set by someone else alone.
        MyGUIManager.MuteAudio(false);
        Assert.True(s.Mute);
        Assert.Null(Gui.aus);
    }

    [Fact]
    public void The_time_scale_drops_0_15_s_after_a_pause_and_is_back_at_once_on_resume()
    {
        Load(Plain());
        MyGUIManager.PauseGame(true);
        // At 0.12 s the delay of 0.15 s is still running; the next 0.05 s brings the total to 0.17
        // s, just past it.
        Host.StepSeconds(0.12f, 0.01f);
        Assert.Equal(1f, E.Time.TimeScale);
        Host.StepSeconds(0.05f, 0.01f);
        Assert.Equal(MyGUIManager.PausedTimeScale, E.Time.TimeScale);
        MyGUIManager.PauseGame(false);
        Assert.Equal(1f, E.Time.TimeScale);

        // A resume after 0.05 s must also cancel the drop still waiting. Otherwise it would strike
        // at 0.15 s and leave the resumed game nearly frozen, which the further 0.5 s would
        // reveal.
        MyGUIManager.PauseGame(true);
        Host.StepSeconds(0.05f, 0.01f);
        MyGUIManager.PauseGame(false);
        Host.StepSeconds(0.5f, 0.01f);
        Assert.Equal(1f, E.Time.TimeScale);
    }

    [Fact]
    public void A_hidden_hud_ignores_touches_at_once_and_fades_out_in_0_15_s()
    {
        Ads(0f);
        Load(Plain());
        StartMission();
        var canvas = Gui.Node.Parent!;

        Gui.ShawMainCanvas(false);
        // With no settling time the click comes before the fade has moved, so touches must be
        // refused by more than the canvas being transparent.
        Click("btnPause", settle: 0f);
        Assert.False(Gui.panelPause!.ActiveSelf);
        Host.StepSeconds(0.2f, Dt);
        Assert.Equal(0f, canvas.GetComponent<CanvasGroup>()!.Alpha, 3);
        // The canvas is the parent of the manager's own node. Hiding works through alpha alone, as
        // deactivating it would switch the manager off too.
        Assert.True(canvas.ActiveSelf);

        Gui.ShawMainCanvas(true);
        Host.StepSeconds(0.2f, Dt);
        Click("btnPause", settle: 0f);
        Assert.True(Gui.panelPause.ActiveSelf);
    }

    [Fact]
    public void A_failure_while_a_mini_game_hides_the_hud_still_shows_a_usable_failure_screen()
    {
        Ads(0f);
        Load(Plain(), Plain());
        StartMission();
        var canvas = E.Resources.Instantiate(Lifeline.Game.MiniGames.MiniGamePaths.CanvasMedEasy)!;
        var game = canvas.GetComponentInChildren<Lifeline.Game.MiniGames.MedEasy>()!;
        game.StartMiniGame(0, 3);
        // Puts the HUD in the state a mini game leaves it in, with the fade finished, so the
        // failure has to bring the canvas back by itself.
        Gui.ShawMainCanvas(false);
        Host.StepSeconds(0.3f, Dt);

        Mission.FMission(Lifeline.Game.Missions.FailReason.TimeUp);
        Host.StepSeconds(0.5f, Dt);
        Assert.True(Visible(Gui.panelMissionF));
        // The treatment still open when the time ran out goes: the result is read on its own.
        Assert.False(game.Panel!.ActiveSelf);
        // The result has to sort at or above its reserved order to be drawn over other canvases;
        // the restart click then shows that it takes touches as well.
        Assert.True(Gui.Node.Parent!.GetComponent<Canvas>()!.SortOrder >= MyGUIManager.ResultSortOrder);
        Click("btnMFRestart", settle: 1.5f);
        Assert.True(Visible(Gui.panelStart));
    }

    [Fact]
    public void The_music_button_starts_on_the_stored_icon_and_two_presses_restore_flag_and_icon()
    {
        // Stored before Load so that the button has to take its first icon from the saved flag.
        // Icon 0 stands for music playing and icon 1 for music paused.
        MyGameSaver.PauseMusic = true;
        Ads(0f);
        Load(Plain());
        StartMission();
        Assert.False(Gui.musicSpriteList[0].ActiveSelf);
        Assert.True(Gui.musicSpriteList[1].ActiveSelf);

        Click("btnMusic");
        Assert.False(MyGameSaver.PauseMusic);
        Assert.True(Gui.musicSpriteList[0].ActiveSelf);
        Click("btnMusic");
        Assert.True(MyGameSaver.PauseMusic);
        Assert.True(Gui.musicSpriteList[1].ActiveSelf);
        Assert.False(Gui.musicSpriteList[0].ActiveSelf);
    }

    [Fact]
    public void The_random_hints_of_a_drive_never_tell_the_player_to_press_R()
    {
        // The recovery shows that tip when the car is stuck; as a random hint it came up while driving on.
        Load(Plain());
        var shown = new HashSet<string>();
        for (int i = 0; i < 300; i++)
        {
            Gui.ShowBubble();
            shown.Add(Gui.labelBubble!.Content);
        }
        Assert.DoesNotContain(GameLocalization.GetCL(TextId.BubbleRecover), shown);
        // Guards the check above: if the bubble never changed its text, the absence of one hint
        // would prove nothing.
        Assert.True(shown.Count >= 5, $"only {shown.Count} hints shown");
    }

    /// <summary>
    /// Draws the given number of hints and returns the ids that came up, each once. The label holds
    /// only localized text, so a reverse table leads back to the id. Building it throws if two ids
    /// share a text, and looking up a text from outside both lists throws too, so either case fails
    /// the test.
    /// </summary>
    HashSet<int> HintsShown(int count)
    {
        var byText = TextId.Bubbles.Concat(TextId.FlyingBubbles).Distinct().ToDictionary(GameLocalization.GetCL);
        var shown = new HashSet<int>();
        for (int i = 0; i < count; i++)
        {
            Gui.ShowBubble();
            shown.Add(byText[Gui.labelBubble!.Content]);
        }
        return shown;
    }

    [Fact]
    public void On_foot_the_hints_speak_of_patients_and_tools_and_back_in_the_van_of_driving()
    {
        Load(Plain());
        Gui.ShowCarController();
        Gui.ShowBubble();
        Assert.True(Gui.panelBubble!.ActiveSelf);
        // Getting out takes a driving hint still up away at once.
        Gui.ShowFpsController();
        // Long enough for the bubble to fade, yet well short of the three seconds after which a
        // hint would go by itself.
        Host.StepSeconds(0.5f, Dt);
        Assert.False(Gui.panelBubble.ActiveSelf);

        var onFoot = HintsShown(300);
        Assert.Contains(TextId.Bubble6, onFoot);
        // These driving hints must all be missing on foot. The Contains check before it shows that
        // the draw did produce on-foot hints.
        Assert.Empty(onFoot.Intersect([TextId.Bubble2, TextId.Bubble4, TextId.Bubble5, TextId.Bubble7, TextId.Bubble11, TextId.Bubble14]));

        Gui.ShowCarController();
        var driving = HintsShown(300);
        Assert.Contains(TextId.Bubble2, driving);
        Assert.DoesNotContain(TextId.Bubble6, driving);
    }

    [Theory]
    [InlineData(true, false, true)]   // on the way to patients: stopping in the marker gets the player out
    [InlineData(true, true, false)]   // back in the van for the final ring
    [InlineData(false, false, false)] // a drive-only call: nobody gets out
    public void The_hint_to_stop_in_the_marker_to_get_out_comes_only_on_the_way_to_patients(bool patients, bool toFinal, bool shown)
    {
        Load(Plain());
        // The flags are set by hand in place of a real mission with patients. The hint needs
        // patients to fetch and no final ring yet, so only true with false lets it through.
        Mission.aiMission = patients;
        Mission.toFinal = toFinal;
        Gui.ShowCarController();
        Assert.Equal(shown, HintsShown(300).Contains(TextId.Bubble5));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_extinguisher_and_axe_hints_come_on_foot_only_where_something_burns_or_a_door_is_locked(bool fire, bool door)
    {
        Load(Plain());
        // The fire is put into the scene as a real obstacle, while the locked door is only a flag
        // on the mission. Each case therefore tests one hint present and the other absent, or both
        // absent.
        if (fire) E.Instantiate(Lifeline.Game.Content.Obstacles.ObstacleTemplates.Fire(), new System.Numerics.Vector3(0, 0, 8), System.Numerics.Quaternion.Identity);
        Mission.behindDoor = door;
        Gui.ShowCarController();
        Gui.ShowFpsController();
        var shown = HintsShown(300);
        Assert.Equal(fire, shown.Contains(TextId.Bubble9));
        Assert.Equal(door, shown.Contains(TextId.Bubble8));
    }

    [Fact]
    public void A_mission_message_outlasts_the_change_of_controls()
    {
        Load(Plain());
        Gui.ShowCarController();
        // Set through ShowMessage, not ShowBubble: a random hint is taken away when the controls
        // change, but a message has to stay.
        Gui.ShowMessage("Return to your vehicle");
        Gui.ShowFpsController();
        Host.StepSeconds(0.5f, Dt);
        Assert.True(Gui.panelBubble!.ActiveSelf);
        Assert.Equal("Return to your vehicle", Gui.labelBubble!.Content);
    }

    [Fact]
    public void The_bubble_shows_a_localized_hint_and_hides_after_three_seconds()
    {
        Load(Plain());
        // A list of one makes the random pick certain.
        Gui.bubbleTextIdList = [TextId.Bubble3];
        Gui.ShowBubble();
        Assert.Equal(GameLocalization.GetCL(TextId.Bubble3), Gui.labelBubble!.Content);
        Host.StepSeconds(2.8f, Dt);
        Assert.True(Gui.panelBubble!.ActiveSelf);
        // The total is now 3.4 s: three seconds of showing and 0.4 s left over for the fade.
        Host.StepSeconds(0.6f, Dt);
        Assert.False(Gui.panelBubble.ActiveSelf);
    }
}
