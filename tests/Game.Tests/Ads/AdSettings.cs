using Lifeline.Game.Content;
using Lifeline.Platform.Services.HouseAds;

namespace Lifeline.Game.Tests;

/// <summary>Build settings for tests: ad ids set, answers at the next frame, every load filled unless a test says otherwise.</summary>
internal static class AdSettings
{
    public static BuildSettings Instant(float primaryFill = 1f, float secondaryFill = 1f) => new()
    {
        primaryBannerId = "test/banner",
        primaryInterstitialId = "test/interstitial",
        primaryRewardedId = "test/rewarded",
        secondaryGameId = "test-game",
        primaryNetwork = new HouseAdConfig { LoadDelay = 0f, FillRate = primaryFill, RewardSeconds = 5f, CloseDelay = 0f },
        secondaryNetwork = new HouseAdConfig { LoadDelay = 0f, FillRate = secondaryFill, RewardSeconds = 5f, CloseDelay = 0f },
    };
}
