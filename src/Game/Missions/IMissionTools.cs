namespace Lifeline.Game.Missions;

/// <summary>
/// What the mission and the drop point need of the on-foot player's hands: whether a patient is
/// carried, and emptying them. The game has no on-foot player yet, so nothing implements it and
/// these calls are skipped.
/// </summary>
public interface IMissionTools
{
    /// <summary>A patient is being carried.</summary>
    bool AiTake { get; set; }

    /// <summary>Empties the player's arms.</summary>
    void HideAI();
}
