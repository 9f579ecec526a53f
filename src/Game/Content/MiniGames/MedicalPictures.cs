/*
 * Draws medical pictures for the treatment mini games out of flat coloured shapes. The public
 * drawing methods take a node and a side length and place their pieces through one helper, with
 * offsets and sizes as fractions of that side, so a picture can be asked for at 70, 84 or 280
 * units. The order of calls within a method is the order of painting, so later pieces cover
 * earlier ones. Item pictures are looked up by name, while title pictures are wrapped in delegates
 * that draw once they are called with a node. The class holds no changing state: a picture depends
 * on the node and side passed in.
 */
using System.Numerics;
using Lifeline.Game.Content.Hud;
using Lifeline.Game.MiniGames;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Content.MiniGames;

/// <summary>
/// The drawn pictures of the treatment games: medical items, the title pictures of gauges and dials,
/// and a wound before and after dressing. Each draws into a square of side <c>s</c> around the node's
/// centre. Pieces that may be turned are rectangles and circles, the shapes that draw turned.
/// </summary>
public static class MedicalPictures
{
    /// <summary>
    /// These short names are read from Palette once, when the class is initialised. Red, Slate and
    /// Yellow come from the general colours Primary, Secondary and Gold, so changing those in
    /// Palette recolours the pictures too.
    /// </summary>
    public static readonly Color Red = Palette.Primary;
    public static readonly Color Slate = Palette.Secondary;
    public static readonly Color Steel = Palette.MedSteel;
    public static readonly Color Cream = Palette.MedCream;
    public static readonly Color Amber = Palette.MedAmber;
    public static readonly Color Blue = Palette.MedBlue;
    public static readonly Color Green = Palette.MedGreen;
    public static readonly Color Skin = Palette.MedSkin;
    public static readonly Color Tan = Palette.MedTan;
    public static readonly Color Yellow = Palette.Gold;

    /// <summary>
    /// Offsets run from the node's centre to the piece's centre, with x to the right and y upwards.
    /// The Image is returned so that the caller can set what only some shapes need, such as
    /// CornerRadius or RingThickness.
    /// </summary>
    static Image P(Node n, string name, ShapeKind shape, Color c, float x, float y, float w, float h, float deg = 0f) =>
        HudIcons.Piece(n, name, shape, c, new Vector2(x, y), new Vector2(w, h), deg);

    // Items -----------------------------------------------------------------------------------------

    /// <summary>A capsule lying flat, red and white, and a round tablet.</summary>
    public static void Pills(Node n, float s)
    {
        Capsule(n, "CapsuleA", -s * 0.06f, s * 0.16f, s * 0.62f, s * 0.24f, Red, Color.White);
        Capsule(n, "CapsuleB", s * 0.04f, -s * 0.12f, s * 0.62f, s * 0.24f, Blue, Color.White);
        // Painted after both capsules because it overlaps the lower left end of CapsuleB: its top
        // reaches -0.17s, while that capsule goes down to -0.24s.
        P(n, "Tablet", ShapeKind.Circle, Palette.Tablet, -s * 0.26f, -s * 0.3f, s * 0.26f, s * 0.26f);
        P(n, "TabletLine", ShapeKind.Rectangle, Palette.TabletLine, -s * 0.26f, -s * 0.3f, s * 0.2f, s * 0.03f);
    }

    /// <summary>
    /// Builds a two-coloured capsule by painting a whole pill in the left colour and covering its
    /// right half. It needs w to be at least h, otherwise the straight part below comes out
    /// negative. The name is the prefix of the piece names, so two capsules on one node need
    /// different ones.
    /// </summary>
    static void Capsule(Node n, string name, float x, float y, float w, float h, Color left, Color right)
    {
        P(n, name, ShapeKind.Pill, left, x, y, w, h);
        // The right half: a bar to the middle and the rounded end.
        float straight = w * 0.5f - h * 0.5f;
        // With w = 62 and h = 24, straight is 31 - 12 = 19. The bar then covers x to x + 19, which
        // gives the sharp colour change in the middle.
        P(n, name + "R", ShapeKind.Rectangle, right, x + straight * 0.5f, y, straight, h);
        // A circle as wide as the pill is high, centred where the bar stops. In the same example
        // it reaches x + 19 + 12 = x + 31, exactly the end of the pill beneath, so no left colour
        // shows around it.
        P(n, name + "End", ShapeKind.Circle, right, x + straight, y, h, h);
        // Lies on the left half, and goes last so that the half-transparent white tints the colour
        // below it.
        P(n, name + "Shine", ShapeKind.Pill, Color.White.WithAlpha(0.5f), x - w * 0.2f, y + h * 0.22f, w * 0.3f, h * 0.16f);
    }

