namespace Lifeline.Game.Vehicle;

/// <summary>
/// The current mission as the player vehicle and the driving cameras see it: its node (where the
/// helicopter lands), its start event and its failure. The mission controller publishes itself in
/// <see cref="DriveMission.current"/>.
/// </summary>
public interface IDriveMission
{
    Node MissionNode { get; }
    /// <summary>Calls <paramref name="listener"/> when the mission starts.</summary>
    void AddMissionStartListener(Action listener);
    /// <summary>Fails the mission.</summary>
    void FMission();
}
