namespace Lifeline.Platform;

/// <summary>Scenes by name, each a builder that creates its nodes. Loading replaces the open scene.</summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<string, Action<Engine>> builders = new();
    string? pending;

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>The name of the scene last loaded, or "" before any.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Fires after a scene's nodes exist and their creation hooks have run.</summary>
    public event Action<string>? SceneLoaded;

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Milliseconds the last load took: unloading the old scene, building the new one and its creation hooks.</summary>
    public double LastLoadMilliseconds { get; private set; }

    public void Register(string name, Action<Engine> builder) => builders[name] = builder;
    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Replaces every open scene by <paramref name="name"/>. Inside a frame this happens at the end
    /// of it, so the caller's frame completes; outside a frame it happens at once.
    /// </summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"scene '{name}' is not registered; staying in '{ActiveScene}'");
            return;
        }
        if (engine.InFrame) pending = name;
        else LoadNow(name);
    }

    public bool IsLoadPending => pending != null;

    internal void ProcessPending()
    {
        if (pending == null) return;
        var name = pending;
        pending = null;
        LoadNow(name);
    }

    void LoadNow(string name)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        engine.UnloadScene();
        // A time scale the old scene left behind (a pause, a result screen) is not the new one's.
        engine.Time.TimeScale = 1f;
        ActiveScene = name;
        try { engine.Build(() => builders[name](engine)); }
        catch (Exception ex) { Log.Error($"building scene '{name}' failed: {ex}"); }
        LastLoadMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        SceneLoaded?.Invoke(name);
    }
}
