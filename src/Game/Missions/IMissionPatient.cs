namespace Lifeline.Game.Missions;

/// <summary>
/// A person the mission may count: the mission collects every active component implementing it
/// whose <see cref="MissionAI"/> is set when the mission is created. The patient component
/// implements it; until the call-outs place patients, a mission counts none.
/// </summary>
public interface IMissionPatient
{
    Node Node { get; }

    /// <summary>The patient belongs to the mission.</summary>
    bool MissionAI { get; }

    /// <summary>The patient is carried to the drop point, and the mission ends at the final point.</summary>
    bool GoBack { get; }

    /// <summary>The mission's intro camera shows this patient (the last one flagged).</summary>
    bool StartCameraFocus => false;
}