    /// <summary>An amber medicine bottle with a white cap and a label.</summary>
    public static void Bottle(Node n, float s)
    {
        // The outline is a larger shape under a smaller one: 0.06s more in width and height leaves
        // an edge of 0.03s all round. Resize the two together to keep the edge even.
        P(n, "CapEdge", ShapeKind.RoundedRectangle, Steel, 0, s * 0.33f, s * 0.4f, s * 0.2f).CornerRadius = s * 0.05f;
        P(n, "Cap", ShapeKind.RoundedRectangle, Color.White, 0, s * 0.33f, s * 0.34f, s * 0.14f).CornerRadius = s * 0.04f;
        // Spans 0.18s to 0.26s and so bridges the cap, whose edge ends at 0.23s, and the body,
        // which starts at 0.2s. The body is painted later and hides the lower overlap.
        P(n, "Neck", ShapeKind.Rectangle, Palette.MedAmberDark, 0, s * 0.22f, s * 0.28f, s * 0.08f);
        P(n, "Body", ShapeKind.RoundedRectangle, Amber, 0, -s * 0.08f, s * 0.52f, s * 0.56f).CornerRadius = s * 0.1f;
        P(n, "Label", ShapeKind.RoundedRectangle, Cream, 0, -s * 0.1f, s * 0.44f, s * 0.28f).CornerRadius = s * 0.04f;
        // Both bars of the cross share the label's centre at -0.1s and swap width and height; move
        // all three together.
        P(n, "CrossH", ShapeKind.Rectangle, Red, 0, -s * 0.1f, s * 0.16f, s * 0.05f);
        P(n, "CrossV", ShapeKind.Rectangle, Red, 0, -s * 0.1f, s * 0.05f, s * 0.16f);
        P(n, "Shine", ShapeKind.Pill, Color.White.WithAlpha(0.35f), -s * 0.19f, -s * 0.02f, s * 0.05f, s * 0.34f);
    }

    /// <summary>A syringe lying flat: plunger, barrel with liquid and marks, needle.</summary>
    public static void Syringe(Node n, float s)
    {
        // The parts follow one another along the x axis from -0.445s at the thumb rest to 0.5s at
        // the needle's tip, which just touches the edge of the square. Lengthening the needle
        // would take it outside.
        P(n, "Thumb", ShapeKind.Rectangle, Slate, -s * 0.42f, 0, s * 0.05f, s * 0.26f);
        P(n, "Rod", ShapeKind.Rectangle, Steel, -s * 0.32f, 0, s * 0.2f, s * 0.06f);
        P(n, "Flange", ShapeKind.Rectangle, Slate, -s * 0.22f, 0, s * 0.04f, s * 0.34f);
        P(n, "BarrelEdge", ShapeKind.RoundedRectangle, Steel, s * 0.02f, 0, s * 0.5f, s * 0.24f).CornerRadius = s * 0.04f;
        P(n, "Barrel", ShapeKind.RoundedRectangle, Color.White, s * 0.02f, 0, s * 0.46f, s * 0.2f).CornerRadius = s * 0.03f;
        // Fills -0.07s to 0.23s of a barrel that runs from -0.21s to 0.25s, leaving white on the
        // plunger's side.
        P(n, "Liquid", ShapeKind.Rectangle, Blue.WithAlpha(0.85f), s * 0.08f, 0, s * 0.3f, s * 0.14f);
        // The marks stand at -0.1s, -0.02s, 0.06s and 0.14s, so the first is over the empty part
        // and the other three over the liquid.
        for (int i = 0; i < 4; i++)
            P(n, "Mark" + i, ShapeKind.Rectangle, Slate, -s * 0.1f + i * s * 0.08f, s * 0.05f, s * 0.015f, s * 0.06f);
        P(n, "Hub", ShapeKind.Rectangle, Steel, s * 0.28f, 0, s * 0.06f, s * 0.1f);
        P(n, "Needle", ShapeKind.Rectangle, Palette.Muted, s * 0.4f, 0, s * 0.2f, s * 0.02f);
    }

