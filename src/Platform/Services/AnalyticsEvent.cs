namespace Lifeline.Platform.Services;

/// <summary>One recorded custom event.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, int> Parameters);
