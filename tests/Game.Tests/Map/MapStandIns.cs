using Lifeline.Game.Missions;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Map;

/// <summary>The player vehicle as the maps see it: a node that the mission links find.</summary>
public sealed class StandInVehicle : Component, IMissionVehicle
{
    public void StopCar() { }
    public void SetControl(bool on) { }
    public void SetMissionPosition() { }
}

public sealed class FocusPatient : Component, IMissionPatient
{
    public bool focus;

    bool IMissionPatient.MissionAI => true;
    bool IMissionPatient.GoBack => false;
    bool IMissionPatient.StartCameraFocus => focus;
}
