/*
 * Checks the boosts panel on a small scene with just a mission, a player car and the HUD. Open
 * builds it and clicks Start, after which the first boost clicked is free and later ones need a
 * video. Ads(1f) lets videos be served and Ads(0f) leaves none, so a test chooses whether a reward
 * can come. WatchVideo plays an ad through and closes it, and the effect is then read from the
 * mission or the car.
 */
using Lifeline.Game.Content.Hud;
using Lifeline.Game.Hud;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Physics;
using Lifeline.Platform.UI;
using Lifeline.Platform.Vehicles;

namespace Lifeline.Game.Tests.Hud;

/// <summary>The boosts panel: one free pick that turns into the destination offer, the others for a video.</summary>
public sealed class UIStoreTests : HudTest
{
    UIStore Boosts => E.FindObjectOfType<UIStore>()!;
    CarController Car => PlayerCar.carController!;

    /// <summary>
    /// Registers and loads the scene; limit becomes the one-star time that the time boost raises.
    /// It ends on the boosts panel with the free pick still unused.
    /// </summary>
    void Open(int limit)
    {
        E.Scenes.Register("StoreTest", e =>
        {
            new Node(e, "Mission").AddComponent<MissionScript>(m => m.star1Time = limit);
            var car = new Node(e, "PlayerCar0");
            car.AddComponent<Rigidbody>(rb => rb.IsKinematic = true); // no ground here: it must not fall out of the world
            car.AddComponent<CarController>();
            car.AddComponent<PlayerCar>();
            HudCanvas.BuildCanvas(e);
        });
        Host.LoadScene("StoreTest");
        Host.Step(3, Dt);
        Click("btnStart");
    }

    /// <summary>
    /// The button's first child is the sign that a video is needed, so the order of a button's
    /// children matters here.
    /// </summary>
    bool Marker(Button? b) => b!.Node.GetChild(0).ActiveSelf;

    void WatchVideo()
    {
        Host.StepSeconds(5.3f, Dt);
        CloseAds();
        Host.StepSeconds(0.5f, Dt);
    }

    [Fact]
    public void The_free_time_pick_adds_a_quarter_and_turns_into_the_destination_offer_in_its_place()
    {
        Ads(1f);
        Open(120);
        // Read before the click, because the destination button is expected to take over this
        // position and sibling index.
        var place = Boosts.btnTime!.Node.GetComponent<UiRect>()!.AnchoredPosition;
        int index = Boosts.btnTime.Node.SiblingIndex;
        Assert.False(Boosts.btnDP!.Node.ActiveSelf);

        Click("btnTime");
        // A quarter of 120 is 30, which makes 150.
        Assert.Equal(150, Mission.star1Time);
        Assert.False(Boosts.btnTime.Node.ActiveSelf);
        Assert.True(Boosts.btnDP.Node.ActiveSelf);
        Assert.Equal(place, Boosts.btnDP.Node.GetComponent<UiRect>()!.AnchoredPosition);
        Assert.Equal(index, Boosts.btnDP.Node.SiblingIndex);
        Assert.True(Marker(Boosts.btnDP) && Marker(Boosts.btnSpeed) && Marker(Boosts.btnPower));
        Assert.False(Mission.startFromDP);

        Click("btnDP", settle: 0.2f);
        // The click alone gives nothing; the flag may change only once the video has been watched.
        Assert.False(Mission.startFromDP);
        WatchVideo();
        Assert.True(Mission.startFromDP);
        Assert.False(Marker(Boosts.btnDP));
        Assert.False(Boosts.btnDP.Enabled);
    }

    [Fact]
    public void The_destination_offer_turns_in_by_a_quarter_turn()
    {
        Ads(1f);
        Open(120);
        Click("btnTime", settle: 0f);
        var dp = Boosts.btnDP!.Node;
        Assert.True(Host.StepUntil(() => dp.ActiveSelf, 0.5f, Dt));

        // From −90 (read back as 270) to 0 through 315, never round through 180.
        var yaws = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            Host.Step(1, Dt);
            yaws.Add(dp.Transform.LocalEulerAngles.Y);
        }
        Assert.All(yaws, y => Assert.True(y >= 269.9f || y <= 0.1f, $"yaw {y}"));
        Assert.Contains(yaws, y => y > 300f && y < 330f);
        // The last yaw may read a hair under 360; wrapped to the range around zero it compares as
        // almost 0.
        Assert.Equal(0f, Euler.Wrap180(yaws[^1]), 0.01f);
    }

    [Fact]
    public void A_free_speed_pick_needs_no_video_and_ram_power_comes_only_with_the_reward()
    {
        Ads(1f);
        Open(90);
        float top = Car.TopSpeed;
        Click("btnSpeed");
        Assert.Equal(top * 1.25f, Car.TopSpeed, 3);
        // Either network may serve a video, so both must be idle.
        Assert.False(PrimaryAdsManager().IsShowing || SecondaryAdsManager().IsShowing);

        Click("btnPower", settle: 1f);
        Assert.True(PrimaryAdsManager().IsShowing || SecondaryAdsManager().IsShowing);
        Assert.False(PlayerCar.playerCar!.aiCrush);
        WatchVideo();
        Assert.True(PlayerCar.playerCar.aiCrush);
        var power = Boosts.btnPower!;
        Assert.False(power.Enabled);
        Assert.Equal(UIStore.BoughtOpacity, power.Node.GetComponent<CanvasGroup>()!.Alpha, 3);
        // Still one factor of 1.25: buying ram power must not apply the speed boost again.
        Assert.Equal(top * 1.25f, Car.TopSpeed, 3);
    }

    [Fact]
    public void A_paid_time_boost_without_a_reward_changes_nothing_and_stays_available()
    {
        Ads(0f);
        Open(1);
        // Spends the free pick, so the time boost that follows has to be paid for with a video.
        Click("btnPower");
        Click("btnTime", settle: 1f);
        Assert.Equal(1, Mission.star1Time);
        Assert.True(Boosts.btnTime!.Enabled);
        Assert.True(Marker(Boosts.btnTime));
    }

    [Fact]
    public void A_one_second_limit_gains_nothing_from_the_free_time_boost()
    {
        Ads(0f);
        Open(1);
        Click("btnTime");
        // A quarter of 1 s is 0.25, which is lost in whole seconds, so the limit stays at 1.
        Assert.Equal(1, Mission.star1Time);
    }

    /// <summary>
    /// Inside this class the short name means this method, so the manager's type has to be written
    /// with its namespace.
    /// </summary>
    static Lifeline.Platform.Services.HouseAds.HouseAdNetwork PrimaryAdsManager() => Lifeline.Game.Ads.PrimaryAdsManager.primaryAdsManager!.network;
    static Lifeline.Platform.Services.HouseAds.HouseAdNetwork SecondaryAdsManager() => Lifeline.Game.Ads.SecondaryAdsManager.secondaryAdsManager!.network;
}
