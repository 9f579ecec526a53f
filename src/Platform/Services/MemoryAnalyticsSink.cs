namespace Lifeline.Platform.Services;

/// <summary>Keeps events in memory, in order, for tests to read.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    readonly List<AnalyticsEvent> events = new();

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void CustomEvent(string name, IReadOnlyDictionary<string, int> parameters) =>
        events.Add(new AnalyticsEvent(name, new Dictionary<string, int>(parameters)));
}
