/*
 * Holds five treatment games to one contract for starting, counting errors, losing and winning.
 * Each test picks a GameDriver by name, attaches it to the opened canvas and plays through Good
 * and Bad, so the test body need not know how a game is played. Hud and Tools record the calls
 * they receive together with the text of their State callback, so one string shows both the call
 * and how the game stood at that moment. State therefore has to be set before the move whose calls
 * are compared.
 */
using Lifeline.Game.Hud;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Animation;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.MiniGames;

/// <summary>What every treatment game shares, played on the shipped canvases.</summary>
public sealed class MiniGameContractTests : MiniGameTest
{
    public static TheoryData<string> Games() => new() { "Cure", "Def", "Med", "MedEasy", "Heal" };

    /// <summary>
    /// A name added to Games needs its own arm here, since any string without one gets the
    /// HealDriver.
    /// </summary>
    static GameDriver Driver(string name) => name switch
    {
        "Cure" => new CureDriver(),
        "Def" => new DefDriver(),
        "Med" => new MedDriver(),
        "MedEasy" => new MedEasyDriver(),
        _ => new HealDriver(),
    };

    /// <summary>
    /// Calls StartMiniGame directly with the caller's numbers, so the canvas's own start, which
    /// happens only without a mission, plays no part.
    /// </summary>
    GameDriver StartInMission(string name, int attempts, int level = 0)
    {
        Scene(mission: true);
        var d = Driver(name);
        d.Attach(Open(d.Path), Host);
        d.Game.StartMiniGame(level, attempts);
        // Past the panel's opening, so a fading panel below means its closing.
        Host.StepSeconds(0.3f);
        Assert.True(d.Game.Panel!.ActiveSelf);
        Assert.False(Tween.IsTweening(d.Game.Panel));
        return d;
    }

    string Line(GameDriver d) => d.Game.textAttempts!.Content;

    [Theory]
    [MemberData(nameof(Games))]
    public void The_attempts_line_counts_down_and_the_fourth_error_of_three_attempts_loses(string name)
    {
        var d = StartInMission(name, 3);
        Hud!.State = () => $" panelFading={Tween.IsTweening(d.Game.Panel!)} hud={HudCanvas!.GetComponent<CanvasGroup>()?.Interactable}";
        // The HUD is hidden first, so that hud=True in the recorded call can only mean that the
        // game brought it back.
        MyGUIManager.myGuiManager!.ShawMainCanvas(false);
        Assert.Equal("Attempts: 3", Line(d));
        var lines = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            d.Bad();
            d.Settle();
            lines.Add(Line(d));
        }
        Assert.Equal(["Attempts: 2", "Attempts: 1", "Attempts: 0"], lines);
        Assert.Empty(Hud.Calls);
        Assert.True(d.Game.Panel!.ActiveSelf);

