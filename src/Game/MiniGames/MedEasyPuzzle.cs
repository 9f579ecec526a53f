using System.Numerics;
using Lifeline.Game.Hud;
using Lifeline.Platform.Animation;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// The row of the easy medicine game: shuffled items, one marked red, whose model must be dropped
/// within <see cref="DropRadius"/> of the target. Distances are in board units of
/// <see cref="worldUnit"/> reference units each.
/// </summary>
public sealed class MedEasyPuzzle : Component, IItemDropTarget
{
    public const float DropRadius = 2.5f;
    public const float HomeTime = 0.25f;

    public Node? movePoint;
    public List<Node> goList = new();
    public Node? cItem;
    public bool checkPuzzle;
    /// <summary>Reference units (canvas pixels at 1920×1080) to one unit of distance.</summary>
    public float worldUnit = 80f;

    MedEasy? game;

    MedEasy? Game => game != null && !game.IsDestroyed ? game : game = Engine.FindObjectOfType<MedEasy>();

    public void SetPuzzle() => MiniGameRandom.ShuffleSiblings(goList);

    public void StartPuzzle()
    {
        checkPuzzle = false;
        if (goList.Count == 0) return;
        cItem = goList[GameRandom.Range(0, goList.Count)];
        MedPuzzle.MarkItem(goList, cItem);
    }

    public void CheckPuzzle(Node go)
    {
        if (checkPuzzle) return;
        checkPuzzle = true;
        if (cItem == null || cItem.ChildCount == 0 || go != cItem.GetChild(0))
        {
            ClickSound.PuzzleF();
            SendHome(go);
            checkPuzzle = false;
            Game?.Check(false);
            return;
        }
        if (movePoint != null && Distance(go, movePoint) <= DropRadius)
        {
            ClickSound.PuzzleW();
            goList.Remove(cItem);
            cItem.SetActive(false);
            Game?.Check(true);
            return;
        }
        SendHome(go);
        checkPuzzle = false;
    }

    float Distance(Node a, Node b) => Vector3.Distance(a.Transform.Position, b.Transform.Position) / worldUnit;

    internal static void SendHome(Node go) => Tween.MoveLocal(go, Vector3.Zero, HomeTime);
}
