/*
 * Counts the .NET runtime's GCAllocationTick events by the type name in their payload, with "?"
 * for a missing name. Counts are updated under a lock on the dictionary, since events can arrive
 * on several threads.
 */
using System.Diagnostics.Tracing;
namespace Lifeline.Bench;
sealed class AllocProbe : EventListener
{
    public readonly Dictionary<string, int> Types = new();
    protected override void OnEventSourceCreated(EventSource s)
    {
        if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" && e.EventName?.StartsWith("GCAllocationTick") != true) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var n = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        lock (Types) Types[n] = Types.GetValueOrDefault(n) + 1;
    }
}
