using Lifeline.Game.Missions;
using Lifeline.Platform;

namespace Lifeline.Desktop.Dev;

/// <summary>Starts the scene's mission on the first frame (and sends it on to the final point), so the views show its markers.</summary>
public sealed class WorldViewStarter : Component
{
    public bool driveBack;
    /// <summary>The final point to send the mission to, or -1 for its own.</summary>
    public int finalPoint = -1;

    protected override void OnStart()
    {
        var mission = MissionScript.cMission;
        if (mission == null) return;
        mission.StartMission();
        if (finalPoint >= 0) mission.finalPoint = finalPoint;
        if (driveBack) mission.StartBackMission();
    }
}
