using Lifeline.Game.Ads;
using Lifeline.Game.Content;
using Lifeline.Platform;
using Lifeline.Platform.Services.HouseAds;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Desktop-only scenes that put one house ad on screen at once, for checking them by eye or by
/// screenshot: <c>--scene AdCheckInterstitial</c>, <c>AdCheckRewarded</c>, <c>AdCheckBanner</c>.
/// </summary>
public static class AdCheckScene
{
    public static void Register(Engine engine)
    {
        foreach (var format in new[] { HouseAdFormat.Interstitial, HouseAdFormat.Rewarded, HouseAdFormat.Banner })
        {
            var f = format;
            engine.Scenes.Register("AdCheck" + f, e =>
            {
                // Answers come at once here, so the ad is up within a frame or two.
                var settings = BuildSettings.Current;
                settings.primaryNetwork.LoadDelay = 0f;
                settings.secondaryNetwork.LoadDelay = 0f;
                GameScenes.AddMainMusic(e);
                new Node(e, "AdCheck").AddComponent<AdCheck>(c => c.format = f);
            });
        }
    }

    sealed class AdCheck : Component
    {
        public HouseAdFormat format;
        bool shown;

        protected override void OnStart() => AdsManager.Init();

        protected override void OnFrame()
        {
            if (shown) return;
            switch (format)
            {
                case HouseAdFormat.Interstitial when PrimaryAdsManager.AdsIsLoaded():
                    AdsManager.adsType = true;
                    AdsManager.ShowAd();
                    shown = true;
                    break;
                case HouseAdFormat.Rewarded when PrimaryAdsManager.RewIsLoaded():
                    AdsManager.adsType = true;
                    AdsManager.ShowRewardedAd(() => Log.Info("AdCheck: reward granted"));
                    shown = true;
                    break;
                case HouseAdFormat.Banner when PrimaryAdsManager.primaryAdsManager != null && PrimaryAdsManager.primaryAdsManager.network.IsInitialized:
                    AdsManager.ShowBanner();
                    shown = true;
                    break;
            }
        }
    }
}
