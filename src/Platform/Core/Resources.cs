/*
 * Holds node templates and data assets under string paths. Registering fills the dictionaries;
 * loading a template is a plain lookup, while an asset is made by its factory on the first load
 * and then shared by later ones. Both instantiating overloads look the template up here and leave
 * the building to the engine.
 */
using System.Numerics;

namespace Lifeline.Platform;

/// <summary>Node templates and data assets by resource path.</summary>
public sealed class Resources
{
    readonly Engine engine;
    readonly Dictionary<string, NodeTemplate> templates = new();
    readonly Dictionary<string, Func<object>> assetFactories = new();
    readonly Dictionary<string, object> assets = new();

    internal Resources(Engine engine) => this.engine = engine;

    public void RegisterTemplate(string path, Action<Node> build) => templates[path] = new NodeTemplate(path, build);
    public void RegisterTemplate(NodeTemplate template) => templates[template.Name] = template;

    /// <summary>A data asset, made on first load and kept.</summary>
    public void RegisterAsset(string path, Func<object> factory)
    {
        assetFactories[path] = factory;
        // Drops the object an earlier factory made, so the next load runs the new one.
        assets.Remove(path);
    }

    public NodeTemplate? LoadTemplate(string path) => templates.GetValueOrDefault(path);

    public T? Load<T>(string path) where T : class
    {
        if (assets.TryGetValue(path, out var a)) return a as T;
        if (!assetFactories.TryGetValue(path, out var f)) return null;
        var made = f();
        // Kept before the cast: a load with the wrong type returns null, yet a later one with the
        // right type gets this same object.
        assets[path] = made;
        return made as T;
    }

    /// <summary>Instantiates the template at <paramref name="path"/>; null (with a log line) if there is none.</summary>
    public Node? Instantiate(string path, Node? parent = null)
    {
        var t = LoadTemplate(path);
        if (t == null) { Log.Error($"no template at '{path}'"); return null; }
        return engine.Instantiate(t, parent);
    }

    public Node? Instantiate(string path, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        var t = LoadTemplate(path);
        if (t == null) { Log.Error($"no template at '{path}'"); return null; }
        return engine.Instantiate(t, position, rotation, parent);
    }
}
