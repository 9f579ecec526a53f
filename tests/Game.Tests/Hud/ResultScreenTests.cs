/*
 * Brings missions to failure, success or the boosts panel and compares the labels with the
 * localized texts they should carry. Results appear after a delay, so each test steps the host
 * before reading them. Expected texts are built through the same localization lookup, which keeps
 * the tests independent of wording.
 */
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Tests.Hud;

/// <summary>What the result screens and the boosts panel tell the player.</summary>
public sealed class ResultScreenTests : HudTest
{
    [Theory]
    [InlineData(FailReason.TimeUp, TextId.MissionTimeUp)]
    [InlineData(FailReason.FellOut, TextId.MissionFellOut)]
    [InlineData(FailReason.Crashed, TextId.MissionHelicopterCrashed)]
    [InlineData(FailReason.MiniGameLost, TextId.MiniGameLost)]
    [InlineData(FailReason.ExtinguisherEmpty, TextId.MissionExtinguisherEmpty)]
    public void The_failure_screen_says_why_the_mission_failed(FailReason why, int text)
    {
        Ads(0f);
        Load(Plain());
        StartMission();
        Mission.FMission(why);
        Host.StepSeconds(0.5f, Dt);

        Assert.True(Visible(Gui.panelMissionF));
        Assert.Equal(GameLocalization.GetCL(text), Gui.labelFailReason!.Content);
        // Exactly the reason's picture on the badge.
        for (int i = 0; i < Gui.failIconList.Count; i++) Assert.Equal(i == (int)why, Gui.failIconList[i].ActiveSelf);
    }

    [Fact]
    public void The_countdown_running_out_fails_for_time()
    {
        Ads(0f);
        // The one-star time is also the time limit, so 4 s of stepping runs past the 3 s allowed.
        Load(Plain(star1: 3, star2: 2, star3: 1));
        StartMission();
        Host.StepSeconds(4f, Dt);
        Assert.Equal(FailReason.TimeUp, Mission.failReason);
        Assert.Equal(GameLocalization.GetCL(TextId.MissionTimeUp), Gui.labelFailReason!.Content);
    }

    [Fact]
    public void The_success_screen_shows_the_time_taken_and_the_stars_in_total()
    {
        Ads(0f);
        MyGameSaver.PlayerMoney = 7;
        // The drive ends well inside the 40 s limit for three stars, which takes the 7 stars
        // already held to the 10 expected below.
        Load(Plain(star1: 100, star2: 60, star3: 40), Plain());
        StartMission();
        Host.StepSeconds(12.5f, Dt); // the countdown ticks once a second from the start
        FinishDrive();
        Host.StepSeconds(2.2f, Dt); // arrival is confirmed on screen before the result

        Assert.True(Visible(Gui.panelMissionDone));
        int taken = Mission.star1Time - Mission.missionTime;
        // The drive's 12.5 s and the 2.2 s of confirmation make 14.7 s; the range leaves room for
        // whole-second ticks and for whether the clock stops on arrival.
        Assert.InRange(taken, 12, 16);
        Assert.Equal(string.Format(GameLocalization.GetCL(TextId.ResultTime), MyGUIManager.TimeText(taken)), Gui.labelDoneTime!.Content);
        Assert.Equal(string.Format(GameLocalization.GetCL(TextId.ResultTotalStars), 10), Gui.labelDoneStars!.Content);
    }

    [Fact]
    public void After_the_free_pick_the_boosts_panel_names_the_active_boost()
    {
        Ads(0f);
        Load(Plain());
        Click("btnStart");
        var store = Gui.panelStore!.GetComponent<UIStore>()!;
        Assert.Equal(GameLocalization.GetCL(TextId.BoostsPickFree), store.labelSubtitle!.Content);

        // Uses up the free pick, so the subtitle changes from the offer to the name of the boost.
        Click("btnSpeed");
        Assert.Equal(string.Format(GameLocalization.GetCL(TextId.BoostsActive), GameLocalization.GetCL(TextId.BoostSpeed)), store.labelSubtitle.Content);
    }
}
