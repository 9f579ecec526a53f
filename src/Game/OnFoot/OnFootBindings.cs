using Lifeline.Platform.Input;

namespace Lifeline.Game.OnFoot;

/// <summary>
/// The named axes and buttons of the on-foot player and what holds them on the desktop. The
/// on-screen joystick, look pad and tool buttons write the same names.
/// </summary>
public static class OnFootBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string LookX = "Mouse X";
    public const string LookY = "Mouse Y";
    public const string AxeButton = "AxeButton";
    public const string AttackButton = "AttackButton";

    /// <summary>
    /// Look axis per pixel per second of a captured mouse: at the default sensitivity (10° per second per
    /// unit) a pixel turns 0.15°.
    /// </summary>
    public const float PointerLookScale = 0.015f;
    /// <summary>Look axis of a fully tilted right stick: 120° a second at the default sensitivity.</summary>
    public const float PadLookScale = 12f;

    /// <summary>
    /// Binds the look axes to a captured mouse and the right stick, the axe to F, the right mouse button
    /// and the right bumper, and the extinguisher to a captured left mouse button and the right trigger.
    /// Does nothing when done already.
    /// </summary>
    public static void Ensure(InputBindings bindings)
    {
        var buttons = bindings.Buttons;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].Button == AxeButton) return;
        // A free pointer on its way to a button must not turn the view; only a captured one looks.
        bindings.RemoveAxis(LookX);
        bindings.RemoveAxis(LookY);
        bindings.Add(new AxisBinding { Axis = LookX, Source = AxisSource.PointerDeltaX, Scale = PointerLookScale, PerSecond = true, WhileLocked = true })
                .Add(new AxisBinding { Axis = LookY, Source = AxisSource.PointerDeltaY, Scale = -PointerLookScale, PerSecond = true, WhileLocked = true })
                .Add(AxisBinding.Pad(LookX, GamepadAxis.RightX, PadLookScale))
                .Add(AxisBinding.Pad(LookY, GamepadAxis.RightY, -PadLookScale))
                .Add(ButtonBinding.ForKey(AxeButton, Key.F))
                .Add(ButtonBinding.ForPointer(AxeButton, PointerButton.Right))
                .Add(ButtonBinding.ForPad(AxeButton, GamepadButton.RightBumper))
                // A free pointer's clicks press the on-screen buttons instead.
                .Add(new ButtonBinding { Button = AttackButton, Pointer = PointerButton.Left, WhileLocked = true })
                .Add(ButtonBinding.ForPadAxis(AttackButton, GamepadAxis.RightTrigger));
    }
}
