using Lifeline.Game.Hud;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;

namespace Lifeline.Bench;

/// <summary>
/// The benchmarks' fixed drive: start and continue pressed on the HUD as a player does (so the
/// driving HUD and its minimap show), then gas with slow, alternating bends, the same every run.
/// </summary>
public sealed class WorldRoute
{
    float clock;
    bool started;

    public void Start()
    {
        clock = 0f;
        started = false;
        var hud = MyGUIManager.myGuiManager;
        if (hud?.btnStart != null && hud.btnStoreContinue != null)
        {
            hud.btnStart.OnClick.Invoke();
            hud.btnStoreContinue.OnClick.Invoke();
        }
        else MissionScript.cMission?.StartMission();
    }

    public void Step(float dt)
    {
        clock += dt;
        // The countdown must not end the mission halfway through a measurement.
        if (!started && MissionScript.cMission is { } m && m.missionTime > 0)
        {
            m.missionTime = 90 * 60;
            started = true;
        }
        MyCarInput.x = 0.35f * MathF.Sin(clock * 0.6f);
        MyCarInput.y = clock % 12f < 10.5f ? 0.7f : -0.6f;
    }
}
