/*
 * Drives the real HUD over small mission scenes and checks what changes over time: which controls
 * show in each mode, when stars light and coins sound, and which scene or mission a button leads
 * to. Tests call Ads, where they need it, before Load, then open a panel through Gui or by
 * clicking and step the host until the effect is due. The result and pause screens slow the game's
 * time scale, so the star tests measure in real time.
 */
using System.Numerics;
using Lifeline.Game.Ads;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.Menus;
using Lifeline.Game.Tests.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Audio;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Hud;

/// <summary>Control modes, the star animation of the result screen, and the buttons that leave the scene.</summary>
public sealed class HudScreensTests : HudTest
{
    /// <summary>
    /// RunTo recognises the coin sound by this very instance in the one-shot log, so the star test
    /// has to install it as coinSound before the result screen opens.
    /// </summary>
    readonly AudioClip coin = new("coin", new float[100], 1, 44100);

    /// <summary>
    /// Seconds from the opening of the result screen to each coin, appended by RunTo across its
    /// successive calls.
    /// </summary>
    readonly List<double> coinTimes = new();

    [Fact]
    public void In_a_helicopter_scene_the_pedals_stay_steering_goes_and_on_foot_hides_both()
    {
        Ads(0f);
        Load(Plain());
        MyGameManager.helicopter = true;
        var drive = Gui.carControllerList[0];
        var left = Gui.carControllerList[1];
        var stick = Gui.helicopterControllerList[^1];
        // Switched on by hand, so that finding it off at the end proves that ShowFpsController
        // turned it off.
        Gui.touchPadHelicopter!.SetActive(true);

        Gui.ShowCarController();
        Host.StepSeconds(0.5f, Dt);
        Assert.True(Visible(drive));
        Assert.False(left.ActiveSelf);
        Assert.True(Visible(stick));

        Gui.ShowFpsController();
        Host.StepSeconds(0.5f, Dt);
        Assert.False(drive.ActiveSelf);
        Assert.False(stick.ActiveSelf);
        Assert.True(Visible(Gui.fpsControllerList[0]));
        Assert.False(Gui.touchPadHelicopter.ActiveSelf);
    }

    [Fact]
    public void In_a_car_scene_on_foot_leaves_the_touch_pad_and_the_action_button_stays_visible_when_locked()
    {
        Ads(0f);
        Load(Plain());
        Gui.ShowCarController();
        Host.StepSeconds(0.5f, Dt);
        Assert.True(Visible(Gui.carControllerList[1]));
        Assert.False(Gui.helicopterControllerList[^1].ActiveSelf);
        // With the helicopter flag unset, the touch pad is meant to survive the change to on-foot
        // controls, the reverse of the helicopter scene.
        Gui.SetTouchpad(true);

        Gui.ShowFpsController();
        Host.StepSeconds(0.5f, Dt);
        Assert.True(Gui.touchPadHelicopter!.ActiveSelf);
        Gui.SetAIAction(false);
        Assert.True(Visible(Gui.btnAction!.Node));
        Assert.False(Gui.btnAction.IsInteractable());
        Gui.SetAIAction(true);
        Assert.True(Gui.btnAction.IsInteractable());
    }

