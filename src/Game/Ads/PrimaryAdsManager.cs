/*
 * Keeps the primary network's interstitial, rewarded video and banner behind static methods that
 * forward to one component. Init creates that component on a lasting node and starts the network,
 * whose success callback loads the first interstitial and video. Closing either one requests its
 * replacement, and a show call that finds nothing loaded starts a load instead. Before Init the
 * static calls find no instance and do nothing beyond setting flags.
 */
using Lifeline.Game.Content;
using Lifeline.Platform.Services.HouseAds;

namespace Lifeline.Game.Ads;

/// <summary>
/// The primary network: one interstitial and one rewarded video kept loaded, reloaded after each
/// use, and the top banner of the pause screen. Lives on its own node for the whole run.
/// </summary>
public sealed class PrimaryAdsManager : Component
{
    public static PrimaryAdsManager? primaryAdsManager;
    public static bool isInit;
    /// <summary>The banner is meant to be hidden.</summary>
    public static bool bannerHide;
    /// <summary>Reward of the rewarded video being shown.</summary>
    public static Action? rewAction;

    public static string BANNER_ID => BuildSettings.Current.primaryBannerId;
    public static string INT_ID => BuildSettings.Current.primaryInterstitialId;
    public static string REW_ID => BuildSettings.Current.primaryRewardedId;

    public HouseBannerView? bannerView;
    public HouseInterstitialAd? interstitial;
    public HouseRewardedAd? rewardedAd;

    /// <summary>The network this wrapper talks to.</summary>
    public HouseAdNetwork network = null!;

    public static void Init()
    {
        if (isInit) return;
        var engine = Engine.Current;
        var node = new Node(engine, nameof(PrimaryAdsManager));
        engine.DontDestroyOnLoad(node);
        var m = node.AddComponent<PrimaryAdsManager>();
        // Assigned before Initialize, because the callback's LoadAd and LoadRewarded reach the
        // component through this field.
        primaryAdsManager = m;
        m.network = AdLook.Start(engine, "primary", BuildSettings.Current.primaryNetwork, seed: 11, Palette.Primary);
        m.network.Initialize(m.network.Name, (ok, message) =>
        {
            if (!ok)
            {
                Log.Warn($"ads: the primary network did not start: {message}");
                return;
            }
            LoadAd();
            LoadRewarded();
        });
        // Set even if the callback reports failure, so a network that did not start is not started
        // again by a later Init.
        isInit = true;
    }

    // ---- interstitial ----

    public static void LoadAd() => primaryAdsManager?.RequestInterstitial();

    public static bool AdsIsLoaded() => primaryAdsManager?.interstitial?.IsLoaded() ?? false;

    /// <summary>
    /// Shows nothing when no interstitial is ready; the request made here serves a later call.
    /// </summary>
    public static void ShowAd()
    {
        var m = primaryAdsManager;
        if (m?.interstitial != null && m.interstitial.IsLoaded()) m.interstitial.Show();
        else LoadAd();
    }

    public void RequestInterstitial()
    {
        // Releases the previous interstitial before its field is overwritten, as this wrapper
        // keeps no other reference to it.
        interstitial?.Destroy();
        interstitial = new HouseInterstitialAd(network, INT_ID);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpening;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.LoadAd(CreateAdRequest());
    }

    public HouseAdRequest CreateAdRequest() => new();

    void HandleOnAdLoaded() { }
    /// <summary>
    /// A failed load is not retried from here; the next ShowAd that finds nothing loaded asks
    /// again.
    /// </summary>
    void HandleOnAdFailedToLoad(string message) { }
    void HandleOnAdOpening() { }
    void HandleOnAdClosed() => LoadAd();

    // ---- banner ----

    public static void ShowBanner()
    {
        bannerHide = false;
        primaryAdsManager?.RequestBanner();
    }

    public static void HideBanner()
    {
        // Set even when there is no view, so later banner events see that hiding was asked for.
        bannerHide = true;
        var m = primaryAdsManager;
        if (m?.bannerView == null) return;
        m.bannerView.Destroy();
        m.bannerView = null;
    }

    public void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = new HouseBannerView(network, BANNER_ID, HouseBannerPosition.Top);
        // The handlers capture this view rather than the field, so a late event acts on the banner
        // that raised it even after the field has been replaced or cleared.
        var view = bannerView;
        view.OnAdLoaded += () => { if (bannerHide) view.Hide(); };
        view.OnAdOpening += () => { if (bannerHide) view.Hide(); };
        view.OnAdFailedToLoad += _ => { };
        view.OnAdClosed += () => { };
        view.LoadAd(CreateAdRequest());
    }

    // ---- rewarded video ----

    public static void LoadRewarded() => primaryAdsManager?.CreateAndLoadRewardedAd();

    public static bool RewIsLoaded() => primaryAdsManager?.rewardedAd?.IsLoaded() ?? false;

    public static void ShowRewarded(Action action)
    {
        var ad = primaryAdsManager?.rewardedAd;
        if (ad != null)
        {
            // Stored before Show, so the reward handler finds it however soon the event comes.
            rewAction = action;
            if (ad.IsLoaded())
            {
                ad.Show();
                return;
            }
        }
        // No video this time, and no reward.
        LoadRewarded();
    }

    public void CreateAndLoadRewardedAd()
    {
        // The previous video is dropped, not destroyed.
        rewardedAd = new HouseRewardedAd(network, REW_ID);
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.OnAdLoaded += () => { };
        rewardedAd.OnAdFailedToLoad += _ => { };
        rewardedAd.OnAdOpening += () => { };
        rewardedAd.OnAdFailedToShow += _ => { };
        rewardedAd.LoadAd(CreateAdRequest());
    }

    void HandleUserEarnedReward()
    {
        var reward = rewAction;
        // Cleared before the call, so a reward that starts another video can store its own action
        // without losing it here.
        rewAction = null; // one reward per video
        reward?.Invoke();
    }

    /// <summary>
    /// Runs on closing whether or not the reward was earned, so the next video is requested in both
    /// cases.
    /// </summary>
    void HandleRewardedAdClosed() => LoadRewarded();

    /// <summary>
    /// Clears the static state, which would otherwise keep Init from building a new component. The
    /// old node and its ads are not destroyed here.
    /// </summary>
    internal static void ResetStatics()
    {
        primaryAdsManager = null;
        isInit = false;
        bannerHide = false;
        rewAction = null;
    }
}
