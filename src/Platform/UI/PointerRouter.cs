/*
 * Tracks one State per mouse or finger between frames and turns changes in it into handler calls.
 * Process feeds each present pointer; Feed raycasts, updates hover, then picks Press, Held or
 * Release by comparing the button with the last frame. Press captures the handlers and later calls
 * use those until Release, so a drag keeps its handler after the pointer leaves it. Pointers that
 * were not fed are released and their states recycled. The hits list is shared and holds only the
 * latest raycast.
 */
using System.Numerics;
using Lifeline.Platform.Input;

namespace Lifeline.Platform.UI;

/// <summary>
/// Turns the frame's pointers into UI events: enter and exit, down, up (to the handler that took the
/// down), click (released over the same click handler, not moved past the threshold), drag start, drag
/// and drag end, and hold. Handlers are found from the top-most hit upwards through its parents; a hit
/// inside a non-interactable canvas group blocks the pointer but reaches no handler.
/// </summary>
internal sealed class PointerRouter
{
    sealed class State
    {
        public readonly UiPointer data = new();
        /// <summary>
        /// While fresh is set there is no earlier position, so the first Delta is zero rather than
        /// a jump from a recycled state's old position.
        /// </summary>
        public bool seen, wasDown, clickCancelled, fresh = true;
        public IPointerDownHandler? down;
        public IPointerClickHandler? click;
        public IDragHandler? drag;
        public IDragStartHandler? dragStart;
        public IDragEndHandler? dragEnd;
        public IPointerHoldHandler? hold;
        public IPointerEnterHandler? enter;
        public IPointerExitHandler? exit;
        public Node? hoverNode;
    }

    readonly UiSystem ui;
    readonly List<State> states = new();
    readonly Stack<State> free = new();
    readonly List<UiHit> hits = new();

    public PointerRouter(UiSystem ui) => this.ui = ui;

    public UiPointer? Get(int id)
    {
        foreach (var s in states) if (s.data.Id == id) return s.data;
        return null;
    }