    /// <summary>Steps real time to <paramref name="until"/> s after the screen opened, noting when coins sound.</summary>
    void RunTo(double until, double since)
    {
        // The small margin stops rounding in the summed 0.01 s steps from adding one step too many
        // when the clock lands just below the target.
        while (E.Time.RealTimeSinceStart - since < until - 1e-6)
        {
            int before = E.Audio.OneShotLog.Count(s => s.clip == coin);
            Host.Step(1, 0.01f);
            int after = E.Audio.OneShotLog.Count(s => s.clip == coin);
            // The time is taken after the step, so a coin may be noted up to one step of 0.01 s
            // late; the ±0.02 s tolerance of the test covers that.
            for (int i = before; i < after; i++) coinTimes.Add(E.Time.RealTimeSinceStart - since);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Earned_stars_light_up_in_turn_with_their_coins_although_the_game_is_paused(int stars)
    {
        double opened = 0;
        Load(Plain(), Plain());
        MyGameManager.myGameManager!.coinSound = coin;
        var images = Gui.mdStarsList.Select(n => n.GetComponent<Image>()!).ToList();
        // Colours before the animation, needed twice: the first star must still have its own at
        // 0.45 s, and unearned stars must keep their alpha to the end.
        var editor = images.Select(i => i.Color).ToList();
        opened = E.Time.RealTimeSinceStart;
        Gui.SetDoneMission(stars);

        RunTo(0.45, opened);
        Assert.Equal(MyGUIManager.PausedTimeScale, E.Time.TimeScale);
        Assert.Equal(editor[0], images[0].Color);
        // At 0.8 s the first star is caught in mid-pulse: already opaque, but still enlarged.
        RunTo(0.8, opened);
        Assert.Equal(1f, images[0].Color.A, 3);
        Assert.True(Gui.mdStarsList[0].Transform.LocalScale.X > 1.05f);
        RunTo(2.5, opened);

        for (int k = 0; k < 3; k++)
            Assert.Equal(k < stars ? 1f : editor[k].A, images[k].Color.A, 3);
        Assert.All(Gui.mdStarsList, n => Assert.Equal(1f, n.Transform.LocalScale.X, 3));
        // One coin per earned star, the first at 0.7 s and the others 0.5 s apart, so three stars
        // give 0.7, 1.2 and 1.7.
        double[] expected = stars == 1 ? [0.7] : [0.7, 1.2, 1.7];
        Assert.Equal(expected.Length, coinTimes.Count);
        for (int i = 0; i < expected.Length; i++) Assert.InRange(coinTimes[i], expected[i] - 0.02, expected[i] + 0.02);
    }

    [Fact]
    public void Each_star_pulses_to_125_percent_and_every_earned_star_takes_the_first_stars_hue()
    {
        Load(Plain(), Plain());
        var first = Gui.mdStarsList[0].GetComponent<Image>()!;
        var third = Gui.mdStarsList[2].GetComponent<Image>()!;
        // A hue and alpha unlike the first star's, so that the equality at the end can only come
        // from the animation.
        third.Color = new Color(0.1f, 0.3f, 0.9f, 0.2f);
        double opened = E.Time.RealTimeSinceStart;
        Gui.SetDoneMission(3);

        float peak = 0;
        // The third star's coin is due at 1.7 s, so 2.3 s takes in its whole pulse and the return
        // to normal size.
        while (E.Time.RealTimeSinceStart - opened < 2.3)
        {
            Host.Step(1, 0.01f);
            peak = Math.Max(peak, Gui.mdStarsList[2].Transform.LocalScale.X);
        }
        // Sampling every 0.01 s can miss the exact top of the pulse, so a peak slightly under 1.25
        // is accepted, but none above it.
        Assert.InRange(peak, 1.23f, 1.25f);
        Assert.Equal(1f, Gui.mdStarsList[2].Transform.LocalScale.X, 3);
        Assert.Equal(first.Color, third.Color);
        Assert.Equal(1f, third.Color.A);
    }

    [Fact]
    public void Every_result_screen_mutes_the_sounds_playing_and_leaves_them_muted()
    {
        Load(Plain(), Plain());
        var siren = new Node(E, "Siren").AddComponent<AudioSource>();
        siren.Clip = new AudioClip("siren", new float[44100], 1, 44100);
        siren.Loop = true;
        siren.Play();
        Host.Step(2, Dt);
        Gui.SetFMission();
        Host.StepSeconds(3f, Dt);
        Assert.True(siren.Mute);
        Assert.True(Visible(Gui.panelMissionF));
        Assert.True(Visible(Gui.panelBg));
        Assert.Equal(MyGUIManager.PausedTimeScale, E.Time.TimeScale);
    }

    [Fact]
    public void After_mission_4_replay_loads_mission_4_and_continue_mission_5()
    {
        Ads(0f);
        MyGameSaver.CMission = 5; // mission 4 was just completed
        Load(Enumerable.Range(0, 8).Select(_ => Plain()).ToArray());
        Gui.SetDoneMission(2);
        Host.StepSeconds(0.5f, Dt);
        Click("btnMDRestart", settle: 1.5f);
        Assert.Equal(4, MyGameSaver.CMission);
        // CMission counts from zero and the label from one, so index 4 of the eight loaded
        // missions reads "Mission 5 / 8".
        Assert.Equal("Mission 5 / 8", Gui.labelLevel!.Content);

        // Replay has set the index back to 4, so the state after completing mission 4 is restored
        // before continue is tried.
        MyGameSaver.CMission = 5;
        Gui.SetDoneMission(2);
        Host.StepSeconds(0.5f, Dt);
        Click("btnMDContinue", settle: 1.5f);
        Assert.Equal("Mission 6 / 8", Gui.labelLevel!.Content);
    }

    [Fact]
    public void The_pause_banner_goes_with_resume_settings_and_restart_and_closing_the_settings_keeps_it_hidden()
    {
        Ads(1f);
        Load(Plain());
        StartMission();

        Click("btnPause");
        Assert.False(PrimaryAdsManager.bannerHide);
        Click("btnPResume");
        Assert.True(PrimaryAdsManager.bannerHide);

        Click("btnPause");
        Click("btnPSettings", settle: 1f);
        Assert.True(PrimaryAdsManager.bannerHide);
        Assert.NotNull(E.FindObjectOfType<SettingsScript>());
        Assert.Equal(MyGUIManager.PausedTimeScale, E.Time.TimeScale);
        E.FindObjectOfType<SettingsScript>()!.btnX!.Press();
        Host.StepSeconds(1f, Dt);
        Assert.True(Visible(Gui.panelPause));
        // Closing the settings brings the pause panel back but not its banner, which was shown
        // when the pause button was clicked.
        Assert.True(PrimaryAdsManager.bannerHide);

        Click("btnPRestart", settle: 0.2f);
        Assert.True(PrimaryAdsManager.bannerHide);
    }

    [Theory]
    [InlineData("btnMDGarage", true)]
    [InlineData("btnMFGarage", true)]
    [InlineData("btnExit", false)]
    public void Garage_buttons_open_the_garage_after_an_ad_and_exit_opens_the_main_menu_without_one(string button, bool garage)
    {
        Ads(1f);
        Load(Plain(), Plain());
        // Click finds active nodes only, so the panel that holds the button has to be opened
        // first.
        if (button == "btnMDGarage") Gui.SetDoneMission(1);
        else if (button == "btnMFGarage") Gui.SetFMission();
        else Gui.ShowGameDone();
        Host.StepSeconds(0.5f, Dt);

        // The short settle looks at the ad soon after the click; the scene change is checked a
        // second later, without the test closing the ad.
        Click(button, settle: 0.2f);
        // Either of the two networks may have served the ad, so one showing is enough.
        bool adShown = PrimaryAdsManager.primaryAdsManager!.network.IsShowing || SecondaryAdsManager.secondaryAdsManager!.network.IsShowing;
        Assert.Equal(garage, adShown);
        Assert.Equal(garage, MainMenuSceneScript.showGarageUI);
        Host.StepSeconds(1f, Dt);
        Assert.Equal(MyGUIManager.MainMenuScene, E.Scenes.ActiveScene);
        Assert.Equal(1f, E.Time.TimeScale);
    }
}
