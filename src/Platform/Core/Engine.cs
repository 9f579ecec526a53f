using System.Numerics;

namespace Lifeline.Platform;

/// <summary>
/// The runtime: the open scene, the clock and the one frame loop shared by the window and the headless host.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] static Engine? current;

    /// <summary>The engine that new nodes join. Set by the constructor; one per thread.</summary>
    public static Engine Current
    {
        get => current ?? throw new InvalidOperationException("no engine is running on this thread");
        set => current = value;
    }

    public static bool HasCurrent => current != null;

    readonly List<Node> roots = new();
    readonly HookList frameList = new(0), lateList = new(1), physicsList = new(2), startList = new(3);
    readonly List<object> destroyQueue = new();
    readonly List<Node> built = new();
    // Replaced, never changed in place: a system created during a phase (a first canvas built in a
    // tween callback) joins from the next phase on, without disturbing the loop that runs.
    EngineSystem[] systems = [];
    int buildDepth;
    bool inFrame, inFrameHooks;

    public Time Time { get; } = new();
    public Scheduler Scheduler { get; }
    public Routines Routines { get; }
    public SceneManager Scenes { get; }
    public Resources Resources { get; }
    public NodePool Pool { get; }

    public Engine()
    {
        Scheduler = new Scheduler(Time);
        Routines = new Routines(Time);
        Scenes = new SceneManager(this);
        Resources = new Resources(this);
        Pool = new NodePool(this);
        current = this;
    }

    public IReadOnlyList<Node> Roots => roots;
    internal List<Node> RootList => roots;
    internal bool IsBuilding => buildDepth > 0;
    public bool InFrame => inFrame;

    internal void AddRoot(Node n) => roots.Add(n);
    internal void RemoveRoot(Node n) => roots.Remove(n);

    // ---- systems (physics, input, audio, tweens...) ----

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        var grown = new EngineSystem[systems.Length + 1];
        systems.CopyTo(grown, 0);
        grown[^1] = system;
        // Stable, so systems of equal order keep the order they were added in.
        systems = grown.OrderBy(static s => s.Order).ToArray();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    // ---- build batches: hooks wait until the whole tree exists and its fields are wired ----

    /// <summary>Creates nodes inside <paramref name="build"/> with their hooks held back until it returns.</summary>
    public T Build<T>(Func<T> build)
    {
        buildDepth++;
        try { return build(); }
        finally { EndBuild(); }
    }

    public void Build(Action build)
    {
        buildDepth++;
        try { build(); }
        finally { EndBuild(); }
    }

    internal void NoteBuilt(Node n) => built.Add(n);

    void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Hooks may create more nodes; those are handled as they come.
        for (int i = 0; i < built.Count; i++)
        {
            var n = built[i];
            if (!n.IsDestroyed) n.FinishBuild();
        }
        built.Clear();
    }

    // ---- templates ----

    public Node Instantiate(NodeTemplate template, Node? parent = null) =>
        Instantiate(template, null, null, parent, false);

    public Node Instantiate(NodeTemplate template, Vector3 position, Quaternion rotation, Node? parent = null) =>
        Instantiate(template, position, rotation, parent, true);

    Node Instantiate(NodeTemplate template, Vector3? position, Quaternion? rotation, Node? parent, bool world)
    {
        return Build(() =>
        {
            var root = new Node(this, template.Name, parent);
            template.Build(root);
            if (position is { } p && rotation is { } r)
            {
                if (world) root.Transform.SetPositionAndRotation(p, r);
                else root.Transform.SetLocalPositionAndRotation(p, r);
            }
            return root;
        });
    }

    // ---- registration of live components ----

    internal void Register(Component c)
    {
        c.holdUntilAfterFrame = inFrameHooks ? Time.FrameCount : -1;
        if ((c.hooks & HookMask.Frame) != 0) frameList.Add(c);
        if ((c.hooks & HookMask.LateFrame) != 0) lateList.Add(c);
        if ((c.hooks & HookMask.PhysicsStep) != 0) physicsList.Add(c);
        if (!c.started)
        {
            if ((c.hooks & HookMask.Start) != 0) startList.Add(c);
            else c.started = true;
        }
    }

    internal void Unregister(Component c)
    {
        frameList.Remove(c);
        lateList.Remove(c);
        physicsList.Remove(c);
        startList.Remove(c);
    }

    // ---- destruction ----

    internal void QueueDestroy(object nodeOrComponent) => destroyQueue.Add(nodeOrComponent);

    void ProcessDestroyQueue()
    {
        // Destroy hooks may queue more; keep going until the queue is empty.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case Node n: n.DestroyNow(); break;
                case Component c: c.DestroyNow(); break;
            }
        }
        destroyQueue.Clear();
    }

    /// <summary>Destroys at once, not at the end of the frame. For scene changes and tests.</summary>
    public void DestroyImmediate(Node n) => n.DestroyNow();

    /// <summary>Marks a root node to survive scene loads.</summary>
    public void DontDestroyOnLoad(Node n) => n.Root.persistent = true;

    // ---- search (active nodes only) ----

    public Node? Find(string name)
    {
        foreach (var r in roots)
        {
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
            var d = FindActive(r, name);
            if (d != null) return d;
        }
        return null;
    }

    static Node? FindActive(Node n, string name)
    {
        foreach (var c in n.Children)
        {
            if (!c.ActiveInHierarchy) continue;
            if (c.Name == name) return c;
            var d = FindActive(c, name);
            if (d != null) return d;
        }
        return null;
    }

    public Node? FindWithTag(string tag)
    {
        Node? found = null;
        Walk(n => { if (found == null && n.ActiveInHierarchy && n.Tag == tag) found = n; }, false);
        return found;
    }

    public List<Node> FindNodesWithTag(string tag)
    {
        var list = new List<Node>();
        Walk(n => { if (n.ActiveInHierarchy && n.Tag == tag) list.Add(n); }, false);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Into <paramref name="results"/> (cleared first), for callers that search often and must not allocate.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var r in roots) r.GetComponentsInChildren(results, includeInactive);
    }

    void Walk(Action<Node> visit, bool includeInactive)
    {
        void Rec(Node n)
        {
            if (!includeInactive && !n.ActiveInHierarchy) return;
            visit(n);
            foreach (var c in n.Children) Rec(c);
        }
        foreach (var r in roots) Rec(r);
    }

    // ---- the frame ----

    /// <summary>
    /// One frame: systems' input → fixed steps → start and frame hooks → scheduled calls, routines and
    /// animations → late hooks → destruction → pending scene load. Drawing is the caller's.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        current = this;
        inFrame = true;
        try
        {
            Time.BeginFrame(realDelta);
            foreach (var s in systems) { long b = ProbeStart(); s.BeforeFrame(); ProbeEnd(s, "BeforeFrame", b); }

            Time.fixedAccumulator += Time.UnscaledDeltaTime * Time.TimeScale;
            float step = Time.FixedDeltaTime;
            while (Time.fixedAccumulator >= step)
            {
                Time.fixedAccumulator -= step;
                Time.inFixedStep = true;
                try
                {
                    physicsList.Run(static c => c.OnPhysicsStep());
                    foreach (var s in systems) { long b = ProbeStart(); s.FixedStep(step); ProbeEnd(s, "FixedStep", b); }
                    Time.FixedTime += step;
                    foreach (var s in systems) { long b = ProbeStart(); s.AfterFixedStep(); ProbeEnd(s, "AfterFixedStep", b); }
                }
                finally { Time.inFixedStep = false; }
            }

            RunStarts();
            inFrameHooks = true;
            long frame = Time.FrameCount;
            frameList.Run(static c => c.OnFrame(), holdFrame: frame);

            Scheduler.Update();
            long routines = ProbeStart();
            Routines.Update();
            ProbeEnd(Routines, "Update", routines);
            foreach (var s in systems) { long b = ProbeStart(); s.Update(); ProbeEnd(s, "Update", b); }

            lateList.Run(static c => c.OnLateFrame(), holdFrame: frame);
            inFrameHooks = false;
            foreach (var s in systems) { long b = ProbeStart(); s.LateUpdate(); ProbeEnd(s, "LateUpdate", b); }

            long destroy = ProbeStart();
            ProcessDestroyQueue();
            Scenes.ProcessPending();
            ProbeEnd(Scenes, "destroy and load", destroy);
            foreach (var s in systems) { long b = ProbeStart(); s.AfterFrame(); ProbeEnd(s, "AfterFrame", b); }
        }
        finally { inFrame = inFrameHooks = false; }
    }

    static long ProbeStart() => AllocationProbe.Current != null ? GC.GetAllocatedBytesForCurrentThread() : 0;

    static void ProbeEnd(object caller, string phase, long before) =>
        AllocationProbe.Current?.Add(caller.GetType(), phase, GC.GetAllocatedBytesForCurrentThread() - before);

    void RunStarts()
    {
        // Components that become live during a start hook start in this same pass.
        startList.Run(static c =>
        {
            if (c.started || !c.IsActiveAndEnabled) return;
            c.started = true;
            c.Engine.startList.Remove(c);
            c.OnStart();
        }, untilEmpty: true);
    }

    /// <summary>
    /// Ends every scheduled call and routine of the open scene at once, so nothing of it acts any
    /// more while a scene change is under way; nodes that survive scene loads keep theirs.
    /// </summary>
    public void EndSceneTimers()
    {
        Scheduler.CancelScene();
        Routines.StopScene();
    }

    /// <summary>
    /// Destroys every node that does not survive scene loads, at once, with every scheduled call,
    /// routine and animation of the scene, and every delayed call that has no node: nothing
    /// the old scene started may act in the new one.
    /// </summary>
    internal void UnloadScene()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            var r = roots[i];
            if (!r.persistent) r.DestroyNow();
        }
        ProcessDestroyQueue();
        EndSceneTimers();
        foreach (var s in systems) s.SceneUnloaded();
    }

    public void Dispose()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count) roots[i].DestroyNow();
        foreach (var s in systems) s.Dispose();
        systems = [];
        if (current == this) current = null;
    }
}
