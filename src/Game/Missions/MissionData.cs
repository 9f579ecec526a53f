using System.Numerics;

namespace Lifeline.Game.Missions;

/// <summary>The fixed values of one mission as the mission list file gives them, with its points resolved.</summary>
public sealed class MissionData
{
    /// <summary>Identifier in the file, for messages.</summary>
    public string Name = "";
    /// <summary>Name of the start point the vehicle is placed on.</summary>
    public string Start = "";
    /// <summary>Name of the point the player must reach first; the mission node stands there.</summary>
    public string Destination = "";
    /// <summary>Name of the final point the mission ends at.</summary>
    public string Final = "";
    /// <summary>The countdown's start, s.</summary>
    public int Star1Time;
    /// <summary>Most seconds elapsed for two stars.</summary>
    public int Star2Time;
    /// <summary>Most seconds elapsed for three stars.</summary>
    public int Star3Time;
    /// <summary>Flown with the helicopter: start and final come from the helicopter points.</summary>
    public bool Helicopter;
    /// <summary>Heading of the intro camera's view, degrees; the destination's heading when the file gives none.</summary>
    public float CameraAngle;

    /// <summary>Where the mission node stands, m.</summary>
    public Vector3 Position;
    /// <summary>Heading of the destination, degrees (along the road there).</summary>
    public float Yaw;
    /// <summary>Index among the start points of the mission's kind.</summary>
    public int StartIndex;
    /// <summary>Index among the final points of the mission's kind.</summary>
    public int FinalIndex;

    /// <summary>The people to treat on foot; none for a drive-only mission.</summary>
    public List<PatientData> Patients = [];
    /// <summary>Fires in the player's way.</summary>
    public List<FireData> Fires = [];
}
