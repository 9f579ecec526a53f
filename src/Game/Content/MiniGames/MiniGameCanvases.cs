/*
 * Builds the node trees of five treatment mini games: gauges, dials, timed picking, dragging one
 * item, and dressing a wound in order. Registration ties a resource path to a build method that
 * fills the root node it is given. The build methods follow one pattern: make the common frame,
 * add the game component, lay out the parts, then hand the nodes that the puzzle works with to its
 * fields and the puzzle to the game. Positions are relative to the parent, and siblings added
 * later are drawn on top, so the order of the calls matters. Sizes that the rules depend on come
 * from constants of the puzzle classes, which keeps the picture and the rule in step.
 */
using System.Numerics;
using Lifeline.Game.Content.Menus;
using Lifeline.Game.Core;
using Lifeline.Game.MiniGames;
using Lifeline.Platform.UI;
using static Lifeline.Game.Content.MiniGames.MiniGameScreen;

namespace Lifeline.Game.Content.MiniGames;

/// <summary>The five treatment canvases, registered at their resource paths.</summary>
public static class MiniGameCanvases
{
    /// <summary>
    /// The rows centre themselves for any count, but the title lists hold five pictures each, so
    /// more than five gauges or dials could not all have different titles. The width of the row
    /// grows by 380 units a gauge and 440 a dial.
    /// </summary>
    public const int Gauges = 3, Dials = 3;
    /// <summary>Reference units to one unit of drop distance (the puzzles' <c>worldUnit</c>).</summary>
    const float Unit = 80f;

    /// <summary>
    /// Hands over the build methods themselves, not finished canvases. Each path needs its own
    /// method here.
    /// </summary>
    public static void Register(Resources resources)
    {
        resources.RegisterTemplate(MiniGamePaths.CanvasCure, BuildCure);
        resources.RegisterTemplate(MiniGamePaths.CanvasDef, BuildDef);
        resources.RegisterTemplate(MiniGamePaths.CanvasMed, BuildMed);
        resources.RegisterTemplate(MiniGamePaths.CanvasMedEasy, BuildMedEasy);
        resources.RegisterTemplate(MiniGamePaths.CanvasHeal, BuildHeal);
    }

    static readonly Color BandGreen = Palette.GoodRange;

    // Cure: a row of gauges ------------------------------------------------------------------------

    static void BuildCure(Node root)
    {
        var f = Build(root, "Cure", TextId.MiniGameCureTitle, TextId.MiniGameCureHint, TextId.MiniGameKeysOk);
        var game = f.Game.AddComponent<Cure>();
        game.textAttempts = f.Attempts;
        for (int i = 0; i < Gauges; i++)
        {
            // Centres the row on zero: with three gauges, x is -380, 0 and 380.
            float x = (i - (Gauges - 1) * 0.5f) * 380f;
            var gauge = Spot(f.Game, "Gauge" + i, new Vector2(x, 10), new Vector2(300, 560)).Node;
            var puzzle = gauge.AddComponent<CurePuzzle>();
            puzzle.titleImage = TitleBadge(gauge, new Vector2(0, 205), 130);
            var track = Spot(gauge, "Track", new Vector2(0, -70), new Vector2(110, 330)).Node;
            Shape(track.GetComponent<UiRect>()!, Palette.Card, ShapeKind.RoundedRectangle, 30);
            // Seven ticks, 45 units apart from -135 to 135, stay inside the track's half height of
            // 165. Numbers 0, 3 and 6 are the long ones. They stand to the left of the track,
            // whose edge is at -55.
            for (int t = 0; t < 7; t++)
                Shape(Spot(track, "Tick" + t, new Vector2(-70, -135 + t * 45), new Vector2(t % 3 == 0 ? 26 : 16, 4)), Palette.Muted);
            // The height is twice BandHalf, so the visible band covers the range that the constant
            // describes. Changing the constant resizes the picture as well.
            var band = Spot(track, "GoodRange", Vector2.Zero, new Vector2(110, 2 * CurePuzzle.BandHalf)).Node;
            Shape(band.GetComponent<UiRect>()!, BandGreen.WithAlpha(0.85f), ShapeKind.Rectangle);
            // The edge lines are children of the band and move with it. Each is 4 high and set 2
            // inwards, which puts its outer side flush with the band's.
            Shape(Spot(band, "EdgeTop", new Vector2(0, CurePuzzle.BandHalf - 2), new Vector2(110, 4)), Palette.Good);
            Shape(Spot(band, "EdgeBottom", new Vector2(0, -CurePuzzle.BandHalf + 2), new Vector2(110, 4)), Palette.Good);
            // Added after the band so that it is drawn over it, and placed at MarkerLow, the low
            // end of its travel.
            var marker = Spot(track, "Marker", new Vector2(0, CurePuzzle.MarkerLow), new Vector2(150, 20)).Node;
            Shape(marker.GetComponent<UiRect>()!, Palette.Ink, ShapeKind.Pill);
            Shape(Spot(marker, "Arrow", new Vector2(-84, 0), new Vector2(20, 20)), Palette.Primary).Transform.LocalEulerAngles = new Vector3(0, 0, 45);
            puzzle.goodRangeRectTransform = band;
            puzzle.aNode = marker;
            game.curePuzzleList.Add(puzzle);
        }
        // Drawn 84 wide for badges of 130, which leaves 23 units on each side.
        game.titleImageList = MedicalPictures.CureTitles(84);
        game.btnOk = OkButton(f.Game, new Vector2(0, -350));
    }

