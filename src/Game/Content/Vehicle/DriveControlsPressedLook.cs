/*
 * Polls the button late in each frame and touches scale and colour only when the held state
 * changes, working from the colour the image had at start.
 */
using System.Numerics;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Content.Vehicle;

/// <summary>Shrinks a drive button to 95 % and darkens it while it is held, by finger, key or pad.</summary>
public sealed class DriveControlsPressedLook : Component
{
    public DriveButton? button;
    public Image? image;

    Color normal;
    bool shown;

    protected override void OnStart()
    {
        if (image != null) normal = image.Color;
    }

    protected override void OnLateFrame()
    {
        bool held = button != null && button.pressing;
        if (held == shown) return;
        shown = held;
        Transform.LocalScale = held ? new Vector3(0.95f, 0.95f, 1f) : Vector3.One;
        if (image != null) image.Color = held ? new Color(normal.R * 0.75f, normal.G * 0.75f, normal.B * 0.75f, normal.A) : normal;
    }

    protected override void OnDisable()
    {
        // Cleared so that a button still held when re-enabled counts as a change and is drawn
        // pressed again.
        shown = false;
        Transform.LocalScale = Vector3.One;
        // Zero alpha means OnStart has not stored a colour yet.
        if (image != null && normal.A > 0f) image.Color = normal;
    }
}
