/*
 * Opens each treatment canvas in one language, lets it play to two moments and runs LayoutCheck at
 * every HUD window size. Problems are gathered and asserted once at the end, so a single run lists
 * them all.
 */
using Lifeline.Game.Core;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Tests.Hud;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.MiniGames;

/// <summary>Every treatment card in every language at every window size: nothing spills, OK and the items stay in reach.</summary>
public sealed class MiniGameLayoutTests : MiniGameTest
{
    const float Dt = 1f / 60f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_treatment_card_fits_at_every_size(int language)
    {
        GameLocalization.cgl = language;
        E.UI.FontMetrics = ShippedFont.Metrics;
        var problems = new List<string>();
        foreach (var path in MiniGamePaths.All)
        {
            Scene(mission: true);
            var root = Open(path);
            var game = root.GetComponentInChildren<MiniGame>()!;
            game.StartMiniGame(1, 3);
            // Opened, then part way through (the sweep and the markers move).
            foreach (var (when, wait) in new[] { ("opened", 0.6f), ("playing", 1.3f) })
            {
                // The waits add up, so the second check comes about 1.9 seconds after the start.
                Host.StepSeconds(wait, Dt);
                // Guards against an empty pass: a hidden card would have nothing to spill.
                Assert.True(Drawn(root.FindDeep("LabelTitle")!), path + ": the card is not on screen");
                foreach (var (w, h) in HudLayoutTests.Sizes)
                {
                    E.UI.SetScreenSize(w, h);
                    Host.Step(1, Dt);
                    foreach (var p in LayoutCheck.Run(E.UI)) problems.Add($"{path} {when} {w}x{h}: {p}");
                }
                // Puts the size back so that the next wait, and the next card, run at 1920x1080
                // again.
                E.UI.SetScreenSize(1920, 1080);
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Looks in the actual draw list and asks for an alpha above 0.5, so a node that is active but
    /// faded out does not count.
    /// </summary>
    bool Drawn(Node n)
    {
        var items = new List<UiDrawItem>();
        E.UI.CollectDrawList(items);
        return items.Any(i => i.Graphic.Node == n && i.Alpha > 0.5f);
    }
}