    // Defibrillator: a row of dials ----------------------------------------------------------------

    static void BuildDef(Node root)
    {
        var f = Build(root, "Def", TextId.MiniGameDefTitle, TextId.MiniGameDefHint, TextId.MiniGameKeysOk);
        var game = f.Game.AddComponent<Def>();
        game.textAttempts = f.Attempts;
        const float dial = 330f;
        for (int i = 0; i < Dials; i++)
        {
            // With three dials, x is -440, 0 and 440; at 330 wide that leaves 110 between them.
            float x = (i - (Dials - 1) * 0.5f) * 440f;
            var holder = Spot(f.Game, "Dial" + i, new Vector2(x, 10), new Vector2(dial, 560)).Node;
            var puzzle = holder.AddComponent<DefPuzzle>();
            puzzle.titleImage = TitleBadge(holder, new Vector2(0, 205), 130);
            var face = Spot(holder, "Face", new Vector2(0, -75), new Vector2(dial, dial)).Node;
            Shape(face.GetComponent<UiRect>()!, Palette.Ink, ShapeKind.Circle);
            var rim = Shape(Spot(face, "Rim", Vector2.Zero, new Vector2(dial, dial)), Palette.Track, ShapeKind.Ring);
            rim.RingThickness = 10;
            // The frame and the pointer both rest pointing up; the sector's fill starts at the bottom.
            var frame = Spot(face, "GoodRange", Vector2.Zero, new Vector2(dial - 40, dial - 40)).Node;
            var sector = Spot(frame, "Sector", Vector2.Zero, new Vector2(dial - 40, dial - 40));
            var fill = Shape(sector, BandGreen, ShapeKind.Circle);
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = 0;
            fill.FillClockwise = true;
            for (int t = 0; t < 12; t++)
            {
                // The spoke sits at the centre of the face and only turns; its mark is 141 units
                // out and swings round with it. Twelve steps of 30 degrees make the full circle
                // without computing positions, and every third mark is longer, at 0, 90, 180 and
                // 270 degrees.
                var spoke = Spot(face, "Tick" + t, Vector2.Zero, new Vector2(10, 10)).Node;
                spoke.Transform.LocalEulerAngles = new Vector3(0, 0, t * 30f);
                Shape(Spot(spoke, "Mark", new Vector2(0, dial * 0.5f - 24), new Vector2(6, t % 3 == 0 ? 26 : 14)), Color.White.WithAlpha(0.8f));
            }
            var pointer = Spot(face, "Pointer", Vector2.Zero, new Vector2(14, dial * 0.5f - 18));
            // Moves the pivot to the middle of the bottom edge, so the foot stays on the centre of
            // the face and the pointer turns about it. With a central pivot it would spin around
            // its own middle.
            pointer.Pivot = new Vector2(0.5f, 0f);
            Shape(pointer, Palette.Gold);
            // Added after the pointer so that it covers the pointer's foot.
            Shape(Spot(face, "Hub", Vector2.Zero, new Vector2(46, 46)), Color.White, ShapeKind.Circle);
            Shape(Spot(face, "HubDot", Vector2.Zero, new Vector2(18, 18)), Palette.Primary, ShapeKind.Circle);
            puzzle.aNode = pointer.Node;
            puzzle.goodRangeRectTransform = frame;
            puzzle.goodRangeImage = fill;
            game.defPuzzleList.Add(puzzle);
        }
        game.titleImageList = MedicalPictures.DefTitles(84);
        game.btnOk = OkButton(f.Game, new Vector2(0, -350));
    }

