/*
 * Checks which text LoadingTips puts in its label for a list of one, several or no tips. Switching
 * the node off and on makes the component choose again, so the tests repeat that to collect
 * choices.
 */
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Hud;

public sealed class LoadingTipsTests : GameTest
{
    LoadingTips Make(params int[] ids) => Host.Engine.Build(() =>
    {
        var n = new Node(Host.Engine, "tips");
        var label = n.AddComponent<Text>();
        label.Content = "authored";
        return n.AddComponent<LoadingTips>(t => { t.labelTips = label; t.tipsIdList = ids.ToList(); });
    });

    [Fact]
    public void A_loading_screen_with_one_tip_always_shows_that_tip()
    {
        var tips = Make(TextId.Tip3);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(GameLocalization.GetCL(TextId.Tip3), tips.labelTips!.Content);
            // Blanked so that the next round passes only if enabling the node writes the tip
            // again.
            tips.labelTips.Content = "";
            tips.Node.SetActive(false);
            tips.Node.SetActive(true);
        }
    }

    [Fact]
    public void Every_tip_of_the_list_comes_up()
    {
        var ids = TextId.LoadingTips.Take(4).ToArray();
        var tips = Make(ids);
        var seen = new HashSet<string>();
        // If four tips were equally likely, the chance of one missing from 200 draws would be
        // about 4 × 0.75^200, far too small to matter.
        for (int i = 0; i < 200; i++)
        {
            seen.Add(tips.labelTips!.Content);
            tips.Node.SetActive(false);
            tips.Node.SetActive(true);
        }
        // Comparing whole sets also fails if the label ever shows something outside the list, such
        // as the authored text.
        Assert.Equal(ids.Select(GameLocalization.GetCL).ToHashSet(), seen);
    }

    [Fact]
    public void An_empty_list_keeps_the_authored_text()
    {
        var tips = Make();
        Assert.Equal("authored", tips.labelTips!.Content);
    }
}
