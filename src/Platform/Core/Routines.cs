/*
 * Runs iterator methods as routines that pause at each yield and go on in a later frame. Starting
 * one runs its body at once to the first yield; after that the per-frame update asks whether its
 * wait is over and advances it. A routine ends, is stopped or fails by having its done flag set,
 * and a sweep later takes it off the list and lowers its owner's count. Stopping therefore never
 * changes the list itself, which lets a routine stop others, or itself, while the list is being
 * walked.
 */
using System.Collections;

namespace Lifeline.Platform;

/// <summary>Waits this many seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of real time, regardless of the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine. Yield it from another routine to wait for it to end.</summary>
public sealed class Routine
{
    internal Component Owner = null!;
    internal string? Name;
    /// <summary>
    /// Innermost iterator on top: a nested one runs to its end before the one that yielded it goes
    /// on.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal double WaitScaledUntil, WaitRealUntil;
    internal Func<bool>? WaitCondition;
    internal Routine? WaitFor;
    /// <summary>
    /// Set on a normal end, a stop or a failure alike, so a routine waiting for this one goes on in
    /// each case.
    /// </summary>
    public bool IsDone { get; internal set; }
}

/// <summary>Iterator routines: yield null (next frame), <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>,
/// <see cref="WaitUntil"/>, another iterator (run it to its end) or a <see cref="Routine"/>.</summary>
public sealed class Routines
{
    readonly List<Routine> running = new();
    readonly Time time;
    bool updating;

    internal Routines(Time time) => this.time = time;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var r = new Routine { Owner = owner, Name = name };
        if (owner.IsDestroyed || !owner.Node.ActiveInHierarchy)
        {
            Log.Warn($"routine {name ?? "?"} not started on {owner}: its node is inactive");
            // Handed back as done and never listed, so a routine that yields it is not held up and
            // the owner's count stays untouched.
            r.IsDone = true;
            return r;
        }
        r.Stack.Push(body);
        running.Add(r);
        owner.routineCount++;
        // Like the first frame of a routine, the body runs at once up to its first yield.
        Advance(r);
        return r;
    }

    internal Routine Start(Component owner, string methodName)
    {
        var m = Scheduler.FindMethod(owner.GetType(), methodName)
                ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        // Invoking an iterator method only creates the iterator; its body first runs when the
        // routine is advanced.
        if (m.Invoke(owner, null) is not IEnumerator body)
            throw new InvalidOperationException($"{owner.GetType().Name}.{methodName} does not return an iterator");
        return Start(owner, body, methodName);
    }

    internal void Stop(Routine? r)
    {
        if (r != null) r.IsDone = true;
    }

    internal void Stop(Component owner, string name)
    {
        // Matches only routines that were given a name, as those started by method name are.
        foreach (var r in running)
            if (r.Owner == owner && r.Name == name) r.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal void Update()
    {
        updating = true;
        // Routines started during this pass land past the count; they have already run to their
        // first yield and are next looked at in the next update.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            // An inactive node ends the routine rather than pausing it; reactivating the node does
            // not bring it back.
            if (r.Owner.IsDestroyed || !r.Owner.Node.ActiveInHierarchy) { r.IsDone = true; continue; }
            if (!Ready(r)) continue;
            Advance(r);
        }
        updating = false;
        Sweep();
    }

    bool Ready(Routine r)
    {
        if (r.WaitFor != null)
        {
            if (!r.WaitFor.IsDone) return false;
            r.WaitFor = null;
        }
        if (r.WaitCondition != null)
        {
            if (!r.WaitCondition()) return false;
            r.WaitCondition = null;
        }
        // Both clocks must have reached their deadline. A yield sets just one of them; the other
        // still holds 0 or a deadline met before.
        return time.TimeSinceStart >= r.WaitScaledUntil && time.RealTimeSinceStart >= r.WaitRealUntil;
    }

    void Advance(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            var it = r.Stack.Peek();
            bool more;
            try { more = it.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error($"routine {r.Owner}.{r.Name ?? "?"} failed: {ex}");
                r.IsDone = true;
                return;
            }
            // The body may have stopped its own routine during this step; whatever it yielded then
            // no longer counts.
            if (r.IsDone) return;
            // The outer iterator resumes in the same frame, so finishing a nested one costs no
            // extra frame.
            if (!more) { r.Stack.Pop(); continue; }
            switch (it.Current)
            {
                case null: return;
                // Counted from the frame's time: a wait of 0.5 yielded at 2.0 is over in the first
                // update at 2.5 or later.
                case WaitSeconds w: r.WaitScaledUntil = time.TimeSinceStart + w.Seconds; return;
                case WaitRealSeconds w: r.WaitRealUntil = time.RealTimeSinceStart + w.Seconds; return;
                case WaitUntil w: r.WaitCondition = w.Condition; return;
                case Routine other: r.WaitFor = other; return;
                case IEnumerator nested: r.Stack.Push(nested); continue;
                default: return;
            }
        }
        r.IsDone = true;
    }

    /// <summary>Stops the routines of every component whose node does not survive scene loads.</summary>
    internal void StopScene()
    {
        foreach (var r in running)
            if (r.Owner.IsDestroyed || !r.Owner.Node.IsPersistent) r.IsDone = true;
        // During an update the sweep is left to its end, since moving items now would upset the
        // indexes of the running loop.
        if (!updating) Sweep();
    }

    internal void Clear()
    {
        foreach (var r in running) r.IsDone = true;
        if (!updating) Sweep();
    }

    void Sweep()
    {
        // Closes the gaps in place and keeps the order: with A, B, C and B done, C moves to index
        // 1 and the last slot is cut off. Each listed routine lowers its owner's count exactly
        // once, here.
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone) r.Owner.routineCount--;
            else running[w++] = r;
        }
        running.RemoveRange(w, running.Count - w);
    }
}
