/*
 * Lists the states Selectable.State chooses between, testing Disabled first, then Pressed, then
 * Highlighted.
 */
namespace Lifeline.Platform.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
