namespace Lifeline.Platform.Services.HouseAds;

/// <summary>A banner of an ad unit at an edge of the screen; it appears as soon as it has loaded.</summary>
public sealed class HouseBannerView
{
    readonly HouseAdNetwork network;
    readonly HouseBannerPosition position;
    HouseAdLoad? load;
    HouseAdBanner? banner;
    bool hidden, destroyed;

    public HouseBannerView(HouseAdNetwork network, string adUnitId, HouseBannerPosition position)
    {
        this.network = network;
        this.position = position;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    /// <summary>The player pressed the banner; <see cref="OnAdClosed"/> follows.</summary>
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    /// <summary>Drawn on screen now.</summary>
    public bool IsVisible => banner != null && banner.Visible;
    public bool IsDestroyed => destroyed;

    public void LoadAd(HouseAdRequest request)
    {
        if (destroyed) return;
        load?.Cancel();
        load = network.Load(AdUnitId, (ok, message) =>
        {
            if (!ok)
            {
                OnAdFailedToLoad?.Invoke(message);
                return;
            }
            banner ??= network.CreateBanner(position, Clicked);
            banner.SetVisible(!hidden);
            OnAdLoaded?.Invoke();
        });
    }

    // The house network has no landing page: a press opens and closes at once.
    void Clicked()
    {
        OnAdOpening?.Invoke();
        OnAdClosed?.Invoke();
    }

    public void Show()
    {
        hidden = false;
        banner?.SetVisible(true);
    }

    public void Hide()
    {
        hidden = true;
        banner?.SetVisible(false);
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        load?.Cancel();
        banner?.Destroy();
        banner = null;
    }
}
