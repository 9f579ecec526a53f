using System.Numerics;

namespace Lifeline.Platform.UI;

/// <summary>
/// Reports a pointer dragging this node: start once it moves past the drag threshold, every move, and
/// release (with the release position, for the drop). With <see cref="MoveWithPointer"/> the node follows
/// the pointer. Canvas groups that are not interactable stop it.
/// </summary>
public sealed class DragHandle : Component, IPointerDownHandler, IDragStartHandler, IDragHandler, IDragEndHandler
{
    public bool MoveWithPointer;
    /// <summary>Start on the first movement instead of after the threshold.</summary>
    public bool StartImmediately;

    public UiValueEvent<UiPointer> OnDragStarted { get; } = new();
    public UiValueEvent<UiPointer> OnDragMoved { get; } = new();
    public UiValueEvent<UiPointer> OnDragReleased { get; } = new();

    public bool IsDragging { get; private set; }
    /// <summary>The id of the pointer dragging it, while <see cref="IsDragging"/>.</summary>
    public int PointerId { get; private set; }

    public void OnPointerDown(UiPointer pointer)
    {
        if (StartImmediately) pointer.UseDragThreshold = false;
    }

    public void OnDragStart(UiPointer pointer)
    {
        IsDragging = true;
        PointerId = pointer.Id;
        Follow(pointer.Position - pointer.PressPosition);
        OnDragStarted.Invoke(pointer);
    }

    public void OnDrag(UiPointer pointer)
    {
        Follow(pointer.Delta);
        OnDragMoved.Invoke(pointer);
    }

    public void OnDragEnd(UiPointer pointer)
    {
        IsDragging = false;
        OnDragReleased.Invoke(pointer);
    }

    void Follow(Vector2 screenDelta)
    {
        if (!MoveWithPointer || screenDelta == Vector2.Zero) return;
        var rect = Node.GetComponent<UiRect>();
        var parent = Node.Parent?.GetComponent<UiRect>();
        if (rect == null) return;
        // The delta in the parent's space: undo its screen scale, rotation and the flipped Y.
        Vector2 d;
        if (parent != null)
        {
            var origin = parent.ScreenToLocal(Vector2.Zero);
            d = parent.ScreenToLocal(screenDelta) - origin;
        }
        else
        {
            float s = rect.Canvas?.CanvasScale ?? 1f;
            d = new Vector2(screenDelta.X / s, -screenDelta.Y / s);
        }
        rect.AnchoredPosition += d;
    }

    protected internal override void OnDisable() => IsDragging = false;
}
