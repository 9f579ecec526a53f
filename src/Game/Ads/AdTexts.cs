/*
 * Supplies the house ads with functions instead of finished strings, so the text table is asked
 * whenever an ad needs a word and a language change also reaches networks that were given their
 * texts earlier.
 */
using Lifeline.Game.Core;
using Lifeline.Platform.Services.HouseAds;

namespace Lifeline.Game.Ads;

/// <summary>The house ads' words from the game's text table, in the current language.</summary>
public static class AdTexts
{
    public static HouseAdTexts Make() => new()
    {
        Label = () => GameLocalization.GetCL(TextId.AdLabel),
        Card = () => GameLocalization.GetCL(TextId.AdHouseCard),
        Banner = () => GameLocalization.GetCL(TextId.AdHouseBanner),
        RewardIn = () => GameLocalization.GetCL(TextId.AdRewardIn),
        RewardGranted = () => GameLocalization.GetCL(TextId.AdRewardGranted),
        CloseNoReward = () => GameLocalization.GetCL(TextId.AdCloseNoReward),
        Skip = () => GameLocalization.GetCL(TextId.AdSkip),
    };
}
