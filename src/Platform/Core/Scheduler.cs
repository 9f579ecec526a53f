/*
 * Calls parameterless methods of components by name once their time on the scaled clock has come.
 * Scheduling resolves the name to a delegate cached on the owner and queues an entry; the
 * per-frame update makes the calls that are due. Cancelling only marks entries, and compacting
 * then removes the marked ones and keeps them for reuse. Compacting waits until an update is over,
 * so a call may schedule or cancel others freely.
 */
using System.Reflection;

namespace Lifeline.Platform;

/// <summary>Calls of a component's method by name after a delay, once or repeating, on scaled time.</summary>
public sealed class Scheduler
{
    sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        public float Interval; // < 0: once
        /// <summary>
        /// Also marks a one-time call as spent, so compacting needs to test just this flag.
        /// </summary>
        public bool Cancelled;
    }

    readonly List<Entry> entries = new();
    readonly Stack<Entry> free = new();
    readonly Time time;
    bool running;

    internal Scheduler(Time time) => this.time = time;

    public int Count => entries.Count;

    internal void Schedule(Component owner, string method, float delay, float interval)
    {
        // Resolved first, so an unknown method name throws before an entry is taken or queued.
        var call = CallFor(owner, method);
        var e = free.Count > 0 ? free.Pop() : new Entry();
        e.Owner = owner;
        e.Name = method;
        e.Call = call;
        // A negative delay counts as 0. Even then the call is made by an update, never from here.
        e.Due = time.TimeSinceStart + Math.Max(0f, delay);
        e.Interval = interval;
        e.Cancelled = false;
        entries.Add(e);
    }

    internal void Cancel(Component owner, string? method)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (method == null || e.Name == method)) e.Cancelled = true;
        if (!running) Compact();
    }

    internal bool IsScheduled(Component owner, string? method)
    {
        // A one-time call is marked before it runs, so from inside its own method it no longer
        // counts as scheduled.
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (method == null || e.Name == method) && !owner.IsDestroyed) return true;
        return false;
    }

    /// <summary>Cancels the calls of every component whose node does not survive scene loads.</summary>
    internal void CancelScene()
    {
        foreach (var e in entries)
            if (e.Owner.IsDestroyed || !e.Owner.Node.IsPersistent) e.Cancelled = true;
        if (!running) Compact();
    }

    internal void CancelAll()
    {
        foreach (var e in entries) e.Cancelled = true;
        if (!running) Compact();
    }

    internal void Update()
    {
        running = true;
        double now = time.TimeSinceStart;
        int count = entries.Count; // calls scheduled now wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled) continue;
            // Only a destroyed owner loses its calls here; one on an inactive node still gets
            // them.
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Due > now) continue;
            if (e.Interval < 0) e.Cancelled = true;
            else e.Due += Math.Max(e.Interval, 1e-4f);
            var probe = AllocationProbe.Current;
            long before = probe != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            try { e.Call(); }
            catch (Exception ex) { Log.Error($"scheduled call {e.Owner}.{e.Name} failed: {ex}"); }
            if (probe != null)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                probe.Add(e.Owner.GetType(), e.Name, bytes);
            }
        }
        running = false;
        Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < entries.Count; r++)
        {
            var e = entries[r];
            if (e.Cancelled)
            {
                // Cleared so that an idle entry does not keep a component and its node in memory.
                e.Owner = null!;
                e.Call = null!;
                free.Push(e);
            }
            else entries[w++] = e;
        }
        entries.RemoveRange(w, entries.Count - w);
    }

    /// <summary>The owner's delegate for a method name, made once: a call rescheduled every second allocates nothing.</summary>
    static Action CallFor(Component owner, string method)
    {
        var calls = owner.namedCalls ??= new Dictionary<string, Action>(1, StringComparer.Ordinal);
        if (calls.TryGetValue(method, out var call)) return call;
        var m = FindMethod(owner.GetType(), method)
                ?? throw new MissingMethodException(owner.GetType().Name, method);
        // Bound to this one owner, which is why the cache lives on the component. A method that
        // returns a value does not fit and throws here.
        call = (Action)Delegate.CreateDelegate(typeof(Action), owner, m);
        calls.Add(method, call);
        return call;
    }

    internal static MethodInfo? FindMethod(Type t, string name)
    {
        // Looks at one type at a time, since reflection on a derived type leaves out private
        // methods of its bases. The most derived match wins.
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var type = t; type != null; type = type.BaseType)
        {
            var m = type.GetMethod(name, Flags, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }
}
