using System.Numerics;
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.UI;

public class LayoutTests
{
    static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    // Screen size, then the expected screen rectangles of: a 200×100 box pinned to the top-right corner
    // 20 units in; a bar stretched across the bottom with 10-unit insets, 50 high; a centred child of the
    // bar, 40×20, pivot at its left edge, shifted 30 right.
    public static TheoryData<int, int, Rect, Rect, Rect> Screens => new()
    {
        { 1920, 1080, new Rect(1700, 20, 200, 100), new Rect(10, 1020, 1900, 50), new Rect(990, 1035, 40, 20) },
        // Half the reference size: everything halves.
        { 960, 540, new Rect(850, 10, 100, 50), new Rect(5, 510, 950, 25), new Rect(495, 517.5f, 20, 10) },
        // Twice as wide, same height: scale √2 at match 0.5; the canvas is 2715.29 × 763.68 units.
        { 3840, 1080, new Rect(3840 - 220 * 1.41421f, 20 * 1.41421f, 200 * 1.41421f, 100 * 1.41421f),
          new Rect(10 * 1.41421f, 1080 - 60 * 1.41421f, 3840 - 20 * 1.41421f, 50 * 1.41421f),
          new Rect(1920 + 30 * 1.41421f, 1080 - 45 * 1.41421f, 40 * 1.41421f, 20 * 1.41421f) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_pivot_and_size_place_rectangles_at_any_screen_size(int w, int h, Rect corner, Rect bar, Rect child)
    {
        using var s = new UiScene(w, h);
        var canvas = s.Canvas();
        var c = new Node(s.Engine, "Corner", canvas).AddComponent<UiRect>();
        c.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));
        var b = new Node(s.Engine, "Bar", canvas).AddComponent<UiRect>();
        b.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        b.Pivot = new Vector2(0.5f, 0);
        b.SizeDelta = new Vector2(-20, 50);
        b.AnchoredPosition = new Vector2(0, 10);
        var k = new Node(s.Engine, "Child", b.Node).AddComponent<UiRect>();
        k.Pivot = new Vector2(0, 0.5f);
        k.SizeDelta = new Vector2(40, 20);
        k.AnchoredPosition = new Vector2(30, 0);

        Near(corner, c.ScreenRect);
        Near(bar, b.ScreenRect);
        Near(child, k.ScreenRect);
    }

    [Fact]
    public void Cached_rectangles_follow_parent_screen_and_transform_changes()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var panel = new Node(s.Engine, "Panel", canvas).AddComponent<UiRect>().Stretch(100, 100, 100, 100);
        var dot = new Node(s.Engine, "Dot", panel.Node).AddComponent<UiRect>();
        dot.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(10, 10)); // bottom-right corner of the panel
        Near(new Rect(1810, 970, 10, 10), dot.ScreenRect);

        panel.SizeDelta = new Vector2(-400, -200);
        Near(new Rect(1710, 970, 10, 10), dot.ScreenRect);

        s.Ui.SetScreenSize(960, 540);
        Near(new Rect(855, 485, 5, 5), dot.ScreenRect);

        // Moving the panel's node (as a move animation does) shifts the rectangle; scale and a 90° turn
        // about the pivot apply too.
        s.Ui.SetScreenSize(1920, 1080);
        panel.Node.Transform.LocalPosition = new Vector3(0, 50, 0);
        Near(new Rect(1710, 920, 10, 10), dot.ScreenRect);
        dot.Transform.LocalScale = new Vector3(2, 2, 1);
        dot.Pivot = new Vector2(0.5f, 0.5f);
        dot.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var r = dot.ScreenRect;
        Assert.Equal(20, r.Width, 2);
        Assert.Equal(-90, dot.ScreenRotation, 1); // counter-clockwise in UI space reads as −90 on screen
        Assert.True(dot.ContainsScreenPoint(r.Center));
        Assert.False(panel.ContainsScreenPoint(new Vector2(50, 50)));
    }
}
