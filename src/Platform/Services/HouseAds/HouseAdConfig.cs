namespace Lifeline.Platform.Services.HouseAds;

/// <summary>How a house-ad network behaves: how long answers take and how often it has an ad.</summary>
public sealed class HouseAdConfig
{
    /// <summary>Seconds of real time from a load request (or the start) to its answer.</summary>
    public float LoadDelay = 1f;

    /// <summary>Chance, 0 to 1, that a load finds an ad; 0 never fills, 1 always does.</summary>
    public float FillRate = 1f;

    /// <summary>Seconds a rewarded ad runs before it has been watched to the end.</summary>
    public float RewardSeconds = 5f;

    /// <summary>Seconds of real time a full-screen ad stays before its close button (and Esc) can take it away.</summary>
    public float CloseDelay = 1f;

    public HouseAdConfig Copy() => (HouseAdConfig)MemberwiseClone();
}