    /// <summary>A roll of bandage seen from its end, with the loose tail.</summary>
    public static void Bandage(Node n, float s)
    {
        // The tail goes first so that the roll covers its left end and it seems to come out from
        // underneath.
        P(n, "TailEdge", ShapeKind.Rectangle, Palette.BandageEdge, s * 0.16f, -s * 0.28f, s * 0.5f, s * 0.18f);
        P(n, "Tail", ShapeKind.Rectangle, Cream, s * 0.16f, -s * 0.28f, s * 0.46f, s * 0.14f);
        // This and the following circles share the centre (-0.04s, 0.02s) and shrink from 0.68s to
        // 0.1s. They must be painted from largest to smallest, or a larger one would hide those
        // inside it.
        P(n, "RollEdge", ShapeKind.Circle, Palette.BandageEdge, -s * 0.04f, s * 0.02f, s * 0.68f, s * 0.68f);
        P(n, "Roll", ShapeKind.Circle, Cream, -s * 0.04f, s * 0.02f, s * 0.64f, s * 0.64f);
        var ring = P(n, "Layers", ShapeKind.Ring, Palette.BandageLayer, -s * 0.04f, s * 0.02f, s * 0.46f, s * 0.46f);
        ring.RingThickness = s * 0.03f;
        P(n, "Core", ShapeKind.Circle, Palette.BandageCore, -s * 0.04f, s * 0.02f, s * 0.2f, s * 0.2f);
        P(n, "Hole", ShapeKind.Circle, Palette.BandageHole, -s * 0.04f, s * 0.02f, s * 0.1f, s * 0.1f);
    }

    /// <summary>A folded gauze pad with its weave.</summary>
    public static void Gauze(Node n, float s)
    {
        P(n, "Shadow", ShapeKind.RoundedRectangle, Palette.Track, s * 0.04f, -s * 0.04f, s * 0.66f, s * 0.66f).CornerRadius = s * 0.06f;
        P(n, "Edge", ShapeKind.RoundedRectangle, Palette.GauzeEdge, 0, 0, s * 0.7f, s * 0.7f).CornerRadius = s * 0.07f;
        P(n, "Pad", ShapeKind.RoundedRectangle, Color.White, 0, 0, s * 0.66f, s * 0.66f).CornerRadius = s * 0.06f;
        for (int i = 0; i < 4; i++)
        {
            // Subtracting 1.5 centres four threads on zero: -0.21s, -0.07s, 0.07s and 0.21s.
            // Another number of threads needs half of (count - 1) here. The same offset serves
            // both directions, which makes the grid square.
            float o = (i - 1.5f) * s * 0.14f;
            P(n, "WeaveH" + i, ShapeKind.Rectangle, Palette.GauzeWeave, 0, o, s * 0.56f, s * 0.02f);
            P(n, "WeaveV" + i, ShapeKind.Rectangle, Palette.GauzeWeave, o, 0, s * 0.02f, s * 0.56f);
        }
        P(n, "Fold", ShapeKind.Rectangle, Palette.GauzeFold, 0, -s * 0.2f, s * 0.66f, s * 0.02f);
    }

    /// <summary>An adhesive plaster with its pad and breathing holes.</summary>
    public static void Plaster(Node n, float s)
    {
        P(n, "Strip", ShapeKind.Pill, Tan, 0, 0, s * 0.86f, s * 0.3f);
        P(n, "Pad", ShapeKind.RoundedRectangle, Palette.PlasterPad, 0, 0, s * 0.3f, s * 0.22f).CornerRadius = s * 0.04f;
        for (int i = 0; i < 3; i++)
        {
            // The three holes sit at -0.07s, 0 and 0.07s, and the next line mirrors them on the
            // other side of the pad.
            P(n, "HoleL" + i, ShapeKind.Circle, Palette.PlasterHole, -s * 0.3f, (i - 1) * s * 0.07f, s * 0.03f, s * 0.03f);
            P(n, "HoleR" + i, ShapeKind.Circle, Palette.PlasterHole, s * 0.3f, (i - 1) * s * 0.07f, s * 0.03f, s * 0.03f);
        }
    }

    /// <summary>A tube of ointment: cap, body with a stripe, crimped end.</summary>
    public static void Ointment(Node n, float s)
    {
        P(n, "Cap", ShapeKind.RoundedRectangle, Red, -s * 0.36f, 0, s * 0.14f, s * 0.2f).CornerRadius = s * 0.03f;
        P(n, "Shoulder", ShapeKind.Rectangle, Color.White, -s * 0.26f, 0, s * 0.08f, s * 0.2f);
        P(n, "BodyEdge", ShapeKind.Rectangle, Steel, s * 0.04f, 0, s * 0.58f, s * 0.32f);
        P(n, "Body", ShapeKind.Rectangle, Color.White, s * 0.04f, 0, s * 0.54f, s * 0.28f);
        // Has the same centre and width as the body, so it runs from end to end without passing
        // the steel edge.
        P(n, "Stripe", ShapeKind.Rectangle, Blue, s * 0.04f, 0, s * 0.54f, s * 0.08f);
        P(n, "Crimp", ShapeKind.Rectangle, Steel, s * 0.35f, 0, s * 0.07f, s * 0.3f);
    }

