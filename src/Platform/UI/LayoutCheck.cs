using System.Numerics;
using System.Text;

namespace Lifeline.Platform.UI;

/// <summary>One fault of the laid-out screen, named by the node's path from its canvas.</summary>
public readonly record struct LayoutProblem(string Node, string What)
{
    public override string ToString() => $"layout: '{Node}' {What}";
}

/// <summary>
/// Looks at what is on screen now, as a player would: every text that does not fit its box or is cut
/// by the screen edge, every widget a pointer works (buttons, toggles, sliders, sticks) that lies
/// partly off screen, under something drawn on top of it or behind something that takes its pointer,
/// and every text hidden under another element. Only what is drawn counts: inactive and fully faded
/// nodes are left out, and so is everything under the backdrop of a modal screen. Works with whatever font metrics the UI system has, headless or in the window.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Pixels a box may stick out or overlap before it counts (rounding, anti-aliasing).</summary>
    const float Slack = 1.5f;
    /// <summary>Below this opacity a graphic covers nothing.</summary>
    const float Visible = 0.05f;

    public static List<LayoutProblem> Run(UiSystem ui)
    {
        var problems = new List<LayoutProblem>();
        var items = new List<UiDrawItem>();
        ui.CollectDrawList(items);
        var screen = new Rect(0, 0, ui.ScreenWidth, ui.ScreenHeight);

        // What each drawn thing occupies on screen, and how visible it is.
        var boxes = new Rect[items.Count];
        var shown = new bool[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            var g = items[i].Graphic;
            shown[i] = g.DrawColor(items[i].Alpha).A >= Visible;
            boxes[i] = g is Text t ? InkRect(t, ui.FontMetrics) : Solid(g);
        }

        // A modal screen lays a backdrop over the whole screen: what lies under it is meant to be out of reach.
        int first = 0;
        for (int i = 0; i < items.Count; i++)
            if (shown[i] && items[i].Graphic.RaycastTarget && items[i].Graphic is Image && Covers(boxes[i], screen)) first = i + 1;

        for (int i = first; i < items.Count; i++)
        {
            if (!shown[i]) continue;
            var g = items[i].Graphic;
            if (g is Text text)
            {
                if (text.Content.Length == 0) continue;
                var layout = text.GetLayout(ui.FontMetrics);
                var own = text.Rect.Rect;
                if (layout.Width > own.Width + Slack || layout.Height > own.Height + Slack)
                    problems.Add(new(PathOf(g.Node), $"text \"{Short(text.Content)}\" does not fit its box: needs {layout.Width:0}×{layout.Height:0}, has {own.Width:0}×{own.Height:0}"));
                if (!Inside(boxes[i], screen))
                    problems.Add(new(PathOf(g.Node), $"text \"{Short(text.Content)}\" is cut by the screen edge at {boxes[i]}"));
                // A caption drawn on a shape (a button, a pill) stays on it.
                if (g.Node.Parent?.GetComponent<Image>() is { } back && back.IsActiveAndEnabled && !Inside(boxes[i], back.Rect.ScreenRect))
                    problems.Add(new(PathOf(g.Node), $"text \"{Short(text.Content)}\" spills out of '{PathOf(back.Node)}'"));
                CheckCovered(items, boxes, shown, i, problems, "text \"" + Short(text.Content) + "\"");
                continue;
            }
            if (!IsWidgetGraphic(g)) continue;
            var whole = g.Rect.ScreenRect;
            if (!Inside(whole, screen))
                problems.Add(new(PathOf(g.Node), $"lies off screen at {whole} (screen {screen.Width:0}×{screen.Height:0})"));
            CheckCovered(items, boxes, shown, i, problems, "widget");
            CheckReachable(ui, g, problems);
        }
        return problems;
    }

    /// <summary>The problems, one per line, for a log or an assertion message.</summary>
    public static string Describe(IEnumerable<LayoutProblem> problems) => string.Join("\n", problems);

    // A graphic that shows a widget: the first graphic on a node with a selectable or a stick.
    static bool IsWidgetGraphic(Graphic g)
    {
        var sel = g.Node.GetComponent<Selectable>();
        if (sel != null && sel.Enabled) return ReferenceEquals(sel.TargetGraphic, g);
        var stick = g.Node.GetComponent<Joystick>();
        return stick != null && stick.Enabled && ReferenceEquals(g.Node.GetComponent<Graphic>(), g);
    }

    // Something drawn after item i, not part of it, over it on screen.
    static void CheckCovered(List<UiDrawItem> items, Rect[] boxes, bool[] shown, int i, List<LayoutProblem> problems, string what)
    {
        var node = items[i].Graphic.Node;
        var mine = boxes[i];
        if (mine.Width <= 0 || mine.Height <= 0) return;
        var widget = WidgetRoot(node);
        for (int j = i + 1; j < items.Count; j++)
        {
            if (!shown[j]) continue;
            var other = items[j].Graphic.Node;
            if (IsWithin(other, widget) || IsWithin(widget, other)) continue;
            var overlap = Intersect(mine, boxes[j]);
            if (overlap.Width <= Slack || overlap.Height <= Slack) continue;
            problems.Add(new(PathOf(node), $"{what} lies under '{PathOf(other)}' ({overlap.Width:0}×{overlap.Height:0} px)"));
            return;
        }
    }

    // A pointer at the widget's middle must reach it, not something that takes pointers above it.
    static void CheckReachable(UiSystem ui, Graphic g, List<LayoutProblem> problems)
    {
        var sel = g.Node.GetComponent<Selectable>();
        if (sel != null && !sel.IsInteractable()) return;
        if (!CanvasGroup.AllowsInteraction(g.Node) || ui.IsReachable(g.Node)) return;
        var hits = new List<UiHit>();
        ui.RaycastInto(Centre(g), hits);
        if (hits.Count == 0) return; // it takes no pointers itself (a display-only bar)
        problems.Add(new(PathOf(g.Node), $"cannot be pressed: '{PathOf(hits[0].Graphic.Node)}' takes the pointer at its middle"));
    }

    static Vector2 Centre(Graphic g)
    {
        var r = g.Rect;
        return Vector2.Transform(r.Rect.Center, r.LocalToScreen);
    }

    // The node that makes up one widget with its label and icon: the nearest selectable above.
    static Node WidgetRoot(Node n)
    {
        for (var p = n; p != null; p = p.Parent)
            if (p.GetComponent<Selectable>() != null || p.GetComponent<Joystick>() != null) return p;
        return n;
    }

    static bool IsWithin(Node n, Node ancestor)
    {
        for (var p = n; p != null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    /// <summary>The screen area a shape really covers: round shapes are taken by their inner square.</summary>
    static Rect Solid(Graphic g)
    {
        var box = g.Rect.ScreenRect;
        if (g is Image img && img.Shape is ShapeKind.Circle or ShapeKind.Ring or ShapeKind.Star)
            return Shrink(box, 0.15f);
        if (g is Image pill && pill.Shape == ShapeKind.Pill)
        {
            float r = Math.Min(box.Width, box.Height) * 0.5f * 0.3f;
            return new Rect(box.X + r, box.Y, Math.Max(0, box.Width - 2 * r), box.Height);
        }
        return box;
    }

    /// <summary>Where the laid-out lines of a text are drawn on screen.</summary>
    static Rect InkRect(Text t, IFontMetrics metrics)
    {
        var layout = t.GetLayout(metrics);
        if (layout.Lines.Count == 0 || layout.Width <= 0) return default;
        var r = t.Rect;
        var own = r.Rect;
        int col = (int)t.Alignment % 3, row = (int)t.Alignment / 3;
        float x = col switch { 0 => own.X, 1 => own.X + (own.Width - layout.Width) * 0.5f, _ => own.XMax - layout.Width };
        float top = row switch { 0 => own.YMax, 1 => own.YMax - (own.Height - layout.Height) * 0.5f, _ => own.Y + layout.Height };
        var a = Vector2.Transform(new Vector2(x, top - layout.Height), r.LocalToScreen);
        var b = Vector2.Transform(new Vector2(x + layout.Width, top), r.LocalToScreen);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    static Rect Shrink(Rect r, float fraction) =>
        new(r.X + r.Width * fraction, r.Y + r.Height * fraction, r.Width * (1 - 2 * fraction), r.Height * (1 - 2 * fraction));

    static bool Inside(Rect r, Rect screen) =>
        r.Width <= 0 || (r.X >= screen.X - Slack && r.Y >= screen.Y - Slack && r.XMax <= screen.XMax + Slack && r.YMax <= screen.YMax + Slack);

    static bool Covers(Rect r, Rect screen) =>
        r.X <= screen.X + Slack && r.Y <= screen.Y + Slack && r.XMax >= screen.XMax - Slack && r.YMax >= screen.YMax - Slack;

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.XMax, b.XMax), y1 = Math.Min(a.YMax, b.YMax);
        return x1 <= x0 || y1 <= y0 ? default : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static string Short(string s) => s.Length <= 40 ? s.Replace('\n', ' ') : s[..40].Replace('\n', ' ') + "…";

    /// <summary>The node's names from its root down, joined by '/'.</summary>
    public static string PathOf(Node n)
    {
        var names = new List<string>();
        for (var p = n; p != null; p = p.Parent) names.Add(p.Name);
        var sb = new StringBuilder();
        for (int i = names.Count - 1; i >= 0; i--)
        {
            sb.Append(names[i]);
            if (i > 0) sb.Append('/');
        }
        return sb.ToString();
    }
}
