namespace Lifeline.Platform.Services.HouseAds;

/// <summary>How a shown placement ended.</summary>
public enum HouseShowCompletionState
{
    /// <summary>Watched to the end (an interstitial: closed).</summary>
    Completed,
    /// <summary>Closed before the end.</summary>
    Skipped,
    Unknown,
}
