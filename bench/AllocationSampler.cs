using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Lifeline.Bench;

/// <summary>
/// The runtime's allocation samples (one event per ~100 KB allocated), counted by type: where the
/// world benchmark's bytes per frame come from when it reports more than none.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    readonly ConcurrentDictionary<string, long> bytesByType = new();
    volatile bool on;

    public void Begin() { bytesByType.Clear(); on = true; }
    public void End() => on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int at = e.PayloadNames!.IndexOf("TypeName");
        int amount = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = at >= 0 ? e.Payload[at] as string ?? "?" : "?";
        long bytes = amount >= 0 ? Convert.ToInt64(e.Payload[amount]) : 100_000;
        bytesByType.AddOrUpdate(type, bytes, (_, v) => v + bytes);
    }

    public void Print(string label)
    {
        foreach (var (type, bytes) in bytesByType.OrderByDescending(p => p.Value))
            Console.Out.WriteLine($"world: {label} allocation sample {type} ~{bytes / 1024} KB");
    }
}
