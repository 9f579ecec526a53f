/*
 * Passes load and show requests to the network and turns its answers into events. A successful
 * load sets loaded; a new load or a successful Show clears it, so each showing needs its own load.
 * A Show that cannot happen is reported through OnAdFailedToShow.
 */
namespace Lifeline.Platform.Services.HouseAds;

/// <summary>One rewarded "video" of an ad unit: load it, show it once; the reward event comes only when it ran to the end.</summary>
public sealed class HouseRewardedAd
{
    readonly HouseAdNetwork network;
    HouseAdLoad? load;
    bool loaded;

    public HouseRewardedAd(HouseAdNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public void LoadAd(HouseAdRequest request)
    {
        load?.Cancel();
        loaded = false;
        load = network.Load(AdUnitId, (ok, message) =>
        {
            loaded = ok;
            if (ok) OnAdLoaded?.Invoke();
            else OnAdFailedToLoad?.Invoke(message);
        });
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded)
        {
            OnAdFailedToShow?.Invoke("no ad loaded");
            return;
        }
        // The completed flag of Closed is dropped, so OnAdClosed alone does not tell whether the
        // reward was earned; OnUserEarnedReward comes earlier, while the ad is still on screen.
        var events = new HouseAdShow
        {
            Opened = () => OnAdOpening?.Invoke(),
            Earned = () => OnUserEarnedReward?.Invoke(),
            Closed = _ => OnAdClosed?.Invoke(),
        };
        // A refused ad stays loaded and can be tried again.
        if (network.Show(HouseAdFormat.Rewarded, events)) loaded = false;
        else OnAdFailedToShow?.Invoke("another ad is on screen");
    }
}
