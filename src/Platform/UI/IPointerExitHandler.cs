namespace Lifeline.Platform.UI;

/// <summary>The pointer left this node.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(UiPointer pointer);
}
