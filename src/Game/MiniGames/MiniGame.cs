using System.Globalization;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Animation;
using Lifeline.Platform.UI;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// What the five treatment games share: the attempts and their line, the panel (the parent of the
/// game's node) that hides when the game ends, the calls of a win and of a loss, and the start of a
/// canvas opened where no mission runs. A game ends once: verdicts that arrive while its panel
/// fades out are ignored, so a last quick press cannot fail the mission a second time.
/// </summary>
public abstract class MiniGame : Component, IMiniGame
{
    /// <summary>The attempts line never shows more than this.</summary>
    public const int MaxShownAttempts = 3;

    /// <summary>Errors still allowed; the game is lost when it falls below 0.</summary>
    public int attempts = 3;
    /// <summary>Puzzles solved so far.</summary>
    public int cPuzzle;
    public Text? textAttempts;

    /// <summary>Started, by the patient or by itself.</summary>
    public bool started;
    /// <summary>Won or lost: the panel is on its way out.</summary>
    public bool finished;
    public bool won;

    public abstract void StartMiniGame(int puzzleLevel, int puzzleAttempts);

    /// <summary>Starts with the canvas's own values, for a canvas opened without a mission.</summary>
    protected abstract void StartWithOwnValues();

    /// <summary>The OK press button, in the games that have one.</summary>
    public virtual BtnScript? OkButton => null;

    /// <summary>The node whose hiding ends the game on screen.</summary>
    public Node? Panel => Node.Parent;

    protected override void OnStart()
    {
        if (started || MissionScript.cMission != null) return;
        StartWithOwnValues();
    }

    /// <summary>"Attempts: 3": the localized word and the attempts left, shown between 0 and 3.</summary>
    public static string AttemptsLine(int attempts) =>
        GameLocalization.GetCL(TextId.MiniGameAttempts) + ": " + Math.Clamp(attempts, 0, MaxShownAttempts).ToString(CultureInfo.InvariantCulture);

    protected void WriteAttempts()
    {
        if (textAttempts != null) textAttempts.Content = AttemptsLine(attempts);
    }

    /// <summary>Sets the attempts and writes their line: the first step of every start.</summary>
    protected void BeginGame(int puzzleAttempts)
    {
        // The panel comes up as every panel of the game does.
        if (!started && Panel != null && Panel.ActiveSelf) MyUIHelper.ShowPanel(Panel);
        started = true;
        attempts = puzzleAttempts;
        WriteAttempts();
    }

    /// <summary>One error: the attempts line drops, and below zero the game is lost. True when the game goes on.</summary>
    protected bool Miss()
    {
        attempts--;
        WriteAttempts();
        if (attempts >= 0) return true;
        Lose();
        return false;
    }

    /// <summary>The calls of a win, in their order; <paramref name="tool"/> is the tool animation, if any.</summary>
    protected void Win(int? tool)
    {
        finished = won = true;
        Log.Info("done");
        if (OkButton != null) OkButton.Enabled = false;
        var tools = MiniGameLinks.Tools;
        if (tool is { } t) tools?.WShoot(t);
        tools?.CheckAction();
        Hide();
    }

    void Hide()
    {
        if (Panel == null) return;
        Tween.Cancel(Panel); // a quick game must not be shown again by its own opening
        MyUIHelper.HidePanel(Panel);
    }

    /// <summary>The calls of a loss, in their order.</summary>
    protected void Lose()
    {
        finished = true;
        Hide();
        MyGUIManager.myGuiManager?.ShawMainCanvas(true);
        MissionScript.cMission?.FMission(FailReason.MiniGameLost);
    }
}
