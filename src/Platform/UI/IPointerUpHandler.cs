namespace Lifeline.Platform.UI;

/// <summary>The pointer that went down on this handler was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(UiPointer pointer);
}
