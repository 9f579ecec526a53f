using System.Numerics;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// A hand the arrow keys, the d-pad or the left stick move over a drag game's board: Space, Enter or
/// the pad's A picks up the item model under it and drops it again, so the game needs no pointer.
/// Moves in real time, within <see cref="area"/> (half sizes, board space).
/// </summary>
public sealed class DragCursor : Component
{
    /// <summary>Reference units a second at full tilt.</summary>
    public float speed = 900f;
    /// <summary>Half the width and height the hand may roam, around the board's centre.</summary>
    public Vector2 area = new(760f, 380f);
    /// <summary>The board holding the items' models (their <see cref="ItemDrag"/>s).</summary>
    public Node? board;
    /// <summary>Drawn under the hand while it holds an item.</summary>
    public Node? grip;
    /// <summary>Where a held item hangs from the hand's point, so the hand does not hide it.</summary>
    public Vector2 holdOffset = new(36f, -44f);

    readonly List<ItemDrag> drags = new();
    ItemDrag? held;

    public ItemDrag? Held => held;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var dir = Vector2.Zero;
        if (input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DpadLeft)) dir.X -= 1f;
        if (input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DpadRight)) dir.X += 1f;
        if (input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DpadUp)) dir.Y += 1f;
        if (input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DpadDown)) dir.Y -= 1f;
        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), -input.GetGamepadAxis(GamepadAxis.LeftY));
        if (stick.Length() > 0.2f) dir += stick;
        if (dir.Length() > 1f) dir = Vector2.Normalize(dir);
        if (dir != Vector2.Zero) MoveBy(dir * speed * Time.UnscaledDeltaTime);
        if (MiniGameKeys.PressedThisFrame(input) && CanvasGroup.AllowsInteraction(Node)) Press();
        if (held != null && !held.IsHeld) held = null; // dropped by a pointer or hidden
        held?.MoveTo(Position + holdOffset);
        grip?.SetActive(held != null);
    }

    /// <summary>The hand's point in the board's space.</summary>
    public Vector2 Position => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    public void MoveBy(Vector2 d)
    {
        var p = Vector2.Clamp(Position + d, -area, area);
        Transform.LocalPosition = new Vector3(p, Transform.LocalPosition.Z);
    }

    /// <summary>Picks up the model under the hand, or drops the one it holds.</summary>
    public void Press()
    {
        if (held != null)
        {
            var h = held;
            held = null;
            h.Drop();
            return;
        }
        var pick = Under();
        if (pick != null && pick.Pick())
        {
            held = pick;
            held.MoveTo(Position + holdOffset);
            Node.SetAsLastSibling(); // the hand stays over the lifted item
        }
    }

    /// <summary>The nearest visible model whose shape the hand is over.</summary>
    ItemDrag? Under()
    {
        if (board == null) return null;
        var rect = GetComponent<UiRect>();
        if (rect == null) return null;
        var screen = rect.ScreenPivot;
        board.GetComponentsInChildren(drags);
        ItemDrag? best = null;
        float bestDistance = float.MaxValue;
        foreach (var d in drags)
        {
            var r = d.GetComponent<UiRect>();
            if (r == null || !r.ContainsScreenPoint(screen)) continue;
            float dist = Vector2.Distance(r.ScreenPivot, screen);
            if (dist < bestDistance)
            {
                best = d;
                bestDistance = dist;
            }
        }
        drags.Clear();
        return best;
    }
}
