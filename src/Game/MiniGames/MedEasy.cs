/*
 * Counts the drops MedEasyPuzzle judges and passes to Check, until the third delivery wins or the
 * attempts run out.
 */
namespace Lifeline.Game.MiniGames;

/// <summary>The easy medicine game: drag the red item onto the patient; three deliveries win.</summary>
public sealed class MedEasy : MiniGame
{
    public const int PuzzlesToWin = 3;

    public MedEasyPuzzle? medEasyPuzzle;

    public override void StartMiniGame(int puzzleLevel, int puzzleAttempts)
    {
        BeginGame(puzzleAttempts);
        medEasyPuzzle?.SetPuzzle();
        medEasyPuzzle?.StartPuzzle();
    }

    protected override void StartWithOwnValues() => StartMiniGame(0, attempts);

    public void Check(bool a)
    {
        if (finished) return;
        // A miss needs no StartPuzzle: the puzzle has already unlocked itself and keeps the same
        // red item.
        if (a)
        {
            int before = cPuzzle++;
            // Counts 0 and 1 mark another item; 2 is the third delivery.
            if (before < PuzzlesToWin - 1) medEasyPuzzle?.StartPuzzle();
            else Win(2);
        }
        else Miss();
    }
}
