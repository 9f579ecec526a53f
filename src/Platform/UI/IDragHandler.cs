namespace Lifeline.Platform.UI;

/// <summary>The dragging pointer moved this frame.</summary>
public interface IDragHandler
{
    void OnDrag(UiPointer pointer);
}
