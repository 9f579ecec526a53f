namespace Lifeline.Platform.Services.HouseAds;

/// <summary>What a full-screen ad reports while it is shown, each on the main thread.</summary>
public sealed class HouseAdShow
{
    public Action? Opened;
    public Action? Clicked;
    /// <summary>A rewarded ad has run to its end.</summary>
    public Action? Earned;
    /// <summary>The player closed it; true when a rewarded ad had run to its end (an interstitial: always).</summary>
    public Action<bool>? Closed;
}
