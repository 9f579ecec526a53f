namespace Lifeline.Platform.UI;

/// <summary>Released over the same handler it was pressed on, without moving past the drag threshold.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(UiPointer pointer);
}
