/*
 * Puts the HUD into twelve named states, lays each out at five window sizes and collects what the
 * layout checker reports, so a single failure lists the problems of a whole language. The scene is
 * loaded once per language and the screens share it, so Show first clears what the previous screen
 * left on, then opens its own panels and waits.
 */
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Hud;

/// <summary>
/// Every HUD screen in every language at the window sizes players have, from a narrow 800×600 to
/// 2560×1440: no text spills out of its box or off screen, and no widget is off screen or covered.
/// </summary>
public sealed class HudLayoutTests : HudTest
{
    public static readonly (int W, int H)[] Sizes = [(1024, 576), (1280, 720), (1920, 1080), (2560, 1440), (800, 600)];

    /// <summary>
    /// Each name needs its own case in Show. The switch has no default, so a name without one would
    /// be checked with these panels closed.
    /// </summary>
    static readonly string[] Screens = ["start", "boosts", "boosts-picked", "mission", "bubble", "onfoot", "helicopter", "pause", "map", "done", "failed", "gamedone"];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_screen_fits_at_every_size(int language)
    {
        GameLocalization.cgl = language;
        E.UI.FontMetrics = ShippedFont.Metrics;
        Load(Plain());
        Gui.SetTimer(605);
        Gui.SetAI(12, 10);
        var problems = new List<string>();
        foreach (var screen in Screens)
        {
            Show(screen);
            foreach (var (w, h) in Sizes)
            {
                E.UI.SetScreenSize(w, h);
                // Steps one frame after the resize, so the HUD has run at the new size before it
                // is measured.
                Host.Step(1, Dt);
                foreach (var p in LayoutCheck.Run(E.UI)) problems.Add($"{screen} {w}x{h}: {p}");
            }
            // Returns to the size the base constructor sets, so the next screen opens at 1920x1080
            // and not at 800x600, the last size of the loop.
            E.UI.SetScreenSize(1920, 1080);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Puts the HUD in the state a player meets at <paramref name="screen"/>, animations finished.</summary>
    void Show(string screen)
    {
        var layers = new[] { Gui.panelStart, Gui.panelStore, Gui.panelBg, Gui.panelMain, Gui.panelPause, Gui.panelMap, Gui.panelBubble,
            Gui.panelMissionDone, Gui.panelMissionF, Gui.panelGameDone };
        foreach (var l in layers) l!.SetActive(false);
        // The flag is static and the helicopter case sets it, so without this reset the screens
        // after it would inherit helicopter mode.
        MyGameManager.helicopter = false;
        switch (screen)
        {
            case "start": On(Gui.panelStart); break;
            case "boosts": On(Gui.panelBg, Gui.panelStore); break;
            case "boosts-picked":
                On(Gui.panelBg, Gui.panelStore);
                Gui.panelStore!.GetComponent<UIStore>()!.btnTime!.Press();
                break;
            case "mission": On(Gui.panelMain); Gui.ShowCarController(); break;
            case "bubble": On(Gui.panelMain, Gui.panelBubble); Gui.labelBubble!.Content = GameLocalization.GetCL(TextId.DrivingBubbles[0]); Gui.ShowCarController(); break;
            case "onfoot": On(Gui.panelMain); Gui.ShowFpsController(); Gui.SetAIAction(true); break;
            case "helicopter": On(Gui.panelMain); MyGameManager.helicopter = true; Gui.ShowCarController(); break;
            case "pause": On(Gui.panelBg, Gui.panelPause); break;
            case "map": On(Gui.panelMap); break;
            case "done": On(Gui.panelBg, Gui.panelMissionDone); break;
            case "failed": On(Gui.panelBg, Gui.panelMissionF); break;
            case "gamedone": On(Gui.panelBg, Gui.panelGameDone); break;
        }
        // At 1/60 s a step this is about 36 frames, so the check meets the screen at rest and not
        // in the middle of a fade.
        Host.StepSeconds(0.6f, Dt);
    }

    static void On(params Node?[] nodes)
    {
        foreach (var n in nodes) n!.SetActive(true);
    }
}
