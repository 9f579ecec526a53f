namespace Lifeline.Game.Ads;

/// <summary>
/// The game's only way to ads: starts both networks once, keeps the banner on the primary one and
/// gives interstitials and rewarded videos to the networks in turn, falling back to the other
/// network when the one whose turn it is has nothing loaded.
/// </summary>
public static class AdsManager
{
    /// <summary>Both networks started.</summary>
    public static bool init;

    /// <summary>Whose turn: true the primary network, false the secondary; flips after every request.</summary>
    public static bool adsType;

    public static void Init()
    {
        if (init) return;
        SecondaryAdsManager.Init();
        PrimaryAdsManager.Init();
        init = true;
    }

    public static void ShowBanner()
    {
        Init();
        PrimaryAdsManager.ShowBanner();
    }

    public static void HideBanner() => PrimaryAdsManager.HideBanner();

    public static void ShowAd()
    {
        Init();
        if ((adsType && PrimaryAdsManager.AdsIsLoaded()) || (!adsType && !SecondaryAdsManager.AdsIsLoaded))
            PrimaryAdsManager.ShowAd();
        else
            SecondaryAdsManager.ShowAd();
        adsType = !adsType;
    }

    /// <summary>Shows a rewarded video; <paramref name="action"/> runs only if one is watched to the end.</summary>
    public static void ShowRewardedAd(Action action)
    {
        Init();
        if ((adsType && PrimaryAdsManager.RewIsLoaded()) || (!adsType && !SecondaryAdsManager.RewIsLoaded))
            PrimaryAdsManager.ShowRewarded(action);
        else
            SecondaryAdsManager.ShowRew(action);
        adsType = !adsType;
    }

    internal static void ResetStatics()
    {
        init = false;
        adsType = false;
    }
}
