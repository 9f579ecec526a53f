/*
 * Walks through the menu's screens in three languages and tests the layout of each at the window
 * sizes listed in HudLayoutTests. The tests bring a screen up, then call Check, which adds what it
 * finds to a list. The list is asserted only at the end, so one run reports the problems of all
 * its screens together. Each click depends on the screen left by the one before, so the order of
 * steps matters.
 */
using Lifeline.Game.Content.Menus;
using Lifeline.Game.Core;
using Lifeline.Platform;
using Lifeline.Game.Hud;
using Lifeline.Game.Menus;
using Lifeline.Game.Tests.Hud;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Menus;

/// <summary>The menu scene's screens in every language at every window size: nothing spills, nothing is out of reach.</summary>
public sealed class MenuLayoutTests : MenuTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_menu_screen_fits_at_every_size(int language)
    {
        GameLocalization.cgl = language;
        // Set before the scene loads, so the texts are measured with the shipped font's metrics.
        E.UI.FontMetrics = ShippedFont.Metrics;
        // An empty action is enough to make the Quit button appear, so it takes part in the layout
        // check.
        MainMenuSceneScript.quitApplication = () => { };
        var problems = new List<string>();

        // The daily reward opens by itself on a day not yet claimed.
        LoadMenu();
        Check("daily reward", problems);
        Click("BtnClaim", 0.6f);
        Check("daily reward claimed", problems);
        Click("BtnOk", 0.6f);
        Check("main", problems);

        Click("BtnSettings", 0.6f);
        Check("settings", problems);
        Click("BtnControls", 0.6f);
        Check("controls", problems);
        Click("BtnClose", 0.6f);
        Click("BtnNewGame", 0.6f);
        Check("new game?", problems);
        Click("BtnNo", 0.6f);
        // Both the settings panel's close button and the menu's Quit are called BtnX. Find
        // searches from the newest root down, and settings must close here for Continue to be
        // reachable.
        Click("BtnX", 0.6f);

        Click("BtnContinue", 1.2f);
        Check("garage, own vehicle", problems);
        // Each step right shows another state of the garage: vehicle 0 is owned, 1 is offered for
        // sale and 2 is still locked.
        Click("BtnR", 1.2f);
        Check("garage, for sale", problems);
        Click("BtnR", 1.2f);
        Check("garage, locked", problems);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_notice_that_progress_is_not_kept_fits_under_the_main_menu(int language)
    {
        GameLocalization.cgl = language;
        E.UI.FontMetrics = ShippedFont.Metrics;
        Prefs.Store = new MemoryPrefStore(SaveBlock.Unavailable);
        // The claimed day goes into the store just installed, since the menu reads that one.
        // Without it the reward panel would open over the main menu.
        Prefs.Store.SetInt(Lifeline.Platform.Services.DailyRewardCalendar.LastClaimKey, DayNumber(clockNow));
        LoadMenu();
        // Makes sure the notice is really there, as a layout check without it would pass and prove
        // nothing.
        Assert.True(Shown(Find(SaveNoticeLabel.NodeName)));
        var problems = new List<string>();
        Check("main, not saving", problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_loading_screen_fits_every_tip(int language)
    {
        GameLocalization.cgl = language;
        E.UI.FontMetrics = ShippedFont.Metrics;
        ClaimedToday();
        LoadMenu();
        // The canvas is created directly, with no level load behind it, so it stays up while the
        // tips are tried.
        var canvas = E.Resources.Instantiate(MyLevelLoader.CanvasPath)!;
        var tips = canvas.GetComponentInChildren<LoadingTips>(includeInactive: true)!;
        // Faded in as the loader would.
        tips.Node.SetActive(true);
        tips.Node.GetComponent<CanvasGroup>()!.Alpha = 1f;
        var problems = new List<string>();
        foreach (int id in TextId.LoadingTips)
        {
            // Each tip is written into the same label, and its id goes into the screen name so a
            // failure tells which tip is too long.
            tips.labelTips!.Content = GameLocalization.GetCL(id);
            Check("loading, tip " + id, problems);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    void Check(string screen, List<string> problems)
    {
        foreach (var (w, h) in HudLayoutTests.Sizes)
        {
            E.UI.SetScreenSize(w, h);
            // The new size needs a frame to reach the layout before it is checked.
            Host.Step(1, Dt);
            foreach (var p in LayoutCheck.Run(E.UI)) problems.Add($"{screen} {w}x{h}: {p}");
        }
        // Back to the size MenuTest starts with, plus a frame, because the next Click takes its
        // position from the current layout.
        E.UI.SetScreenSize(1920, 1080);
        Host.Step(1, Dt);
    }
}
