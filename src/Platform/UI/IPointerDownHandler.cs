namespace Lifeline.Platform.UI;

/// <summary>The pointer went down over this node (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(UiPointer pointer);
}
