/*
 * Checks what differs between the treatment games: how level changes speed and tolerance, where a
 * hit ends and a miss begins, and what each verdict does to the items, pictures and tools. The
 * tests mostly skip the input layer: they place the marker, pointer or model by hand and then call
 * CheckPuzzle, or Pick and Drop, so a verdict depends on a known position and not on timing. Each
 * puzzle passes its verdict to its game, where cPuzzle counts the hits and attempts the errors
 * left. Frames are stepped only where a tween has to run or finish.
 */
using System.Numerics;
using Lifeline.Game.MiniGames;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.MiniGames;

/// <summary>The rules each treatment game adds to the shared contract.</summary>
public sealed class MiniGameRuleTests : MiniGameTest
{
    /// <summary>
    /// Opens the canvas without starting the game, so a test can still change the level or the
    /// gauges before StartMiniGame reads them.
    /// </summary>
    T InMission<T>(string path) where T : MiniGame
    {
        Scene(mission: true);
        return Game<T>(Open(path));
    }

    /// <summary>
    /// Takes degrees, while the quaternion factory wants radians.
    /// </summary>
    static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    // Cure ------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 1f, 50f)]
    [InlineData(10, 0.5f, 25f)]
    public void Cure_level_speeds_the_marker_and_narrows_the_band_which_takes_its_edges(int level, float time, float half)
    {
        var cure = InMission<Cure>(MiniGamePaths.CanvasCure);
        cure.StartMiniGame(level, 3);
        var gauge = cure.curePuzzleList[0];
        Assert.Equal(time, gauge.t, 4);
        // The band is cRange plus or minus half, edges included. At level 0 with cRange 20 it runs
        // from -30 to 70, and 70.01 misses.
        Assert.True(CurePuzzle.IsGood(gauge.cRange + half, gauge.cRange, gauge.scale));
        Assert.True(CurePuzzle.IsGood(gauge.cRange - half, gauge.cRange, gauge.scale));
        Assert.False(CurePuzzle.IsGood(gauge.cRange + half + 0.01f, gauge.cRange, gauge.scale));
        // A band at −100 reaches −150, below the marker's lowest point.
        Assert.True(CurePuzzle.IsGood(-150f, -100f, 1f));
        Assert.InRange(gauge.cRange, -100, 99);

        // One pass bottom to top in the sweep time.
        Host.Step();
        // Half the sweep time must put the marker near the middle, within 10 of 0. At level 10
        // that is after 0.25 seconds.
        Host.StepSeconds(time * 0.5f);
        Assert.InRange(gauge.aNode!.Transform.LocalPosition.Y, -10f, 10f);
    }

