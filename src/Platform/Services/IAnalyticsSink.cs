namespace Lifeline.Platform.Services;

/// <summary>Where custom analytics events go. Called on the main thread; must not throw.</summary>
public interface IAnalyticsSink
{
    void CustomEvent(string name, IReadOnlyDictionary<string, int> parameters);
}
