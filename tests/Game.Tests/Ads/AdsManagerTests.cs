/*
 * Plays interstitials, rewarded videos and banners through AdsManager against two simulated
 * networks, and checks which one serves a request, when a reward is paid and when ads load again.
 * Most tests call Start first, which installs instant-answer settings and brings both networks up,
 * then move time on frame by frame. The managers keep their state in static fields, among them
 * adsType, which says whose turn it is: false for the secondary network, true for the primary.
 */
using Lifeline.Game.Ads;
using Lifeline.Game.Content;
using Lifeline.Platform;
using Lifeline.Platform.Services.HouseAds;

namespace Lifeline.Game.Tests.Ads;

public sealed class AdsManagerTests : GameTest
{
    /// <summary>
    /// Seconds per frame, so frame counts turn into time: 40 steps are 2 s and 200 steps are 10 s.
    /// </summary>
    const float Dt = 0.05f;

    /// <summary>
    /// The settings must be in place before Init. A fill rate of 0 makes a network's loads fail, 1
    /// makes them succeed.
    /// </summary>
    void Start(float primaryFill = 1f, float secondaryFill = 1f)
    {
        BuildSettings.Current = AdSettings.Instant(primaryFill, secondaryFill);
        AdsManager.Init();
        Host.Step(3, Dt); // started, then both kinds loaded
    }

    /// <summary>
    /// Usable only once AdsManager.Init has run; before that primaryAdsManager is null.
    /// </summary>
    static HouseAdNetwork Primary => PrimaryAdsManager.primaryAdsManager!.network;
    static HouseAdNetwork Secondary => SecondaryAdsManager.secondaryAdsManager!.network;

    /// <summary>Which network has a full-screen ad up: "primary", "secondary" or "none".</summary>
    static string Showing() => Primary.IsShowing ? "primary" : Secondary.IsShowing ? "secondary" : "none";

    /// <summary>
    /// Presses close on both networks so that callers need not know which one was showing. The
    /// frames after it let the next ads load.
    /// </summary>
    void CloseAndReload()
    {
        Primary.PressClose();
        Secondary.PressClose();
        Host.Step(3, Dt);
    }

