/*
 * Builds UI nodes in code for screens, from a bare canvas up to finished panels, labels and
 * crosses. Box is the base step: it creates a child node with a UiRect, and the shape and label
 * builders add their Image or Text to that node. Panels and crosses are then composed from shapes.
 * No state is kept between calls, so the caller owns whatever is returned.
 */
using System.Numerics;
using Lifeline.Platform.UI;
using Image = Lifeline.Platform.UI.Image;

namespace Lifeline.Game.Content;

/// <summary>The look of the game's screens in one place: colours, text sizes and small builders, in 1920×1080 reference units.</summary>
public static class ScreenKit
{
    public static readonly Color Primary = Color.Hex("#D7262E");
    public static readonly Color Secondary = Color.Hex("#2F3B4C");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color PanelWhite = Color.White.WithAlpha(0.92f);
    public static readonly Color Backdrop = new(0, 0, 0, 0.4f);
    public static readonly Color Shadow = new(0, 0, 0, 0.25f);

    public const float TitleSize = 72, ButtonSize = 40, BodySize = 32, SmallSize = 24;

    /// <summary>A root canvas node drawn in <paramref name="sortOrder"/>.</summary>
    public static Node Canvas(Engine e, string name, int sortOrder = 0, Node? parent = null)
    {
        var n = new Node(e, name, parent);
        n.AddComponent<Canvas>().SortOrder = sortOrder;
        n.AddComponent<UiRect>();
        return n;
    }

    public static UiRect Box(Node parent, string name, Vector2 position, Vector2 size)
    {
        var r = new Node(parent.Engine, name, parent).AddComponent<UiRect>();
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    public static UiRect Stretch(Node parent, string name) => Box(parent, name, Vector2.Zero, Vector2.Zero).Stretch();

    /// <summary>
    /// Position and size start at zero and the rect's own Stretch then sets the final layout.
    /// </summary>
    public static Image Shape(Node parent, string name, ShapeKind shape, Color color, Vector2 position, Vector2 size, bool raycast = false)
    {
        var img = Box(parent, name, position, size).Node.AddComponent<Image>();
        img.Shape = shape;
        img.Color = color;
        // Off unless asked for, so decorative shapes don't catch the pointer; Panel turns it on
        // for its plate.
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A white rounded panel with its soft drop shadow behind it; returns the panel.</summary>
    public static Image Panel(Node parent, string name, Vector2 position, Vector2 size)
    {
        // The shadow is made first, as a sibling of the panel and not its child, so moving or
        // hiding the returned panel leaves the shadow where it was.
        Shape(parent, name + "Shadow", ShapeKind.RoundedRectangle, Shadow, position + new Vector2(8, -12), size);
        return Shape(parent, name, ShapeKind.RoundedRectangle, PanelWhite, position, size, raycast: true);
    }

    /// <summary>A label that shrinks to fit its box in every language.</summary>
    public static Text Label(Node parent, string name, string content, float size, Color color, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true)
    {
        var t = Box(parent, name, position, box).Node.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.Wrap = wrap;
        t.BestFit = true;
        t.MaxSize = (int)size;
        // Text may shrink to 60 % of the asked size but not under 12: size 32 gives 19 to 32,
        // while 16 would give 9 and is held at 12.
        t.MinSize = Math.Max(12, (int)(size * 0.6f));
        return t;
    }

    /// <summary>The medical cross drawn from two bars.</summary>
    public static void Cross(Node parent, string name, Color color, Vector2 position, float length, float thickness)
    {
        var holder = Box(parent, name, position, new Vector2(length, length));
        // Both bars are centred in a square holder, one the other with its sides swapped; the
        // radius follows the thickness, so 40 thick gives corners of 10.
        Shape(holder.Node, "Bar0", ShapeKind.RoundedRectangle, color, Vector2.Zero, new Vector2(length, thickness)).CornerRadius = thickness * 0.25f;
        Shape(holder.Node, "Bar1", ShapeKind.RoundedRectangle, color, Vector2.Zero, new Vector2(thickness, length)).CornerRadius = thickness * 0.25f;
    }
}
