namespace Lifeline.Game.MiniGames;

/// <summary>The heal game: drag the treatment items onto the wound in their fixed order; the third applied item wins.</summary>
public sealed class Heal : MiniGame
{
    public const int PuzzlesToWin = 3;

    public HealPuzzle? healPuzzle;

    public override void StartMiniGame(int puzzleLevel, int puzzleAttempts)
    {
        BeginGame(puzzleAttempts);
        healPuzzle?.SetPuzzle();
        healPuzzle?.StartPuzzle();
    }

    protected override void StartWithOwnValues() => StartMiniGame(0, attempts);

    public void Check(bool a)
    {
        if (finished) return;
        if (a)
        {
            cPuzzle++;
            if (cPuzzle == PuzzlesToWin) Win(null);
            else healPuzzle?.StartPuzzle();
        }
        else if (Miss()) healPuzzle?.StartPuzzle();
    }
}
