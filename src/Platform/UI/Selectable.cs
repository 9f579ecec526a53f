namespace Lifeline.Platform.UI;

/// <summary>
/// Base of the widgets a pointer operates (button, toggle, slider): interactable flag, hover and press
/// state, and the state tint on <see cref="TargetGraphic"/>. Interaction also needs every enclosing
/// canvas group to be interactable.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    Graphic? target;
    int pressCount, hoverCount;

    public bool Interactable = true;
    public ColorBlock Colors = ColorBlock.Default;

    /// <summary>The graphic tinted by state; by default the first graphic on the node.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (target == null || target.IsDestroyed) TargetGraphic = Node.GetComponent<Graphic>();
            return target;
        }
        set
        {
            if (target != null && target.tintOwner == this) target.tintOwner = null;
            target = value;
            if (value != null) value.tintOwner = this;
        }
    }

    /// <summary>True when this widget and all canvas groups above it let it take input.</summary>
    public bool IsInteractable() => Interactable && Enabled && CanvasGroup.AllowsInteraction(Node);

    public bool IsPressed => pressCount > 0 && hoverCount > 0;
    public bool IsHovered => hoverCount > 0;

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled :
        IsPressed ? SelectionState.Pressed :
        IsHovered ? SelectionState.Highlighted : SelectionState.Normal;

    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        _ => Colors.Normal,
    };

    // The graphic may be added after the widget; look again whenever it comes alive or is touched.
    protected internal override void OnEnable() => _ = TargetGraphic;

    protected internal override void OnDisable()
    {
        pressCount = hoverCount = 0;
    }

    public virtual void OnPointerDown(UiPointer pointer)
    {
        _ = TargetGraphic;
        if (IsInteractable()) pressCount++;
    }

    public virtual void OnPointerUp(UiPointer pointer)
    {
        if (pressCount > 0) pressCount--;
    }

    public virtual void OnPointerEnter(UiPointer pointer)
    {
        _ = TargetGraphic;
        hoverCount++;
    }

    public virtual void OnPointerExit(UiPointer pointer)
    {
        if (hoverCount > 0) hoverCount--;
    }
}
