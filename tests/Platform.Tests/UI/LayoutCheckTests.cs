/*
 * Builds small screens and checks which layout faults LayoutCheck.Run reports for them. Label and
 * Button place widgets in reference units, and Problems turns the results into text, so the tests
 * depend on the wording and on node paths such as 'Canvas/Long'. One test collects many faults on
 * a single screen, while the other two make sure that harmless arrangements stay silent. Widgets
 * created later lie on top, so the order of creation is part of each scene.
 */
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.UI;

public class LayoutCheckTests
{
    /// <summary>
    /// The font size is fixed at 40, so the box and the length of the text decide whether it fits.
    /// </summary>
    static Text Label(UiScene s, Node parent, string name, string content, float x, float y, float w, float h)
    {
        var t = s.Box(parent, name, x, y, w, h, image: false).AddComponent<Text>();
        t.Content = content;
        t.FontSize = 40;
        return t;
    }

    static Button Button(UiScene s, Node parent, string name, float x, float y, float w = 200, float h = 100) =>
        s.Box(parent, name, x, y, w, h).AddComponent<Button>();

    static string[] Problems(UiScene s) => [.. LayoutCheck.Run(s.Ui).Select(p => p.ToString())];

    [Fact]
    public void A_clean_screen_has_no_problems_and_hidden_or_faded_faults_do_not_count()
    {
        using var s = new UiScene();
        var c = s.Canvas();
        var b = Button(s, c, "Ok", 100, 100, 400, 100);
        Label(s, b.Node, "Caption", "Ok", 0, 0, 400, 100);
        Label(s, c, "Title", "Lifeline", 100, 300, 400, 60);

        var hidden = Label(s, c, "Hidden", "far too long a text for this box", 100, 500, 40, 20);
        hidden.Node.SetActive(false);
        var faded = s.Box(c, "Faded", 100, 100, 400, 100); // on top of the button, but invisible
        faded.GetComponent<Image>()!.Color = Color.White.WithAlpha(0f);
        // Both settings are needed: an invisible image that still took the pointer would block the
        // button beneath it, as Glass does in the next test.
        faded.GetComponent<Image>()!.RaycastTarget = false;

        Assert.Empty(Problems(s));
    }

    [Fact]
    public void Finds_texts_that_spill_and_widgets_off_screen_under_others_or_out_of_reach()
    {
        // The canvas is 1920 × 1080 units here, shown at two thirds size. 'Off' spans x 1800 to
        // 2000 and so crosses the right edge, as 'Edge' crosses the left one from -60.
        using var s = new UiScene(1280, 720);
        var c = s.Canvas();
        Label(s, c, "Long", "a text much too long for its box", 100, 100, 200, 50);
        Label(s, c, "Edge", "Edge", -60, 300, 200, 50);
        Button(s, c, "Off", 1800, 900);
        var under = Button(s, c, "Under", 600, 500);
        // Hides x 650 to 800 and y 520 to 600 of 'Under', which is 150 × 80 of its 200 × 100
        // units, its centre included.
        s.Box(c, "Card", 650, 520, 300, 200);
        var blocked = Button(s, c, "Blocked", 100, 700);
        var glass = s.Box(c, "Glass", 0, 650, 600, 300);
        glass.GetComponent<Image>()!.Color = Color.White.WithAlpha(0f); // unseen, yet it takes the pointer
        var counter = Label(s, c, "Counter", "1/3", 1200, 100, 200, 60);
        var narrow = Button(s, c, "Narrow", 700, 100, 120, 60);
        // The caption is 200 wide on a button of 120 and starts at -40, so it sticks out by 40 on
        // both sides.
        Label(s, narrow.Node, "Caption", "Continue", -40, 0, 200, 60);
        // Covers the right 150 of the counter's 200 units. Plain labels are checked for cover too,
        // not only buttons.
        s.Box(c, "MiniMap", 1250, 80, 300, 300);

        var problems = Problems(s);
        Assert.Contains(problems, p => p.Contains("'Canvas/Long'") && p.Contains("does not fit"));
        Assert.Contains(problems, p => p.Contains("'Canvas/Edge'") && p.Contains("cut by the screen edge"));
        Assert.Contains(problems, p => p.Contains("'Canvas/Off'") && p.Contains("off screen"));
        Assert.Contains(problems, p => p.Contains("'Canvas/Under'") && p.Contains("under 'Canvas/Card'"));
        Assert.Contains(problems, p => p.Contains("'Canvas/Blocked'") && p.Contains("cannot be pressed") && p.Contains("Glass"));
        Assert.Contains(problems, p => p.Contains("'Canvas/Counter'") && p.Contains("under 'Canvas/MiniMap'"));
        Assert.Contains(problems, p => p.Contains("'Canvas/Narrow/Caption'") && p.Contains("spills out of 'Canvas/Narrow'"));
        // The covering box is named in the message about 'Under' but must not be reported as a
        // fault itself.
        Assert.DoesNotContain(problems, p => p.StartsWith("layout: 'Canvas/Card'"));
        Assert.Equal(problems.Length, problems.Distinct().Count());
    }

    [Fact]
    public void What_a_modal_backdrop_covers_is_left_alone()
    {
        using var s = new UiScene();
        var c = s.Canvas();
        Button(s, c, "Behind", 100, 100);
        // Created after 'Behind' and before 'Panel', so it covers the first and not the second.
        // Its zero size does not matter, because Stretch makes it fill the canvas.
        var backdrop = s.Box(c, "Backdrop", 0, 0, 0, 0);
        backdrop.GetComponent<UiRect>()!.Stretch();
        backdrop.GetComponent<Image>()!.Color = Color.Black.WithAlpha(0.4f);
        var panel = s.Box(c, "Panel", 600, 300, 700, 500);
        Button(s, panel, "Resume", 250, 200);

        Assert.Empty(Problems(s));
    }
}
