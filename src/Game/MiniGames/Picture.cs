namespace Lifeline.Game.MiniGames;

/// <summary>A drawn picture (a gauge's or dial's title): a builder that puts its shapes under a node.</summary>
public sealed class Picture(string name, Action<Node> draw)
{
    public string Name { get; } = name;

    /// <summary>Replaces whatever picture <paramref name="holder"/> showed with this one.</summary>
    public void DrawInto(Node holder)
    {
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            var child = holder.GetChild(i);
            if (child.Name.StartsWith(PiecePrefix, StringComparison.Ordinal)) child.Destroy();
        }
        var root = new Node(holder.Engine, PiecePrefix + Name, holder);
        root.AddComponent<Platform.UI.UiRect>().Stretch();
        draw(root);
    }

    const string PiecePrefix = "Picture:";

    public override string ToString() => Name;
}
