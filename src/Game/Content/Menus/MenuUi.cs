using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Menus;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Content.Menus;

/// <summary>
/// Building blocks of the menu screens in the look of the game: rounded white panels with a soft
/// shadow, red primary and slate secondary buttons, localized labels that shrink to fit, and icons
/// drawn from shapes.
/// </summary>
public static class MenuUi
{
    // The shared screen look; the menus add only their own greys.
    public static readonly Color Primary = ScreenKit.Primary;
    public static readonly Color Secondary = ScreenKit.Secondary;
    public static readonly Color Gold = ScreenKit.Gold;
    public static readonly Color PanelWhite = ScreenKit.PanelWhite;
    public static readonly Color Backdrop = ScreenKit.Backdrop;
    public static readonly Color Shadow = ScreenKit.Shadow;
    public static readonly Color Muted = Color.Hex("#6B7685");
    public static readonly Color Track = Color.Hex("#D5DAE1");

    public const float TitleSize = ScreenKit.TitleSize, ButtonSize = ScreenKit.ButtonSize, BodySize = ScreenKit.BodySize, SmallSize = ScreenKit.SmallSize;

    public static Vector2 Center => new(0.5f, 0.5f);

    public static Canvas Canvas(Engine e, string name, int sortOrder, Node? parent = null)
    {
        var n = new Node(e, name, parent);
        var c = n.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        n.AddComponent<UiRect>();
        return c;
    }

