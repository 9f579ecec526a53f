using Lifeline.Platform.Animation;

namespace Lifeline.Platform.UI;

/// <summary>Something a canvas draws in a rectangle: an image or a text. Colour animations write <see cref="Color"/>.</summary>
public abstract class Graphic : Component, IColorTarget
{
    UiRect? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit it (and so reach the handlers on it and its parents).</summary>
    public bool RaycastTarget = true;

    /// <summary>The widget that tints this graphic by its state (a button's normal / pressed / disabled colour).</summary>
    internal Selectable? tintOwner;

    public UiRect Rect => rect != null && !rect.IsDestroyed ? rect : rect = Node.GetOrAddComponent<UiRect>();

    // A widget added before its graphic finds it here.
    protected internal override void OnEnable() => _ = Node.GetComponent<Selectable>()?.TargetGraphic;

    /// <summary>The colour to draw: own colour × state tint, alpha × the canvas groups' alpha.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color;
        if (tintOwner != null && !tintOwner.IsDestroyed && tintOwner.TargetGraphic == this) c *= tintOwner.CurrentTint;
        return c with { A = c.A * groupAlpha };
    }
}
