using System.Numerics;

namespace Lifeline.Platform.UI;

/// <summary>
/// A virtual button ("AttackButton", "AxeButton") held while any pointer pressed on it stays down.
/// A node's pointer events go to its first handler only: put this before a <see cref="Selectable"/> on
/// the same node, which it hands the press on to for the pressed look. With <see cref="DragHorizontalAxis"/>
/// set, the holding pointer's movement also goes to two axes, as a look pad's does, so one finger or
/// the mouse can hold the button and aim.
/// </summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerHoldHandler
{
    public string ButtonName = "AttackButton";
    public string? DragHorizontalAxis, DragVerticalAxis;
    /// <summary>Axis per pixel per second of the holding pointer's movement.</summary>
    public float DragSensitivity = 0.1f;

    int pointers;
    int dragId = int.MinValue;
    bool dragPressFrame;
    Selectable? look;

    Selectable? Look => look != null && !look.IsDestroyed ? look : look = GetComponent<Selectable>();

    public bool IsHeld => pointers > 0;

    public void OnPointerDown(UiPointer pointer)
    {
        if (pointers++ == 0) Engine.Input.Axes.SetButtonDown(ButtonName);
        if (DragHorizontalAxis != null && dragId == int.MinValue)
        {
            dragId = pointer.Id;
            dragPressFrame = true; // movement before the press is no aim
        }
        Look?.OnPointerDown(pointer);
    }

    public void OnPointerHeld(UiPointer pointer)
    {
        if (pointer.Id != dragId) return;
        if (dragPressFrame)
        {
            dragPressFrame = false;
            return;
        }
        float rate = 1f / Math.Max(Engine.Time.UnscaledDeltaTime, 1e-3f);
        Drag(new Vector2(pointer.Delta.X, -pointer.Delta.Y) * (DragSensitivity * rate));
    }

    public void OnPointerUp(UiPointer pointer)
    {
        Look?.OnPointerUp(pointer);
        if (pointer.Id == dragId)
        {
            dragId = int.MinValue;
            Drag(Vector2.Zero);
        }
        if (pointers == 0) return;
        if (--pointers == 0) Engine.Input.Axes.SetButtonUp(ButtonName);
    }

    void Drag(Vector2 v)
    {
        var axes = Engine.Input.Axes;
        if (DragHorizontalAxis != null) axes.SetAxis(DragHorizontalAxis, v.X);
        if (DragVerticalAxis != null) axes.SetAxis(DragVerticalAxis, v.Y);
    }

    protected internal override void OnDisable()
    {
        if (dragId != int.MinValue)
        {
            dragId = int.MinValue;
            Drag(Vector2.Zero);
        }
        if (pointers == 0) return;
        pointers = 0;
        Engine.Input.Axes.SetButtonUp(ButtonName);
    }
}
