namespace Lifeline.Platform;

/// <summary>
/// Components that receive one hook. Removal leaves a hole that is closed after the pass, so
/// components may enable, disable or destroy one another from inside a hook.
/// </summary>
internal sealed class HookList
{
    static readonly string[] Phases = ["OnFrame", "OnLateFrame", "OnPhysicsStep", "OnStart"];
    readonly int kind;
    Component?[] items = new Component?[64];
    int count, holes, running;

    /// <param name="kind">Which of the component's slots this list owns.</param>
    public HookList(int kind) => this.kind = kind;

    public int Count => count - holes;

    public void Add(Component c)
    {
        ref int slot = ref c.slots[kind];
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        ref int slot = ref c.slots[kind];
        if (slot < 0) return;
        items[slot] = null;
        holes++;
        slot = -1;
        if (running == 0) Compact();
    }

    /// <summary>Calls <paramref name="hook"/> on each; items added during the pass wait for the next one unless <paramref name="untilEmpty"/>.</summary>
    public void Run(Action<Component> hook, bool untilEmpty = false, long holdFrame = -2)
    {
        running++;
        try
        {
            int end = count;
            for (int i = 0; i < end; i++)
            {
                var c = items[i];
                if (c == null || c.holdUntilAfterFrame == holdFrame) continue;
                var probe = AllocationProbe.Current;
                long before = probe != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
                try { hook(c); }
                catch (Exception ex) { Log.Error($"{c}: {ex}"); }
                if (probe != null)
                {
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    probe.Add(c.GetType(), Phases[kind], bytes);
                }
                if (untilEmpty) end = count;
            }
        }
        finally
        {
            if (--running == 0) Compact();
        }
    }

    void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            if (w != r)
            {
                items[w] = c;
                c.slots[kind] = w;
            }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

}
