using System.Numerics;
using Lifeline.Game.MiniGames;
using Lifeline.Platform;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>
/// The drag games: carry the item asked for (the red one, or the one in turn) onto the drop target,
/// with a mouse drag or with the key hand, then look again.
/// </summary>
public sealed class DragSolver : GameSolver
{
    /// <summary>Mouse moves of one drag.</summary>
    const int DragMoves = 8;
    /// <summary>Board units within which the key hand counts as there; closer in it moves in short frames.</summary>
    const float HandNear = 8f, HandSlow = 40f;

    readonly DragWay way;
    readonly Func<Node?> asked;
    readonly Func<Node?> target;
    readonly DragCursor? hand;
    Node? carrying;
    int phase, step;
    Vector2 from, to;
    readonly List<Key> held = new();

    public DragSolver(MiniGame game, VirtualDevice input, DragWay way, Func<Node?> asked, Func<Node?> target) : base(game, input)
    {
        this.way = way;
        this.asked = asked;
        this.target = target;
        hand = game.Node.GetComponentInChildren<DragCursor>();
        if (way == DragWay.Keys && hand == null) throw new InvalidOperationException(game.Name + " has no key hand");
    }

    public override float Next() => way == DragWay.Pointer ? PointerFrame() : KeyFrame();

    float PointerFrame()
    {
        switch (phase)
        {
            case 0:
                if (asked() is not { ChildCount: > 0 } item || target() is not { } goal || !item.ActiveInHierarchy) return FrameTime;
                carrying = item.GetChild(0);
                from = Screen(carrying);
                to = Screen(goal);
                Input.MovePointer(from);
                phase = 1;
                break;
            case 1:
                Input.PointerDown();
                phase = 2;
                step = 0;
                break;
            case 2:
                Input.MovePointer(Vector2.Lerp(from, to, ++step / (float)DragMoves));
                if (step == DragMoves) phase = 3;
                break;
            case 3:
                Input.PointerUp();
                Moves++;
                phase = 4;
                break;
            default:
                // One frame for the verdict; a model sliding home is picked up again from where it is.
                phase = 0;
                break;
        }
        return FrameTime;
    }

    float KeyFrame()
    {
        var cursor = hand!;
        var board = cursor.Node.Parent!;
        switch (phase)
        {
            case 0:
                if (asked() is not { ChildCount: > 0 } item || !item.ActiveInHierarchy) return Hold(Vector2.Zero);
                carrying = item.GetChild(0);
                phase = 1;
                return Hold(Vector2.Zero);
            case 1:
            {
                if (carrying == null || !carrying.ActiveInHierarchy) { phase = 0; return Hold(Vector2.Zero); }
                var d = BoardPoint(board, carrying) - cursor.Position;
                if (d.Length() > HandNear) return Hold(d);
                Input.Tap(Key.Space);
                phase = 2;
                return Hold(Vector2.Zero);
            }
            case 2:
                // Picked up, or missed: then walk to it again.
                phase = cursor.Held?.Node == carrying ? 3 : 1;
                return Hold(Vector2.Zero);
            case 3:
            {
                if (target() is not { } goal || cursor.Held == null) { phase = 0; return Hold(Vector2.Zero); }
                var d = BoardPoint(board, goal) - cursor.holdOffset - cursor.Position;
                if (d.Length() > HandNear) return Hold(d);
                Input.Tap(Key.Space);
                Moves++;
                phase = 4;
                return Hold(Vector2.Zero);
            }
            default:
                phase = 0;
                return Hold(Vector2.Zero);
        }
    }

    /// <summary>Holds the arrow keys toward <paramref name="d"/>; short frames near the goal so the hand does not overshoot.</summary>
    float Hold(Vector2 d)
    {
        Set(Key.Left, d.X < -HandNear * 0.5f);
        Set(Key.Right, d.X > HandNear * 0.5f);
        Set(Key.Down, d.Y < -HandNear * 0.5f);
        Set(Key.Up, d.Y > HandNear * 0.5f);
        return d.Length() < HandSlow && d != Vector2.Zero ? FrameTime * 0.25f : FrameTime;
    }

    void Set(Key key, bool down)
    {
        if (down == held.Contains(key)) return;
        if (down)
        {
            Input.KeyDown(key);
            held.Add(key);
        }
        else
        {
            Input.KeyUp(key);
            held.Remove(key);
        }
    }

    public override void Release()
    {
        foreach (var k in held) Input.KeyUp(k);
        held.Clear();
        if (phase is 2 or 3 && way == DragWay.Pointer) Input.PointerUp();
    }

    static Vector2 Screen(Node n) => n.GetComponent<UiRect>()?.ScreenPivot ?? Vector2.Zero;

    static Vector2 BoardPoint(Node board, Node n)
    {
        var p = board.Transform.InverseTransformPoint(n.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
