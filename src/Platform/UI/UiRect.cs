using System.Numerics;

namespace Lifeline.Platform.UI;

/// <summary>
/// The rectangle of a UI node inside its parent's rectangle (or the canvas). UI space has +Y up.
/// Anchors are fractions of the parent rectangle; the size is the anchors' span plus
/// <see cref="SizeDelta"/>; the pivot (a fraction of the own rectangle) sits at the anchor reference
/// point plus <see cref="AnchoredPosition"/> plus the node's local position (so move animations work on
/// UI nodes). The node's local scale (X, Y) and rotation about Z apply around the pivot.
/// The computed values are cached and recomputed only when this rectangle, its transform, an enclosing
/// rectangle or the screen size changed.
/// </summary>
public sealed class UiRect : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 sizeDelta = new(100, 100), anchoredPosition;
    int version;

    // Cache keys and results.
    int cachedVersion = -1, cachedTransform = -1, cachedParentStamp = -1;
    object? cachedParent;
    internal int stamp;
    Rect localRect;
    Matrix3x2 toCanvas, toScreen, fromScreen;
    Rect screenRect;
    float screenRotation;
    Vector2 screenScale;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; version++; } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; version++; } }
    public Vector2 Pivot { get => pivot; set { pivot = value; version++; } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; version++; } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; version++; } }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        version++;
    }

    /// <summary>Fills the parent, with optional insets (left, bottom, right, top).</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        version++;
        return this;
    }

    /// <summary>Fixed size, anchored and pivoted at the same point of the parent.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        version++;
        return this;
    }

    /// <summary>The rectangle in its own space, the pivot at the origin.</summary>
    public Rect Rect { get { Ensure(); return localRect; } }
    public Vector2 Size => Rect.Size;

    /// <summary>Own space to canvas space (reference units, +Y up).</summary>
    public Matrix3x2 LocalToCanvas { get { Ensure(); return toCanvas; } }

    /// <summary>Own space to screen pixels (+Y down).</summary>
    public Matrix3x2 LocalToScreen { get { Ensure(); return toScreen; } }

    /// <summary>The bounding box on screen, in pixels.</summary>
    public Rect ScreenRect { get { Ensure(); return screenRect; } }

    /// <summary>Clockwise degrees on screen.</summary>
    public float ScreenRotation { get { Ensure(); return screenRotation; } }

    /// <summary>Screen pixels per own unit along the rectangle's X and Y.</summary>
    public Vector2 ScreenScale { get { Ensure(); return screenScale; } }

    /// <summary>The pivot's position on screen.</summary>
    public Vector2 ScreenPivot { get { Ensure(); return new Vector2(toScreen.M31, toScreen.M32); } }

    public Canvas? Canvas => Node.GetComponentInParent<Canvas>();

    public bool ContainsScreenPoint(Vector2 screen)
    {
        Ensure();
        var p = Vector2.Transform(screen, fromScreen);
        return localRect.Contains(p);
    }

    /// <summary>Converts a screen point into this rectangle's own space (pivot at the origin, +Y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Ensure();
        return Vector2.Transform(screen, fromScreen);
    }

    /// <summary>The four corners on screen: bottom-left, top-left, top-right, bottom-right of the own rectangle.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Ensure();
        corners[0] = Vector2.Transform(localRect.Min, toScreen);
        corners[1] = Vector2.Transform(new Vector2(localRect.X, localRect.YMax), toScreen);
        corners[2] = Vector2.Transform(localRect.Max, toScreen);
        corners[3] = Vector2.Transform(new Vector2(localRect.XMax, localRect.Y), toScreen);
    }

    UiRect? ParentRect()
    {
        for (var n = Node.Parent; n != null; n = n.Parent)
        {
            var r = n.GetComponent<UiRect>();
            if (r != null) return r;
            if (n.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }

    internal void Ensure()
    {
        // A root canvas's own rectangle is the whole canvas, whatever its anchors say.
        var ownCanvas = Node.GetComponent<Canvas>();
        Rect parentRect;
        Matrix3x2 parentToCanvas, parentToScreen;
        int parentStamp;
        object? parentKey;
        Canvas? canvas;
        if (ownCanvas != null && ownCanvas.IsRoot)
        {
            ownCanvas.Ensure();
            canvas = ownCanvas;
            parentKey = ownCanvas;
            parentStamp = ownCanvas.stamp;
            if (cachedVersion == version && cachedParent == parentKey && cachedParentStamp == parentStamp && cachedTransform == Transform.Version) return;
            var size = ownCanvas.Size;
            localRect = new Rect(0, 0, size.X, size.Y);
            toCanvas = Matrix3x2.Identity;
            toScreen = ownCanvas.CanvasToScreen;
            Finish(parentKey, parentStamp);
            return;
        }

        var parent = ParentRect();
        if (parent != null)
        {
            parent.Ensure();
            parentKey = parent;
            parentStamp = parent.stamp;
        }
        else
        {
            canvas = Node.GetComponentInParent<Canvas>();
            if (canvas != null) canvas.Ensure();
            parentKey = canvas;
            parentStamp = canvas?.stamp ?? 0;
        }
        if (cachedVersion == version && cachedParent == parentKey && cachedParentStamp == parentStamp && cachedTransform == Transform.Version) return;

        if (parent != null)
        {
            parentRect = parent.localRect;
            parentToCanvas = parent.toCanvas;
            parentToScreen = parent.toScreen;
        }
        else
        {
            canvas = parentKey as Canvas;
            var size = canvas?.Size ?? new Vector2(1920, 1080);
            parentRect = new Rect(0, 0, size.X, size.Y);
            parentToCanvas = Matrix3x2.Identity;
            // Outside any canvas: laid out as if on an unscaled 1920×1080 screen.
            parentToScreen = canvas?.CanvasToScreen ?? Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, 1080);
        }

        var aMin = parentRect.Min + anchorMin * parentRect.Size;
        var aMax = parentRect.Min + anchorMax * parentRect.Size;
        var size2 = aMax - aMin + sizeDelta;
        var lp = Transform.LocalPosition;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition + new Vector2(lp.X, lp.Y);
        localRect = new Rect(-pivot.X * size2.X, -pivot.Y * size2.Y, size2.X, size2.Y);

        var s = Transform.LocalScale;
        var euler = Transform.LocalEulerAngles;
        float rz = euler.Z * MathF.PI / 180f;
        // A turn about the vertical axis (a card flipping over) narrows the rectangle as seen from the front.
        float turn = euler.Y == 0f ? 1f : MathF.Cos(euler.Y * MathF.PI / 180f);
        var toParent = Matrix3x2.CreateScale(s.X * turn, s.Y) * Matrix3x2.CreateRotation(rz) * Matrix3x2.CreateTranslation(pivotPos);
        toCanvas = toParent * parentToCanvas;
        toScreen = toParent * parentToScreen;
        Finish(parentKey, parentStamp);
    }

    void Finish(object? parentKey, int parentStamp)
    {
        Matrix3x2.Invert(toScreen, out fromScreen);
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Vector2.Transform(localRect.Min, toScreen);
        c[1] = Vector2.Transform(new Vector2(localRect.X, localRect.YMax), toScreen);
        c[2] = Vector2.Transform(localRect.Max, toScreen);
        c[3] = Vector2.Transform(new Vector2(localRect.XMax, localRect.Y), toScreen);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        screenRect = Rect.FromMinMax(min, max);
        var ex = new Vector2(toScreen.M11, toScreen.M12);
        var ey = new Vector2(toScreen.M21, toScreen.M22);
        screenScale = new Vector2(ex.Length(), ey.Length());
        screenRotation = MathF.Atan2(ex.Y, ex.X) * 180f / MathF.PI;
        cachedVersion = version;
        cachedParent = parentKey;
        cachedParentStamp = parentStamp;
        cachedTransform = Transform.Version;
        stamp++;
    }
}
