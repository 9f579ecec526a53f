namespace Lifeline.Platform.Services.HouseAds;

public enum HouseAdFormat
{
    /// <summary>A full-screen card the player closes at once.</summary>
    Interstitial,
    /// <summary>A full-screen "video" with a progress bar; the reward comes only at its end.</summary>
    Rewarded,
    /// <summary>A strip at the edge of the screen.</summary>
    Banner,
}