    [Fact]
    public void Cure_a_miss_restarts_the_marker_at_the_bottom_with_the_band_in_place_and_a_solved_gauge_takes_no_more_presses()
    {
        var cure = InMission<Cure>(MiniGamePaths.CanvasCure);
        cure.StartMiniGame(0, 3);
        var gauge = cure.curePuzzleList[0];
        float band = gauge.cRange;
        Host.StepSeconds(0.3f);
        // Picks the end away from the band, so the press is a sure miss: even with the band at 0
        // the marker is 135 away, and the band reaches only 50.
        gauge.aNode!.Transform.LocalPosition = new Vector3(0, band > 0 ? -135f : 135f, 0);
        gauge.CheckPuzzle();
        Assert.Equal(2, cure.attempts);
        // False means that the gauge is still open for another press.
        Assert.False(gauge.checkPuzzle);
        Host.Step();
        Assert.Equal(band, gauge.cRange);
        // One frame after the miss the marker may have risen a little, so a short range above the
        // bottom at -135 is accepted.
        Assert.InRange(gauge.aNode.Transform.LocalPosition.Y, -135f, -120f);

        gauge.aNode.Transform.LocalPosition = new Vector3(0, band, 0);
        gauge.CheckPuzzle();
        // The marker now stands where a press would miss. The attempts stay at 2, which shows that
        // the solved gauge ignored the press.
        gauge.aNode.Transform.LocalPosition = new Vector3(0, band > 0 ? -135f : 135f, 0);
        gauge.CheckPuzzle();
        Assert.Equal((1, 2), (cure.cPuzzle, cure.attempts));
        // Solving a gauge stops its marker and sets the next one moving.
        Assert.False(Platform.Animation.Tween.IsTweening(gauge.aNode));
        Assert.True(Platform.Animation.Tween.IsTweening(cure.curePuzzleList[1].aNode!));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Cure_is_won_by_one_good_press_per_gauge(int gauges)
    {
        Scene(mission: true);
        var root = Open(MiniGamePaths.CanvasCure);
        var cure = Game<Cure>(root);
        // More gauges share the first one's look; fewer drop the rest.
        while (cure.curePuzzleList.Count > gauges) cure.curePuzzleList.RemoveAt(cure.curePuzzleList.Count - 1);
        // The variable copy holds the parent of the first gauge, so the extras become its
        // siblings. An extra gets only a marker and a band node, and has to be in the list before
        // StartMiniGame.
        while (cure.curePuzzleList.Count < gauges)
        {
            var copy = cure.curePuzzleList[0].Node.Parent!;
            var extra = new Node(E, "Extra", copy).AddComponent<CurePuzzle>();
            extra.aNode = new Node(E, "Marker", extra.Node);
            extra.goodRangeRectTransform = new Node(E, "Band", extra.Node);
            cure.curePuzzleList.Add(extra);
        }
        cure.StartMiniGame(0, 3);
        for (int i = 0; i < gauges; i++)
        {
            Assert.False(cure.won);
            // cPuzzle is both the number of solved gauges and the index of the one in turn, so it
            // picks the next gauge by itself.
            var g = cure.curePuzzleList[cure.cPuzzle];
            g.aNode!.Transform.LocalPosition = new Vector3(0, g.cRange, 0);
            g.CheckPuzzle();
        }
        Assert.True(cure.won);
        // The tools are called once, at the win, however many gauges were solved.
        Assert.Equal(["WShoot 0", "CheckAction"], Tools!.Calls);
    }

    [Fact]
    public void Cure_takes_the_patients_level_and_every_gauge_a_different_title_picture()
    {
        var cure = InMission<Cure>(MiniGamePaths.CanvasCure);
        cure.StartMiniGame(6, 2);
        Assert.Equal(6, cure.level);
        Assert.Equal(2, cure.attempts);
        // The chosen picture is read from the one child whose name starts with "Picture:". Single
        // throws if a gauge has none or more than one.
        var titles = cure.curePuzzleList.Select(g => g.titleImage!.Node.Children.Single(c => c.Name.StartsWith("Picture:")).Name).ToList();
        Assert.Equal(titles.Count, titles.Distinct().Count());
        // Each gauge takes its picture out of a pool of five, which is why no two can match; what
        // remains is five minus the number of gauges.
        Assert.Equal(5 - cure.curePuzzleList.Count, cure.titleImageList.Count);
    }

    // Defibrillator ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 1f, 45f)]
    [InlineData(10, 0.5f, 22.5f)]
    public void Def_takes_the_pointer_within_half_the_sector_edges_included(int level, float turn, float half)
    {
        var def = InMission<Def>(MiniGamePaths.CanvasDef);
        def.StartMiniGame(level, 3);
        var dial = def.defPuzzleList[0];
        Assert.Equal(turn, dial.t, 4);
        // The drawn sector must match the one that is judged: 45 degrees to each side is 90 of
        // 360, a fill of 0.25, and at level 10 it is 0.125.
        Assert.Equal(half * 2f / 360f, dial.goodRangeImage!.FillAmount, 4);
        var frame = dial.goodRangeRectTransform!.Transform.LocalRotation;
        // Rotations are built relative to the sector's own, so the check holds wherever cRange has
        // placed it.
        Assert.True(DefPuzzle.IsGood(frame * Z(half), frame, dial.scale));
        Assert.True(DefPuzzle.IsGood(frame * Z(-half), frame, dial.scale));
        Assert.False(DefPuzzle.IsGood(frame * Z(half + 0.5f), frame, dial.scale));
        Assert.InRange(dial.cRange, -180, 179);

        // One full clockwise turn in the turn time.
        Host.Step();
        var start = dial.aNode!.Transform.LocalRotation;
        // A quarter of the turn time should give 90 degrees; 10 either way allows for frame steps.
        Host.StepSeconds(turn * 0.25f);
        Assert.InRange(DefPuzzle.Angle(start, dial.aNode.Transform.LocalRotation), 80f, 100f);
    }

    [Fact]
    public void Def_plays_the_paddles_on_each_good_press_and_a_miss_turns_the_same_pointer_on_from_where_it_stopped()
    {
        var def = InMission<Def>(MiniGamePaths.CanvasDef);
        def.StartMiniGame(0, 3);
        Host.StepSeconds(0.2f);
        var dial = def.defPuzzleList[0];
        var frame = dial.goodRangeRectTransform!.Transform.LocalRotation;
        // Directly opposite the sector's centre, so a miss at any sector width.
        dial.aNode!.Transform.LocalRotation = frame * Z(180f);
        dial.CheckPuzzle();
        var stopped = dial.aNode.Transform.LocalRotation;
        Host.Step();
        Assert.Equal(0, def.cPuzzle);
        // Less than 10 degrees in one frame shows that the pointer went on from where it stood and
        // did not jump to a new start.
        Assert.True(DefPuzzle.Angle(stopped, dial.aNode.Transform.LocalRotation) < 10f);

        dial.aNode.Transform.LocalRotation = frame;
        dial.CheckPuzzle();
        Assert.Equal(1, def.cPuzzle);
        // One entry after a miss and a hit: the miss plays no paddles.
        Assert.Equal(["WShoot 1"], Tools!.Calls);
        Assert.False(def.defPuzzleList[1].checkPuzzle);
        Assert.True(def.defPuzzleList[1].aNode!.ActiveSelf);
    }

    // Medicine --------------------------------------------------------------------------------------

    [Fact]
    public void Med_keeps_its_own_level_ignores_presses_while_an_item_flies_and_picks_only_remaining_items()
    {
        var med = InMission<Med>(MiniGamePaths.CanvasMed);
        // Med reads the level set on the component and not the 3 passed to StartMiniGame. The 0.5
        // checked below is the time that the other timed games give at level 10.
        med.level = 10;
        med.StartMiniGame(3, 3);
        var puzzle = med.medPuzzle!;
        Assert.Equal(0.5f, puzzle.t, 4);
        Host.Step();

        for (int hit = 0; hit < 2; hit++)
        {
            // Kept in a variable because cItem has moved on to another item by the time the flight
            // ends.
            var target = puzzle.cItem!;
            puzzle.aNode!.Transform.Position = target.Transform.Position;
            puzzle.CheckPuzzle();
            // Here true means that an item is in flight, and presses are ignored until it lands.
            Assert.True(puzzle.checkPuzzle);
            // A press while the item flies is neither a hit nor an error.
            puzzle.CheckPuzzle();
            Assert.Equal(3, med.attempts);
            Assert.Equal(hit, med.cPuzzle);
            // The hit is counted when the item lands and not at the press, so cPuzzle rises only
            // after this wait.
            Host.StepSeconds(0.55f);
            Assert.Equal(hit + 1, med.cPuzzle);
            Assert.DoesNotContain(target, puzzle.goList);
            Assert.False(target.ActiveSelf);
            Assert.Contains(puzzle.cItem, puzzle.goList);
        }
        // Two hits took two items out of the list, and three remain to choose from.
        Assert.Equal(3, puzzle.goList.Count);
    }

    [Fact]
    public void Med_takes_the_earlier_item_on_a_tie_and_three_errors_then_three_hits_win()
    {
        var a = new Node(E, "A");
        var b = new Node(E, "B");
        a.Transform.Position = new Vector3(-50, 0, 0);
        b.Transform.Position = new Vector3(50, 0, 0);
        // Both items are 50 from the origin, so only their place in the list can decide; swapping
        // them swaps the answer.
        Assert.Same(a, MedPuzzle.Nearest([a, b], Vector3.Zero));
        Assert.Same(b, MedPuzzle.Nearest([b, a], Vector3.Zero));

        var med = InMission<Med>(MiniGamePaths.CanvasMed);
        med.StartMiniGame(0, 3);
        var puzzle = med.medPuzzle!;
        Host.Step();
        for (int i = 0; i < 3; i++)
        {
            // Aims at an item that is not marked, which makes each press an error. Three errors
            // use up the attempts but do not lose, so the hits that follow can still win.
            puzzle.aNode!.Transform.Position = puzzle.goList.First(x => x != puzzle.cItem).Transform.Position;
            puzzle.CheckPuzzle();
        }
        Assert.Equal("Attempts: 0", med.textAttempts!.Content);
        for (int i = 0; i < 3; i++)
        {
            Host.Step();
            puzzle.aNode!.Transform.Position = puzzle.cItem!.Transform.Position;
            puzzle.CheckPuzzle();
            Host.StepSeconds(0.55f);
        }
        Assert.True(med.won);
        Assert.Empty(Hud!.Calls);
    }

    [Fact]
    public void Med_marks_one_red_item_at_a_time_on_a_white_card()
    {
        var med = InMission<Med>(MiniGamePaths.CanvasMed);
        med.StartMiniGame(0, 3);
        var puzzle = med.medPuzzle!;
        // Compares the whole list with the one marked item, so a second red item fails the test as
        // well as a missing one.
        var red = puzzle.goList.Where(i => i.GetComponentInChildren<ItemPicture>()!.CurrentColor == new Color(1, 0, 0, 1)).ToList();
        Assert.Equal([puzzle.cItem!], red);
        Assert.All(puzzle.goList, i => Assert.Equal(Color.White, i.GetComponent<Platform.UI.Image>()!.Color));
    }

    // Easy medicine ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2.6f, false)]
    public void MedEasy_delivers_the_red_item_within_two_and_a_half_units_and_sends_it_home_free_beyond(float distance, bool delivered)
    {
        var game = InMission<MedEasy>(MiniGamePaths.CanvasMedEasy);
        game.StartMiniGame(0, 3);
        var puzzle = game.medEasyPuzzle!;
        var item = puzzle.cItem!;
        var model = item.GetChild(0);
        var drag = model.GetComponent<ItemDrag>()!;
        drag.Pick();
        // Distances are counted in worldUnit, so the limit follows the puzzle's scale. 2.5 units
        // still delivers, 2.6 does not. Pick has to come first, since Drop judges where the model
        // was let go.
        model.Transform.Position = puzzle.movePoint!.Transform.Position + new Vector3(distance * puzzle.worldUnit, 0, 0);
        drag.Drop();
        Assert.Equal(delivered ? 1 : 0, game.cPuzzle);
        // Letting the red item go too far away costs no attempt, so both cases keep 3.
        Assert.Equal(3, game.attempts);
        Assert.Equal(!delivered, item.ActiveSelf);
        // A null here means that neither verdict sound was played, which is the rule for a drop
        // that counts as neither hit nor error.
        Assert.Equal(delivered ? Right.Name : null, Sounds.LastOrDefault(n => n == Right.Name || n == Wrong.Name));
        if (delivered) return;
        Host.StepSeconds(0.3f);
        // Home is local zero under the item's own node, reached after a short slide.
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Same(item, model.Parent);
        Assert.False(puzzle.checkPuzzle);
    }

    [Fact]
    public void MedEasy_counts_an_unmarked_item_as_an_error_even_on_the_target_and_sends_it_home()
    {
        var game = InMission<MedEasy>(MiniGamePaths.CanvasMedEasy);
        game.StartMiniGame(0, 3);
        var puzzle = game.medEasyPuzzle!;
        var marked = puzzle.cItem;
        var other = puzzle.goList.First(i => i != marked).GetChild(0);
        var drag = other.GetComponent<ItemDrag>()!;
        drag.Pick();
        // The model is dropped exactly on the target, so the distance cannot be what makes this an
        // error.
        other.Transform.Position = puzzle.movePoint!.Transform.Position;
        drag.Drop();
        Assert.Equal(2, game.attempts);
        // An error leaves the marked item in turn; the player still has to deliver that one.
        Assert.Same(marked, puzzle.cItem);
        Assert.Equal(Wrong.Name, Sounds.Last(n => n == Right.Name || n == Wrong.Name));
        Host.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, other.Transform.LocalPosition);
    }

