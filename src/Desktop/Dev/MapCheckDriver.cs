using Lifeline.Game.Hud.Map;
using Lifeline.Game.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Input;

namespace Lifeline.Desktop.Dev;

/// <summary>Starts the mission at once (so its map target is placed) and opens the full map on a frame or on M.</summary>
public sealed class MapCheckDriver : Component
{
    public Node? miniMap, fullMap;
    public int openAt = -1;
    int frames;
    bool open;

    protected override void OnStart() => MissionScript.cMission?.StartMission();

    protected override void OnFrame()
    {
        frames++;
        if (frames == openAt || Engine.Input.GetKeyDown(Key.M)) Toggle();
    }

    void Toggle()
    {
        var map = MapScript.mapScript;
        if (map == null) return;
        open = !open;
        miniMap?.SetActive(!open);
        fullMap?.SetActive(open);
        if (open) map.Map();
        else map.MapX();
    }
}
