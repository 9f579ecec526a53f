using System.Numerics;
using Lifeline.Platform.Animation;
using Lifeline.Platform.UI;

namespace Lifeline.Game.MiniGames;

/// <summary>One gauge of the cure game: a marker sliding from −135 to 135 and back, and a band at a random height.</summary>
public sealed class CurePuzzle : Component
{
    /// <summary>The marker's travel, local y.</summary>
    public const float MarkerLow = -135f, MarkerHigh = 135f;
    /// <summary>Half the band's height at scale 1.</summary>
    public const float BandHalf = 50f;

    public Cure? cure;
    /// <summary>Seconds of one marker pass from bottom to top.</summary>
    public float t = 1f;
    public float scale = 1f;
    public Image? titleImage;
    public Node? aNode;
    public Node? goodRangeRectTransform;
    /// <summary>The band's centre height.</summary>
    public float cRange;
    public bool checkPuzzle;

    public void SetPuzzle(float puzzleTime, float puzzleScale)
    {
        t = puzzleTime;
        scale = puzzleScale;
        cure = Engine.FindObjectOfType<Cure>();
        aNode?.SetActive(false);
        if (titleImage != null && cure?.GetTitleImage() is { } picture) picture.DrawInto(titleImage.Node);
        cRange = GameRandom.Range(-100, 100);
        if (goodRangeRectTransform != null)
        {
            goodRangeRectTransform.Transform.LocalPosition = new Vector3(0f, cRange, 0f);
            goodRangeRectTransform.Transform.LocalScale = new Vector3(1f, scale, 1f);
        }
    }

    public void StartPuzzle()
    {
        checkPuzzle = false;
        if (aNode == null) return;
        aNode.SetActive(true);
        Tween.Cancel(aNode);
        Tween.MoveLocalY(aNode, MarkerHigh, t).SetFrom(MarkerLow).SetEase(Ease.Linear).SetLoopPingPong();
    }

    public void CheckPuzzle()
    {
        if (checkPuzzle) return;
        checkPuzzle = true;
        float y = aNode?.Transform.LocalPosition.Y ?? float.NaN;
        bool good = IsGood(y, cRange, scale);
        if (good) Log.Info("good");
        TitleVerdict.Show(titleImage, good);
        if (aNode != null) Tween.Cancel(aNode);
        cure?.Check(good);
    }

    /// <summary>The band takes the marker at both of its edges.</summary>
    public static bool IsGood(float y, float centre, float scale) =>
        y >= centre - BandHalf * scale && y <= centre + BandHalf * scale;
}
