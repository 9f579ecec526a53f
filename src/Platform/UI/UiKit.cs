using System.Numerics;

namespace Lifeline.Platform.UI;

/// <summary>
/// The one set of builders every screen is made of: canvases, boxes, shapes, panels, labels that shrink
/// to fit, icon buttons and crosses, in 1920×1080 reference units. Colours are the caller's: the kit
/// knows shapes, not a look.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Left = new(0, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>Text sizes at the reference size.</summary>
    public const float TitleSize = 72, ButtonSize = 40, BodySize = 32, SmallSize = 24;

    /// <summary>Corner radius of panels at the reference size.</summary>
    public const float PanelRadius = 24f;

    /// <summary>A canvas drawn in <paramref name="sortOrder"/>; a root canvas unless given a parent.</summary>
    public static Canvas Canvas(Engine e, string name, int sortOrder = 0, Node? parent = null)
    {
        var n = new Node(e, name, parent);
        var c = n.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        n.AddComponent<UiRect>();
        return c;
    }

    /// <summary>A fixed-size box anchored and pivoted at the same point of the parent.</summary>
    public static UiRect Box(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = new Node(parent.Engine, name, parent).AddComponent<UiRect>();
        r.Place(anchor, position, size);
        return r;
    }

    /// <summary>A box centred in its parent, <paramref name="position"/> from the middle.</summary>
    public static UiRect Box(Node parent, string name, Vector2 position, Vector2 size) => Box(parent, name, Center, position, size);

    /// <summary>A box whose centre sits at <paramref name="center"/> from the anchor point, so it scales and turns about its middle.</summary>
    public static UiRect At(Node parent, string name, Vector2 anchor, Vector2 center, Vector2 size)
    {
        var r = Box(parent, name, anchor, center, size);
        r.Pivot = Center;
        return r;
    }

    /// <summary>A box filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static UiRect Stretch(Node parent, string name, float inset = 0)
    {
        var r = new Node(parent.Engine, name, parent).AddComponent<UiRect>();
        r.Stretch(inset, inset, inset, inset);
        return r;
    }

    /// <summary>Paints a box with a colour or a drawn shape.</summary>
    public static Image Fill(UiRect r, Color color, ShapeKind shape = ShapeKind.Rectangle, float radius = PanelRadius)
    {
        var img = r.Node.AddComponent<Image>();
        img.Color = color;
        img.Shape = shape;
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>A drawn shape centred at <paramref name="position"/>; it lets pointers through unless <paramref name="raycast"/>.</summary>
    public static Image Shape(Node parent, string name, ShapeKind shape, Color color, Vector2 position, Vector2 size, bool raycast = false)
    {
        var img = Fill(Box(parent, name, position, size), color, shape);
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A rounded panel with a soft drop shadow; content goes under the returned node. The face takes pointers.</summary>
    public static Node Panel(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color shadow)
    {
        var holder = Box(parent, name, anchor, position, size);
        Fill(Box(holder.Node, "Shadow", Center, new Vector2(6, -10), size + new Vector2(8, 8)), shadow, ShapeKind.RoundedRectangle, PanelRadius + 4)
            .RaycastTarget = false;
        Fill(Stretch(holder.Node, "Face"), face, ShapeKind.RoundedRectangle);
        return holder.Node;
    }

    /// <summary>A text that shrinks (to 55 % at most) to fit its box in every language.</summary>
    public static Text Label(Node parent, string name, string content, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, bool wrap = true)
    {
        var t = Box(parent, name, anchor, position, box).Node.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.Wrap = wrap;
        t.BestFit = true;
        t.MaxSize = (int)size;
        t.MinSize = Math.Max(12, (int)(size * 0.55f));
        return t;
    }

    /// <summary>A centred label, <paramref name="position"/> from the middle of its parent.</summary>
    public static Text Label(Node parent, string name, string content, float size, Color color, Vector2 position, Vector2 box) =>
        Label(parent, name, content, size, color, Center, position, box);

    /// <summary>A button of any shape that shrinks while held.</summary>
    public static Button ButtonShape(Node parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, ShapeKind shape)
    {
        var r = Box(parent, name, anchor, position, size);
        Fill(r, color, shape);
        var b = r.Node.AddComponent<Button>();
        r.Node.AddComponent<PressShrink>();
        return b;
    }

    /// <summary>A round button placed as <see cref="Box(Node, string, Vector2, Vector2, Vector2)"/> is, or with its centre at <paramref name="position"/> when <paramref name="centered"/>; its icon goes under it.</summary>
    public static Button IconButton(Node parent, string name, Color color, Vector2 anchor, Vector2 position, float diameter, bool centered = false)
    {
        var b = ButtonShape(parent, name, color, anchor, position, new Vector2(diameter, diameter), ShapeKind.Circle);
        if (centered) b.Node.GetComponent<UiRect>()!.Pivot = Center;
        return b;
    }

    /// <summary>A cross of two bars: upright (0°) for the medical sign, at 45° for a close button.</summary>
    public static Node Cross(Node parent, string name, Color color, float length, float thickness, float degrees = 0, Vector2 position = default)
    {
        var holder = Box(parent, name, position, new Vector2(length, length));
        for (int i = 0; i < 2; i++)
        {
            // Upright bars keep their rounded ends: a turned shape is drawn as a plain rectangle.
            var size = degrees == 0 && i == 1 ? new Vector2(thickness, length) : new Vector2(length, thickness);
            var bar = Shape(holder.Node, i == 0 ? "Bar0" : "Bar1", ShapeKind.RoundedRectangle, color, Vector2.Zero, size);
            bar.CornerRadius = thickness * 0.25f;
            if (degrees != 0) bar.Node.Transform.LocalEulerAngles = new Vector3(0, 0, degrees + i * 90f);
        }
        return holder.Node;
    }
}