    /// <summary>A blue antiseptic spray bottle.</summary>
    public static void Antiseptic(Node n, float s)
    {
        P(n, "Nozzle", ShapeKind.Rectangle, Slate, s * 0.1f, s * 0.36f, s * 0.16f, s * 0.06f);
        P(n, "Head", ShapeKind.RoundedRectangle, Color.White, 0, s * 0.32f, s * 0.22f, s * 0.14f).CornerRadius = s * 0.03f;
        P(n, "Body", ShapeKind.RoundedRectangle, Blue, 0, -s * 0.08f, s * 0.42f, s * 0.62f).CornerRadius = s * 0.1f;
        // As wide as the body but with square corners. That works because it lies between -0.2s
        // and 0, away from the body's rounded corners, which begin above 0.13s and below -0.29s.
        P(n, "Label", ShapeKind.Rectangle, Color.White, 0, -s * 0.1f, s * 0.42f, s * 0.2f);
        P(n, "Drop", ShapeKind.Circle, Blue, 0, -s * 0.1f, s * 0.1f, s * 0.1f);
    }

    /// <summary>The items by name, for the rows of the games.</summary>
    public static readonly (string Name, Action<Node, float> Draw)[] Items =
    [
        ("Pills", Pills), ("Bottle", Bottle), ("Syringe", Syringe), ("Bandage", Bandage),
        ("Gauze", Gauze), ("Plaster", Plaster), ("Ointment", Ointment), ("Antiseptic", Antiseptic),
    ];

    /// <summary>
    /// Matches the name exactly, including case, and throws InvalidOperationException when there is
    /// no such item. Canvas builders pass names as plain strings, so renaming an entry in Items
    /// breaks them when they run, not when they compile.
    /// </summary>
    public static Action<Node, float> Item(string name) => Items.First(i => i.Name == name).Draw;

    // Title pictures ----------------------------------------------------------------------------------

    public static void Heart(Node n, float s)
    {
        P(n, "LobeL", ShapeKind.Circle, Red, -s * 0.15f, s * 0.1f, s * 0.38f, s * 0.38f);
        P(n, "LobeR", ShapeKind.Circle, Red, s * 0.15f, s * 0.1f, s * 0.38f, s * 0.38f);
        // A square turned by 45 degrees has corners 0.38s * 0.71 = 0.27s from its centre, so the
        // point of the heart comes to -0.07s - 0.27s = -0.34s. It shares the lobes' opaque red,
        // which hides the seams.
        P(n, "Point", ShapeKind.Rectangle, Red, 0, -s * 0.07f, s * 0.38f, s * 0.38f, 45f);
    }

    public static void BloodDrop(Node n, float s)
    {
        // The upper corner of the turned square forms the tip, at about 0.1s + 0.21s = 0.31s. Its
        // lower corner, at -0.11s, disappears in the circle.
        P(n, "Tip", ShapeKind.Rectangle, Red, 0, s * 0.1f, s * 0.3f, s * 0.3f, 45f);
        P(n, "Round", ShapeKind.Circle, Red, 0, -s * 0.08f, s * 0.44f, s * 0.44f);
        P(n, "Shine", ShapeKind.Circle, Color.White.WithAlpha(0.55f), -s * 0.08f, -s * 0.1f, s * 0.1f, s * 0.1f);
    }

    public static void Thermometer(Node n, float s)
    {
        P(n, "Tube", ShapeKind.Pill, Palette.Track, 0, s * 0.08f, s * 0.18f, s * 0.6f);
        // Its lower end, at -0.2s, lies inside the bulb, whose top is at -0.14s, so the column and
        // the bulb read as one.
        P(n, "Mercury", ShapeKind.Rectangle, Red, 0, -s * 0.02f, s * 0.07f, s * 0.36f);
        P(n, "Bulb", ShapeKind.Circle, Red, 0, -s * 0.26f, s * 0.24f, s * 0.24f);
        // Ticks at heights 0.04s, 0.14s and 0.24s start at x = 0.09s, right on the tube's edge.
        for (int i = 0; i < 3; i++) P(n, "Tick" + i, ShapeKind.Rectangle, Slate, s * 0.13f, s * (0.04f + i * 0.1f), s * 0.08f, s * 0.025f);
    }

