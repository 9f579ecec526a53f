using System.Numerics;

namespace Lifeline.Platform;

/// <summary>Reuses nodes of a template: despawn deactivates, spawn reactivates. Nodes are never rebuilt.</summary>
public sealed class NodePool
{
    readonly Engine engine;
    readonly Dictionary<NodeTemplate, Stack<Node>> idle = new();
    readonly Dictionary<Node, NodeTemplate> owner = new();
    readonly Dictionary<NodeTemplate, int> builtCount = new();

    internal NodePool(Engine engine) => this.engine = engine;

    public int IdleCount(NodeTemplate t) => idle.TryGetValue(t, out var s) ? s.Count : 0;

    public Node Spawn(NodeTemplate template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        if (idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var n = stack.Pop();
                if (n.IsDestroyed) { owner.Remove(n); continue; } // went with its scene
                if (n.Parent != parent) n.SetParent(parent, false);
                n.Transform.SetPositionAndRotation(position, rotation);
                n.SetActive(true);
                return n;
            }
        }
        var made = engine.Instantiate(template, position, rotation, parent);
        owner[made] = template;
        // Room to hold every node of the template idle, so despawning past the last idle peak
        // (traffic thinning out) does not grow the stack mid-game; it grows with the pool only.
        if (!idle.TryGetValue(template, out stack)) idle[template] = stack = new Stack<Node>();
        builtCount[template] = builtCount.GetValueOrDefault(template) + 1;
        stack.EnsureCapacity(builtCount[template]);
        return made;
    }

    /// <summary>Deactivates a spawned node for reuse; a node the pool did not make is destroyed instead.</summary>
    public void Despawn(Node node)
    {
        if (node.IsDestroyed) return;
        if (!owner.TryGetValue(node, out var t))
        {
            Log.Warn($"despawn of '{node.Name}', which no pool made: destroying it");
            node.Destroy();
            return;
        }
        if (!node.ActiveSelf && idle.TryGetValue(t, out var s) && s.Contains(node)) return;
        node.SetActive(false);
        if (!idle.TryGetValue(t, out var stack)) idle[t] = stack = new Stack<Node>();
        stack.Push(node);
    }

    public bool IsPooled(Node node) => owner.ContainsKey(node);
}