    public static UiRect Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = new Node(parent.Engine, name, parent).AddComponent<UiRect>();
        r.Place(anchor, position, size);
        return r;
    }

    public static UiRect Stretch(Node parent, string name, float inset = 0)
    {
        var r = new Node(parent.Engine, name, parent).AddComponent<UiRect>();
        r.Stretch(inset, inset, inset, inset);
        return r;
    }

    public static Image Fill(UiRect r, Color color, ShapeKind shape = ShapeKind.Rectangle, float radius = 24f)
    {
        var img = r.Node.AddComponent<Image>();
        img.Color = color;
        img.Shape = shape;
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>A full-screen dark backdrop that also swallows clicks meant for what is under it.</summary>
    public static Image BackdropOver(Node parent) => Fill(Stretch(parent, "Backdrop"), Backdrop);

    /// <summary>A rounded white panel with its drop shadow; content goes under the returned node.</summary>
    public static Node Panel(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var holder = Rect(parent, name, anchor, position, size);
        var shadow = Rect(holder.Node, "Shadow", Center, new Vector2(6, -10), size + new Vector2(8, 8));
        Fill(shadow, Shadow, ShapeKind.RoundedRectangle, 28);
        Fill(Stretch(holder.Node, "Face"), PanelWhite, ShapeKind.RoundedRectangle, 24);
        return holder.Node;
    }

    /// <summary>A label that fills itself with text <paramref name="id"/> and shrinks to fit its box.</summary>
    public static Text Label(Node parent, string name, int id, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, bool upper = false)
    {
        var t = Text(parent, name, GameLocalization.GetCL(id), size, color, anchor, position, box, align);
        if (upper) t.Content = t.Content.ToUpperInvariant();
        t.Node.AddComponent<LocalizationText>(l => { l.cId = id; l.toUpper = upper; });
        return t;
    }

    /// <summary>A text filled from code, shrinking to fit its box.</summary>
    public static Text Text(Node parent, string name, string content, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var r = Rect(parent, name, anchor, position, box);
        var t = r.Node.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.BestFit = true;
        t.MaxSize = (int)size;
        t.MinSize = Math.Max(12, (int)(size * 0.55f));
        return t;
    }

    /// <summary>A pill button with a localized caption.</summary>
    public static Button Button(Node parent, string name, int textId, bool primary, Vector2 anchor, Vector2 position, Vector2 size,
        float textSize = ButtonSize)
    {
        var b = ButtonShape(parent, name, primary ? Primary : Secondary, anchor, position, size, ShapeKind.Pill);
        Label(b.Node, "Label", textId, textSize, Color.White, Center, Vector2.Zero, size - new Vector2(size.Y * 0.6f, 12));
        return b;
    }

    public static Button ButtonShape(Node parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, ShapeKind shape)
    {
        var r = Rect(parent, name, anchor, position, size);
        Fill(r, color, shape);
        var b = r.Node.AddComponent<Button>();
        r.Node.AddComponent<PressShrink>();
        return b;
    }

    /// <summary>A round icon button (arrows, close).</summary>
    public static Button RoundButton(Node parent, string name, Color color, Vector2 anchor, Vector2 position, float diameter) =>
        ButtonShape(parent, name, color, anchor, position, new Vector2(diameter, diameter), ShapeKind.Circle);

    static Image Bar(Node parent, string name, Vector2 position, Vector2 size, float degrees, Color color)
    {
        var r = Rect(parent, name, Center, position, size);
        r.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        // Rotated shapes are drawn as plain rectangles.
        var img = Fill(r, color, ShapeKind.Rectangle);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A chevron pointing left (-1) or right (+1), drawn from two bars.</summary>
    public static void Chevron(Node parent, int direction, float size, Color color)
    {
        float s = size;
        float dx = -direction * s * 0.12f;
        Bar(parent, "ChevronA", new Vector2(dx, s * 0.17f), new Vector2(s * 0.5f, s * 0.13f), direction * -45f, color);
        Bar(parent, "ChevronB", new Vector2(dx, -s * 0.17f), new Vector2(s * 0.5f, s * 0.13f), direction * 45f, color);
    }

    public static void Cross(Node parent, float size, Color color)
    {
        Bar(parent, "CrossA", Vector2.Zero, new Vector2(size, size * 0.14f), 45f, color);
        Bar(parent, "CrossB", Vector2.Zero, new Vector2(size, size * 0.14f), -45f, color);
    }

    public static void Check(Node parent, float size, Color color)
    {
        Bar(parent, "CheckA", new Vector2(-size * 0.2f, -size * 0.08f), new Vector2(size * 0.42f, size * 0.14f), -45f, color);
        Bar(parent, "CheckB", new Vector2(size * 0.12f, size * 0.06f), new Vector2(size * 0.7f, size * 0.14f), 50f, color);
    }

    public static Image Star(Node parent, string name, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        var img = Fill(Rect(parent, name, anchor, position, new Vector2(size, size)), color ?? Gold, ShapeKind.Star);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A padlock: a ring for the shackle behind a rounded body.</summary>
    public static Node Lock(Node parent, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var root = Rect(parent, name, anchor, position, new Vector2(size, size));
        var shackle = Fill(Rect(root.Node, "Shackle", Center, new Vector2(0, size * 0.16f), new Vector2(size * 0.56f, size * 0.56f)), color, ShapeKind.Ring);
        shackle.RingThickness = size * 0.1f;
        Fill(Rect(root.Node, "Body", Center, new Vector2(0, -size * 0.18f), new Vector2(size * 0.8f, size * 0.56f)), color, ShapeKind.RoundedRectangle, size * 0.1f);
        Fill(Rect(root.Node, "Hole", Center, new Vector2(0, -size * 0.16f), new Vector2(size * 0.12f, size * 0.2f)), Color.White, ShapeKind.Pill);
        return root.Node;
    }

    /// <summary>A side view of a van: body, cabin window, two wheels and a beacon.</summary>
    public static Node Car(Node parent, string name, Vector2 anchor, Vector2 position, float size, Color body)
    {
        var root = Rect(parent, name, anchor, position, new Vector2(size, size));
        Fill(Rect(root.Node, "Body", Center, new Vector2(0, size * 0.02f), new Vector2(size * 0.9f, size * 0.38f)), body, ShapeKind.RoundedRectangle, size * 0.08f);
        Fill(Rect(root.Node, "Cross", Center, new Vector2(-size * 0.12f, size * 0.04f), new Vector2(size * 0.2f, size * 0.06f)), Primary);
        Fill(Rect(root.Node, "CrossV", Center, new Vector2(-size * 0.12f, size * 0.04f), new Vector2(size * 0.06f, size * 0.2f)), Primary);
        Fill(Rect(root.Node, "Window", Center, new Vector2(size * 0.28f, size * 0.08f), new Vector2(size * 0.2f, size * 0.14f)), Secondary, ShapeKind.RoundedRectangle, size * 0.03f);
        Fill(Rect(root.Node, "Beacon", Center, new Vector2(size * 0.1f, size * 0.25f), new Vector2(size * 0.16f, size * 0.08f)), Color.Hex("#1E6BFF"), ShapeKind.Pill);
        Fill(Rect(root.Node, "WheelA", Center, new Vector2(-size * 0.25f, -size * 0.18f), new Vector2(size * 0.22f, size * 0.22f)), Secondary, ShapeKind.Circle);
        Fill(Rect(root.Node, "WheelB", Center, new Vector2(size * 0.25f, -size * 0.18f), new Vector2(size * 0.22f, size * 0.22f)), Secondary, ShapeKind.Circle);
        return root.Node;
    }

    /// <summary>A helicopter side view: cabin, tail boom, rotor and skid.</summary>
    public static Node Helicopter(Node parent, string name, Vector2 anchor, Vector2 position, float size, Color body)
    {
        var root = Rect(parent, name, anchor, position, new Vector2(size, size));
        Fill(Rect(root.Node, "Tail", Center, new Vector2(size * 0.25f, size * 0.02f), new Vector2(size * 0.5f, size * 0.08f)), body, ShapeKind.Pill);
        Fill(Rect(root.Node, "Fin", Center, new Vector2(size * 0.46f, size * 0.09f), new Vector2(size * 0.07f, size * 0.2f)), Primary, ShapeKind.Pill);
        Fill(Rect(root.Node, "Cabin", Center, new Vector2(-size * 0.1f, 0), new Vector2(size * 0.5f, size * 0.34f)), body, ShapeKind.Pill);
        Fill(Rect(root.Node, "Window", Center, new Vector2(-size * 0.24f, size * 0.04f), new Vector2(size * 0.16f, size * 0.14f)), Secondary, ShapeKind.Pill);
        Fill(Rect(root.Node, "Mast", Center, new Vector2(-size * 0.1f, size * 0.2f), new Vector2(size * 0.05f, size * 0.1f)), Secondary);
        Fill(Rect(root.Node, "Rotor", Center, new Vector2(-size * 0.1f, size * 0.25f), new Vector2(size * 0.9f, size * 0.05f)), Secondary, ShapeKind.Pill);
        Fill(Rect(root.Node, "Skid", Center, new Vector2(-size * 0.1f, -size * 0.24f), new Vector2(size * 0.5f, size * 0.04f)), Secondary, ShapeKind.Pill);
        return root.Node;
    }

    /// <summary>A statistics bar: a slider that only shows its value.</summary>
    public static Slider StatBar(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var r = Rect(parent, name, anchor, position, size);
        Fill(r, Track, ShapeKind.Pill).RaycastTarget = false;
        var fillRect = Stretch(r.Node, "Fill");
        Fill(fillRect, fill, ShapeKind.Pill).RaycastTarget = false;
        var s = r.Node.AddComponent<Slider>();
        s.FillRect = fillRect;
        s.Interactable = false;
        s.Colors = ColorBlock.Default with { Disabled = Color.White }; // a display, not a greyed-out control
        return s;
    }
}
