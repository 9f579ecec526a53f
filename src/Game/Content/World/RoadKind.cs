namespace Lifeline.Game.Content.World;

public enum RoadKind
{
    /// <summary>Two-lane tarmac with lane marks, shoulders and kerbs; carries traffic.</summary>
    Asphalt,
    /// <summary>Unmarked dirt track; no traffic.</summary>
    Dirt,
}
