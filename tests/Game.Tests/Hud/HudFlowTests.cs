/*
 * Plays missions through the HUD by pressing its buttons, keys and pad buttons, then checks
 * panels, saved progress and time scale. A test loads one or two short missions, starts one, steps
 * time until it is won, failed or paused, and follows a way out. Much depends on timing: panels
 * animate and pauses take hold after a delay, so the length of each wait decides which state the
 * next press meets.
 */
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.Menus;
using Lifeline.Game.Tests.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Hud;

/// <summary>Whole missions through the HUD's real buttons, from the start panel to the next scene.</summary>
public sealed class HudFlowTests : HudTest
{
    readonly AudioClip coin = new("coin", new float[100], 1, 44100);

    /// <summary>
    /// Counts only this clip, so clicks and other one-shots in the log don't matter.
    /// </summary>
    int Coins => E.Audio.OneShotLog.Count(s => s.clip == coin);

    /// <summary>
    /// A drive of 50 s misses the third star's 40 ticks but keeps within the second's 60, so it
    /// pays two; 70 s misses both and pays one.
    /// </summary>
    [Theory]
    // Limit 100 s; the second star up to 60 ticks, the third up to 40.
    [InlineData(10f, 3)]
    [InlineData(50f, 2)]
    [InlineData(70f, 1)]
    public void A_won_mission_pays_its_stars_lights_them_and_continues_to_the_next(float driveSeconds, int stars)
    {
        Ads(0f);
        Load(Plain(), Plain());
        // Replaced after loading, because the manager exists only then, and before the win that
        // plays it.
        MyGameManager.myGameManager!.coinSound = coin;
        Assert.True(Visible(Gui.panelStart));

        StartMission();
        Assert.True(Visible(Gui.panelMain));
        Host.StepSeconds(driveSeconds, 0.05f);
        FinishDrive();
        // Leaves time for the panel to open and for the stars to light up one by one with their
        // coins.
        Host.StepSeconds(2.2f, Dt);

        Assert.True(Visible(Gui.panelMissionDone));
        Assert.False(Gui.panelMain!.ActiveSelf);
        Assert.Equal(MyGUIManager.PausedTimeScale, E.Time.TimeScale);
        // With two stars, images 0 and 1 are opaque and image 2 stays transparent.
        for (int k = 0; k < 3; k++)
            Assert.Equal(k < stars ? 1f : 0f, Gui.mdStarsList[k].GetComponent<Image>()!.Color.A, 2);
        Assert.Equal(stars, Coins);
        Assert.Equal(stars, MyGameSaver.PlayerMoney);
        Assert.Equal(stars, MyGameSaver.GetMissionStars(0));
        // The win itself moves progress on, before the continue button is pressed. Missions count
        // from 0 here and from 1 in the label, so 1 shows as "Mission 2 / 2".
        Assert.Equal(1, MyGameSaver.CMission);

        Click("btnMDContinue", settle: 1.5f);
        Assert.Equal(1f, E.Time.TimeScale);
        Assert.True(Visible(Gui.panelStart));
        Assert.Equal("Mission 2 / 2", Gui.labelLevel!.Content);
    }

    [Fact]
    public void A_time_out_fails_and_a_watched_video_skips_to_the_next_mission_without_stars()
    {
        Ads(1f);
        Load(Plain(star1: 5), Plain());
        StartMission();
        // The limit is 5 ticks and the first comes with the start, so the countdown reaches 0
        // after about four seconds and the failure panel has time to open.
        Host.StepSeconds(5f, Dt);

        Assert.True(Visible(Gui.panelMissionF));
        Assert.Equal(MyGUIManager.PausedTimeScale, E.Time.TimeScale);
        Click("btnMFAds", settle: 2f);
        // Nothing changes while the video plays.
        Assert.Equal(0, MyGameSaver.CMission);
        // -1 marks a mission without a result. The skip later stores 0, which keeps a skipped
        // mission apart from one never finished.
        Assert.Equal(-1, MyGameSaver.GetMissionStars(0));
        Host.StepSeconds(3.5f, Dt);
        // The skip takes effect only once the video has played and been closed; the wait after it
        // covers the load of the next mission.
        CloseAds();
        Host.StepSeconds(1.5f, Dt);

        Assert.Equal(1, MyGameSaver.CMission);
        Assert.Equal(0, MyGameSaver.GetMissionStars(0));
        Assert.Contains(Events.Events, ev => ev.Name.StartsWith("DiscardLevel", StringComparison.Ordinal));
        Assert.Equal("Mission 2 / 2", Gui.labelLevel!.Content);
        Assert.Equal(1f, E.Time.TimeScale);
    }

