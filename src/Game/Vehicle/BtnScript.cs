using Lifeline.Platform.UI;

namespace Lifeline.Game.Vehicle;

/// <summary>A button that fires once per press, however long it is held and however many fingers are on it.</summary>
public sealed class BtnScript : Component, IPointerDownHandler, IPointerUpHandler
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Lower-case by name, like the button's other editor-wired members.")]
    public UiEvent onPress { get; } = new();
    public bool pressing;

    public void OnPointerDown(UiPointer pointer)
    {
        if (!pressing) onPress.Invoke();
        pressing = true;
    }

    public void OnPointerUp(UiPointer pointer) => pressing = false;

    // Hidden while held, it never sees the pointer go up; without this it would never fire again.
    protected override void OnDisable() => pressing = false;
}
