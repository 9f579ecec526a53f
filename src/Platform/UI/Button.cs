namespace Lifeline.Platform.UI;

/// <summary>A clickable widget: <see cref="OnClick"/> fires on release over the button it was pressed on.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();
    public UiValueEvent<UiPointer> OnDown { get; } = new();
    public UiValueEvent<UiPointer> OnUp { get; } = new();

    public override void OnPointerDown(UiPointer pointer)
    {
        bool live = IsInteractable();
        base.OnPointerDown(pointer);
        if (live) OnDown.Invoke(pointer);
    }

    public override void OnPointerUp(UiPointer pointer)
    {
        base.OnPointerUp(pointer);
        if (IsInteractable()) OnUp.Invoke(pointer);
    }

    public void OnPointerClick(UiPointer pointer)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <summary>Clicks from code (tests, keyboard shortcuts), with the same interactable check.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }
}
