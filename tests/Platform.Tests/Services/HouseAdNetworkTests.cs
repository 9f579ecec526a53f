/*
 * Checks the in-house ad network from loading an ad to showing, closing and rewarding it, both
 * directly and through the ad objects and placements built on it. Every test gets a started
 * network on a headless host, with load and close delays of zero unless it sets others. Load
 * answers arrive through callbacks while the host is stepped, so a test must step before it reads
 * them. Show and PressClose take effect at once, and time on the ad screen advances with the
 * steps.
 */
using Lifeline.Platform.Services.HouseAds;
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.Services;

public sealed class HouseAdNetworkTests : IDisposable
{
    /// <summary>
    /// Seconds per step: 20 steps make one second.
    /// </summary>
    const float Dt = 0.05f;
    readonly HeadlessHost host = new();
    readonly HouseAdNetwork network;

    /// <summary>
    /// xUnit creates a new instance for each test, so no network or open ad carries over.
    /// Initialize and one step come first because a network that is not started refuses loads.
    /// </summary>
    public HouseAdNetworkTests()
    {
        network = host.Engine.AddSystem(new HouseAdNetwork("test", new HouseAdConfig { LoadDelay = 0f, CloseDelay = 0f }));
        network.Initialize("app", (_, _) => { });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_load_answers_after_its_delay_in_real_time_also_while_the_game_is_paused()
    {
        network.Config.LoadDelay = 1f;
        // As good as paused: at this scale 1 s of steps is 0.0001 s of game time, so a delay
        // counted in game time would not run out.
        host.Engine.Time.TimeScale = 0.0001f;
        bool? answer = null;

        network.Load("unit", (ok, _) => answer = ok);
        // 19 × 0.05 = 0.95 s is just short of the 1 s delay, and two more steps make 1.05 s. The
        // nullable answer keeps "none yet" apart from a refusal.
        host.Step(19, Dt);
        Assert.Null(answer);
        host.Step(2, Dt);

        Assert.True(answer);
    }

    [Fact]
    public void A_full_screen_ad_can_be_closed_by_its_button_or_Esc_after_a_short_moment_also_while_paused()
    {
        network.Config.CloseDelay = 1f;
        host.Engine.Time.TimeScale = 0.0001f;
        bool? completed = null;
        network.Show(HouseAdFormat.Interstitial, new HouseAdShow { Closed = c => completed = c });
        host.Step(2, Dt);
        // Only 0.1 s has passed, so both ways of closing are tried too early and must have no
        // effect, not even a delayed one.
        network.PressClose();
        host.Engine.Input.Virtual.Tap(Lifeline.Platform.Input.Key.Escape);
        host.Step(2, Dt);
        Assert.True(network.IsShowing); // too soon: the close button is not there yet

        // Brings the total to 22 steps, or 1.1 s, just past the close delay.
        host.Step(18, Dt);
        host.Engine.Input.Virtual.Tap(Lifeline.Platform.Input.Key.Escape);
        host.Step(2, Dt);
        Assert.False(network.IsShowing);
        Assert.True(completed);
    }

    [Fact]
    public void A_pad_closes_a_full_screen_ad_with_B()
    {
        network.Config.CloseDelay = 0f;
        network.Show(HouseAdFormat.Interstitial, new HouseAdShow());
        host.Step(2, Dt);
        var pad = host.Engine.Input.Virtual;
        pad.ConnectGamepad();
        pad.SetGamepadButton(Lifeline.Platform.Input.GamepadButton.East, true);
        // The button is held for one step and then released, so that the engine sees a full press
        // while the ad is open.
        host.Step(1, Dt);
        pad.SetGamepadButton(Lifeline.Platform.Input.GamepadButton.East, false);
        host.Step(2, Dt);
        Assert.False(network.IsShowing);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 200)]
    public void Fill_rate_zero_never_fills_and_one_always_does(float rate, int filled)
    {
        network.Config.FillRate = rate;
        int n = 0;
        var reasons = new HashSet<string>();
        // No step runs inside the loop, so all 200 answers are collected by the single step below.
        // The set reduces the refusals to their distinct reasons.
        for (int i = 0; i < 200; i++) network.Load("unit", (ok, why) => { if (ok) n++; else reasons.Add(why); });
        host.Step();

        Assert.Equal(filled, n);
        if (filled == 0) Assert.Equal(["no fill"], reasons);
    }

    [Fact]
    public void A_part_fill_rate_fills_about_that_share()
    {
        network.Config.FillRate = 0.5f;
        int n = 0;
        for (int i = 0; i < 1000; i++) network.Load("unit", (ok, _) => { if (ok) n++; });
        host.Step();
        // 500 fills are expected with a standard deviation of about 16, so the range allows five
        // deviations each way and a chance failure is very unlikely.
        Assert.InRange(n, 420, 580);
    }

