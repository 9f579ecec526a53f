namespace Lifeline.Platform.Services.HouseAds;

/// <summary>
/// A local ad network that shows the game's own ads: a full-screen card, a rewarded "video" with a
/// progress bar and a banner. Loads answer after <see cref="HouseAdConfig.LoadDelay"/> seconds of
/// real time and fill by <see cref="HouseAdConfig.FillRate"/>. Every answer and event is delivered
/// from the frame loop or from the call that caused it, so always on the main thread.
/// </summary>
public sealed class HouseAdNetwork : EngineSystem
{
    /// <summary>Canvas order of the full-screen ad: above every game screen.</summary>
    public const int ScreenSortOrder = 30000;
    /// <summary>Canvas order of banners: above the game, below a full-screen ad.</summary>
    public const int BannerSortOrder = 29000;

    readonly List<HouseAdLoad> loads = new();
    Xoshiro128 rng;
    HouseAdScreen? screen;

    public HouseAdNetwork(string name, HouseAdConfig? config = null, int seed = 1)
    {
        Name = name;
        Config = config ?? new HouseAdConfig();
        rng = new Xoshiro128(seed);
    }

    public string Name { get; }
    public HouseAdConfig Config { get; }
    public HouseAdTexts Texts { get; set; } = new();
    /// <summary>Colours of this network's ads.</summary>
    public HouseAdLook Look { get; set; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>Loads still waiting for their answer.</summary>
    public int PendingLoads
    {
        get
        {
            int n = 0;
            foreach (var l in loads) if (l.IsPending) n++;
            return n;
        }
    }

    /// <summary>Starts the network; <paramref name="done"/> gets true, or false with a reason when there is no app id.</summary>
    public void Initialize(string appId, Action<bool, string> done)
    {
        loads.Add(new HouseAdLoad(appId, Math.Max(0f, Config.LoadDelay), (ok, message) =>
        {
            if (ok) IsInitialized = true;
            done(ok, message);
        }) { init = true });
    }

    /// <summary>Asks for an ad for <paramref name="unitId"/>; <paramref name="done"/> gets whether one was found, or a reason.</summary>
    public HouseAdLoad Load(string unitId, Action<bool, string> done)
    {
        var load = new HouseAdLoad(unitId, Math.Max(0f, Config.LoadDelay), done);
        loads.Add(load);
        return load;
    }

    // ---- full-screen ads ----

    public bool IsShowing => screen != null;
    public HouseAdFormat? Showing => screen?.format;
    /// <summary>Real seconds the shown ad has run.</summary>
    public float ShowElapsed => screen?.elapsed ?? 0f;
    /// <summary>The root node of the full-screen ad being shown.</summary>
    public Node? ScreenNode => screen?.root;

    /// <summary>Shows a full-screen ad; false (and nothing shown) while another one is on screen.</summary>
    public bool Show(HouseAdFormat format, HouseAdShow events)
    {
        if (screen != null || format == HouseAdFormat.Banner) return false;
        screen = new HouseAdScreen(this, format, events);
        events.Opened?.Invoke();
        return true;
    }

    /// <summary>Presses the close button of the shown ad, as the player would.</summary>
    public void PressClose() => screen?.closeButton.Press();

    /// <summary>Presses the ad itself, as the player would.</summary>
    public void PressCard() => screen?.cardButton.Press();

    /// <summary>Presses the confirming skip button of a rewarded ad closed early.</summary>
    public void PressSkip() => screen?.skipButton.Press();

    internal void ScreenClosed(HouseAdScreen closed, bool completed)
    {
        if (screen != closed) return;
        screen = null;
        closed.root.Destroy();
        closed.events.Closed?.Invoke(completed);
    }

    // ---- banners ----

    internal HouseAdBanner CreateBanner(HouseBannerPosition position, Action clicked) => new(this, position, clicked);

    // ---- frame ----

    protected internal override void Update()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        // Loads asked for from an answer wait for the next frame.
        int count = loads.Count;
        for (int i = 0; i < count; i++)
        {
            var l = loads[i];
            if (!l.IsPending) continue;
            l.left -= dt;
            if (l.left > 0) continue;
            l.answered = true;
            Answer(l);
        }
        loads.RemoveAll(static l => !l.IsPending);
        screen?.Tick(dt);
    }

    void Answer(HouseAdLoad l)
    {
        if (string.IsNullOrEmpty(l.unitId))
        {
            l.done(false, l.init ? "no app id" : "no ad unit id");
            return;
        }
        if (l.init)
        {
            l.done(true, "");
            return;
        }
        if (!IsInitialized)
        {
            l.done(false, "the network is not started");
            return;
        }
        bool filled = Config.FillRate >= 1f || (Config.FillRate > 0f && rng.NextFloatInclusive() < Config.FillRate);
        l.done(filled, filled ? "" : "no fill");
    }
}
