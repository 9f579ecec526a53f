using Lifeline.Game.Vehicle;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// The medicine game: an indicator sweeps across a row of items; press OK while it is nearest the red
/// one. Three hits win. The level is the canvas's own: the patient's level does not change it.
/// </summary>
public sealed class Med : MiniGame
{
    public const int PuzzlesToWin = 3;

    public int level;
    /// <summary>Seconds of one sweep at level 0.</summary>
    public float defaultTime = 1f;
    public BtnScript? btnOk;
    public MedPuzzle? medPuzzle;

    public override BtnScript? OkButton => btnOk;

    public override void StartMiniGame(int puzzleLevel, int puzzleAttempts)
    {
        BeginGame(puzzleAttempts);
        medPuzzle?.SetPuzzle(defaultTime + defaultTime * -0.05f * level);
        medPuzzle?.StartPuzzle();
        btnOk?.onPress.AddListener(OnOk);
    }

    protected override void StartWithOwnValues() => StartMiniGame(level, attempts);

    void OnOk() => medPuzzle?.CheckPuzzle();

    public void Check(bool a)
    {
        if (finished) return;
        if (a)
        {
            int before = cPuzzle++;
            if (before < PuzzlesToWin - 1) medPuzzle?.StartPuzzle();
            else Win(2);
        }
        else Miss();
    }
}
