using System.Numerics;
using Lifeline.Platform.Animation;
using Lifeline.Platform.UI;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// Makes an item's model draggable, by a pointer or by the key cursor: while held it is lifted onto
/// the board (drawn over every other item) and follows; on release it goes back under its item, where
/// it was let go, and the board's puzzle judges the drop.
/// </summary>
public sealed class ItemDrag : Component, IPointerDownHandler, IDragStartHandler, IDragHandler, IDragEndHandler
{
    /// <summary>The node the held model is lifted onto: the puzzle's node, above the items.</summary>
    public Node? board;
    public IItemDropTarget? target;
    /// <summary>Played as the item is lifted.</summary>
    public Platform.Audio.AudioClip? pickSound;
    public float pickVolume = 0.6f;

    Node? home;
    bool held;

    public bool IsHeld => held;

    public void OnPointerDown(UiPointer pointer) => pointer.UseDragThreshold = false;

    public void OnDragStart(UiPointer pointer) => Pick();

    public void OnDrag(UiPointer pointer)
    {
        if (!held || board?.GetComponent<UiRect>() is not { } space) return;
        var d = space.ScreenToLocal(pointer.Delta) - space.ScreenToLocal(Vector2.Zero);
        Transform.LocalPosition += new Vector3(d, 0f);
    }

    public void OnDragEnd(UiPointer pointer) => Drop();

    /// <summary>Lifts the model onto the board; false when it cannot be taken now.</summary>
    public bool Pick()
    {
        if (held || board == null || Node.Parent == null) return false;
        Tween.Cancel(Node);
        home = Node.Parent;
        Node.SetParent(board, worldPositionStays: true);
        held = true;
        if (pickSound != null) Tween.PlayOneShot(pickSound, pickVolume);
        return true;
    }

    /// <summary>Moves the held model to a point of the board's own space.</summary>
    public void MoveTo(Vector2 boardPoint)
    {
        if (held) Transform.LocalPosition = new Vector3(boardPoint, Transform.LocalPosition.Z);
    }

    public void Drop()
    {
        if (!held) return;
        held = false;
        if (home != null && !home.IsDestroyed)
        {
            Node.SetParent(home, worldPositionStays: true);
            Node.SiblingIndex = 0;
        }
        target?.CheckPuzzle(Node);
    }

    // A model hidden while held (the game ended) goes home, unjudged.
    protected override void OnDisable()
    {
        if (!held) return;
        held = false;
        if (home != null && !home.IsDestroyed)
        {
            Node.SetParent(home, worldPositionStays: true);
            Node.SiblingIndex = 0;
        }
    }
}
