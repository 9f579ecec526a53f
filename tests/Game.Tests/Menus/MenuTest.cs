using Lifeline.Game.Content;
using Lifeline.Game.Content.Menus;
using Lifeline.Game.Menus;
using Lifeline.Platform;
using Lifeline.Platform.Services;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Menus;

/// <summary>
/// The menu scene on the headless host, clicked through the pointer like a player would. Today's
/// daily reward counts as claimed unless a test says otherwise, so the reward panel does not cover
/// the menu.
/// </summary>
public abstract class MenuTest : GameTest
{
    protected const float Dt = 1f / 60f;
    /// <summary>A fixed "now" for the calendar: 22 Dec 2026, 15:30 UTC.</summary>
    protected static readonly DateTime Now = new(2026, 12, 22, 15, 30, 0, DateTimeKind.Utc);
    protected DateTime clockNow = Now;
    protected MemoryClipboard Clipboard { get; } = new();

    protected Engine E => Host.Engine;

    protected MenuTest()
    {
        GameScenes.Register(E);
        Lifeline.Platform.Services.Clipboard.Current = Clipboard;
        E.UI.SetScreenSize(1920, 1080);
    }

    protected static int DayNumber(DateTime utc) => (int)(utc.Date - DateTime.UnixEpoch).TotalDays;

    protected void ClaimedToday() => Store.SetInt(DailyRewardCalendar.LastClaimKey, DayNumber(clockNow));

    /// <summary>Loads the menu scene with the test clock and runs it until its panels have settled.</summary>
    protected void LoadMenu()
    {
        Host.LoadScene(GameScenes.MainMenuScene);
        var calendar = E.FindObjectOfType<DailyRewardCalendar>(includeInactive: true);
        if (calendar != null) calendar.clock = () => clockNow;
        Host.Step(3, Dt);
    }

    protected MainMenuSceneScript Menu => MainMenuSceneScript.mainMenuSceneScript!;
    protected GarageScene Garage => E.FindObjectOfType<GarageScene>()!;

    /// <summary>The active node called <paramref name="name"/>, searched from the newest root (the top canvas) down.</summary>
    protected Node Find(string name)
    {
        for (int i = E.Roots.Count - 1; i >= 0; i--)
        {
            var n = Search(E.Roots[i], name);
            if (n != null) return n;
        }
        throw new Xunit.Sdk.XunitException($"no active node '{name}'");
    }

    static Node? Search(Node n, string name)
    {
        if (!n.ActiveInHierarchy) return null;
        if (n.Name == name) return n;
        foreach (var c in n.Children)
        {
            var f = Search(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Clicks the middle of the active button <paramref name="name"/> with the mouse, then lets animations finish.</summary>
    protected void Click(string name, float settleSeconds = 0.8f)
    {
        var node = Find(name);
        Assert.NotNull(node.GetComponent<Button>());
        var at = node.GetComponent<UiRect>()!.ScreenRect.Center;
        E.Input.Virtual.Click(at);
        Host.Step(2, Dt);
        if (settleSeconds > 0) Host.StepSeconds(settleSeconds, Dt);
    }

    protected bool Shown(Node? n) => n != null && n.ActiveInHierarchy;
}
