using Lifeline.Game.Vehicle;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// The cure game: a row of gauges played in order; press OK while the sliding marker is inside the
/// band. The patient's level makes the marker faster and the band narrower.
/// </summary>
public sealed class Cure : MiniGame
{
    public int level;
    /// <summary>Seconds of one marker pass at level 0.</summary>
    public float defaultTime = 1f;
    /// <summary>Band size at level 0.</summary>
    public float defaultScale = 1f;
    public BtnScript? btnOk;
    public List<CurePuzzle> curePuzzleList = new();
    /// <summary>Title pictures still free; each gauge takes one.</summary>
    public List<Picture> titleImageList = new();

    public override BtnScript? OkButton => btnOk;

    public override void StartMiniGame(int puzzleLevel, int puzzleAttempts)
    {
        level = puzzleLevel;
        BeginGame(puzzleAttempts);
        float time = defaultTime - defaultTime * 0.05f * level;
        float size = defaultScale - defaultScale * 0.05f * level;
        foreach (var p in curePuzzleList) p.SetPuzzle(time, size);
        if (cPuzzle < curePuzzleList.Count) curePuzzleList[cPuzzle].StartPuzzle();
        btnOk?.onPress.AddListener(OnOk);
    }

    protected override void StartWithOwnValues() => StartMiniGame(level, attempts);

    void OnOk()
    {
        if (cPuzzle < curePuzzleList.Count) curePuzzleList[cPuzzle].CheckPuzzle();
    }

    /// <summary>A title picture drawn uniformly from those left, and taken out of the list.</summary>
    public Picture? GetTitleImage() => MiniGameRandom.Take(titleImageList);

    public void Check(bool a)
    {
        if (finished) return;
        if (a)
        {
            cPuzzle++;
            if (cPuzzle >= curePuzzleList.Count) Win(0);
            else curePuzzleList[cPuzzle].StartPuzzle();
        }
        else if (Miss()) curePuzzleList[cPuzzle].StartPuzzle();
    }
}
