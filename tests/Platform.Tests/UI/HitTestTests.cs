/*
 * Checks which graphic lies under a screen point and who receives a click there. TopHit gives the
 * name of the frontmost graphic, or null if there is none, and Raycast lists all hits from front
 * to back. The first test changes one scene step by step, so its assertions depend on their order.
 * The second rebuilds a scene per row of GroupCases and checks hits, clicks and the draw list
 * against the same group settings.
 */
using System.Numerics;
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Later_siblings_and_higher_canvases_are_on_top_and_inactive_or_disabled_graphics_are_skipped()
    {
        using var s = new UiScene();
        var high = s.Canvas("High", sortOrder: 5);
        var low = s.Canvas("Low", sortOrder: 0); // enabled later, still below
        s.Box(low, "LowBox", 0, 0, 400, 400);
        s.Box(high, "HighBox", 300, 300, 100, 100);
        // A and B share one rectangle, so only their sibling order decides which is on top.
        var a = s.Box(low, "A", 500, 0, 200, 200);
        var b = s.Box(low, "B", 500, 0, 200, 200);

        Assert.Equal("HighBox", s.TopHit(350, 350));
        Assert.Equal("LowBox", s.TopHit(250, 250));
        Assert.Equal("B", s.TopHit(600, 100));
        Assert.Equal(["B", "A"], s.Ui.Raycast(new Vector2(600, 100)).Select(g => g.Node.Name));

        // Removes the candidates one at a time, by inactive node, disabled component and
        // RaycastTarget off. Nothing else lies at this point, so the result ends at null.
        b.SetActive(false);
        Assert.Equal("A", s.TopHit(600, 100));
        a.GetComponent<Image>()!.Enabled = false;
        Assert.Null(s.TopHit(600, 100));
        a.GetComponent<Image>()!.Enabled = true;
        a.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Null(s.TopHit(600, 100));

        b.SetActive(true);
        b.SetAsFirstSibling(); // drawn first now, so under A
        a.GetComponent<Image>()!.RaycastTarget = true;
        Assert.Equal("A", s.TopHit(600, 100));

        // The point (350, 350) is inside both boxes, so hiding the upper canvas uncovers LowBox.
        high.SetActive(false);
        Assert.Equal("LowBox", s.TopHit(350, 350));
        Assert.Null(s.TopHit(1900, 1000));
    }

    /// <summary>
    /// In the last row the outer group is locked and lets the pointer through, but the inner group
    /// ignores it, so Top is hit and clicked as if the outer group were absent.
    /// </summary>
    public static TheoryData<bool, bool, float, bool, string, int, int> GroupCases => new()
    {
        // interactable, blocks, alpha, inner group ignores parents → top hit, top clicks, bottom clicks
        { true, true, 1f, false, "Top", 1, 0 },
        { false, true, 1f, false, "Top", 0, 0 },   // locked but still catches the pointer
        { true, false, 1f, false, "Bottom", 0, 1 }, // lets the pointer through
        { true, true, 0f, false, "Top", 1, 0 },    // invisible is not click-through
        { false, false, 1f, true, "Top", 1, 0 },   // inner group starts afresh
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void Canvas_groups_decide_hits_and_clicks_for_their_whole_subtree(
        bool interactable, bool blocks, float alpha, bool innerIgnoresParents, string topHit, int topClicks, int bottomClicks)
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var bottom = s.Box(canvas, "Bottom", 100, 100, 300, 300);
        // Panel and Inner carry no image, so they cannot be hit or drawn themselves and only their
        // groups have an effect.
        var panel = s.Box(canvas, "Panel", 0, 0, 600, 600, image: false);
        var g = panel.AddComponent<CanvasGroup>();
        g.Interactable = interactable;
        g.BlocksRaycasts = blocks;
        g.Alpha = alpha;
        var inner = s.Box(panel, "Inner", 0, 0, 600, 600, image: false);
        inner.AddComponent<CanvasGroup>().IgnoreParentGroups = innerIgnoresParents;
        // Both parents start at (0, 0), so Top covers Bottom exactly and any hit on Bottom must
        // have passed through Top.
        var top = s.Box(inner, "Top", 100, 100, 300, 300);

        int topCount = 0, bottomCount = 0;
        top.AddComponent<Button>().OnClick.AddListener(() => topCount++);
        bottom.AddComponent<Button>().OnClick.AddListener(() => bottomCount++);

        Assert.Equal(topHit, s.TopHit(200, 200));
        s.Click(new Vector2(200, 200));
        Assert.Equal(topClicks, topCount);
        Assert.Equal(bottomClicks, bottomCount);

        var items = new List<UiDrawItem>();
        s.Ui.CollectDrawList(items);
        // The inner group's own alpha is left at its default, so Top gets the outer alpha unless
        // parents are ignored.
        float expected = innerIgnoresParents ? 1f : alpha;
        Assert.Equal(expected, items.Single(i => i.Graphic.Node == top).Alpha);
        // The draw list runs from back to front, the reverse of Raycast. Top stays in it even at
        // alpha 0.
        Assert.Equal(["Bottom", "Top"], items.Select(i => i.Graphic.Node.Name));
    }
}