    [Fact]
    public void A_skip_without_a_video_changes_nothing_and_retry_replays_the_same_mission()
    {
        Ads(0f);
        Load(Plain(star1: 3), Plain());
        StartMission();
        Host.StepSeconds(3f, Dt);

        // With no video on offer the press must neither skip the mission nor close the failure
        // panel, since retry is still needed from there.
        Click("btnMFAds", settle: 1f);
        Assert.Equal(0, MyGameSaver.CMission);
        Assert.True(Visible(Gui.panelMissionF));

        Click("btnMFRestart", settle: 1.5f);
        Assert.Equal(0, MyGameSaver.CMission);
        Assert.True(Visible(Gui.panelStart));
        Assert.Equal("Mission 1 / 2", Gui.labelLevel!.Content);
    }

    [Fact]
    public void A_replay_after_success_builds_the_same_mission_and_pays_only_an_improvement()
    {
        Ads(1f);
        Load(Plain(), Plain());
        StartMission();
        Host.StepSeconds(50f, 0.05f);
        FinishDrive();
        Host.StepSeconds(2f, Dt);
        // A drive of 50 s earns two stars, the best result that the slower replay is measured
        // against.
        Assert.Equal(2, MyGameSaver.PlayerMoney);

        Click("btnMDRestart", settle: 0.3f);
        CloseAds();
        Host.StepSeconds(1.5f, Dt);
        // The win had already moved progress to 1, so the restart has to set it back to 0, or
        // mission 2 would be built.
        Assert.Equal(0, MyGameSaver.CMission);
        Assert.Equal("Mission 1 / 2", Gui.labelLevel!.Content);
        Assert.Equal(1f, E.Time.TimeScale);

        // Slower this time: the best result stays and nothing is paid.
        StartMission();
        Host.StepSeconds(70f, 0.05f);
        FinishDrive();
        Host.StepSeconds(2f, Dt);
        Assert.True(Visible(Gui.panelMissionDone));
        Assert.Equal(2, MyGameSaver.PlayerMoney);
        Assert.Equal(2, MyGameSaver.GetMissionStars(0));
        // Winning the replay moves progress on again, even though it pays nothing.
        Assert.Equal(1, MyGameSaver.CMission);
    }

