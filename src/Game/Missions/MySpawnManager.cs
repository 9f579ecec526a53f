using System.Numerics;

namespace Lifeline.Game.Missions;

/// <summary>
/// Spawns and despawns pooled nodes, by template or by the name of one of its
/// <see cref="spawnTemplates"/> (the world scene's holds "mapTargetDP" and "APMarker").
/// </summary>
public sealed class MySpawnManager : Component
{
    public static MySpawnManager? mySpawnManager;

    /// <summary>Templates that can be spawned by name; the first whose name matches is used.</summary>
    public List<NodeTemplate> spawnTemplates = new();

    protected override void OnCreate() => mySpawnManager = this;

    public static Node? Spawn(string name, Vector3 position) => Spawn(name, position, Quaternion.Identity);

    /// <summary>The first template named exactly <paramref name="name"/>, spawned without a parent; null if none has that name.</summary>
    public static Node? Spawn(string name, Vector3 position, Quaternion rotation)
    {
        var manager = Live();
        if (manager == null) return null;
        foreach (var t in manager.spawnTemplates)
            if (t.Name == name) return manager.Engine.Pool.Spawn(t, position, rotation);
        Log.WarnOnce("spawn-name:" + name, $"spawn manager: no template named '{name}'");
        return null;
    }

    public static Node? Spawn(NodeTemplate template, Vector3 position) => Spawn(template, position, Quaternion.Identity);

    public static Node? Spawn(NodeTemplate template, Vector3 position, Quaternion rotation) =>
        Live()?.Engine.Pool.Spawn(template, position, rotation);

    /// <summary>Returns the node to its pool at once.</summary>
    public static void Despawn(Node? node)
    {
        if (node == null || node.IsDestroyed) return;
        node.Engine.Pool.Despawn(node);
    }

    static MySpawnManager? Live()
    {
        if (mySpawnManager != null && !mySpawnManager.IsDestroyed) return mySpawnManager;
        mySpawnManager = Engine.HasCurrent ? Engine.Current.FindObjectOfType<MySpawnManager>() : null;
        if (mySpawnManager == null) Log.WarnOnce("spawn-manager-missing", "spawn manager: the scene has none; nothing is spawned");
        return mySpawnManager;
    }

    internal static void ResetStatics() => mySpawnManager = null;
}
