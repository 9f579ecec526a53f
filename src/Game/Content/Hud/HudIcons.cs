/*
 * Draws the HUD's pictograms from plain UI shapes. Each icon method makes a centred square holder
 * of side s, adds its shapes through Piece and returns the holder, so a caller can move the
 * finished picture as one node. Offsets and sizes inside an icon are fractions of s with positive
 * Y upwards, so one number scales the whole drawing. Later pieces lie over earlier ones, which
 * makes the order of the Piece calls part of the picture. The class keeps no state.
 */
using System.Numerics;
using Lifeline.Game.Content.Menus;
using Lifeline.Platform.UI;
using Image = Lifeline.Platform.UI.Image;

namespace Lifeline.Game.Content.Hud;

/// <summary>The HUD's icons, drawn from shapes (rotated pieces are plain rectangles, which is all that draws rotated).</summary>
public static class HudIcons
{
    static Vector2 C => UiKit.Center;

    /// <summary>A piece of an icon: a shape at an offset from the icon's centre, taking no touches.</summary>
    public static Image Piece(Node parent, string name, ShapeKind shape, Color color, Vector2 position, Vector2 size, float degrees = 0f)
    {
        // Anchored at the parent's centre, so position is the distance between the two middles,
        // not between corners.
        var r = UiKit.Box(parent, name, C, position, size);
        if (degrees != 0f) r.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        // A turned piece becomes a plain rectangle whatever shape was asked for. The corner size
        // is a quarter of the shorter side: the camera body at s = 100 is 80 by 52, which gives
        // 13.
        var img = UiKit.Fill(r, color, degrees != 0f ? ShapeKind.Rectangle : shape, Math.Min(size.X, size.Y) * 0.25f);
        // Icons sit on buttons, and a piece that took touches would keep a press from reaching the
        // button beneath.
        img.RaycastTarget = false;
        return img;
    }

    static Node Holder(Node parent, string name, float s) => UiKit.Box(parent, name, C, Vector2.Zero, new Vector2(s, s)).Node;

    /// <summary>
    /// At s = 100 each bar is 20 wide and centred 17 from the middle, which leaves a gap of 14
    /// between them.
    /// </summary>
    public static Node Pause(Node parent, float s, Color c)
    {
        var n = Holder(parent, "IconPause", s);
        Piece(n, "L", ShapeKind.Pill, c, new Vector2(-s * 0.17f, 0), new Vector2(s * 0.2f, s * 0.62f));
        Piece(n, "R", ShapeKind.Pill, c, new Vector2(s * 0.17f, 0), new Vector2(s * 0.2f, s * 0.62f));
        return n;
    }

    /// <summary>
    /// The back colour should match the surface behind the icon, because it paints the lens as if
    /// it were a hole through the body.
    /// </summary>
    public static Node Camera(Node parent, float s, Color c, Color back)
    {
        var n = Holder(parent, "IconCamera", s);
        // The top reaches down to 0.12 s and the body up to 0.22 s, so they overlap and read as
        // one outline.
        Piece(n, "Top", ShapeKind.RoundedRectangle, c, new Vector2(-s * 0.08f, s * 0.2f), new Vector2(s * 0.3f, s * 0.16f));
        Piece(n, "Body", ShapeKind.RoundedRectangle, c, new Vector2(0, -s * 0.04f), new Vector2(s * 0.8f, s * 0.52f));
        Piece(n, "Lens", ShapeKind.Circle, back, new Vector2(0, -s * 0.04f), new Vector2(s * 0.32f, s * 0.32f));
        Piece(n, "Glass", ShapeKind.Circle, c, new Vector2(0, -s * 0.04f), new Vector2(s * 0.18f, s * 0.18f));
        return n;
    }

    /// <summary>A music note; <paramref name="crossed"/> adds the slash of the paused music.</summary>
    public static Node Music(Node parent, string name, float s, Color c, bool crossed, Color slashBorder)
    {
        var n = Holder(parent, name, s);
        Piece(n, "Head", ShapeKind.Circle, c, new Vector2(-s * 0.1f, -s * 0.2f), new Vector2(s * 0.3f, s * 0.3f));
        // The stem starts at the height of the head's centre and overlaps its right edge, so no
        // gap shows between them.
        Piece(n, "Stem", ShapeKind.Rectangle, c, new Vector2(s * 0.03f, s * 0.08f), new Vector2(s * 0.08f, s * 0.56f));
        Piece(n, "Flag", ShapeKind.Rectangle, c, new Vector2(s * 0.14f, s * 0.26f), new Vector2(s * 0.26f, s * 0.09f), -35f);
        if (crossed)
        {
            // Drawn before the slash and twice as thick, so a rim of 0.045 s stays visible on each
            // long side and parts the slash from the note, which has the same colour.
            Piece(n, "SlashBorder", ShapeKind.Rectangle, slashBorder, Vector2.Zero, new Vector2(s * 0.92f, s * 0.18f), -45f);
            Piece(n, "Slash", ShapeKind.Rectangle, c, Vector2.Zero, new Vector2(s * 0.9f, s * 0.09f), -45f);
        }
        return n;
    }

