using System.Numerics;
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.UI;

/// <summary>With the stand-in metrics every narrow character is 10 wide and a CJK one 20 at size 20; lines are 24 apart.</summary>
public class TextLayoutTests
{
    static string[] Lines(string text, float width, bool wrap = true)
    {
        var l = new TextLayout();
        l.Build(text, 20, width, wrap, 1f, FixedAdvanceMetrics.Instance);
        return l.Lines.Select(x => text.Substring(x.Start, x.Length)).ToArray();
    }

    [Theory]
    [InlineData("Play the game", 100, new[] { "Play the", "game" })]
    [InlineData("Play the game", 80, new[] { "Play the", "game" })]   // "Play the" is 80: fits exactly
    [InlineData("Play the game", 70, new[] { "Play", "the", "game" })]
    [InlineData("Ambulance", 40, new[] { "Ambu", "lanc", "e" })]        // a word wider than the line is cut
    [InlineData("Play\nИграть", 500, new[] { "Play", "Играть" })]
    [InlineData("开始游戏吧", 60, new[] { "开始游", "戏吧" })]             // CJK breaks between any two characters
    [InlineData("Go 开始游戏", 80, new[] { "Go 开始", "游戏" })]
    [InlineData("a    b", 30, new[] { "a", "b" })]                    // spaces at a break vanish
    [InlineData("", 100, new[] { "" })]
    public void Wraps_at_spaces_and_around_wide_characters(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Without_wrapping_only_newlines_break()
    {
        Assert.Equal(["Play the game"], Lines("Play the game", 30, wrap: false));
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_and_alignment_places_lines()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var n = s.Box(canvas, "Label", 0, 0, 200, 50, image: false);
        var t = n.AddComponent<Text>();
        t.Content = "Call the ambulance";
        t.BestFit = true;
        t.MinSize = 10;
        t.MaxSize = 40;
        var layout = t.GetLayout();
        // At 23 the 18 characters are 207 wide and wrap to two lines of 27.6 = 55.2 > 50; at 22 they are 198.
        Assert.Equal(22, layout.FontSize);
        Assert.Single(layout.Lines);

        t.Content = "Call";
        t.BestFit = false;
        t.FontSize = 20;
        t.Alignment = TextAnchor.MiddleCenter;
        var origin = t.LineOrigin(t.GetLayout(), 0);
        var r = t.Rect.Rect;
        Assert.Equal(r.X + (200 - 40) / 2f, origin.X, 3);
        Assert.Equal(r.YMax - (50 - 24) / 2f, origin.Y, 3);
        Assert.Same(t.GetLayout(), t.GetLayout());
        Assert.True(UiFontAtlas.Contains('C'));
    }
}
