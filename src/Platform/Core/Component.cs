using Lifeline.Platform.Physics;
using System.Collections;

namespace Lifeline.Platform;

/// <summary>
/// Behaviour attached to a node. Every hook the engine calls is declared here, nowhere else.
/// Hooks run on the main thread; none may add or remove physics bodies from inside a physics step
/// callback other than <see cref="OnPhysicsStep"/>.
/// </summary>
public abstract class Component
{
    Node? node;
    bool enabled = true;
    internal bool created, live, started, destroyed, destroyQueued;
    internal long holdUntilAfterFrame = -1; // went live during this frame's frame hooks: its hooks start next frame
    internal int routineCount;
    internal HookMask hooks;
    internal readonly int[] slots = [-1, -1, -1, -1]; // frame, late, physics, start lists

    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");
    public Transform Transform => Node.Transform;
    public Engine Engine => Node.Engine;
    public Time Time => Node.Engine.Time;
    public string Name => Node.Name;
    public string Tag => Node.Tag;

    /// <summary>True once destroyed; game code tests this the way it would test for a missing object.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True while the component receives frame hooks: enabled and its node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshLive();
        }
    }

    internal void Attach(Node n)
    {
        node = n;
        hooks = HookMasks.Of(GetType());
    }

    // ---- hooks ----
    /// <summary>Once, when the component first exists on a node active in the hierarchy.</summary>
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Once, before the first <see cref="OnFrame"/>, only while enabled.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    /// <summary>Before each fixed physics step.</summary>
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>When the node or the component is destroyed, at the end of the frame.</summary>
    protected internal virtual void OnDestroy() { }

    // ---- lookups ----
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => Node.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();
    public bool CompareTag(string tag) => Node.CompareTag(tag);

    // ---- scheduled calls (scaled time; they keep running while the component is disabled) ----
    /// <summary>Delegates of the methods scheduled by name on this component, made on first use.</summary>
    internal Dictionary<string, Action>? namedCalls;

    public void Invoke(string methodName, float delay) => Engine.Scheduler.Schedule(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float interval) =>
        Engine.Scheduler.Schedule(this, methodName, delay, interval);
    public void CancelInvoke(string methodName) => Engine.Scheduler.Cancel(this, methodName);
    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);
    public bool IsInvoking(string methodName) => Engine.Scheduler.IsScheduled(this, methodName);
    public bool IsInvoking() => Engine.Scheduler.IsScheduled(this, null);

    // ---- routines (stop when the node is deactivated or destroyed) ----
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine, null);
    public Routine StartRoutine(string methodName) => Engine.Routines.Start(this, methodName);
    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(routine);
    public void StopRoutine(string methodName) => Engine.Routines.Stop(this, methodName);
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    public static void Destroy(Component c)
    {
        if (c.destroyed || c.destroyQueued) return;
        c.destroyQueued = true;
        c.Engine.QueueDestroy(c);
    }

    internal void RefreshLive()
    {
        if (destroyed || node == null || node.inBuild) return;
        if (node.ActiveInHierarchy && !created)
        {
            created = true;
            OnCreate();
            if (destroyed) return;
        }
        if (!node.ActiveInHierarchy && routineCount > 0) Engine.Routines.StopAll(this);
        bool shouldLive = enabled && node.ActiveInHierarchy && !node.IsDestroyed;
        if (shouldLive && !live)
        {
            live = true;
            Engine.Register(this);
            OnEnable();
        }
        else if (!shouldLive && live)
        {
            live = false;
            Engine.Unregister(this);
            OnDisable();
        }
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        if (live)
        {
            live = false;
            Engine.Unregister(this);
            OnDisable();
        }
        destroyed = true;
        if (created) OnDestroy();
        node?.RemoveComponentInternal(this);
    }

    public override string ToString() => node == null ? GetType().Name : $"{node.Name} ({GetType().Name})";
}