    /// <summary>A beacon on its base with light rays on both sides.</summary>
    public static Node Siren(Node parent, float s, Color dome, Color c)
    {
        var n = Holder(parent, "IconSiren", s);
        Piece(n, "Dome", ShapeKind.Pill, dome, new Vector2(0, -s * 0.02f), new Vector2(s * 0.42f, s * 0.5f));
        // Comes after the dome to cover its rounded lower end, which reaches down to -0.27 s,
        // inside the base's span of -0.33 s to -0.19 s.
        Piece(n, "Base", ShapeKind.RoundedRectangle, c, new Vector2(0, -s * 0.26f), new Vector2(s * 0.62f, s * 0.14f));
        Piece(n, "RayL", ShapeKind.Rectangle, c, new Vector2(-s * 0.36f, s * 0.16f), new Vector2(s * 0.18f, s * 0.06f), 30f);
        Piece(n, "RayR", ShapeKind.Rectangle, c, new Vector2(s * 0.36f, s * 0.16f), new Vector2(s * 0.18f, s * 0.06f), -30f);
        Piece(n, "RayUp", ShapeKind.Rectangle, c, new Vector2(0, s * 0.38f), new Vector2(s * 0.06f, s * 0.16f));
        return n;
    }

    /// <summary>A map sheet with a winding route and the destination dot.</summary>
    public static Node Map(Node parent, float s, Color sheet, Color route, Color dot)
    {
        var n = Holder(parent, "IconMap", s);
        Piece(n, "Sheet", ShapeKind.RoundedRectangle, sheet, Vector2.Zero, new Vector2(s * 0.8f, s * 0.7f));
        // The first bar climbs to the right and the second falls. They overlap near the middle of
        // the sheet, which makes the bend of the route.
        Piece(n, "RouteA", ShapeKind.Rectangle, route, new Vector2(-s * 0.14f, -s * 0.1f), new Vector2(s * 0.36f, s * 0.08f), 35f);
        Piece(n, "RouteB", ShapeKind.Rectangle, route, new Vector2(s * 0.1f, s * 0.02f), new Vector2(s * 0.3f, s * 0.08f), -25f);
        Piece(n, "Dot", ShapeKind.Circle, dot, new Vector2(s * 0.24f, s * 0.12f), new Vector2(s * 0.2f, s * 0.2f));
        return n;
    }

    /// <summary>A map pin: a round head over a point.</summary>
    public static Node Pin(Node parent, float s, Color c, Color dot)
    {
        var n = Holder(parent, "IconPin", s);
        // A square on its corner: half its diagonal is 0.24 s, so the tip lies at -0.36 s while
        // the head ends at -0.2 s. The head is drawn next and hides most of the upper half.
        Piece(n, "Point", ShapeKind.Rectangle, c, new Vector2(0, -s * 0.12f), new Vector2(s * 0.34f, s * 0.34f), 45f);
        Piece(n, "Head", ShapeKind.Circle, c, new Vector2(0, s * 0.08f), new Vector2(s * 0.56f, s * 0.56f));
        Piece(n, "Dot", ShapeKind.Circle, dot, new Vector2(0, s * 0.08f), new Vector2(s * 0.22f, s * 0.22f));
        return n;
    }

    public static Node Clock(Node parent, float s, Color c)
    {
        var n = Holder(parent, "IconClock", s);
        var ring = Piece(n, "Ring", ShapeKind.Ring, c, Vector2.Zero, new Vector2(s * 0.78f, s * 0.78f));
        // Scaled with s like the rest; a fixed thickness would look heavy on small clocks and thin
        // on large ones.
        ring.RingThickness = s * 0.09f;
        // Both hands start 0.02 s beyond the centre, so they join in a closed corner and show
        // three o'clock.
        Piece(n, "Hour", ShapeKind.Rectangle, c, new Vector2(s * 0.08f, 0), new Vector2(s * 0.2f, s * 0.08f));
        Piece(n, "Minute", ShapeKind.Rectangle, c, new Vector2(0, s * 0.12f), new Vector2(s * 0.08f, s * 0.28f));
        return n;
    }

