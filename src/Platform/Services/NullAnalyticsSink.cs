namespace Lifeline.Platform.Services;

/// <summary>Drops every event: the sink until the executable sets up the file.</summary>
public sealed class NullAnalyticsSink : IAnalyticsSink
{
    public static readonly NullAnalyticsSink Instance = new();

    public void CustomEvent(string name, IReadOnlyDictionary<string, int> parameters) { }
}
