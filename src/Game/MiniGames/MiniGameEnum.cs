namespace Lifeline.Game.MiniGames;

/// <summary>The treatment a patient needs; each value names its canvas (see <see cref="MiniGamePaths"/>).</summary>
public enum MiniGameEnum
{
    Cure = 0,
    Def = 1,
    Med = 2,
    MedEasy = 3,
    Heal = 4,
}
