namespace Lifeline.Game.Missions;

/// <summary>
/// The on-foot tool controller as the mission and the drop point see it. The tool controller
/// implements it, mapping <see cref="AiTake"/> onto its own carrying flag.
/// </summary>
public interface IMissionTools
{
    /// <summary>A patient is being carried.</summary>
    bool AiTake { get; set; }

    /// <summary>Empties the player's arms.</summary>
    void HideAI();
}