    [Fact]
    public void Without_a_unit_id_or_before_the_start_nothing_loads()
    {
        // Never initialized, so it refuses even a valid unit id, while the started network refuses
        // the empty one.
        var fresh = host.Engine.AddSystem(new HouseAdNetwork("fresh", new HouseAdConfig { LoadDelay = 0f, CloseDelay = 0f }));
        var reasons = new List<string>();
        fresh.Load("unit", (_, why) => reasons.Add(why));
        network.Load("", (_, why) => reasons.Add(why));
        host.Step();

        // Sorted, so the test does not depend on which network answers first.
        Assert.Equal(["no ad unit id", "the network is not started"], reasons.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_interstitial_shows_once_and_reports_opening_and_closing()
    {
        var ad = new HouseInterstitialAd(network, "unit");
        var events = new List<string>();
        ad.OnAdLoaded += () => events.Add("loaded");
        ad.OnAdOpening += () => events.Add("opening");
        ad.OnAdClosed += () => events.Add("closed");

        ad.Show(); // not loaded: nothing
        ad.LoadAd(new HouseAdRequest());
        host.Step();
        ad.Show();
        Assert.Equal(HouseAdFormat.Interstitial, network.Showing);
        // Showing uses up the load: the ad is no longer loaded while it is still on screen, and
        // the second Show adds no event.
        Assert.False(ad.IsLoaded());
        ad.Show();
        network.PressClose();

        Assert.Equal(["loaded", "opening", "closed"], events);
        Assert.False(network.IsShowing);
        host.Step();
        // The screen's nodes are looked for only after a further step; none may stay behind in the
        // scene.
        Assert.DoesNotContain(host.Engine.Roots, r => r.Name.StartsWith("HouseAd.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_ad_never_answers_its_load()
    {
        var ad = new HouseInterstitialAd(network, "unit");
        bool loaded = false;
        ad.OnAdLoaded += () => loaded = true;
        ad.LoadAd(new HouseAdRequest());
        // Destroyed between the request and the step that would answer it, so the pending answer
        // has to be dropped.
        ad.Destroy();
        host.Step(3);

        Assert.False(loaded);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_rewarded_video_pays_at_its_end_and_shows_the_time_left_on_its_bar()
    {
        var ad = new HouseRewardedAd(network, "unit");
        int earned = 0;
        ad.OnUserEarnedReward += () => earned++;
        ad.LoadAd(new HouseAdRequest());
        host.Step();
        ad.Show();
        var root = network.ScreenNode!;
        var status = root.FindDeep("Status")!.GetComponent<Text>()!;
        var fill = root.FindDeep("Fill")!.GetComponent<Image>()!;

        Assert.Equal("Reward in 5 s", status.Content);
        host.StepSeconds(2.5f, Dt);
        // Half of the 5 s video is over; the 2.5 s left are shown as 3, so the text does not run
        // ahead of the reward.
        Assert.Equal("Reward in 3 s", status.Content);
        Assert.Equal(0.5f, fill.FillAmount, 2);
        Assert.Equal(0, earned);
        // 5.1 s in total, just past the end. The 2 s that follow show that the reward is paid once
        // and not again on later frames.
        host.StepSeconds(2.6f, Dt);

        Assert.Equal(1, earned);
        Assert.Equal("Reward granted!", status.Content);
        host.StepSeconds(2f, Dt);
        Assert.Equal(1, earned);
        Assert.True(network.IsShowing); // the player closes it
    }

    [Fact]
    public void Closing_a_rewarded_video_early_asks_once_then_closes_without_the_reward()
    {
        var closedWith = new List<bool>();
        int earned = 0;
        Assert.True(network.Show(HouseAdFormat.Rewarded, new HouseAdShow
        {
            Earned = () => earned++,
            Closed = closedWith.Add,
        }));
        host.StepSeconds(1f, Dt);

        // The first press during the video only asks for confirmation; the second one closes.
        network.PressClose();
        Assert.True(network.IsShowing);
        Assert.Equal("Close now and get no reward?", network.ScreenNode!.FindDeep("Status")!.GetComponent<Text>()!.Content);
        network.PressClose();
        // Runs well past the 5 s length to show that a closed video pays no late reward. The list
        // also proves that Closed was called once, with false.
        host.StepSeconds(6f, Dt);

        Assert.Equal([false], closedWith);
        Assert.Equal(0, earned);
    }

    [Fact]
    public void One_full_screen_ad_at_a_time()
    {
        Assert.True(network.Show(HouseAdFormat.Interstitial, new HouseAdShow()));
        // The refused call reports false and leaves the first ad on screen.
        Assert.False(network.Show(HouseAdFormat.Rewarded, new HouseAdShow()));
        Assert.Equal(HouseAdFormat.Interstitial, network.Showing);
    }

    [Fact]
    public void Placements_report_through_their_listeners()
    {
        var ads = new HousePlacementAds(network, new Dictionary<string, HouseAdFormat> { ["Rew"] = HouseAdFormat.Rewarded });
        var listener = new Listener();

        // Shown before it was loaded, so the listener gets a show failure.
        ads.Show("Rew", listener);
        // This name is missing from the placement table, so the load itself fails.
        ads.Load("Nope", listener);
        ads.Load("Rew", listener);
        host.Step();
        ads.Show("Rew", listener);
        // Past the 5 s video, so the close below counts as Completed; closing earlier would ask
        // for confirmation first.
        host.StepSeconds(5.1f, Dt);
        network.PressClose();

        Assert.Equal(["failure Rew", "failed Nope", "loaded Rew", "start Rew", "complete Rew Completed"], listener.Events);
        Assert.False(ads.IsLoaded("Rew"));
    }

    /// <summary>
    /// Writes each callback down as one string, so that a single comparison checks kind, placement
    /// and order together. Failure messages are left out of the record.
    /// </summary>
    sealed class Listener : IHouseAdsLoadListener, IHouseAdsShowListener
    {
        public List<string> Events { get; } = new();
        public void OnAdLoaded(string p) => Events.Add("loaded " + p);
        public void OnFailedToLoad(string p, string m) => Events.Add("failed " + p);
        public void OnShowStart(string p) => Events.Add("start " + p);
        public void OnShowClick(string p) => Events.Add("click " + p);
        public void OnShowFailure(string p, string m) => Events.Add("failure " + p);
        public void OnShowComplete(string p, HouseShowCompletionState s) => Events.Add($"complete {p} {s}");
    }
}
