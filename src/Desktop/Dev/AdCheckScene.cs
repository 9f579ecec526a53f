/*
 * Registers one scene per ad format, each building a node that starts the ads and a CheckDriver
 * that shows one. The driver polls a readiness test, then makes the show call as its next step.
 * DesktopHost holds its screenshot until the driver is Done, so the picture comes after that call.
 */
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
                new Node(e, "AdStarter").AddComponent<AdStarter>();
                var driver = new Node(e, "CheckDriver").AddComponent<CheckDriver>();
                // With no first delay the wait is polled from the driver's first frame; the show
                // step follows 0.1 s after it is met, and the default 1.2 s settle still runs
                // before Done.
                driver.firstDelay = 0f;
                driver.interval = 0.1f;
                switch (f)
                {
                    case HouseAdFormat.Interstitial:
                        // If this stays false for the driver's 15 s limit, it logs a warning and
                        // runs the show step anyway.
                        driver.WaitUntil("an interstitial", PrimaryAdsManager.AdsIsLoaded).Then("show it", () =>
                        {
                            AdsManager.adsType = true;
                            AdsManager.ShowAd();
                        });
                        break;
                    case HouseAdFormat.Rewarded:
                        driver.WaitUntil("a rewarded video", PrimaryAdsManager.RewIsLoaded).Then("show it", () =>
                        {
                            AdsManager.adsType = true;
                            AdsManager.ShowRewardedAd(() => Log.Info("AdCheck: reward granted"));
                        });
                        break;
                    default:
                        // The pattern is also false while primaryAdsManager is null, so polling
                        // can begin before the manager exists.
                        driver.WaitUntil("the ad network", () => PrimaryAdsManager.primaryAdsManager is { network.IsInitialized: true })
                            .Then("show the banner", AdsManager.ShowBanner);
                        break;
                }
            });
        }
    }

    sealed class AdStarter : Component
    {
        protected override void OnStart() => AdsManager.Init();
    }
}
