namespace Lifeline.Platform.UI;

/// <summary>The pointer moved onto this node.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(UiPointer pointer);
}
