using System.Numerics;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Content.Vehicle;

/// <summary>
/// Builds the four driving buttons (steering at the bottom left, brake and gas at the bottom right) as
/// one group the HUD shows and hides, and the always-live <see cref="MyCarInput"/> beside it.
/// W/Up, S/Down, A/Left and D/Right and the gamepad's triggers and left stick hold the same buttons.
/// The mouse, a single pointer, steers by dragging a held pedal sideways.
/// </summary>
public static class DriveControls
{
    public const string GroupName = "DriveControls";
    public const string InputName = "CarInput";

    static readonly Color Primary = Palette.Primary;
    static readonly Color Secondary = Palette.Secondary;
    const float ButtonAlpha = 0.85f;
    const float Margin = 48f;

    /// <summary>
    /// Adds the group (stretched over <paramref name="parent"/>) and a sibling node with
    /// <see cref="MyCarInput"/>, which must stay active while the group is hidden. Returns the group.
    /// </summary>
    public static Node Build(Node parent)
    {
        var e = parent.Engine;
        var group = new Node(e, GroupName, parent);
        group.AddComponent<UiRect>().Stretch();
        group.AddComponent<CanvasGroup>();
        var buttons = group.AddComponent<CarMobileButtons>();

        buttons.leftButton = Pedal(group, "btnLeft", new Vector2(0, 0), new Vector2(Margin, Margin), new Vector2(220, 220), Secondary, steering: true, DriveBindings.Steer, -1f);
        Arrow(buttons.leftButton, pointsRight: false);
        buttons.rightButton = Pedal(group, "btnRight", new Vector2(0, 0), new Vector2(Margin + 220 + 32, Margin), new Vector2(220, 220), Secondary, steering: true, DriveBindings.Steer, 1f);
        Arrow(buttons.rightButton, pointsRight: true);

        buttons.gasButton = Pedal(group, "btnGas", new Vector2(1, 0), new Vector2(-Margin, Margin), new Vector2(200, 280), Secondary, steering: false, DriveBindings.Gas, 1f);
        PedalIcon(buttons.gasButton, new Vector2(96, 156), grooves: 3, Secondary);
        buttons.brakeButton = Pedal(group, "btnBrake", new Vector2(1, 0), new Vector2(-Margin - 200 - 32, Margin), new Vector2(240, 200), Primary, steering: false, DriveBindings.Brake, 1f);
        PedalIcon(buttons.brakeButton, new Vector2(148, 100), grooves: 2, Primary);
        // With one pointer the mouse steers by dragging a held pedal sideways.
        buttons.gasButton.GetComponent<DriveButton>()!.dragSteers = true;
        buttons.brakeButton.GetComponent<DriveButton>()!.dragSteers = true;

        if (parent.GetComponentInChildren<MyCarInput>(includeInactive: true) == null)
            new Node(e, InputName, parent).AddComponent<MyCarInput>();
        return group;
    }

    static Node Pedal(Node group, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool steering, string axis, float direction)
    {
        // Centred, so the pressed look shrinks the button about its middle.
        var n = UiKit.At(group, name, anchor, position + (UiKit.Center - anchor) * size, size).Node;
        var img = UiKit.Fill(n.GetComponent<UiRect>()!, color.WithAlpha(ButtonAlpha), ShapeKind.RoundedRectangle);
        var b = n.AddComponent<DriveButton>();
        b.btnLR = steering;
        b.holdAxis = axis;
        b.holdDirection = direction;
        var look = n.AddComponent<DriveControlsPressedLook>();
        look.button = b;
        look.image = img;
        return n;
    }

    /// <summary>
    /// An arrow of three plain bars (only plain rectangles draw rotated): a stem and a two-bar head.
    /// The head bars meet at right angles and each reaches half a bar width past the tip line, so
    /// together they close into a sharp point.
    /// </summary>
    static void Arrow(Node button, bool pointsRight)
    {
        const float Thick = 26f, Arm = 72f, Stem = 104f;
        const float TipX = -40f;
        float side = pointsRight ? -1f : 1f; // drawn pointing left, mirrored for the right button
        float along = (Arm - Thick * 0.5f) * 0.5f * 0.70710677f; // bar centre from the tip, on each axis
        Bar(button, "Stem", new Vector2(side * (TipX + Stem * 0.5f), 0), new Vector2(Stem, Thick), 0f);
        Bar(button, "HeadUp", new Vector2(side * (TipX + along), along), new Vector2(Arm + Thick * 0.5f, Thick), side * 45f);
        Bar(button, "HeadDown", new Vector2(side * (TipX + along), -along), new Vector2(Arm + Thick * 0.5f, Thick), side * -45f);
    }

    static void Bar(Node parent, string name, Vector2 position, Vector2 size, float degrees)
    {
        var img = Piece(parent, name, position, size);
        img.Shape = ShapeKind.Rectangle;
        if (degrees != 0f) img.Node.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
    }

    /// <summary>A pedal plate with grooves across it.</summary>
    static void PedalIcon(Node button, Vector2 size, int grooves, Color groove)
    {
        var img = UiKit.Shape(button, "Plate", ShapeKind.RoundedRectangle, Color.White, Vector2.Zero, size);
        img.CornerRadius = 18f;
        var plate = img.Node;
        float step = size.Y / (grooves + 1);
        for (int i = 0; i < grooves; i++)
        {
            var g = Piece(plate, "Groove" + i, new Vector2(0, size.Y * 0.5f - step * (i + 1)), new Vector2(size.X * 0.66f, 12f));
            g.Color = groove;
        }
    }

    static Image Piece(Node parent, string name, Vector2 position, Vector2 size)
    {
        return UiKit.Shape(parent, name, ShapeKind.Pill, Color.White, position, size);
    }
}
