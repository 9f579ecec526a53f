using System.Numerics;
using Lifeline.Game.Hud;
using Lifeline.Platform.Animation;
using Lifeline.Game.Content;
using Lifeline.Platform.UI;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// The row of the medicine game: items shuffled into a row, one marked red, and an indicator sweeping
/// from −285 to 260 and back for the whole game. A hit item's model flies to the collection point.
/// </summary>
public sealed class MedPuzzle : Component
{
    public const float SweepFrom = -285f, SweepTo = 260f;
    public const float FlyTime = 0.5f;

    /// <summary>Seconds of one sweep.</summary>
    public float t = 1f;
    public Node? aNode;
    public Node? movePoint;
    /// <summary>The items: an image each and, as child 0, the item's model.</summary>
    public List<Node> goList = new();
    public Node? cItem;
    public bool checkPuzzle;

    Med? med;

    Med? Game => med != null && !med.IsDestroyed ? med : med = Engine.FindObjectOfType<Med>();

    public void SetPuzzle(float puzzleTime)
    {
        t = puzzleTime;
        MiniGameRandom.ShuffleSiblings(goList);
        if (aNode != null)
            Tween.MoveLocalX(aNode, SweepTo, t).SetFrom(SweepFrom).SetEase(Ease.Linear).SetLoopPingPong();
    }

    public void StartPuzzle()
    {
        checkPuzzle = false;
        if (goList.Count == 0) return;
        cItem = goList[GameRandom.Range(0, goList.Count)];
        MarkItem(goList, cItem);
    }

    /// <summary>Every card white again and the target's model red.</summary>
    internal static void MarkItem(List<Node> items, Node target)
    {
        foreach (var item in items)
            if (item.GetComponent<Image>() is { } card) card.Color = Color.White;
        foreach (var model in target.GetComponentsInChildren<ItemPicture>()) model.SetColor(Palette.WrongFlash);
    }

    public void CheckPuzzle()
    {
        if (checkPuzzle || goList.Count == 0 || aNode == null) return;
        var nearest = Nearest(goList, aNode.Transform.Position);
        if (nearest != cItem)
        {
            ClickSound.PuzzleF();
            Game?.Check(false);
            return;
        }
        checkPuzzle = true;
        ClickSound.PuzzleW();
        var item = cItem!;
        if (item.ChildCount == 0 || movePoint == null)
        {
            Remove(item, null);
            return;
        }
        var model = item.GetChild(0);
        model.SetParent(Node, worldPositionStays: true);
        Tween.Scale(model, new Vector3(0.25f, 0.25f, 0.25f), FlyTime);
        Tween.Move(model, movePoint.Transform.Position, FlyTime).SetOnComplete(() => Remove(item, model));
    }

    void Remove(Node item, Node? model)
    {
        model?.SetActive(false);
        goList.Remove(item);
        item.SetActive(false);
        Log.Info("good");
        Game?.Check(true);
    }

    /// <summary>The item nearest <paramref name="point"/>; on a tie the one earlier in the list.</summary>
    public static Node Nearest(List<Node> items, Vector3 point)
    {
        var best = items[0];
        float bestDistance = Vector3.Distance(best.Transform.Position, point);
        for (int i = 1; i < items.Count; i++)
        {
            float d = Vector3.Distance(items[i].Transform.Position, point);
            if (d < bestDistance)
            {
                best = items[i];
                bestDistance = d;
            }
        }
        return best;
    }
}