    [Fact]
    public void While_paused_the_countdown_and_the_bubble_wait_but_the_panels_finish_their_animations()
    {
        Ads(0f);
        Load(Plain());
        Gui.bubbleFirstDelay = 0f; // only the bubble this test shows
        StartMission();
        Host.StepSeconds(2f, Dt);
        Gui.ShowBubble();
        Host.StepSeconds(1f, Dt);
        // Both the count and its text are noted before the pause, so a tick that slips through
        // shows in either one.
        int left = Mission.missionTime;
        string shown = Gui.textTime!.Content;

        Click("btnPause", settle: 0f);
        // Four seconds would take four ticks off at normal speed, and would outlast the bubble
        // too.
        Host.StepSeconds(4f, Dt);
        Assert.Equal(MyGUIManager.PausedTimeScale, E.Time.TimeScale);
        Assert.True(Visible(Gui.panelPause));
        Assert.False(Gui.panelMain!.ActiveSelf);
        // The panel reaches full size although time is all but stopped, so its animation doesn't
        // depend on the time scale.
        Assert.Equal(1f, Gui.panelPause!.Transform.LocalScale.X, 3);
        Assert.Equal(left, Mission.missionTime);
        Assert.Equal(shown, Gui.textTime.Content);
        Assert.True(Gui.panelBubble!.ActiveSelf);

        Click("btnPResume", settle: 0f);
        Assert.Equal(1f, E.Time.TimeScale);
        // Long enough for the bubble to use up the rest of its time and for the countdown to move
        // again.
        Host.StepSeconds(2.5f, Dt);
        Assert.False(Gui.panelBubble.ActiveSelf);
        Assert.False(Gui.panelPause.ActiveSelf);
        Assert.True(Visible(Gui.panelMain));
        Assert.True(Mission.missionTime < left);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_a_second_press_during_the_fade_does_not_lose_the_mission_hud()
    {
        Ads(0f);
        Load(Plain());
        StartMission();

        E.Input.Virtual.Tap(Key.Escape);
        // Only three frames pass, so the second press arrives while the panels are still fading.
        Host.Step(3, Dt);
        Assert.True(Gui.panelPause!.ActiveSelf);
        E.Input.Virtual.Tap(Key.Escape);
        Host.StepSeconds(1f, Dt);
        Assert.True(Visible(Gui.panelMain));
        Assert.False(Gui.panelPause.ActiveSelf);
        Assert.Equal(1f, E.Time.TimeScale);

        // Pause and resume within the freeze delay: the late freeze must not stop the game.
        E.Input.Virtual.Tap(Key.Escape);
        Host.Step(3, Dt);
        E.Input.Virtual.Tap(Key.Escape);
        // Waits well past the freeze delay of 0.15 s, so a freeze still pending from the first
        // press would show in the time scale.
        Host.StepSeconds(1f, Dt);
        Assert.Equal(1f, E.Time.TimeScale);
        Assert.True(Visible(Gui.panelMain));
    }

    [Theory]
    // How long before the countdown's last tick the pause button is pressed (the freeze comes
    // 0.15 s later), and the way out of the pause menu, step by step.
    [InlineData(0.2f, "btnPRestart")]
    [InlineData(0.3f, "btnPRestart")]
    [InlineData(0.2f, "btnPExit")]
    [InlineData(0.3f, "btnPExit")]
    [InlineData(0.2f, "btnPResume")]
    [InlineData(0.2f, "settings,btnPRestart")]
    [InlineData(0.2f, "settings,btnPExit")]
    [InlineData(0.2f, "newGame")]
    [InlineData(0.2f, "btnPRestart,escape")] // paused again under the loading panel
    [InlineData(0.2f, "btnPExit,escape")]
    public void No_way_out_of_the_pause_menu_near_a_countdown_tick_leaves_the_game_frozen(float beforeTick, string route)
    {
        Ads(0f);
        // With a limit of 2 the first tick leaves 1 and the second ends the mission. Both missions
        // share it, so the check at the end holds whichever one is loaded.
        Load(Plain(star1: 2), Plain(star1: 2));
        Click("btnStart");
        // No settling time here: the loop below needs to catch the first tick as it happens.
        Click("btnStoreContinue", settle: 0f);
        // The first tick comes with the start; the last one, to 0, is due one second later.
        Assert.True(Host.StepUntil(() => Mission.missionTime == 1, 1f, Dt));
        // The loop stops at the last frame that doesn't pass the chosen moment. Pressed 0.2 s
        // before the tick, the freeze lands 0.05 s ahead of it; pressed 0.3 s before, 0.15 s
        // ahead.
        double lastTick = E.Time.TimeSinceStart + 1.0;
        while (E.Time.TimeSinceStart + Dt < lastTick - beforeTick) Host.Step(1, Dt);

        Click("btnPause", settle: 0.5f);
        Assert.Equal(MyGUIManager.PausedTimeScale, E.Time.TimeScale);
        // The last tick is still pending under the pause, which is the state each route has to
        // leave cleanly.
        Assert.Equal(1, Mission.missionTime);
        foreach (var step in route.Split(','))
        {
            switch (step)
            {
                case "settings":
                    Click("btnPSettings", settle: 1f);
                    E.FindObjectOfType<SettingsScript>()!.btnX!.Press();
                    Host.StepSeconds(1f, Dt);
                    // Closing the settings must lead back to the pause panel, because the route's
                    // next button is on it.
                    Assert.True(Visible(Gui.panelPause));
                    break;
                case "newGame":
                    Click("btnPSettings", settle: 1f);
                    var settings = E.FindObjectOfType<SettingsScript>()!;
                    settings.btnNewGame!.Press();
                    Host.StepSeconds(0.5f, Dt);
                    // A new game needs a second press to confirm; the single step after it leaves
                    // the rest to the common wait below.
                    settings.btnConfirmYes!.Press();
                    Host.Step(1, Dt);
                    break;
                case "escape":
                    E.Input.Virtual.Tap(Key.Escape);
                    Host.Step(1, Dt);
                    break;
                default:
                    // No settling time, so that a following "escape" arrives while the loading
                    // panel is still up.
                    Click(step, settle: 0f);
                    break;
            }
        }
        Host.StepSeconds(1.5f, Dt);

        // Only this route carries the old mission on, so the pending tick is still due and takes
        // the count from 1 to 0.
        if (route == "btnPResume")
        {
            // The tick comes, the mission fails, and the failure screen stops the game as it should.
            Assert.True(Visible(Gui.panelMissionF));
            Click("btnMFRestart", settle: 1.5f);
        }
        Assert.Equal(1f, E.Time.TimeScale);
        // Routes with a restart must not end in the main menu, and routes with an exit must. The
        // "newGame" route contains neither word, so either scene is accepted for it.
        if (E.Scenes.ActiveScene == MyGUIManager.MainMenuScene)
        {
            Assert.DoesNotContain("Restart", route);
            MyLevelLoader.LoadLevel(MyGUIManager.WorldScene);
            Host.StepSeconds(1f, Dt);
            Assert.Equal(1f, E.Time.TimeScale);
        }
        else Assert.DoesNotContain("Exit", route);
        Assert.True(Visible(Gui.panelStart));
        // Starting once more proves that time really runs: the first tick has to take the limit of
        // 2 down to 1.
        StartMission();
        Assert.True(Visible(Gui.panelMain));
        Assert.Equal(1, Mission.missionTime);
    }

    [Fact]
    public void Enter_starts_and_continues_and_number_keys_pick_boosts()
    {
        Ads(0f);
        Load(Plain(star1: 120));
        E.Input.Virtual.Tap(Key.Enter);
        Host.StepSeconds(0.5f, Dt);
        Assert.True(Visible(Gui.panelStore));

        E.Input.Virtual.Tap(Key.Digit1);
        Host.StepSeconds(0.8f, Dt);
        // The boost adds 30 to the limit of 120. After the start the count reads 149, because the
        // first tick comes at once.
        Assert.Equal(150, Mission.star1Time);
        Assert.True(Find("btnDP").ActiveSelf);

        E.Input.Virtual.Tap(Key.Enter);
        Host.StepSeconds(0.8f, Dt);
        Assert.True(Visible(Gui.panelMain));
        Assert.Equal(149, Mission.missionTime);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, so each call is a press of its
    /// own and the same button can be used again.
    /// </summary>
    void Pad(Lifeline.Platform.Input.GamepadButton b)
    {
        E.Input.Virtual.SetGamepadButton(b, true);
        Host.Step(1, Dt);
        E.Input.Virtual.SetGamepadButton(b, false);
        Host.Step(1, Dt);
    }

    string Caption(Node button)
    {
        // Inactive captions are searched too, since a button may sit on a hidden panel. The match
        // is by node, and a button without a caption fails the test by name.
        foreach (var k in Gui.Node.GetComponentsInChildren<Lifeline.Game.Content.Hud.KeyCaption>(includeInactive: true))
            if (ReferenceEquals(k.bind?.Node, button)) return k.label!.Content;
        throw new Xunit.Sdk.XunitException($"no caption for '{button.Name}'");
    }

    [Fact]
    public void A_pad_alone_starts_picks_a_boost_pauses_and_resumes_and_the_captions_name_its_buttons()
    {
        Ads(0f);
        Load(Plain(star1: 120));
        E.Input.Virtual.ConnectGamepad();
        Host.Step(1, Dt);
        // Connecting a pad doesn't change the captions yet; the first press on it does, as the "A"
        // below shows.
        Assert.Equal("Enter", Caption(Gui.btnStart!.Node));
        Pad(Lifeline.Platform.Input.GamepadButton.South);
        Host.StepSeconds(0.5f, Dt);
        Assert.True(Visible(Gui.panelStore));
        Assert.Equal("A", Caption(Find("btnStoreContinue")));

        Pad(Lifeline.Platform.Input.GamepadButton.DpadLeft);
        Host.StepSeconds(0.8f, Dt);
        Assert.Equal(150, Mission.star1Time);
        Pad(Lifeline.Platform.Input.GamepadButton.South);
        Host.StepSeconds(0.8f, Dt);
        Assert.True(Visible(Gui.panelMain));

        // B is no pause on the road; Start is, and B resumes.
        Pad(Lifeline.Platform.Input.GamepadButton.East);
        // Half a second is enough for a pause panel to appear, so its absence means that B was
        // ignored.
        Host.StepSeconds(0.5f, Dt);
        Assert.False(Gui.panelPause!.ActiveSelf);
        Assert.Equal("Start", Caption(Gui.btnPause!.Node));
        Pad(Lifeline.Platform.Input.GamepadButton.Start);
        Host.StepSeconds(0.5f, Dt);
        Assert.True(Visible(Gui.panelPause));
        Pad(Lifeline.Platform.Input.GamepadButton.East);
        Host.StepSeconds(1f, Dt);
        Assert.False(Gui.panelPause.ActiveSelf);
        Assert.True(Visible(Gui.panelMain));

        // A key press gives the captions back to the keyboard.
        E.Input.Virtual.Tap(Key.W);
        // The captions need a moment to follow the change of device after the key press.
        Host.Step(2, Dt);
        Assert.Equal("Esc", Caption(Gui.btnPause.Node));

        // Y on the pause menu starts the mission again, as R does.
        Pad(Lifeline.Platform.Input.GamepadButton.Start);
        Host.StepSeconds(0.5f, Dt);
        Assert.Equal("Y", Caption(Gui.btnPRestart!.Node));
        Pad(Lifeline.Platform.Input.GamepadButton.North);
        Host.StepSeconds(1.5f, Dt);
        Assert.True(Visible(Gui.panelStart));
    }

    [Fact]
    public void A_transitions_fade_that_comes_with_a_pause_leaves_the_pause_panel_in_reach()
    {
        Ads(0f);
        Load(Plain());
        StartMission();
        // The van reaches the call as the player pauses: the fade comes up over the fresh pause.
        E.Input.Virtual.Tap(Key.Escape);
        Host.Step(3, Dt);
        // Here the pause comes first and the fade second. The fade must not end up covering the
        // pause panel, or the player could not get out.
        Gui.ShowFade(0.35f);
        Host.StepSeconds(0.6f, Dt);
        var pause = Gui.panelPause!;
        Assert.True(Visible(pause));
        // Being visible isn't enough: a fade lying on top would still catch the press meant for
        // the resume button.
        Assert.True(E.UI.IsReachable(Gui.btnPResume!.Node));
        E.Input.Virtual.Tap(Key.Escape);
        Host.StepSeconds(1f, Dt);
        Assert.False(pause.ActiveSelf);
        Assert.False(Gui.panelFade!.ActiveSelf);
        Assert.Equal(1f, E.Time.TimeScale);
    }

    [Fact]
    public void A_pause_asked_for_while_a_transitions_fade_is_up_pauses()
    {
        Ads(0f);
        Load(Plain());
        StartMission();
        // The van has reached the call and the fade to the next stage is up when Esc is let go.
        Gui.ShowFade(0.35f);
        // The reverse order of the test above: the fade is already up for two frames when Escape
        // arrives, and the press must not be lost.
        Host.Step(2, Dt);
        E.Input.Virtual.Tap(Key.Escape);
        Host.StepSeconds(0.6f, Dt);
        Assert.True(Visible(Gui.panelPause));
        Assert.Equal(MyGUIManager.PausedTimeScale, E.Time.TimeScale);
        E.Input.Virtual.Tap(Key.Escape);
        Host.StepSeconds(1f, Dt);
        Assert.False(Gui.panelPause!.ActiveSelf);
        // The fade must be gone as well after resuming, or it would stay over the mission HUD.
        Assert.False(Gui.panelFade!.ActiveSelf);
        Assert.True(Visible(Gui.panelMain));
    }
}
