namespace Lifeline.Platform.UI;

/// <summary>Every frame while a pointer pressed on this handler stays down, the press frame included.</summary>
public interface IPointerHoldHandler
{
    void OnPointerHeld(UiPointer pointer);
}
