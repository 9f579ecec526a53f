using System.Numerics;
using Lifeline.Platform.Animation;
using Lifeline.Platform.UI;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// One dial of the defibrillator game: a pointer turning clockwise without end and a sector (a
/// radially filled image under its frame) at a random angle. Pointer and frame rest pointing the same
/// way, so their rotations compare directly.
/// </summary>
public sealed class DefPuzzle : Component
{
    public Def? def;
    /// <summary>Seconds per full turn.</summary>
    public float t = 1f;
    /// <summary>Sector size, as a fraction of a full circle.</summary>
    public float scale = 1f;
    public Image? titleImage;
    public Node? aNode;
    public Node? goodRangeRectTransform;
    public Image? goodRangeImage;
    /// <summary>The frame's turn about z, degrees.</summary>
    public float cRange;
    public bool checkPuzzle;

    public void SetPuzzle(float puzzleTime, float puzzleScale)
    {
        t = puzzleTime;
        scale = puzzleScale;
        def = Engine.FindObjectOfType<Def>();
        aNode?.SetActive(false);
        if (titleImage != null && def?.GetTitleImage() is { } picture) picture.DrawInto(titleImage.Node);
        cRange = GameRandom.Range(-180, 180);
        if (goodRangeImage != null)
        {
            goodRangeImage.FillAmount = scale;
            goodRangeImage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Deg(scale * 180f + 180f));
        }
        if (goodRangeRectTransform != null)
            goodRangeRectTransform.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Deg(cRange));
    }

    public void StartPuzzle()
    {
        checkPuzzle = false;
        if (aNode == null) return;
        aNode.SetActive(true);
        Tween.Cancel(aNode);
        Tween.RotateAroundLocal(aNode, Vector3.UnitZ, -360f, t).SetEase(Ease.Linear).SetLoopCount(0);
    }

    public void CheckPuzzle()
    {
        if (checkPuzzle) return;
        checkPuzzle = true;
        bool good = aNode != null && goodRangeRectTransform != null
            && IsGood(aNode.Transform.LocalRotation, goodRangeRectTransform.Transform.LocalRotation, scale);
        TitleVerdict.Show(titleImage, good);
        if (aNode != null) Tween.Cancel(aNode);
        def?.Check(good);
    }

    /// <summary>The angle between two rotations, degrees, as the engine measures it (0 to 180).</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return d > 0.999999f ? 0f : 2f * MathF.Acos(d) * 180f / MathF.PI;
    }

    /// <summary>The pointer is within half the sector's width of the frame's direction, edges included.</summary>
    public static bool IsGood(Quaternion pointer, Quaternion frame, float scale) => Angle(pointer, frame) <= scale * 180f + EdgeSlack;

    // The arccosine loses a few thousandths of a degree; a pointer set exactly on the edge must still count.
    const float EdgeSlack = 1e-3f;

    static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