    public static void Lungs(Node n, float s)
    {
        var pink = Palette.Lung;
        P(n, "Windpipe", ShapeKind.Rectangle, Palette.Airway, 0, s * 0.22f, s * 0.07f, s * 0.3f);
        P(n, "Left", ShapeKind.Pill, pink, -s * 0.17f, -s * 0.04f, s * 0.26f, s * 0.56f);
        P(n, "Right", ShapeKind.Pill, pink, s * 0.17f, -s * 0.04f, s * 0.26f, s * 0.56f);
        P(n, "BranchL", ShapeKind.Rectangle, Palette.Airway, -s * 0.07f, s * 0.06f, s * 0.16f, s * 0.05f, -35f);
        P(n, "BranchR", ShapeKind.Rectangle, Palette.Airway, s * 0.07f, s * 0.06f, s * 0.16f, s * 0.05f, 35f);
    }

    /// <summary>A heartbeat trace.</summary>
    public static void Pulse(Node n, float s)
    {
        var c = Green;
        float t = s * 0.06f;
        // The trace is five separate bars, so centre, length and angle together decide where each
        // one ends. Changing one of them opens a gap unless its neighbours follow.
        P(n, "Flat0", ShapeKind.Rectangle, c, -s * 0.32f, 0, s * 0.2f, t);
        // Half its length times cos 65 is 0.17s * 0.42 = 0.07s, so its left end is at -0.22s,
        // where Flat0 stops.
        P(n, "Up", ShapeKind.Rectangle, c, -s * 0.15f, s * 0.14f, s * 0.34f, t, 65f);
        P(n, "Down", ShapeKind.Rectangle, c, s * 0.02f, -s * 0.02f, s * 0.62f, t, -75f);
        P(n, "Back", ShapeKind.Rectangle, c, s * 0.17f, -s * 0.08f, s * 0.22f, t, 60f);
        P(n, "Flat1", ShapeKind.Rectangle, c, s * 0.34f, 0, s * 0.16f, t);
    }

    /// <summary>A lightning bolt: the shock.</summary>
    public static void Bolt(Node n, float s)
    {
        // Upper and Lower have the same size and tilt and are shifted to opposite sides; the gold
        // bar between them makes the kink of the bolt.
        P(n, "Upper", ShapeKind.Rectangle, Yellow, s * 0.04f, s * 0.15f, s * 0.16f, s * 0.42f, -25f);
        P(n, "Middle", ShapeKind.Rectangle, Yellow, 0, 0, s * 0.34f, s * 0.1f, 10f);
        P(n, "Lower", ShapeKind.Rectangle, Yellow, -s * 0.04f, -s * 0.16f, s * 0.16f, s * 0.42f, -25f);
    }

