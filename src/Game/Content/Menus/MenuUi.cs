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
    static Vector2 Center => UiKit.Center;

    static UiRect Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size) => UiKit.Box(parent, name, anchor, position, size);
    static Image Fill(UiRect r, Color color, ShapeKind shape = ShapeKind.Rectangle, float radius = UiKit.PanelRadius) => UiKit.Fill(r, color, shape, radius);

    /// <summary>A full-screen dark backdrop that also swallows clicks meant for what is under it.</summary>
    public static Image BackdropOver(Node parent) => Fill(UiKit.Stretch(parent, "Backdrop"), Palette.Backdrop);

    /// <summary>A white panel with its drop shadow in the game's look; content goes under the returned node.</summary>
    public static Node Panel(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiKit.Panel(parent, name, anchor, position, size, Palette.PanelWhite, Palette.Shadow);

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
        TextAnchor align = TextAnchor.MiddleCenter) => UiKit.Label(parent, name, content, size, color, anchor, position, box, align);

    /// <summary>A pill button with a localized caption.</summary>
    public static Button Button(Node parent, string name, int textId, bool primary, Vector2 anchor, Vector2 position, Vector2 size,
        float textSize = UiKit.ButtonSize)
    {
        var b = UiKit.ButtonShape(parent, name, primary ? Palette.Primary : Palette.Secondary, anchor, position, size, ShapeKind.Pill);
        Label(b.Node, "Label", textId, textSize, Color.White, Center, Vector2.Zero, size - new Vector2(size.Y * 0.6f, 12));
        return b;
    }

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

    /// <summary>The close button's cross.</summary>
    public static void Cross(Node parent, float size, Color color) => UiKit.Cross(parent, "Cross", color, size, size * 0.14f, 45f);

    public static void Check(Node parent, float size, Color color)
    {
        Bar(parent, "CheckA", new Vector2(-size * 0.2f, -size * 0.08f), new Vector2(size * 0.42f, size * 0.14f), -45f, color);
        Bar(parent, "CheckB", new Vector2(size * 0.12f, size * 0.06f), new Vector2(size * 0.7f, size * 0.14f), 50f, color);
    }

    public static Image Star(Node parent, string name, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        var img = Fill(Rect(parent, name, anchor, position, new Vector2(size, size)), color ?? Palette.Gold, ShapeKind.Star);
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
        Fill(Rect(root.Node, "Cross", Center, new Vector2(-size * 0.12f, size * 0.04f), new Vector2(size * 0.2f, size * 0.06f)), Palette.Primary);
        Fill(Rect(root.Node, "CrossV", Center, new Vector2(-size * 0.12f, size * 0.04f), new Vector2(size * 0.06f, size * 0.2f)), Palette.Primary);
        Fill(Rect(root.Node, "Window", Center, new Vector2(size * 0.28f, size * 0.08f), new Vector2(size * 0.2f, size * 0.14f)), Palette.Secondary, ShapeKind.RoundedRectangle, size * 0.03f);
        Fill(Rect(root.Node, "Beacon", Center, new Vector2(size * 0.1f, size * 0.25f), new Vector2(size * 0.16f, size * 0.08f)), Palette.BeaconBlue, ShapeKind.Pill);
        Fill(Rect(root.Node, "WheelA", Center, new Vector2(-size * 0.25f, -size * 0.18f), new Vector2(size * 0.22f, size * 0.22f)), Palette.Secondary, ShapeKind.Circle);
        Fill(Rect(root.Node, "WheelB", Center, new Vector2(size * 0.25f, -size * 0.18f), new Vector2(size * 0.22f, size * 0.22f)), Palette.Secondary, ShapeKind.Circle);
        return root.Node;
    }

    /// <summary>A helicopter side view: cabin, tail boom, rotor and skid.</summary>
    public static Node Helicopter(Node parent, string name, Vector2 anchor, Vector2 position, float size, Color body)
    {
        var root = Rect(parent, name, anchor, position, new Vector2(size, size));
        Fill(Rect(root.Node, "Tail", Center, new Vector2(size * 0.25f, size * 0.02f), new Vector2(size * 0.5f, size * 0.08f)), body, ShapeKind.Pill);
        Fill(Rect(root.Node, "Fin", Center, new Vector2(size * 0.46f, size * 0.09f), new Vector2(size * 0.07f, size * 0.2f)), Palette.Primary, ShapeKind.Pill);
        Fill(Rect(root.Node, "Cabin", Center, new Vector2(-size * 0.1f, 0), new Vector2(size * 0.5f, size * 0.34f)), body, ShapeKind.Pill);
        Fill(Rect(root.Node, "Window", Center, new Vector2(-size * 0.24f, size * 0.04f), new Vector2(size * 0.16f, size * 0.14f)), Palette.Secondary, ShapeKind.Pill);
        Fill(Rect(root.Node, "Mast", Center, new Vector2(-size * 0.1f, size * 0.2f), new Vector2(size * 0.05f, size * 0.1f)), Palette.Secondary);
        Fill(Rect(root.Node, "Rotor", Center, new Vector2(-size * 0.1f, size * 0.25f), new Vector2(size * 0.9f, size * 0.05f)), Palette.Secondary, ShapeKind.Pill);
        Fill(Rect(root.Node, "Skid", Center, new Vector2(-size * 0.1f, -size * 0.24f), new Vector2(size * 0.5f, size * 0.04f)), Palette.Secondary, ShapeKind.Pill);
        return root.Node;
    }

    /// <summary>A statistics bar: a slider that only shows its value.</summary>
    public static Slider StatBar(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var r = Rect(parent, name, anchor, position, size);
        Fill(r, Palette.Track, ShapeKind.Pill).RaycastTarget = false;
        var fillRect = UiKit.Stretch(r.Node, "Fill");
        Fill(fillRect, fill, ShapeKind.Pill).RaycastTarget = false;
        var s = r.Node.AddComponent<Slider>();
        s.FillRect = fillRect;
        s.Interactable = false;
        s.Colors = ColorBlock.Default with { Disabled = Color.White }; // a display, not a greyed-out control
        return s;
    }
}
