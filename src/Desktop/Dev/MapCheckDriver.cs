using Lifeline.Game.Hud;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Desktop.Dev;

/// <summary>Presses the HUD's buttons by name, one every 0.6 s of real time, as a player would.</summary>
public sealed class MapCheckDriver : Component
{
    public string[] presses = [];
    int next;
    float wait = 0.4f;

    protected override void OnFrame()
    {
        if (next >= presses.Length) return;
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0) return;
        wait = 0.6f;
        var name = presses[next++];
        var button = MyGUIManager.myGuiManager?.Node.FindActive(name)?.GetComponent<Button>();
        if (button == null) Log.Warn("map check: no active button " + name);
        else button.Press();
    }
}
