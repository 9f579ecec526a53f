namespace Lifeline.Platform.Input;

/// <summary>
/// The table from device sources to virtual axes and buttons. Several sources may feed one name; the
/// axis takes the one with the largest magnitude, the button is held while any source holds it.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Pointer pixels per unit of "Mouse X" / "Mouse Y".</summary>
    public const float DefaultPointerScale = 0.1f;

    readonly List<AxisBinding> axes = new();
    readonly List<ButtonBinding> buttons = new();
    readonly List<string> axisNames = new();
    readonly List<string> buttonNames = new();
    bool dirty = true;

    public IReadOnlyList<AxisBinding> Axes => axes;
    public IReadOnlyList<ButtonBinding> Buttons => buttons;

    public InputBindings Add(AxisBinding b) { axes.Add(b); dirty = true; return this; }
    public InputBindings Add(ButtonBinding b) { buttons.Add(b); dirty = true; return this; }

    public void RemoveAxis(string name) { axes.RemoveAll(b => b.Axis == name); dirty = true; }
    public void RemoveButton(string name) { buttons.RemoveAll(b => b.Button == name); dirty = true; }

    public void Clear()
    {
        axes.Clear();
        buttons.Clear();
        dirty = true;
    }

    /// <summary>
    /// WASD and arrows to "Horizontal"/"Vertical", the left stick likewise; pointer movement and the right
    /// stick to "Mouse X"/"Mouse Y" and "MouseX"/"MouseY" (up is positive).
    /// </summary>
    public static InputBindings CreateDefault()
    {
        var t = new InputBindings();
        t.Add(AxisBinding.Keys("Horizontal", Key.A, Key.D))
         .Add(AxisBinding.Keys("Horizontal", Key.Left, Key.Right))
         .Add(AxisBinding.Pad("Horizontal", GamepadAxis.LeftX))
         .Add(AxisBinding.Keys("Vertical", Key.S, Key.W))
         .Add(AxisBinding.Keys("Vertical", Key.Down, Key.Up))
         .Add(AxisBinding.Pad("Vertical", GamepadAxis.LeftY, -1f));
        foreach (var (x, y) in new[] { ("Mouse X", "Mouse Y"), ("MouseX", "MouseY") })
        {
            t.Add(AxisBinding.PointerX(x, DefaultPointerScale))
             .Add(AxisBinding.PointerY(y, -DefaultPointerScale))
             .Add(AxisBinding.Pad(x, GamepadAxis.RightX))
             .Add(AxisBinding.Pad(y, GamepadAxis.RightY, -1f));
        }
        return t;
    }

    /// <summary>Writes the device part of every bound name.</summary>
    internal void Apply(InputSnapshot s, VirtualInput target)
    {
        if (dirty) Rebuild(target);
        foreach (var name in axisNames)
        {
            float best = 0f;
            for (int i = 0; i < axes.Count; i++)
            {
                if (axes[i].Axis != name) continue;
                float v = axes[i].Read(s);
                if (MathF.Abs(v) > MathF.Abs(best)) best = v;
            }
            target.SetDeviceAxis(name, best);
        }
        foreach (var name in buttonNames)
        {
            bool held = false;
            for (int i = 0; i < buttons.Count && !held; i++)
                if (buttons[i].Button == name) held = buttons[i].Read(s);
            target.SetDeviceButton(name, held);
        }
    }

    /// <summary>Releases the device part of every bound name (device lost, bindings replaced).</summary>
    internal void Release(VirtualInput target)
    {
        foreach (var b in axes) target.SetDeviceAxis(b.Axis, 0f);
        foreach (var b in buttons) target.SetDeviceButton(b.Button, false);
    }

    void Rebuild(VirtualInput target)
    {
        // Names no longer bound must not keep their last device value.
        foreach (var n in axisNames) target.SetDeviceAxis(n, 0f);
        foreach (var n in buttonNames) target.SetDeviceButton(n, false);
        axisNames.Clear();
        buttonNames.Clear();
        foreach (var b in axes) if (!axisNames.Contains(b.Axis)) axisNames.Add(b.Axis);
        foreach (var b in buttons) if (!buttonNames.Contains(b.Button)) buttonNames.Add(b.Button);
        dirty = false;
    }
}
