namespace Lifeline.Game.MiniGames;

/// <summary>A treatment mini-game as the patient starts it.</summary>
public interface IMiniGame
{
    void StartMiniGame(int puzzleLevel, int puzzleAttempts);
}
