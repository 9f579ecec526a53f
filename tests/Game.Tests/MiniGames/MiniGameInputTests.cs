/*
 * Plays the games through a virtual input device, so the path from key, pad, mouse or touch to the
 * game is tested and not just the game's own methods. A test opens a canvas, starts the game,
 * changes the device state and then steps the host, because input takes effect only when a frame
 * runs. The OK tests count presses through a listener on the button. The drag tests move an item
 * or the DragCursor hand and read the result from cPuzzle, Held or Position.
 */
using System.Numerics;
using Lifeline.Game.MiniGames;
using Lifeline.Platform.Input;

namespace Lifeline.Game.Tests.MiniGames;

/// <summary>Every game plays without a pointer, and the drag games with one.</summary>
public sealed class MiniGameInputTests : MiniGameTest
{
    VirtualDevice Input => E.Input.Virtual;

    [Fact]
    public void Space_Enter_and_the_pads_A_each_press_OK_once_per_press_and_not_after_the_win()
    {
        Scene(mission: true);
        var cure = Game<Cure>(Open(MiniGamePaths.CanvasCure));
        cure.StartMiniGame(0, 3);
        Host.Step();
        Input.ConnectGamepad();
        var presses = new List<long>();
        cure.btnOk!.onPress.AddListener(() => presses.Add(E.Time.FrameCount));

        // Holds an input for the given number of frames, then runs one more frame after the
        // release so that the next press starts from a released state.
        void Hold(Action down, Action up, int frames)
        {
            down();
            Host.Step(frames);
            up();
            Host.Step();
        }
        // Ten frames held must still add just one press; the other two inputs are held for one
        // frame.
        Hold(() => Input.KeyDown(Key.Space), () => Input.KeyUp(Key.Space), 10);
        Hold(() => Input.KeyDown(Key.Enter), () => Input.KeyUp(Key.Enter), 1);
        Hold(() => Input.SetGamepadButton(GamepadButton.South, true), () => Input.SetGamepadButton(GamepadButton.South, false), 1);
        Assert.Equal(3, presses.Count);

        // Switches the button off directly, which is the state a win leaves it in, without playing
        // the game to its end.
        cure.btnOk.Enabled = false;
        Hold(() => Input.KeyDown(Key.Space), () => Input.KeyUp(Key.Space), 1);
        Assert.Equal(3, presses.Count);
    }

    [Fact]
    public void A_click_or_a_touch_on_OK_presses_it_once_however_long_it_is_held()
    {
        Scene(mission: true);
        var def = Game<Def>(Open(MiniGamePaths.CanvasDef));
        def.StartMiniGame(0, 3);
        Host.Step(2);
        int presses = 0;
        def.btnOk!.onPress.AddListener(() => presses++);
        var at = ScreenOf(def.btnOk.Node);
        Input.MovePointer(at);
        Host.Step();
        Input.PointerDown();
        Host.Step(20);
        Input.PointerUp();
        Host.Step();
        // The touch lands on the same spot as the click. The mouse held for 20 frames and the
        // finger for 5 give one press each, hence the total of 2.
        Input.TouchDown(1, at);
        Host.Step(5);
        Input.TouchUp(1);
        Host.Step();
        Assert.Equal(2, presses);
    }