        // No Settle follows this error, because the recorded call has to be compared before the
        // panel has finished fading.
        d.Bad();
        // Hidden panel first, then the HUD back, then the failure.
        Assert.Equal(["SetFMission panelFading=True hud=True"], Hud.Calls);
        Assert.Equal(FailReason.MiniGameLost, MissionScript.cMission!.failReason);
        // The losing error leaves the line at 0 and does not take it to -1.
        Assert.Equal("Attempts: 0", Line(d));
        Host.StepSeconds(0.4f);
        Assert.False(d.Game.Panel!.ActiveSelf);
        Assert.Empty(Tools!.Calls);
    }

    [Theory]
    [InlineData("Cure", 0)] [InlineData("Def", 0)] [InlineData("Med", 0)] [InlineData("MedEasy", 0)] [InlineData("Heal", 0)]
    [InlineData("Cure", 5)] [InlineData("Def", 5)] [InlineData("Med", 5)] [InlineData("MedEasy", 5)] [InlineData("Heal", 5)]
    public void The_line_shows_zero_to_three_and_the_game_is_lost_at_attempts_plus_one_errors(string name, int attempts)
    {
        var d = StartInMission(name, attempts);
        var lines = new List<string> { Line(d) };
        for (int i = 0; i < attempts; i++)
        {
            d.Bad();
            d.Settle();
            lines.Add(Line(d));
        }
        Assert.Empty(Hud!.Calls);
        d.Bad();
        lines.Add(Line(d));
        Assert.Single(Hud.Calls);
        // The line is capped at 3. With 5 attempts it shows 3 at the start, 3 after the errors
        // that leave 4 and 3, then 2, 1 and 0, and stays at 0 on the sixth error, which loses:
        // seven entries. With 0 attempts the first error already loses, which gives two.
        string[] expected = attempts == 0 ? ["Attempts: 0", "Attempts: 0"]
            : ["Attempts: 3", "Attempts: 3", "Attempts: 3", "Attempts: 2", "Attempts: 1", "Attempts: 0", "Attempts: 0"];
        Assert.Equal(expected, lines);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_win_logs_done_switches_the_button_off_calls_the_tools_and_then_hides_the_panel(string name)
    {
        var d = StartInMission(name, 3);
        using var log = Log.Capture();
        // Runs at each tool call, so it captures the order of the steps: the log line and the
        // button must have changed by then, and the fade must not have begun.
        Tools!.State = () => $" done={log.Lines.Any(l => l.Message == "done")} ok={d.Game.OkButton?.Enabled.ToString() ?? "none"} fading={Tween.IsTweening(d.Game.Panel!)}";
        for (int i = 0; i < d.ToWin; i++)
        {
            Assert.False(d.Game.won);
            d.Good();
            d.Settle();
        }
        Assert.True(d.Game.won);
        // A game without an OK button reports none; in the others the button must already be off
        // when the winning tools are called.
        string ok = d.Game.OkButton == null ? "none" : "False";
        // Def plays the paddles on every good press, before it knows the game is won.
        var expected = d.WinTools.Select(t => t == "WShoot 1" ? $"{t} done=False ok=True fading=False" : $"{t} done=True ok={ok} fading=False").ToArray();
        Assert.Equal(expected, Tools.Calls);
        Host.StepSeconds(0.3f);
        Assert.False(d.Game.Panel!.ActiveSelf);
        Assert.Empty(Hud!.Calls);
        Assert.Equal(d.ToWin, Sounds.Count(s => s == "right"));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Without_a_mission_the_canvas_starts_itself_with_its_own_attempts_and_plays_to_the_end(string name)
    {
        Scene(mission: false, tools: false);
        var d = Driver(name);
        d.Attach(Open(d.Path), Host);
        Assert.False(d.Game.started);
        // Attaching the canvas starts nothing; the first frame does, and only when no mission is
        // there to do it.
        Host.Step();
        Assert.True(d.Game.started);
        Assert.Equal("Attempts: 3", Line(d));
        for (int i = 0; i < d.ToWin; i++)
        {
            d.Good();
            d.Settle();
        }
        Assert.True(d.Game.won);
        Host.StepSeconds(0.3f);
        Assert.False(d.Game.Panel!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void In_a_mission_the_canvas_waits_for_its_patient_and_an_ended_game_takes_no_more_verdicts(string name)
    {
        Scene(mission: true);
        var d = Driver(name);
        d.Attach(Open(d.Path), Host);
        // One frame is enough for a start without a mission, so three frames without one show that
        // the canvas is really waiting.
        Host.Step(3);
        Assert.False(d.Game.started);

        // With 0 attempts a single error ends the game.
        d.Game.StartMiniGame(0, 0);
        d.Bad();
        Assert.Single(Hud!.Calls);
        // A second quick move while the panel fades out fails nothing more.
        if (name is "Med" or "MedEasy" or "Heal") d.Bad();
        Host.StepSeconds(0.4f);
        Assert.Single(Hud.Calls);
    }
}
