using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Vehicle;

/// <summary>
/// A keyboard key that taps the button on the same node, for desktop play. Only a button the mouse
/// could press takes the key: one under a panel or another screen leaves it to what is on top.
/// </summary>
public sealed class KeyBind : Component
{
    public Key key;

    Button? button;

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        if (button == null) Log.Warn($"KeyBind on '{Name}': the node has no button; the key {key} does nothing.");
    }

    protected override void OnFrame()
    {
        // On release, like a tap; Press checks that the button can be used.
        if (button != null && Engine.Input.GetKeyUp(key) && Engine.UI.IsReachable(Node)) button.Press();
    }
}
