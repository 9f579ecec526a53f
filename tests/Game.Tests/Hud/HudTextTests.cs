/*
 * Measures HUD texts against their boxes in three languages and checks that each text is either
 * localized or on a list of labels the game fills. Labels are first given long values, such as
 * mission 40 of 40, and AssertFits then compares the laid-out size with the rectangle. Language
 * and mission are stored before the scene loads.
 */
using Lifeline.Game.Content.Hud;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Hud;

/// <summary>Every HUD text comes from the text table or from the game's numbers, and fits its box in each language.</summary>
public sealed class HudTextTests : HudTest
{
    /// <summary>
    /// Starts at the parent of the HUD node, so texts beside it count too, and includes inactive
    /// ones because most panels are closed at any moment.
    /// </summary>
    List<Text> Texts => Gui.Node.Parent!.GetComponentsInChildren<Text>(includeInactive: true).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_hud_text_fits_its_box_in_each_language(int language)
    {
        Store.SetInt("CGL", language);
        // Index 39 is the last of the 40 missions, which gives the label two-digit numbers on both
        // sides.
        MyGameSaver.CMission = 39;
        Load(Enumerable.Range(0, 40).Select(_ => Plain()).ToArray());
        Gui.labelLevel!.Content = MyGUIManager.LevelLabel();
        Gui.labelStartLevel!.Content = MyGUIManager.LevelLabel();
        Gui.SetTimer(3599);
        Gui.SetAI(10, 10);
        // Run again by hand, so that texts on closed panels are also in the chosen language when
        // measured.
        foreach (var n in Gui.Node.GetComponentsInChildren<LocalizationText>(includeInactive: true)) n.SetLocalization();
        foreach (var t in Texts) AssertFits(t, language);

        // The bubble's box takes the longest hint.
        foreach (int id in TextId.Bubbles)
        {
            Gui.labelBubble!.Content = GameLocalization.GetCL(id);
            AssertFits(Gui.labelBubble, language);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_finished_campaign_and_the_save_notices_fit_the_start_panel_in_each_language(int language)
    {
        Scene.Missions.AddRange(Enumerable.Range(0, 40).Select(_ => Plain()));
        foreach (var block in new[] { SaveBlock.ReadOnly, SaveBlock.OtherCopy, SaveBlock.Unavailable })
        {
            Prefs.Store = new MemoryPrefStore(block);
            // Each round starts with a new, empty store, so language and mission have to be
            // written again before the scene is loaded.
            Prefs.SetInt("CGL", language);
            MyGameSaver.CMission = 40; // past the last of 40: all done
            Host.LoadScene(MyGUIManager.WorldScene);
            Host.Step(3, Dt);

            Assert.EndsWith(GameLocalization.GetCL(TextId.CampaignDone), Gui.labelStartLevel!.Content);
            Assert.StartsWith(GameLocalization.GetCL(TextId.HudMission) + " 40 / 40", Gui.labelStartLevel.Content);
            AssertFits(Gui.labelStartLevel, language);
            var notice = Find(Lifeline.Game.Content.Menus.SaveNoticeLabel.NodeName).GetComponent<Text>()!;
            Assert.Equal(GameLocalization.GetCL(SaveNotice.TextFor(block)!.Value), notice.Content);
            AssertFits(notice, language);
        }
    }

    [Fact]
    public void Every_hud_text_is_localized_unless_the_game_fills_it_with_numbers()
    {
        Load(Plain());
        // Names of nodes whose text is set at run time; a new label of that kind must be added
        // here or carry a LocalizationText.
        string[] filled = ["textTime", "textAI", "labelLevel", "labelStartLevel", "labelBubble", "Key", "textSpeed", "labelDoneTime", "labelDoneStars", "labelFailReason"];
        foreach (var t in Texts)
            Assert.True(t.GetComponent<LocalizationText>() != null || filled.Contains(t.Node.Name), $"'{t.Node.Name}' under '{t.Node.Parent?.Name}' is not localized");
    }

    internal static void AssertFits(Text t, int language)
    {
        if (t.Content.Length == 0) return;
        var layout = t.GetLayout();
        var r = t.Rect.Rect;
        // Half a unit of overrun is tolerated: in a box 200 wide, a text of 200.4 passes and one
        // of 200.6 fails.
        Assert.True(layout.Width <= r.Width + 0.5f && layout.Height <= r.Height + 0.5f,
            $"language {language}: '{t.Content}' in {t.Node.Name} needs {layout.Width:F0}x{layout.Height:F0}, has {r.Width:F0}x{r.Height:F0}");
    }
}