    [Fact]
    public void The_key_hand_walks_to_the_red_item_picks_it_up_and_drops_it_on_the_patient()
    {
        Scene(mission: true);
        var game = Game<MedEasy>(Open(MiniGamePaths.CanvasMedEasy));
        game.StartMiniGame(0, 3);
        Host.Step(2);
        var hand = game.Node.GetComponentInChildren<DragCursor>()!;
        var puzzle = game.medEasyPuzzle!;
        var board = hand.Node.Parent!;

        // Steers by keys towards a world point, choosing the keys anew each frame, and gives up
        // after 400 frames. An axis within 6 units of the goal gets no key. If both axes are that
        // close the distance is at most about 8.5, under the limit of 12, so the loop has ended
        // before it could idle with no key down.
        void WalkTo(Vector3 world)
        {
            var goal = board.Transform.InverseTransformPoint(world);
            for (int i = 0; i < 400; i++)
            {
                var d = new Vector2(goal.X, goal.Y) - hand.Position;
                if (d.Length() < 12f) break;
                Key[] keys = [d.X < -6 ? Key.Left : d.X > 6 ? Key.Right : Key.None, d.Y < -6 ? Key.Down : d.Y > 6 ? Key.Up : Key.None];
                foreach (var k in keys) if (k != Key.None) Input.KeyDown(k);
                Host.Step();
                foreach (var k in keys) if (k != Key.None) Input.KeyUp(k);
            }
            Host.Step();
        }
        void Press()
        {
            Input.KeyDown(Key.Space);
            Host.Step();
            Input.KeyUp(Key.Space);
            Host.Step();
        }

        // The draggable part is the item's first child, so the hand is sent to that child and Held
        // is compared with it.
        var model = puzzle.cItem!.GetChild(0);
        WalkTo(model.Transform.Position);
        Press();
        Assert.True(hand.Held?.Node == model, "the hand did not pick up the red item");
        // A held item hangs at holdOffset from the hand, so the hand stops short by that much to
        // bring the item, not itself, onto the target.
        WalkTo(puzzle.movePoint!.Transform.Position - new Vector3(hand.holdOffset, 0f));
        // The 12f is a tolerance in units, equal to the distance at which WalkTo stops.
        Assert.Equal(puzzle.movePoint.Transform.Position.X, model.Transform.Position.X, 12f);
        Press();
        Assert.Equal(1, game.cPuzzle);
        Assert.Null(hand.Held);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mouse_or_finger_drag_of_the_red_item_onto_the_patient_delivers_it(bool touch)
    {
        Scene(mission: true);
        var game = Game<MedEasy>(Open(MiniGamePaths.CanvasMedEasy));
        game.StartMiniGame(0, 3);
        Host.StepSeconds(0.3f);
        var puzzle = game.medEasyPuzzle!;
        var model = puzzle.cItem!.GetChild(0);
        var from = ScreenOf(model);
        var to = ScreenOf(puzzle.movePoint!);
        void Move(Vector2 p)
        {
            if (touch) Input.TouchMove(2, p);
            else Input.MovePointer(p);
        }
        Move(from);
        Host.Step();
        if (touch) Input.TouchDown(2, from);
        else Input.PointerDown();
        // The press gets a frame of its own before the pointer moves, so the drag begins on the
        // item.
        Host.Step();
        // Ten even steps; at i = 10 the fraction is 1 and the pointer is exactly on the target.
        for (int i = 1; i <= 10; i++)
        {
            Move(Vector2.Lerp(from, to, i / 10f));
            Host.Step();
        }
        if (touch) Input.TouchUp(2);
        else Input.PointerUp();
        Host.Step();
        Assert.Equal(1, game.cPuzzle);
        // A delivered item also leaves goList, so it cannot be chosen again.
        Assert.DoesNotContain(model.Parent!, puzzle.goList);
    }

    [Fact]
    public void The_pads_stick_and_cross_move_the_hand_and_it_stays_on_the_board()
    {
        Scene(mission: true);
        var heal = Game<Heal>(Open(MiniGamePaths.CanvasHeal));
        heal.StartMiniGame(0, 3);
        Host.Step();
        var hand = heal.Node.GetComponentInChildren<DragCursor>()!;
        Input.ConnectGamepad();
        var start = hand.Position;
        // LeftY at -1 must raise Position.Y: the stick's axis points down while the board's points
        // up.
        Input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        Input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        Host.StepSeconds(0.2f);
        Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        var moved = hand.Position - start;
        Assert.True(moved.X > 50 && moved.Y > 50, $"moved {moved}");

        Input.SetGamepadButton(GamepadButton.DpadLeft, true);
        // Three seconds is meant to outlast the way to the left edge, where the hand must stop at
        // -area.X. The 1 in the assert below means one decimal place, not a tolerance of one unit.
        Host.StepSeconds(3f);
        Input.SetGamepadButton(GamepadButton.DpadLeft, false);
        Assert.Equal(-hand.area.X, hand.Position.X, 1);
    }
}
