using System.Numerics;
using Lifeline.Game.Hud;
using Lifeline.Platform.Animation;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// The board of the heal game: items in shuffled places, to be dropped within <see cref="DropRadius"/>
/// of the wound in list order; the before picture fades, then gives way to the after picture.
/// Items after the third are decoys that are never in turn.
/// </summary>
public sealed class HealPuzzle : Component, IItemDropTarget
{
    public const float DropRadius = 2f;
    public const float FadeTime = 0.25f;

    public Node? movePoint;
    public List<Node> goList = new();
    /// <summary>The before picture.</summary>
    public Node? hGO;
    /// <summary>The after picture, hidden at the start.</summary>
    public Node? dGO;
    public Node? cItem;
    public bool checkPuzzle;
    /// <summary>Picture stage: items applied so far, as the pictures show.</summary>
    public int c;
    public List<Vector3> itemPosList = new();
    /// <summary>Reference units (canvas pixels at 1920×1080) to one unit of distance.</summary>
    public float worldUnit = 80f;

    Heal? game;

    Heal? Game => game != null && !game.IsDestroyed ? game : game = Engine.FindObjectOfType<Heal>();

    public void SetPuzzle()
    {
        itemPosList = new List<Vector3>(goList.Count);
        foreach (var item in goList) itemPosList.Add(item.Transform.LocalPosition);
        foreach (var item in goList)
        {
            int i = GameRandom.Range(0, itemPosList.Count);
            item.Transform.LocalPosition = itemPosList[i];
            itemPosList.RemoveAt(i);
        }
        if (hGO != null)
        {
            var p = hGO.Transform.LocalPosition;
            hGO.Transform.LocalPosition = new Vector3(GameRandom.Range(125, 250), p.Y, p.Z);
            hGO.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameRandom.Range(-180, 180) * MathF.PI / 180f);
        }
    }

    public void StartPuzzle()
    {
        checkPuzzle = false;
        cItem = goList.Count > 0 ? goList[0] : null;
    }

    public void CheckPuzzle(Node go)
    {
        if (checkPuzzle) return;
        checkPuzzle = true;
        if (cItem == null || cItem.ChildCount == 0 || go != cItem.GetChild(0))
        {
            ClickSound.PuzzleF();
            MedEasyPuzzle.SendHome(go);
            Game?.Check(false);
            return;
        }
        if (movePoint != null && Vector3.Distance(go.Transform.Position, movePoint.Transform.Position) / worldUnit <= DropRadius)
        {
            goList.Remove(cItem);
            cItem.SetActive(false);
            ClickSound.PuzzleW();
            NextPicture();
            Game?.Check(true);
            return;
        }
        MedEasyPuzzle.SendHome(go);
        checkPuzzle = false;
    }

    void NextPicture()
    {
        if (c == 0)
        {
            if (hGO != null) Tween.AlphaCanvas(hGO, 0.5f, FadeTime);
        }
        else if (c == 1)
        {
            hGO?.SetActive(false);
            if (dGO != null)
            {
                // The dressed wound shows where the wound was.
                if (hGO != null) dGO.Transform.SetLocalPositionAndRotation(hGO.Transform.LocalPosition, hGO.Transform.LocalRotation);
                dGO.SetActive(true);
            }
        }
        c++;
    }
}
