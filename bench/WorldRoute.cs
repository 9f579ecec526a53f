using Lifeline.Game.Content;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;

namespace Lifeline.Bench;

/// <summary>The benchmarks' fixed drive: the mission started, then gas with slow, alternating bends, the same every run.</summary>
public sealed class WorldRoute
{
    float clock;

    public static void StartBackgroundWork() => Preload.Start();

    public void Start()
    {
        clock = 0f;
        MissionScript.cMission?.StartMission();
        // The countdown must not end the mission halfway through a measurement.
        if (MissionScript.cMission is { } m) m.missionTime = 24 * 3600;
    }

    public void Step(float dt)
    {
        clock += dt;
        MyCarInput.x = 0.35f * MathF.Sin(clock * 0.6f);
        MyCarInput.y = clock % 12f < 10.5f ? 0.7f : -0.6f;
    }
}
