/*
 * Passes an ad unit's load and show to the network and turns the answers into events. LoadAd
 * clears loaded until the network answers, and a successful Show clears it again, so each showing
 * needs a fresh load. After Destroy, loads and shows are ignored.
 */
namespace Lifeline.Platform.Services.HouseAds;

/// <summary>One full-screen card of an ad unit: load it, show it once, destroy it.</summary>
public sealed class HouseInterstitialAd
{
    readonly HouseAdNetwork network;
    HouseAdLoad? load;
    bool loaded, destroyed;

    public HouseInterstitialAd(HouseAdNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public bool IsDestroyed => destroyed;

    public void LoadAd(HouseAdRequest request)
    {
        if (destroyed) return;
        load?.Cancel();
        loaded = false;
        load = network.Load(AdUnitId, (ok, message) =>
        {
            loaded = ok;
            if (ok) OnAdLoaded?.Invoke();
            else OnAdFailedToLoad?.Invoke(message);
        });
    }

    /// <summary>
    /// Checks destroyed too, so a late load answer cannot make a destroyed ad showable.
    /// </summary>
    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        // Returns without an event when not ready. A Show the network refuses is silent too, but
        // leaves the ad loaded.
        if (!IsLoaded()) return;
        var events = new HouseAdShow
        {
            Opened = () => OnAdOpening?.Invoke(),
            Closed = _ => OnAdClosed?.Invoke(),
        };
        // An ad is shown once.
        if (network.Show(HouseAdFormat.Interstitial, events)) loaded = false;
    }

    public void Destroy()
    {
        destroyed = true;
        loaded = false;
        load?.Cancel();
    }
}
