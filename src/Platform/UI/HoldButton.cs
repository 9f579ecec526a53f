namespace Lifeline.Platform.UI;

/// <summary>A virtual button ("AttackButton", "AxeButton") held while any pointer pressed on it stays down.</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public string ButtonName = "AttackButton";

    int pointers;

    public bool IsHeld => pointers > 0;

    public void OnPointerDown(UiPointer pointer)
    {
        if (pointers++ == 0) Engine.Input.Axes.SetButtonDown(ButtonName);
    }

    public void OnPointerUp(UiPointer pointer)
    {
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
