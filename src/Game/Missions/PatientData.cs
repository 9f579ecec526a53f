using System.Numerics;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Patients;

namespace Lifeline.Game.Missions;

/// <summary>One patient of a mission as the mission list places it: where it is, how it waits, and its treatment.</summary>
public sealed class PatientData
{
    /// <summary>The map room the patient is in (a building's ground floor behind its door), or "" for a place beside the spot.</summary>
    public string Room = "";
    /// <summary>Offset, m: x to the right of the heading, y ahead along it; from the mission spot, or in a room from its inside point.</summary>
    public Vector2 Offset;
    /// <summary>Heading, degrees, turned from the spot's (or the room's) heading; null to face the place the player steps out.</summary>
    public float? Heading;
    public AnimEnum Pose = AnimEnum.Random;
    public MiniGameEnum MiniGame = MiniGameEnum.Cure;
    /// <summary>Difficulty handed to the treatment game, 0 to 19 (the dial and gauge games get faster and narrower).</summary>
    public int PuzzleLevel;
    /// <summary>Errors allowed in the treatment game; the next one loses it.</summary>
    public int PuzzleAttempts = 3;
    /// <summary>Carried to the drop point behind the vehicle after treatment; the mission then ends at its final point.</summary>
    public bool GoBack;
    public bool Coughing;
    /// <summary>The intro camera shows this patient (the last one flagged).</summary>
    public bool CameraFocus;
}