    /// <summary>Two chevrons pointing forward: speed.</summary>
    public static Node Speed(Node parent, float s, Color c)
    {
        var n = Holder(parent, "IconSpeed", s);
        for (int i = 0; i < 2; i++)
        {
            // Gives -0.15 s for the first chevron and +0.15 s for the second, a pair centred on
            // the holder.
            float x = (i - 0.5f) * s * 0.3f;
            // The upper bar falls to the right and the lower one rises, so they meet in a tip on
            // the right. Swapping the angles would turn the chevrons backwards.
            Piece(n, "Up" + i, ShapeKind.Rectangle, c, new Vector2(x, s * 0.12f), new Vector2(s * 0.38f, s * 0.12f), -45f);
            Piece(n, "Down" + i, ShapeKind.Rectangle, c, new Vector2(x, -s * 0.12f), new Vector2(s * 0.38f, s * 0.12f), 45f);
        }
        return n;
    }

    /// <summary>An eight-pointed burst: the impact of ramming.</summary>
    public static Node Burst(Node parent, float s, Color c, Color core)
    {
        var n = Holder(parent, "IconBurst", s);
        // Two equal squares, one turned by 45 degrees, give the eight points; each corner is about
        // 0.4 s from the centre.
        Piece(n, "A", ShapeKind.Rectangle, c, Vector2.Zero, new Vector2(s * 0.56f, s * 0.56f));
        Piece(n, "B", ShapeKind.Rectangle, c, Vector2.Zero, new Vector2(s * 0.56f, s * 0.56f), 45f);
        Piece(n, "Core", ShapeKind.Circle, core, Vector2.Zero, new Vector2(s * 0.3f, s * 0.3f));
        return n;
    }

    /// <summary>A person: head and shoulders.</summary>
    public static Node Person(Node parent, float s, Color c)
    {
        var n = Holder(parent, "IconPerson", s);
        Piece(n, "Head", ShapeKind.Circle, c, new Vector2(0, s * 0.2f), new Vector2(s * 0.36f, s * 0.36f));
        Piece(n, "Body", ShapeKind.Pill, c, new Vector2(0, -s * 0.24f), new Vector2(s * 0.72f, s * 0.4f));
        return n;
    }

    /// <summary>A screen with a play mark: "costs a video".</summary>
    public static Node Video(Node parent, float s, Color c, Color mark)
    {
        // The play mark's bars are 0.4, 0.3, 0.2 and 0.1 of s tall, falling to the right. They are
        // 0.09 s wide but 0.08 s apart, so they overlap slightly and leave no seams.
        var n = Holder(parent, "IconVideo", s);
        Piece(n, "Screen", ShapeKind.RoundedRectangle, c, Vector2.Zero, new Vector2(s, s * 0.72f));
        // A play triangle stepped from bars.
        for (int i = 0; i < 4; i++)
            Piece(n, "Play" + i, ShapeKind.Rectangle, mark, new Vector2(-s * 0.12f + i * s * 0.08f, 0), new Vector2(s * 0.09f, s * (0.4f - i * 0.1f)));
        return n;
    }

    public static Node Axe(Node parent, float s, Color c)
    {
        var n = Holder(parent, "IconAxe", s);
        Piece(n, "Handle", ShapeKind.Rectangle, c, new Vector2(0, -s * 0.05f), new Vector2(s * 0.1f, s * 0.8f), -30f);
        // Turned by the same -30 degrees as the handle, so the head stays square to it near its
        // upper end.
        Piece(n, "Head", ShapeKind.Rectangle, c, new Vector2(s * 0.14f, s * 0.24f), new Vector2(s * 0.34f, s * 0.22f), -30f);
        return n;
    }

    public static Node Extinguisher(Node parent, float s, Color c, Color band)
    {
        var n = Holder(parent, "IconExtinguisher", s);
        Piece(n, "Body", ShapeKind.Pill, c, new Vector2(0, -s * 0.1f), new Vector2(s * 0.36f, s * 0.64f));
        // As wide as the body, and placed on the straight part of the pill; nearer the rounded
        // ends its corners would stick out.
        Piece(n, "Band", ShapeKind.Rectangle, band, new Vector2(0, -s * 0.06f), new Vector2(s * 0.36f, s * 0.08f));
        Piece(n, "Valve", ShapeKind.Rectangle, c, new Vector2(0, s * 0.28f), new Vector2(s * 0.14f, s * 0.14f));
        Piece(n, "Nozzle", ShapeKind.Rectangle, c, new Vector2(s * 0.16f, s * 0.32f), new Vector2(s * 0.28f, s * 0.07f));
        return n;
    }
}
