namespace Lifeline.Platform.UI;

/// <summary>The pressed pointer moved past the drag threshold.</summary>
public interface IDragStartHandler
{
    void OnDragStart(UiPointer pointer);
}
