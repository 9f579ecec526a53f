namespace Lifeline.Platform.UI;

/// <summary>
/// A virtual button ("AttackButton", "AxeButton") held while any pointer pressed on it stays down.
/// A node's pointer events go to its first handler only: put this before a <see cref="Selectable"/> on
/// the same node, which it hands the press on to for the pressed look.
/// </summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public string ButtonName = "AttackButton";

    int pointers;
    Selectable? look;

    Selectable? Look => look != null && !look.IsDestroyed ? look : look = GetComponent<Selectable>();

    public bool IsHeld => pointers > 0;

    public void OnPointerDown(UiPointer pointer)
    {
        if (pointers++ == 0) Engine.Input.Axes.SetButtonDown(ButtonName);
        Look?.OnPointerDown(pointer);
    }

    public void OnPointerUp(UiPointer pointer)
    {
        Look?.OnPointerUp(pointer);
        if (pointers == 0) return;
        if (--pointers == 0) Engine.Input.Axes.SetButtonUp(ButtonName);
    }

    protected internal override void OnDisable()
    {
        if (pointers == 0) return;
        pointers = 0;
        Engine.Input.Axes.SetButtonUp(ButtonName);
    }
}
