namespace Lifeline.Game.Content.World;

public enum PointKind
{
    /// <summary>Where a vehicle mission places the vehicle.</summary>
    Start,
    /// <summary>Where a vehicle mission ends (hospital bay and others).</summary>
    Final,
    HelicopterStart,
    HelicopterFinal,
    /// <summary>A place a mission can send the player to.</summary>
    Destination,
}
