using System.Globalization;
using System.Numerics;
using Lifeline.Game.Missions;
using Lifeline.Game.Core;
using Lifeline.Platform.Animation;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Hud;

/// <summary>The three result screens: mission complete with its stars, mission failed, all missions complete.</summary>
public sealed partial class MyGUIManager
{
    /// <summary>Per star: when it starts lighting up and when its coin sounds, seconds after the screen opens.</summary>
    static readonly (float delay, float coin)[] StarTimes = [(0.5f, 0.7f), (1.0f, 1.2f), (1.5f, 1.7f)];
    public const float StarColorTime = 0.15f;
    public const float StarPulseTime = 0.3f;
    public const float StarPulseScale = 1.25f;
    /// <summary>Draw order of the HUD canvas once a result is up, above any mini-game canvas.</summary>
    public const int ResultSortOrder = 500;

    public void SetDoneMission(int a)
    {
        PauseGame(true);
        ResultOverMiniGame();
        if (mdStarsList.Count > 0 && mdStarsList[0]?.GetComponent<Image>() is { } first)
        {
            var c = first.Color;
            var earned = new Color(c.R, c.G, c.B, 1f);
            int count = Math.Min(Math.Clamp(a, 1, 3), mdStarsList.Count);
            for (int k = 0; k < count; k++) LightStar(mdStarsList[k], earned, StarTimes[k].delay, StarTimes[k].coin);
        }
        ShowTakenAndTotal();
        ShowResult(panelMissionDone);
    }

    void ShowTakenAndTotal()
    {
        var mission = MissionScript.cMission;
        if (labelDoneTime != null && mission != null)
        {
            int taken = Math.Max(0, mission.star1Time - mission.missionTime);
            labelDoneTime.Content = string.Format(CultureInfo.InvariantCulture, GameLocalization.GetCL(TextId.ResultTime), TimeText(taken));
        }
        if (labelDoneStars != null)
            labelDoneStars.Content = string.Format(CultureInfo.InvariantCulture, GameLocalization.GetCL(TextId.ResultTotalStars), MyGameSaver.PlayerMoney);
    }

    void LightStar(Node star, Color earned, float delay, float coin)
    {
        if (star == null) return;
        MyUIHelper.SetColor(star, earned, StarColorTime, delay);
        Tween.Scale(star, star.Transform.LocalScale * StarPulseScale, StarPulseTime)
            .SetEase(Ease.Linear).SetLoopPingPong(1).SetDelay(delay).SetIgnoreTimeScale();
        var clip = MyGameManager.myGameManager?.coinSound;
        if (clip != null) Tween.DelayedCall(coin, () => Tween.PlayOneShot(clip)).SetIgnoreTimeScale();
    }

    public void SetFMission()
    {
        PauseGame(true);
        ResultOverMiniGame();
        ShowFailReason(MissionScript.cMission?.failReason ?? FailReason.None);
        ShowResult(panelMissionF);
    }

    public void ShowGameDone()
    {
        PauseGame(true);
        ResultOverMiniGame();
        ShowResult(panelGameDone);
    }

    void ShowFailReason(FailReason why)
    {
        for (int i = 0; i < failIconList.Count; i++) failIconList[i]?.SetActive(i == (int)why);
        if (labelFailReason == null) return;
        int id = why switch
        {
            FailReason.TimeUp => TextId.MissionTimeUp,
            FailReason.FellOut => TextId.MissionFellOut,
            FailReason.Crashed => TextId.MissionHelicopterCrashed,
            FailReason.MiniGameLost => TextId.MiniGameLost,
            FailReason.ExtinguisherEmpty => TextId.MissionExtinguisherEmpty,
            _ => -1,
        };
        labelFailReason.Content = id < 0 ? "" : GameLocalization.GetCL(id);
    }

    void ShowResult(Node? panel)
    {
        Hide(panelMain);
        // A result can open over the pause menu or the map (the countdown's last tick is already due).
        Hide(panelPause);
        Hide(panelMap);
        Show(panel);
        Show(panelBg);
    }

    /// <summary>
    /// A mission can end while a mini-game has the HUD faded and locked (the countdown runs on). The
    /// result must still be seen and touched: the game's panel goes, the HUD comes back and is drawn
    /// above the mini-game's canvas.
    /// </summary>
    void ResultOverMiniGame()
    {
        // The treatment that was open when the mission ended goes, so the result is read on its own.
        foreach (var game in Engine.FindObjectsOfType<MiniGames.MiniGame>())
            if (!game.finished && game.Panel is { ActiveSelf: true } panel) MyUIHelper.HidePanel(panel);
        var canvasNode = Node.Parent ?? Node;
        if (canvasNode.GetComponent<CanvasGroup>() is { } group && (!group.Interactable || group.Alpha < 1f)) ShawMainCanvas(true);
        if (canvasNode.GetComponent<Canvas>() is { } canvas && canvas.SortOrder < ResultSortOrder) canvas.SortOrder = ResultSortOrder;
    }
}