    // Medicine: a row of items under a sweeping indicator -------------------------------------------

    static readonly string[] MedItems = ["Pills", "Bottle", "Syringe", "Ointment", "Plaster"];

    /// <summary>
    /// The cards cannot be dragged here: the player's action is the OK button while the indicator
    /// passes over the row. The cards are given to the puzzle in the order of MedItems, which is
    /// also their order in the row.
    /// </summary>
    static void BuildMed(Node root)
    {
        var f = Build(root, "Med", TextId.MiniGameMedTitle, TextId.MiniGameMedHint, TextId.MiniGameKeysOk);
        var game = f.Game.AddComponent<Med>();
        game.textAttempts = f.Attempts;
        var board = Spot(f.Game, "Board", new Vector2(-90, 20), new Vector2(1300, 420)).Node;
        Shape(Spot(board, "Shelf", Vector2.Zero, new Vector2(640, 180)), Palette.Card, ShapeKind.RoundedRectangle, 28);
        // Lies at -118, the same height as the indicator's tip below, so the tip appears to slide
        // along it.
        Shape(Spot(board, "Rail", new Vector2(-12, -118), new Vector2(580, 8)), Palette.Track, ShapeKind.Pill);
        var row = Spot(board, "Row", Vector2.Zero, new Vector2(640, 150)).Node;
        row.AddComponent<RowLayout>(l => l.spacing = 136f);
        var puzzle = board.AddComponent<MedPuzzle>();
        foreach (var name in MedItems) puzzle.goList.Add(ItemCard(row, name, MedicalPictures.Item(name), 118, draggable: false));

        // Starts at SweepFrom, so that it is already in place at the start of its sweep.
        var indicator = Spot(board, "Indicator", new Vector2(MedPuzzle.SweepFrom, 0), new Vector2(20, 200)).Node;
        Shape(indicator.GetComponent<UiRect>()!, Palette.Gold.WithAlpha(0.55f), ShapeKind.Pill);
        Shape(Spot(indicator, "Line", Vector2.Zero, new Vector2(6, 200)), Palette.Ink);
        Shape(Spot(indicator, "Tip", new Vector2(0, -118), new Vector2(22, 22)), Palette.Primary).Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        // This holder is what the puzzle gets as movePoint; the handle, bag and cross are its
        // children and share its position. The handle goes first so that the bag hides its lower
        // part.
        var bag = Spot(board, "MovePoint", new Vector2(520, 0), new Vector2(190, 160)).Node;
        Shape(Spot(bag, "Handle", new Vector2(0, 70), new Vector2(90, 40)), Palette.Ink, ShapeKind.Ring).RingThickness = 10;
        Shape(Spot(bag, "Bag", Vector2.Zero, new Vector2(190, 130)), Palette.Primary, ShapeKind.RoundedRectangle, 22);
        UiKit.Cross(bag, "Cross", Color.White, 70, 22);
        puzzle.aNode = indicator;
        puzzle.movePoint = bag;
        game.medPuzzle = puzzle;
        game.btnOk = OkButton(f.Game, new Vector2(0, -330));
        // The indicator and flying items go over the row: the puzzle's node draws the row first.
        indicator.SetAsLastSibling();
    }

    // Easy medicine: drag the red item to the patient -----------------------------------------------

    static readonly string[] MedEasyItems = ["Pills", "Bottle", "Syringe", "Bandage", "Gauze"];

