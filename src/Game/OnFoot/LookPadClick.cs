using Lifeline.Platform.UI;

namespace Lifeline.Game.OnFoot;

/// <summary>On the HUD's look pad: a mouse click on the view (not a drag) takes the mouse back for looking after Tab freed it.</summary>
public sealed class LookPadClick : Component, IPointerClickHandler
{
    public void OnPointerClick(UiPointer pointer)
    {
        if (pointer.Id == UiPointer.MouseId) OnFootInput.Current?.ClickView();
    }
}
