namespace Lifeline.Platform;

/// <summary>A stored node tree: code that fills a fresh root node with children, components and their values.</summary>
public sealed class NodeTemplate(string name, Action<Node> build)
{
    public string Name { get; } = name;
    public Action<Node> Build { get; } = build;
    public override string ToString() => Name;
}
