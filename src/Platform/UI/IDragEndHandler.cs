namespace Lifeline.Platform.UI;

/// <summary>The dragging pointer was released.</summary>
public interface IDragEndHandler
{
    void OnDragEnd(UiPointer pointer);
}
