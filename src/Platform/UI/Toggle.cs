/*
 * Stores an on/off state that clicks and code change through Set, which updates the check mark,
 * turns off the others in the group and then notifies. The toggle is registered with its group
 * only while active, so OnEnable and OnDisable join and leave it.
 */
namespace Lifeline.Platform.UI;

/// <summary>An on/off switch flipped by a click; its check mark graphic is enabled while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;

    Graphic? checkmark;

    /// <summary>Shown while on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            if (value != null) value.Enabled = isOn;
        }
    }
    public UiValueEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            // An inactive toggle only remembers the group; OnEnable registers it later.
            if (value != null && IsActiveAndEnabled)
            {
                value.Register(this);
                if (isOn) value.TurnOthersOff(this);
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        if (checkmark != null) checkmark.Enabled = value;
        // By now isOn is already true. The others go off through IsOn, so they notify even when
        // this toggle is set silently.
        if (value && group != null) group.TurnOthersOff(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(UiPointer pointer)
    {
        if (!IsInteractable()) return;
        // This guards clicks only; code can still set IsOn to false.
        if (isOn && group != null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (checkmark != null) checkmark.Enabled = isOn;
        if (group != null)
        {
            group.Register(this);
            if (isOn) group.TurnOthersOff(this);
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }
}