    // Heal ------------------------------------------------------------------------------------------

    [Fact]
    public void Heal_takes_the_items_in_list_order_and_the_pictures_go_from_wound_to_half_to_dressed()
    {
        var heal = InMission<Heal>(MiniGamePaths.CanvasHeal);
        heal.StartMiniGame(0, 3);
        var puzzle = heal.healPuzzle!;
        // The first three entries are the treatment steps in order. ToList copies them, so the
        // indexes stay right even when goList changes during play.
        var order = puzzle.goList.Take(3).ToList();
        var target = puzzle.movePoint!.Transform.Position;

        // Plays one whole drag of an item's model, from Pick to Drop, without any pointer.
        void Drop(Node item, Vector3 at)
        {
            var model = item.GetChild(0);
            var drag = model.GetComponent<ItemDrag>()!;
            drag.Pick();
            model.Transform.Position = at;
            drag.Drop();
        }

        // The second item first is an error wherever it lands; the first stays in turn.
        Drop(order[1], target);
        // The place was right and only the turn was wrong, and that alone costs an attempt.
        Assert.Equal(2, heal.attempts);
        Assert.Same(order[0], puzzle.cItem);
        Host.StepSeconds(0.3f);

        // Exactly 2 units applies it, 2.1 slides it home for nothing.
        Drop(order[0], target + new Vector3(0, 2.1f * puzzle.worldUnit, 0));
        Assert.Equal(0, heal.cPuzzle);
        Host.StepSeconds(0.3f);
        Drop(order[0], target + new Vector3(0, 2f * puzzle.worldUnit, 0));
        Assert.Equal(1, heal.cPuzzle);
        Host.StepSeconds(0.3f);
        // After the first step the wound picture is at half strength; the dressed one appears only
        // with the second.
        Assert.Equal(0.5f, puzzle.hGO!.GetComponent<Platform.UI.CanvasGroup>()!.Alpha, 3);
        // The order strip shows the first step done and the second in turn.
        var strip = heal.Node.GetComponentInChildren<StepStrip>()!;
        Assert.Equal([0.55f, 1f, 1f], strip.steps.Select(n => n.GetComponent<Platform.UI.CanvasGroup>()!.Alpha));
        // The second and third steps share alpha 1, so the larger scale is what tells the step in
        // turn from one still to come.
        Assert.Equal(1.15f, strip.steps[1].Transform.LocalScale.X, 3);
        Assert.False(puzzle.dGO!.ActiveSelf);

        Drop(order[1], target);
        Assert.False(puzzle.hGO.ActiveSelf);
        Assert.True(puzzle.dGO.ActiveSelf);
        Drop(order[2], target);
        Assert.True(heal.won);
        // The third step wins without changing the picture that the second one left.
        Assert.True(puzzle.dGO.ActiveSelf);
        Assert.Equal(["CheckAction"], Tools!.Calls);
    }

    [Fact]
    public void Heal_shuffles_the_places_from_game_to_game_but_never_the_order()
    {
        // Each set keeps distinct values over the eight games: one entry in orders means that the
        // list order never changed, while places should collect several.
        var orders = new HashSet<string>();
        var places = new HashSet<string>();
        Scene(mission: true);
        for (int i = 0; i < 8; i++)
        {
            var heal = Game<Heal>(Open(MiniGamePaths.CanvasHeal));
            var names = heal.healPuzzle!.goList.Select(n => n.Name).ToList();
            heal.StartMiniGame(0, 3);
            orders.Add(string.Join(",", heal.healPuzzle.goList.Select(n => n.Name)));
            places.Add(string.Join(";", heal.healPuzzle.goList.Select(n => n.Transform.LocalPosition.ToString())));
            var before = heal.healPuzzle.hGO!.Transform.LocalPosition.X;
            // Both bounds are included. The wound's X is read after the start, which is when it
            // gets its place.
            Assert.InRange(before, 125, 249);
        }
        Assert.Single(orders);
        // Asks for at least four different layouts in eight games and not eight, because a random
        // shuffle may repeat itself.
        Assert.True(places.Count > 3, "the places hardly change");
    }
}
