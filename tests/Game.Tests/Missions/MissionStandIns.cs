/*
 * Simple components that take the place of the HUD, vehicle, tools, patients and traffic spawner
 * in a test scene. Each implements a mission interface through which mission code calls it, and
 * tests read back the recorded calls and counters or set the answers it gives.
 */
using Lifeline.Platform;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Tests.Missions;

/// <summary>Records what the mission asks of the HUD.</summary>
public sealed class RecordingHud : Component, IMissionHud
{
    /// <summary>
    /// Kept in call order and compared as exact text, so changing a format here breaks the
    /// assertions on it.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly List<int> Timer = new();

    public void SetTimer(int t) => Timer.Add(t);
    public void SetAI(int a, int c) => Calls.Add($"SetAI {a} {c}");
    public void ShowFade(float a) => Calls.Add($"ShowFade {a}");
    public void ShowCarController() => Calls.Add("ShowCarController");
    public void SetDoneMission(int stars) => Calls.Add($"SetDoneMission {stars}");
    public void ShowGameDone() => Calls.Add("ShowGameDone");
    public void SetFMission() => Calls.Add("SetFMission");
    public void ShowMessage(string text) => Calls.Add("message " + text);
}

/// <summary>The test vehicle's stand-in for the player vehicle component.</summary>
public sealed class RecordingVehicle : Component, IMissionVehicle
{
    public readonly List<string> Calls = new();

    public void StopCar() => Calls.Add("StopCar");
    public void SetControl(bool on) => Calls.Add($"SetControl {on}");
    public void SetMissionPosition() => Calls.Add("SetMissionPosition");
}

public sealed class RecordingTools : Component, IMissionTools
{
    /// <summary>
    /// Changes only when a test sets it; HideAI counts the call and leaves it as it is.
    /// </summary>
    public bool AiTake { get; set; }
    public int HideCount;

    public void HideAI() => HideCount++;
}

public sealed class TestPatient : Component, IMissionPatient
{
    public bool missionAI = true;
    public bool goBack;

    /// <summary>
    /// Reads the field on each access, so a change during a run takes effect.
    /// </summary>
    bool IMissionPatient.MissionAI => missionAI;
    bool IMissionPatient.GoBack => goBack;
}

public sealed class CountingSpawner : Component, ITrafficSpawner
{
    public int Started;
    public bool SawVehicle;

    public void StartSpawn()
    {
        Started++;
        // Tells whether the vehicle already existed at the latest start.
        SawVehicle = MissionLinks.VehicleNode != null;
    }
}
