namespace Lifeline.Platform;

/// <summary>
/// Bytes allocated on the main thread inside each hook, system phase and scheduled call, by the
/// type that ran it: where a frame's allocation comes from. Off unless a benchmark sets
/// <see cref="Current"/>; then every call is bracketed by the runtime's per-thread counter.
/// </summary>
internal sealed class AllocationProbe
{
    /// <summary>The probe the frame loop reports to; null (the normal case) costs one test per call.</summary>
    internal static AllocationProbe? Current;

    readonly Dictionary<(Type Type, string Phase), (long Bytes, int Calls)> byCaller = new(64);

    internal void Add(Type type, string phase, long bytes)
    {
        if (bytes == 0) return;
        if (Verbose) Events.Add($"{Frame} {type.Name}.{phase} {bytes}");
        byCaller.TryGetValue((type, phase), out var v);
        byCaller[(type, phase)] = (v.Bytes + bytes, v.Calls + 1);
    }

    public bool Verbose;
    public long Frame;
    public readonly List<string> Events = new(256);

    public void Clear() => byCaller.Clear();

    /// <summary>Callers that allocated, most bytes first: type, phase, bytes, allocating calls.</summary>
    public IEnumerable<(string Caller, long Bytes, int Calls)> Report() =>
        byCaller.OrderByDescending(p => p.Value.Bytes).Select(p => ($"{p.Key.Type.Name}.{p.Key.Phase}", p.Value.Bytes, p.Value.Calls));
}