    public void Process(InputSystem input)
    {
        foreach (var s in states) s.seen = false;
        if (input.HasPointer && !input.CursorLocked)
            Feed(UiPointer.MouseId, input.PointerPosition, input.GetPointerButton(PointerButton.Left));
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Id == UiPointer.MouseId) continue;
            // A touch in the list counts as down, so a finger is released by the loop below, once
            // its id is missing.
            Feed(t.Id, t.Position, true);
        }
        // Pointers that went away: a lifted finger, the mouse under a locked cursor.
        for (int i = states.Count - 1; i >= 0; i--)
        {
            var s = states[i];
            if (s.seen) continue;
            // A lifted finger is released where it was last seen; the mouse going away never clicks.
            if (s.wasDown) Release(s, s.data.Position, s.data.Id != UiPointer.MouseId && OverSameClick(s, TopTarget(s.data.Position)));
            SetHover(s, null);
            states.RemoveAt(i);
            free.Push(s);
        }
    }

    /// <summary>
    /// Forgets the pointers without sending up, exit or drag end. Their UiPointer data is reset, so
    /// code still holding one reads it as not pressed.
    /// </summary>
    public void Clear()
    {
        foreach (var s in states) Reset(s);
        states.Clear();
    }

    State StateFor(int id)
    {
        foreach (var s in states) if (s.data.Id == id) return s;
        var n = free.Count > 0 ? free.Pop() : new State();
        Reset(n);
        n.data.Id = id;
        states.Add(n);
        return n;
    }

    static void Reset(State s)
    {
        s.wasDown = s.clickCancelled = false;
        s.fresh = true;
        s.down = null; s.click = null; s.drag = null; s.dragStart = null; s.dragEnd = null; s.hold = null;
        s.enter = null; s.exit = null; s.hoverNode = null;
        var d = s.data;
        d.IsPressed = d.IsDragging = d.IsOverUi = false;
        d.Hovered = d.PressedNode = null;
        d.Delta = Vector2.Zero;
        d.UseDragThreshold = true;
    }

    void Feed(int id, Vector2 pos, bool isDown)
    {
        var s = StateFor(id);
        s.seen = true;
        var d = s.data;
        d.Delta = s.fresh ? Vector2.Zero : pos - d.Position;
        d.Position = pos;
        s.fresh = false;

        var target = TopTarget(pos);
        d.IsOverUi = hits.Count > 0;
        // Hover goes first, so a new touch gets its enter before its down. Selectable.IsPressed
        // needs both counts above zero.
        SetHover(s, target);

        if (isDown && !s.wasDown) Press(s, target);
        else if (isDown) Held(s);
        else if (s.wasDown) Release(s, pos, OverSameClick(s, target));

        // Press has already stored the hold handler, so the first hold call comes in the same
        // frame as the down.
        if (isDown && Live(s.hold)) s.hold!.OnPointerHeld(d);
    }

    /// <summary>
    /// Null means no hit or a blocked top hit. A blocked hit still leaves hits non-empty, so
    /// IsOverUi is true although no handler is found.
    /// </summary>
    Node? TopTarget(Vector2 pos)
    {
        ui.RaycastInto(pos, hits);
        return hits.Count > 0 && hits[0].Interactable ? hits[0].Graphic.Node : null;
    }

    /// <summary>
    /// Compares handlers rather than nodes, so a press on a button's label released on its
    /// background still counts.
    /// </summary>
    static bool OverSameClick(State s, Node? target) => s.click != null && ReferenceEquals(Find<IPointerClickHandler>(target), s.click);

    void SetHover(State s, Node? target)
    {
        if (s.hoverNode == target) return;
        s.hoverNode = target;
        s.data.Hovered = target;
        var exit = s.exit;
        var enter = Find<IPointerEnterHandler>(target);
        var newExit = Find<IPointerExitHandler>(target);
        // Moving between children of one widget can resolve to the same two handlers, and then
        // nothing is sent.
        if (ReferenceEquals(exit, newExit) && ReferenceEquals(s.enter, enter)) return;
        s.exit = newExit;
        s.enter = enter;
        if (Live(exit)) exit!.OnPointerExit(s.data);
        if (Live(enter)) enter!.OnPointerEnter(s.data);
    }

    void Press(State s, Node? target)
    {
        var d = s.data;
        s.wasDown = true;
        s.clickCancelled = false;
        d.IsPressed = true;
        d.IsDragging = false;
        d.PressPosition = d.Position;
        d.UseDragThreshold = true;
        s.down = Find<IPointerDownHandler>(target);
        s.click = Find<IPointerClickHandler>(target);
        s.drag = Find<IDragHandler>(target);
        // Start and end go to the component that takes the drag if it implements them; only
        // otherwise is the nearest other handler used.
        s.dragStart = s.drag as IDragStartHandler ?? Find<IDragStartHandler>(target);
        s.dragEnd = s.drag as IDragEndHandler ?? Find<IDragEndHandler>(target);
        s.hold = s.down as IPointerHoldHandler ?? Find<IPointerHoldHandler>(target);
        d.PressedNode = (s.down as Component ?? s.click as Component)?.Node;
        if (Live(s.down)) s.down!.OnPointerDown(d);
    }

    void Held(State s)
    {
        var d = s.data;
        bool beyond = Vector2.Distance(d.Position, d.PressPosition) > ui.DragThreshold;
        // Cancelling lasts for the whole press: with a threshold of 10, moving 12 away and back to
        // the start gives no click.
        if (beyond) s.clickCancelled = true;
        if (!d.IsDragging && Live(s.drag) && (beyond || (!d.UseDragThreshold && d.Delta != Vector2.Zero)))
        {
            d.IsDragging = true;
            if (Live(s.dragStart)) s.dragStart!.OnDragStart(d);
            return;
        }
        if (d.IsDragging && d.Delta != Vector2.Zero && Live(s.drag)) s.drag!.OnDrag(d);
    }

    void Release(State s, Vector2 pos, bool overSameClick)
    {
        var d = s.data;
        d.Position = pos;
        d.IsPressed = false;
        s.wasDown = false;
        // The click handler gets the up only when the down handler did not take it.
        if (Live(s.down) && s.down is IPointerUpHandler up) up.OnPointerUp(d);
        else if (Live(s.click) && s.click is IPointerUpHandler up2 && !ReferenceEquals(up2, s.down)) up2.OnPointerUp(d);
        if (overSameClick && !s.clickCancelled && Live(s.click)) s.click!.OnPointerClick(d);
        if (d.IsDragging)
        {
            // Up and click handlers still saw IsDragging as true; it is false by the time
            // OnDragEnd runs.
            d.IsDragging = false;
            if (Live(s.dragEnd)) s.dragEnd!.OnDragEnd(d);
        }
        s.down = null; s.click = null; s.drag = null; s.dragStart = null; s.dragEnd = null; s.hold = null;
        d.PressedNode = null;
    }

    /// <summary>
    /// Handlers are held across frames and may be disabled meanwhile, so each is checked just
    /// before its call.
    /// </summary>
    static bool Live(object? handler) => handler is Component c ? c.IsActiveAndEnabled : handler != null;

    /// <summary>The first live component implementing <typeparamref name="T"/> on the node or its parents.</summary>
    static T? Find<T>(Node? n) where T : class
    {
        for (; n != null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && comps[i].IsActiveAndEnabled) return t;
        }
        return null;
    }
}