    [Fact]
    public void Interstitials_alternate_starting_with_the_secondary_network_when_both_are_loaded()
    {
        Start();
        var served = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            AdsManager.ShowAd();
            // Read before CloseAndReload, which takes the ad down.
            served.Add(Showing());
            CloseAndReload();
        }
        Assert.Equal(["secondary", "primary", "secondary", "primary"], served);
    }

    [Fact]
    public void With_only_the_primary_network_loaded_every_request_goes_to_it()
    {
        Start(secondaryFill: 0f);
        var served = new List<string>();
        // Three rounds of two kinds make six requests in a row, so the secondary's turn would come
        // up if the choice ignored what is loaded.
        for (int i = 0; i < 3; i++)
        {
            AdsManager.ShowAd();
            served.Add(Showing());
            CloseAndReload();
            AdsManager.ShowRewardedAd(() => { });
            served.Add(Showing());
            CloseAndReload();
        }
        Assert.All(served, s => Assert.Equal("primary", s));
    }

    [Fact]
    public void A_rewarded_request_on_the_primary_turn_without_a_primary_video_goes_to_the_secondary_even_if_empty()
    {
        Start(primaryFill: 0f, secondaryFill: 0f);
        // Makes it the primary's turn, so the request has to be passed on.
        AdsManager.adsType = true;
        int rewards = 0;

        AdsManager.ShowRewardedAd(() => rewards++);
        // Ten seconds, twice the length of a video, so a late reward would show up.
        Host.Step(200, Dt);

        Assert.Equal("none", Showing());
        // The waiting reward callback shows which network took the request, even though nothing
        // appeared on screen.
        Assert.NotNull(SecondaryAdsManager.rewAction);
        Assert.Null(PrimaryAdsManager.rewAction);
        Assert.Equal(0, rewards);
        // The turn passes on even when no ad could be shown.
        Assert.False(AdsManager.adsType);
    }

    [Fact]
    public void A_secondary_video_closed_early_pays_nothing_and_its_placement_is_loaded_again()
    {
        Start();
        int rewards = 0;
        AdsManager.ShowRewardedAd(() => rewards++);
        Assert.Equal("secondary", Showing());
        // Showing the video uses up the loaded one.
        Assert.False(SecondaryAdsManager.RewIsLoaded);

        Host.Step(40, Dt); // two of the five seconds
        // The first press leaves the ad up, and only PressSkip ends it early.
        Secondary.PressClose(); // asks first
        Assert.True(Secondary.IsShowing);
        Secondary.PressSkip();
        // Runs well past the three seconds that were left, so a timer still counting after the
        // skip would pay and be caught.
        Host.Step(200, Dt);

        Assert.Equal(0, rewards);
        Assert.True(SecondaryAdsManager.RewIsLoaded);
    }

    [Theory]
    [InlineData(false)] // the secondary network's turn
    [InlineData(true)]  // the primary network's turn
    public void A_video_watched_to_the_end_pays_once_and_the_next_one_loads(bool primaryTurn)
    {
        Start();
        AdsManager.adsType = primaryTurn;
        var network = primaryTurn ? Primary : Secondary;
        int rewards = 0;

        AdsManager.ShowRewardedAd(() => rewards++);
        Assert.True(network.IsShowing);
        // 4.9 s and then 0.2 s more bracket the five-second reward time from the settings.
        Host.StepSeconds(4.9f, Dt);
        Assert.Equal(0, rewards);
        Host.StepSeconds(0.2f, Dt);
        // The primary network pays when the end is reached, the secondary when the finished video is closed.
        Assert.Equal(primaryTurn ? 1 : 0, rewards);
        // Lingers on the finished video before closing it, to catch a reward that is paid again
        // over time or once more on closing.
        Host.StepSeconds(3f, Dt);
        network.PressClose();
        Host.Step(3, Dt);

        Assert.Equal(1, rewards);
        Assert.False(network.IsShowing);
        Assert.True(primaryTurn ? PrimaryAdsManager.RewIsLoaded() : SecondaryAdsManager.RewIsLoaded);
    }

    [Fact]
    public void The_reward_video_runs_in_real_time_while_the_game_is_paused()
    {
        Start();
        // At this scale 5.2 s of real time is only 0.00052 s of game time, so a video on the game
        // clock would not finish.
        Host.Engine.Time.TimeScale = 0.0001f;
        int rewards = 0;
        AdsManager.ShowRewardedAd(() => rewards++);
        Host.StepSeconds(5.2f, Dt);
        // The first request goes to the secondary network, which pays on closing.
        Secondary.PressClose();
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_failed_secondary_load_is_not_retried_and_its_turns_fall_back_to_the_primary()
    {
        Start(secondaryFill: 0f);
        Assert.False(SecondaryAdsManager.AdsIsLoaded);
        // Raised only after the load has failed: a retry during the next 100 frames would now
        // succeed and be noticed.
        Secondary.Config.FillRate = 1f;
        Host.Step(100, Dt);

        Assert.False(SecondaryAdsManager.AdsIsLoaded);
        // No load is under way either, so the network is idle and not merely slow.
        Assert.Equal(0, Secondary.PendingLoads);
        AdsManager.ShowAd();
        Assert.Equal("primary", Showing());
    }

    [Fact]
    public void A_primary_interstitial_that_failed_loads_again_on_the_next_request_which_shows_nothing()
    {
        Start(primaryFill: 0f, secondaryFill: 0f);
        Primary.Config.FillRate = 1f;
        // A better fill rate alone changes nothing, even after a second; it takes a request to
        // start the load.
        Host.Step(20, Dt);
        Assert.False(PrimaryAdsManager.AdsIsLoaded());

        AdsManager.ShowAd();
        Assert.Equal("none", Showing());
        Host.Step(2, Dt);
        Assert.True(PrimaryAdsManager.AdsIsLoaded());
    }

    [Fact]
    public void HideBanner_before_any_ShowBanner_only_sets_the_hide_flag()
    {
        // Start is left out on purpose: the call has to work without any manager and must not
        // create one.
        AdsManager.HideBanner();

        Assert.True(PrimaryAdsManager.bannerHide);
        Assert.False(AdsManager.init);
        Assert.Null(PrimaryAdsManager.primaryAdsManager);
    }

    [Fact]
    public void ShowBanner_twice_makes_a_fresh_banner_and_destroys_the_previous_one()
    {
        Start();
        AdsManager.ShowBanner();
        Host.Step(2, Dt);
        // Kept now, because the second ShowBanner replaces bannerView.
        var first = PrimaryAdsManager.primaryAdsManager!.bannerView!;
        Assert.True(first.IsVisible);

        AdsManager.ShowBanner();
        Host.Step(2, Dt);
        var second = PrimaryAdsManager.primaryAdsManager!.bannerView!;

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsVisible);
        // Counts the scene's root nodes as well, so a banner node left behind fails the test even
        // if its view says it is destroyed.
        Assert.Single(Host.Engine.Roots, r => r.Name.StartsWith("HouseBanner", StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_hidden_before_it_loaded_never_shows()
    {
        Start();
        // Set after Start, so only the banner is slowed. Two frames are 0.1 s, so the hide comes
        // while the 0.5 s load is still running, and the 40 frames after it outlast the load.
        Primary.Config.LoadDelay = 0.5f;
        AdsManager.ShowBanner();
        Host.Step(2, Dt);
        AdsManager.HideBanner();
        Host.Step(40, Dt);

        Assert.Null(PrimaryAdsManager.primaryAdsManager!.bannerView);
        Assert.DoesNotContain(Host.Engine.Roots, r => r.Name.StartsWith("HouseBanner", StringComparison.Ordinal) && r.ActiveSelf);
    }

    [Fact]
    public void A_banner_that_loads_while_meant_to_be_hidden_is_hidden_at_once()
    {
        Start();
        // Requests the banner directly and sets the flag by hand, because HideBanner during a load
        // leaves no banner view at all, as the test above shows. Here the view must exist and be
        // hidden.
        PrimaryAdsManager.primaryAdsManager!.RequestBanner();
        PrimaryAdsManager.bannerHide = true;
        Host.Step(2, Dt);

        Assert.False(PrimaryAdsManager.primaryAdsManager.bannerView!.IsVisible);
    }

    [Fact]
    public void The_ad_networks_start_once_on_nodes_that_survive_scene_changes()
    {
        // An empty scene, so the managers found after the change can only have been carried over.
        Host.Engine.Scenes.Register("A", _ => { });
        Start();
        // A second Init must not add another pair of managers.
        AdsManager.Init();
        AdsManager.ShowAd();
        Host.LoadScene("A").Step(2, Dt);

        Assert.Single(Host.Engine.FindObjectsOfType<PrimaryAdsManager>());
        Assert.Single(Host.Engine.FindObjectsOfType<SecondaryAdsManager>());
        Assert.True(Secondary.IsShowing); // the ad on screen is not cut off by the scene change
    }

    [Fact]
    public void Without_ad_ids_the_game_goes_on_without_ads()
    {
        // Settings without ids. Showing reads both networks, so both managers still have to exist
        // after Init.
        BuildSettings.Current = new BuildSettings();
        int rewards = 0;
        AdsManager.Init();
        Host.Step(5, Dt);
        AdsManager.ShowAd();
        AdsManager.ShowRewardedAd(() => rewards++);
        AdsManager.ShowBanner();
        Host.Step(200, Dt);

        Assert.Equal("none", Showing());
        Assert.Equal(0, rewards);
    }
}
