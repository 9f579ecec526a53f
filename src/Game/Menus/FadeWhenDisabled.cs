/*
 * Checks the button late in each frame and sets the alpha of a canvas group on its node, so
 * picture and caption fade together.
 */
using Lifeline.Platform.UI;

namespace Lifeline.Game.Menus;

/// <summary>Draws a whole button, caption included, at 40 % while it takes no presses.</summary>
public sealed class FadeWhenDisabled : Component
{
    public Button? button;
    CanvasGroup? group;

    protected override void OnCreate()
    {
        button ??= GetComponent<Button>();
        group = Node.GetOrAddComponent<CanvasGroup>();
        // A white disabled tint leaves the fade to the group's alpha alone.
        if (button != null) button.Colors = ColorBlock.Default with { Disabled = Color.White };
    }

    protected override void OnLateFrame()
    {
        if (button != null && group != null) group.Alpha = button.Enabled && button.Interactable ? 1f : 0.4f;
    }
}