    /// <summary>
    /// Here the cards are draggable, so ItemCard also gets the board and the puzzle, which the
    /// timed game leaves out. There is no OK button.
    /// </summary>
    static void BuildMedEasy(Node root)
    {
        var f = Build(root, "MedEasy", TextId.MiniGameMedEasyTitle, TextId.MiniGameMedEasyHint, TextId.MiniGameKeysDrag);
        var game = f.Game.AddComponent<MedEasy>();
        game.textAttempts = f.Attempts;
        var board = Spot(f.Game, "Board", new Vector2(0, -20), new Vector2(1560, 700)).Node;
        var puzzle = board.AddComponent<MedEasyPuzzle>();

        Shape(Spot(board, "Shelf", new Vector2(0, 170), new Vector2(900, 190)), Palette.Card, ShapeKind.RoundedRectangle, 28);
        var row = Spot(board, "Row", new Vector2(0, 170), new Vector2(880, 160)).Node;
        row.AddComponent<RowLayout>(l => l.spacing = 170f);
        foreach (var name in MedEasyItems)
            puzzle.goList.Add(ItemCard(row, name, MedicalPictures.Item(name), 140, draggable: true, board, puzzle));

        var target = Spot(board, "MovePoint", new Vector2(0, -150), new Vector2(220, 220)).Node;
        // The diameter is twice the drop radius, converted by Unit from puzzle units to canvas
        // units. A radius of 1.5, for example, would give 2 * 80 * 1.5 = 240. Using the constant
        // keeps the circle the player sees equal to the distance that counts.
        var zone = Shape(Spot(target, "Zone", Vector2.Zero, new Vector2(2 * Unit * MedEasyPuzzle.DropRadius, 2 * Unit * MedEasyPuzzle.DropRadius)), Palette.Good.WithAlpha(0.16f), ShapeKind.Circle);
        // The animation is on the zone alone, a sibling of the face and the patient, so these keep
        // their size while the zone shrinks to 0.94.
        zone.Node.AddComponent<Lifeline.Game.Hud.Anim>(a => { a.scale = true; a.scaleTo = 0.94f; a.scaleTime = 0.8f; });
        Shape(Spot(target, "Face", Vector2.Zero, new Vector2(200, 200)), Palette.MedBlush, ShapeKind.Circle);
        var person = UiKit.Box(target, "Patient", UiKit.Center, Vector2.Zero, new Vector2(150, 150)).Node;
        Hud.HudIcons.Person(person, 150, Palette.Primary);
        puzzle.movePoint = target;
        game.medEasyPuzzle = puzzle;
        Hand(board, new Vector2(0, 20), new Vector2(740, 330));
    }

    // Heal: dress the wound in order ----------------------------------------------------------------

    static readonly string[] HealSteps = ["Antiseptic", "Gauze", "Bandage"];
    /// <summary>
    /// Decoys get cards but no place in the strip of steps.
    /// </summary>
    static readonly string[] HealDecoys = ["Pills", "Syringe"];
    /// <summary>
    /// One place for each step and decoy, in board units: three above and two below. A sixth item
    /// without a sixth place would throw IndexOutOfRangeException while the canvas is being built.
    /// </summary>
    static readonly Vector2[] HealPlaces = [new(-640, 90), new(-440, 90), new(-240, 90), new(-540, -150), new(-340, -150)];

