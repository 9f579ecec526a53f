using Lifeline.Game.Vehicle;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// The defibrillator game: a row of dials played in order; press OK while the turning pointer is in
/// the coloured sector. Every good press plays the paddles' animation.
/// </summary>
public sealed class Def : MiniGame
{
    public int level;
    /// <summary>Seconds of one pointer turn at level 0.</summary>
    public float defaultTime = 1f;
    /// <summary>Sector size at level 0, as a fraction of a full circle.</summary>
    public float defaultScale = 0.25f;
    public BtnScript? btnOk;
    public List<DefPuzzle> defPuzzleList = new();
    public List<Picture> titleImageList = new();

    public override BtnScript? OkButton => btnOk;

    public override void StartMiniGame(int puzzleLevel, int puzzleAttempts)
    {
        level = puzzleLevel;
        BeginGame(puzzleAttempts);
        float time = defaultTime - defaultTime * 0.05f * level;
        float size = defaultScale - defaultScale * 0.05f * level;
        foreach (var p in defPuzzleList) p.SetPuzzle(time, size);
        if (cPuzzle < defPuzzleList.Count) defPuzzleList[cPuzzle].StartPuzzle();
        btnOk?.onPress.AddListener(OnOk);
    }

    protected override void StartWithOwnValues() => StartMiniGame(level, attempts);

    void OnOk()
    {
        if (cPuzzle < defPuzzleList.Count) defPuzzleList[cPuzzle].CheckPuzzle();
    }

    public Picture? GetTitleImage() => MiniGameRandom.Take(titleImageList);

    public void Check(bool a)
    {
        if (finished) return;
        if (a)
        {
            cPuzzle++;
            MiniGameLinks.Tools?.WShoot(1);
            if (cPuzzle >= defPuzzleList.Count) Win(null);
            else defPuzzleList[cPuzzle].StartPuzzle();
        }
        else if (Miss()) defPuzzleList[cPuzzle].StartPuzzle();
    }
}