    /// <summary>The defibrillator's paddles.</summary>
    public static void Paddles(Node n, float s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // The suffix keeps the piece names of the two paddles apart, while side mirrors their
            // x position.
            string k = side < 0 ? "L" : "R";
            P(n, "Grip" + k, ShapeKind.RoundedRectangle, Slate, side * s * 0.2f, s * 0.16f, s * 0.14f, s * 0.26f).CornerRadius = s * 0.04f;
            P(n, "Plate" + k, ShapeKind.RoundedRectangle, Steel, side * s * 0.2f, -s * 0.08f, s * 0.3f, s * 0.2f).CornerRadius = s * 0.04f;
            P(n, "Button" + k, ShapeKind.Circle, Red, side * s * 0.2f, s * 0.22f, s * 0.08f, s * 0.08f);
        }
        // 0.4s long, so it reaches from the middle of one grip to the middle of the other, at
        // -0.2s and 0.2s.
        P(n, "Cable", ShapeKind.Rectangle, Slate, 0, s * 0.32f, s * 0.4f, s * 0.03f);
    }

    /// <summary>
    /// Binds the side length now and leaves the node open, so nothing is drawn until the picture's
    /// delegate is called.
    /// </summary>
    static Picture Title(string name, Action<Node, float> draw, float s) => new(name, node => draw(node, s));

    /// <summary>The gauges' titles: one picture a gauge, none used twice.</summary>
    public static List<Picture> CureTitles(float s) =>
        [Title("Heart", Heart, s), Title("Blood", BloodDrop, s), Title("Temperature", Thermometer, s), Title("Breathing", Lungs, s), Title("Pulse", Pulse, s)];

    /// <summary>
    /// Five pictures for a row of three dials leave room to choose without repeats. A new list is
    /// built on each call, so a caller can reorder or shorten its own.
    /// </summary>
    public static List<Picture> DefTitles(float s) =>
        [Title("Heart", Heart, s), Title("Pulse", Pulse, s), Title("Shock", Bolt, s), Title("Paddles", Paddles, s), Title("Breathing", Lungs, s)];

    // The wound --------------------------------------------------------------------------------------

    /// <summary>A grazed, bleeding patch of skin: circles and rectangles only, so it can lie at any angle.</summary>
    public static void Wound(Node n, float s)
    {
        // The rim fills the whole square and the skin is 0.94s wide, which leaves an edge of
        // 0.03s.
        P(n, "Rim", ShapeKind.Circle, Palette.WoundSkin, 0, 0, s, s);
        P(n, "Skin", ShapeKind.Circle, Skin, 0, 0, s * 0.94f, s * 0.94f);
        // Unequal width and height turn the circle shape into an oval.
        P(n, "Bruise", ShapeKind.Circle, Palette.Bruise, s * 0.06f, s * 0.04f, s * 0.5f, s * 0.34f);
        P(n, "Cut", ShapeKind.Rectangle, Palette.Cut, 0, 0, s * 0.56f, s * 0.07f, 18f);
        // Shares the centre and the 18 degrees of the cut beneath it, so a dark border stays on
        // every side. Turn both by the same amount.
        P(n, "CutInner", ShapeKind.Rectangle, Red, 0, 0, s * 0.46f, s * 0.03f, 18f);
        P(n, "Scratch0", ShapeKind.Rectangle, Palette.Scratch, -s * 0.06f, s * 0.12f, s * 0.3f, s * 0.02f, 24f);
        P(n, "Scratch1", ShapeKind.Rectangle, Palette.Scratch, s * 0.08f, -s * 0.13f, s * 0.28f, s * 0.02f, 12f);
        P(n, "Drop0", ShapeKind.Circle, Red, s * 0.18f, -s * 0.06f, s * 0.07f, s * 0.07f);
        P(n, "Drop1", ShapeKind.Circle, Red, -s * 0.2f, -s * 0.1f, s * 0.05f, s * 0.05f);
        P(n, "Drop2", ShapeKind.Circle, Red, s * 0.02f, -s * 0.2f, s * 0.06f, s * 0.06f);
    }

    /// <summary>The same patch of skin, dressed: a pad under crossed tape.</summary>
    public static void Dressed(Node n, float s)
    {
        // Rim and skin repeat the first two pieces of Wound exactly. If they differed, the skin
        // would jump when one picture takes the place of the other.
        P(n, "Rim", ShapeKind.Circle, Palette.WoundSkin, 0, 0, s, s);
        P(n, "Skin", ShapeKind.Circle, Skin, 0, 0, s * 0.94f, s * 0.94f);
        P(n, "Bandage", ShapeKind.Rectangle, Cream, 0, 0, s * 0.92f, s * 0.36f, 18f);
        P(n, "Edge0", ShapeKind.Rectangle, Palette.BandageLayer, 0, 0, s * 0.92f, s * 0.02f, 18f);
        P(n, "Pad", ShapeKind.Rectangle, Color.White, 0, 0, s * 0.34f, s * 0.26f, 18f);
        // The tapes are turned 45 degrees either way from the pad's 18: 18 + 45 = 63 and 18 - 45 =
        // -27. They therefore cross at a right angle, and a new pad angle must be added to both.
        P(n, "TapeA", ShapeKind.Rectangle, Tan, 0, 0, s * 0.5f, s * 0.06f, 63f);
        P(n, "TapeB", ShapeKind.Rectangle, Tan, 0, 0, s * 0.5f, s * 0.06f, -27f);
        // The badge and its two strokes come last so that they stay on top of the dressing.
        P(n, "Check", ShapeKind.Circle, Green, s * 0.3f, s * 0.3f, s * 0.18f, s * 0.18f);
        P(n, "CheckA", ShapeKind.Rectangle, Color.White, s * 0.28f, s * 0.29f, s * 0.06f, s * 0.025f, -45f);
        P(n, "CheckB", ShapeKind.Rectangle, Color.White, s * 0.32f, s * 0.31f, s * 0.1f, s * 0.025f, 50f);
    }
}