    static void BuildHeal(Node root)
    {
        var f = Build(root, "Heal", TextId.MiniGameHealTitle, TextId.MiniGameHealHint, TextId.MiniGameKeysDrag);
        var game = f.Game.AddComponent<Heal>();
        game.textAttempts = f.Attempts;
        var board = Spot(f.Game, "Board", new Vector2(0, -20), new Vector2(1560, 700)).Node;
        var puzzle = board.AddComponent<HealPuzzle>();

        // The order to follow, left to right.
        var steps = Spot(board, "Steps", new Vector2(-440, 255), new Vector2(620, 110)).Node;
        // The strip is given the game here, and its steps and badges are filled in the loop below.
        // Both lists grow once in each round, so the same index means the same step in both.
        var strip = steps.AddComponent<StepStrip>(st => st.heal = game);
        MenuUi.Label(steps, "LabelOrder", TextId.MiniGameOrder, 28, Palette.Muted, UiKit.Center, new Vector2(-250, 0), new Vector2(130, 50), TextAnchor.MiddleRight);
        for (int i = 0; i < HealSteps.Length; i++)
        {
            var step = Spot(steps, "Step" + i, new Vector2(-100 + i * 150, 0), new Vector2(96, 96)).Node;
            // A CanvasGroup lets the circle, picture and number be faded as one.
            step.AddComponent<CanvasGroup>();
            strip.steps.Add(step);
            Shape(step.GetComponent<UiRect>()!, Color.White, ShapeKind.Circle);
            MedicalPictures.Item(HealSteps[i])(UiKit.Box(step, "Picture", UiKit.Center, Vector2.Zero, new Vector2(70, 70)).Node, 70);
            var badge = Shape(Spot(step, "Number", new Vector2(34, -34), new Vector2(38, 38)), Palette.Primary, ShapeKind.Circle);
            strip.badges.Add(badge);
            MenuUi.Text(badge.Node, "Digit", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, Color.White, UiKit.Center, Vector2.Zero, new Vector2(34, 34));
            // Arrows go between steps only, hence none after the last. Steps stand at -100, 50 and
            // 200, so the arrows at -25 and 125 are halfway between them.
            if (i < HealSteps.Length - 1) Shape(Spot(steps, "Arrow" + i, new Vector2(-25 + i * 150, 0), new Vector2(30, 6)), Palette.Muted);
        }

        var tray = Spot(board, "Tray", new Vector2(-440, -30), new Vector2(660, 440)).Node;
        Shape(tray.GetComponent<UiRect>()!, Palette.Card, ShapeKind.RoundedRectangle, 28);
        // Sits at the board's centre, so the places in HealPlaces can be read as board positions,
        // and comes after the tray so that the cards lie on it.
        var items = Spot(board, "Items", Vector2.Zero, new Vector2(10, 10)).Node;
        int place = 0;
        // Steps come before decoys, so the first entries of goList are the needed items in the
        // order shown by the strip. Keep that order when adding items.
        foreach (var name in HealSteps.Concat(HealDecoys))
        {
            var card = ItemCard(items, name, MedicalPictures.Item(name), 150, draggable: true, board, puzzle);
            card.Transform.LocalPosition = new Vector3(HealPlaces[place++], 0f);
            puzzle.goList.Add(card);
        }

        var area = Spot(board, "WoundArea", new Vector2(160, -20), new Vector2(10, 10)).Node;
        // The target, the wound and the dressed picture share the offset 187, so the drop circle
        // is centred on the wound and the dressing appears exactly over it. On the board that is x
        // = 160 + 187 = 347. Move all three together.
        var target = Spot(area, "MovePoint", new Vector2(187, 0), new Vector2(10, 10)).Node;
        Shape(Spot(target, "Zone", Vector2.Zero, new Vector2(2 * Unit * HealPuzzle.DropRadius, 2 * Unit * HealPuzzle.DropRadius)), Palette.Good.WithAlpha(0.14f), ShapeKind.Circle);
        var ring = Shape(Spot(target, "Edge", Vector2.Zero, new Vector2(2 * Unit * HealPuzzle.DropRadius, 2 * Unit * HealPuzzle.DropRadius)), Palette.Good.WithAlpha(0.5f), ShapeKind.Ring);
        ring.RingThickness = 5;
        var before = Spot(area, "Before", new Vector2(187, 0), new Vector2(280, 280)).Node;
        // Gives the many pieces of the wound one common opacity.
        before.AddComponent<CanvasGroup>();
        MedicalPictures.Wound(before, 280);
        var after = Spot(area, "After", new Vector2(187, 0), new Vector2(280, 280)).Node;
        MedicalPictures.Dressed(after, 280);
        // Both pictures are built in advance and the dressed one starts hidden, so showing the
        // result is a matter of switching nodes, with nothing to draw then.
        after.SetActive(false);
        puzzle.movePoint = target;
        puzzle.hGO = before;
        puzzle.dGO = after;
        game.healPuzzle = puzzle;
        Hand(board, new Vector2(-440, -30), new Vector2(740, 330));
    }
}
