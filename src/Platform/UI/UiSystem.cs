using System.Numerics;
using Lifeline.Platform.Input;

namespace Lifeline.Platform.UI;

/// <summary>
/// The canvases, the screen size they scale to, hit-testing and pointer events. The desktop sets
/// <see cref="ScreenWidth"/> and <see cref="ScreenHeight"/> every frame (tests set them as they like),
/// and supplies real <see cref="FontMetrics"/>; headless, <see cref="FixedAdvanceMetrics"/> stands in.
/// Draw order: canvases by sort order, then each canvas's tree in hierarchy order, later siblings on top.
/// Hit-testing goes the other way: the top-most graphic first.
/// </summary>
public sealed class UiSystem : EngineSystem, IPointerSink
{
    readonly List<Canvas> canvases = new();
    readonly List<UiHit> hitScratch = new();
    readonly PointerRouter router;
    int screenWidth = 1920, screenHeight = 1080;
    long enableCounter;
    bool orderDirty;
    static int orderEpoch;
    int seenOrderEpoch;

    public UiSystem()
    {
        router = new PointerRouter(this);
    }

    public override int Order => -900;

    public int ScreenWidth { get => screenWidth; set => SetScreenSize(value, screenHeight); }
    public int ScreenHeight { get => screenHeight; set => SetScreenSize(screenWidth, value); }

    /// <summary>Bumped when the screen size changes; rectangles re-lay out.</summary>
    public int ScreenVersion { get; private set; }

    public IFontMetrics FontMetrics { get; set; } = FixedAdvanceMetrics.Instance;

    /// <summary>Pixels a pressed pointer may move before a drag starts and the click is off.</summary>
    public float DragThreshold = 10f;

    public void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == screenWidth && height == screenHeight) return;
        screenWidth = width;
        screenHeight = height;
        ScreenVersion++;
    }

    /// <summary>Active canvases in draw order, nested ones left out.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return canvases; }
    }

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.enableOrder = ++enableCounter;
        canvases.Add(c);
        orderDirty = true;
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    // Sort order can change on any canvas; one counter for all keeps the setter free of lookups.
    internal static void CanvasOrderChanged() => Interlocked.Increment(ref orderEpoch);

    void SortCanvases()
    {
        int epoch = Volatile.Read(ref orderEpoch);
        if (!orderDirty && epoch == seenOrderEpoch) return;
        seenOrderEpoch = epoch;
        orderDirty = false;
        // Insertion sort: stable, and allocation-free for the handful of canvases there are.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.enableOrder < b.enableOrder;

    /// <summary>Fills <paramref name="into"/> with every graphic to draw this frame, bottom first.</summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        SortCanvases();
        foreach (var c in canvases)
        {
            if (!c.IsRoot) continue;
            CollectDraw(c.Node, c, 1f, into);
        }
    }

    static void CollectDraw(Node n, Canvas canvas, float alpha, List<UiDrawItem> into)
    {
        if (!n.ActiveInHierarchy) return;
        var g = n.GetComponent<CanvasGroup>();
        if (g != null && g.Enabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.IsActiveAndEnabled) into.Add(new UiDrawItem(gr, alpha, canvas));
        var kids = n.Children;
        for (int i = 0; i < kids.Count; i++) CollectDraw(kids[i], canvas, alpha, into);
    }

    /// <summary>The graphics under <paramref name="screenPoint"/> that take pointers, top-most first.</summary>
    public List<Graphic> Raycast(Vector2 screenPoint)
    {
        RaycastInto(screenPoint, hitScratch);
        var list = new List<Graphic>(hitScratch.Count);
        foreach (var h in hitScratch) list.Add(h.Graphic);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with the hits, top-most first, without allocating.</summary>
    public void RaycastInto(Vector2 screenPoint, List<UiHit> into)
    {
        into.Clear();
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsRoot) continue;
            int start = into.Count;
            CollectHits(c.Node, screenPoint, true, true, into);
            into.Reverse(start, into.Count - start); // later in the tree is on top
        }
    }

    static void CollectHits(Node n, Vector2 p, bool interactable, bool blocks, List<UiHit> into)
    {
        if (!n.ActiveInHierarchy) return;
        var g = n.GetComponent<CanvasGroup>();
        if (g != null && g.Enabled)
        {
            if (g.IgnoreParentGroups)
            {
                interactable = g.Interactable;
                blocks = g.BlocksRaycasts;
            }
            else
            {
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
        }
        if (blocks)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic gr && gr.RaycastTarget && gr.IsActiveAndEnabled && gr.Rect.ContainsScreenPoint(p))
                    into.Add(new UiHit(gr, interactable));
        }
        var kids = n.Children;
        for (int i = 0; i < kids.Count; i++) CollectHits(kids[i], p, interactable, blocks, into);
    }

    /// <summary>
    /// Whether a pointer at the middle of <paramref name="widget"/> would reach it: nothing that takes
    /// pointers lies over it (a modal panel, another canvas) and its canvas groups let it take input.
    /// </summary>
    public bool IsReachable(Node widget)
    {
        var rect = widget.GetComponent<UiRect>();
        if (rect == null || !widget.ActiveInHierarchy) return false;
        RaycastInto(Vector2.Transform(rect.Rect.Center, rect.LocalToScreen), hitScratch);
        if (hitScratch.Count == 0 || !hitScratch[0].Interactable) return false;
        for (var n = hitScratch[0].Graphic.Node; n != null; n = n.Parent)
            if (ReferenceEquals(n, widget)) return true;
        return false;
    }

    /// <summary>The pointer the UI tracks under <paramref name="id"/>, or null.</summary>
    public UiPointer? GetPointer(int id) => router.Get(id);

    /// <summary>True while some pointer is over a graphic that takes pointers (game code skips world clicks then).</summary>
    public bool IsPointerOverUi(int id = UiPointer.MouseId) => router.Get(id)?.IsOverUi ?? false;

    void IPointerSink.ProcessPointers(InputSystem input) => router.Process(input);

    protected internal override void SceneUnloaded() => router.Clear();
}
