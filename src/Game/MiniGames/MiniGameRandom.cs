namespace Lifeline.Game.MiniGames;

static class MiniGameRandom
{
    /// <summary>Removes and returns an element chosen uniformly; null from an empty list.</summary>
    public static T? Take<T>(List<T> list) where T : class
    {
        if (list.Count == 0)
        {
            Log.Warn("mini-game: no title picture left for another puzzle");
            return null;
        }
        int i = GameRandom.Range(0, list.Count);
        var item = list[i];
        list.RemoveAt(i);
        return item;
    }

    /// <summary>Moves every node of <paramref name="items"/>, in list order, to a random place among its siblings.</summary>
    public static void ShuffleSiblings(List<Node> items)
    {
        foreach (var item in items)
        {
            if (item == null) continue;
            item.SiblingIndex = GameRandom.Range(0, items.Count);
        }
    }
}
