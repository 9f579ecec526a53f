/*
 * Drives the garage as a player would, through button clicks and key taps, and checks what the
 * screen shows against what the save holds. A test usually writes money and owned vehicles to the
 * store, opens the garage from the main menu and then browses, buys or plays. Vehicles are
 * numbered 0 to 5, and these numbers index the prices, the camera stations and the owned flags.
 * Values written to the store while the garage is open need an explicit refresh call before the
 * screen is checked.
 */
using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Menus;
using Lifeline.Platform;
using Lifeline.Platform.Input;
using Lifeline.Platform.Rendering;
using Lifeline.Platform.Services;

namespace Lifeline.Game.Tests.Menus;

public sealed class GarageTests : MenuTest
{
    /// <summary>
    /// Runs before the body of each test, so before any menu is loaded.
    /// </summary>
    public GarageTests() => ClaimedToday();

    /// <summary>
    /// Store values that the garage should show on opening must be written before this call.
    /// </summary>
    void OpenGarage()
    {
        LoadMenu();
        Click("BtnContinue");
    }

    /// <summary>
    /// Prices come from the game's own garage data, so the tests work out money from them and keep
    /// holding when a price changes.
    /// </summary>
    static readonly List<int> Prices = Lifeline.Game.Content.Menus.MenuData.LoadGarage(
        Lifeline.Game.Content.Menus.MenuData.DataPath(Lifeline.Game.Content.Menus.MenuData.GarageFile)).Prices;

    static int Price(int car) => Prices[car];

    (bool play, bool buy, bool buyEnabled, bool locked) Look() => (
        Shown(Garage.btnPlay!.Node), Shown(Garage.btnBuy!.Node), Garage.btnBuy.Enabled, Shown(Garage.lockCarGo));

    [Fact]
    public void Fresh_save_shows_vehicle_0_to_play_vehicle_1_to_buy_and_the_rest_locked()
    {
        Store.SetInt("playerMoney", 0);
        OpenGarage();
        Assert.Equal(0, Garage.cCar);
        // The third value is true although the buy button is hidden: enabled and shown are
        // separate states. At vehicle 1 they swap, as the button is shown but disabled with no
        // money.
        Assert.Equal((true, false, true, false), Look());

        Click("BtnR");
        Assert.Equal((false, true, false, false), Look());
        Assert.Equal(Price(1).ToString(), Garage.carPrice!.Content);

        // A locked vehicle names the one before it: vehicle 2 asks for vehicle 1, and so on up to
        // 5.
        for (int car = 2; car <= 5; car++)
        {
            Click("BtnR");
            Assert.Equal(car, Garage.cCar);
            Assert.Equal((false, false, false, true), (Shown(Garage.btnPlay!.Node), Shown(Garage.btnBuy!.Node), Garage.btnBuy.Enabled, Shown(Garage.lockCarGo)));
            // The lock says which vehicle opens it.
            Assert.Equal(string.Format(GameLocalization.GetCL(TextId.GarageUnlockHint), GameLocalization.GetCL(TextId.VehicleNames[car - 1])),
                Garage.lockText!.Content);
        }
    }

    [Fact]
    public void The_keyboard_browses_backs_out_and_plays()
    {
        OpenGarage();
        // A tap needs frames to be handled, so time is run on before the result is read.
        E.Input.Virtual.Tap(Key.Right);
        Host.StepSeconds(0.8f, Dt);
        Assert.Equal(1, Garage.cCar);
        E.Input.Virtual.Tap(Key.Left);
        Host.StepSeconds(0.8f, Dt);
        Assert.Equal(0, Garage.cCar);

        E.Input.Virtual.Tap(Key.Escape);
        Host.StepSeconds(0.8f, Dt);
        Assert.True(Shown(Menu.panelMain));
        Assert.False(Shown(Menu.panelGarage));

        // Esc closes the settings on top and nothing under them.
        Click("BtnSettings");
        E.Input.Virtual.Tap(Key.Escape);
        Host.StepSeconds(0.8f, Dt);
        Assert.Null(E.FindObjectOfType<SettingsScript>());
        Assert.True(Shown(Menu.panelMain));

        // Enter depends on the open panel: on the main panel it opens the garage, and in the
        // garage it plays the chosen vehicle.
        E.Input.Virtual.Tap(Key.Enter);
        Host.StepSeconds(0.8f, Dt);
        Assert.True(Shown(Menu.panelGarage));
        E.Input.Virtual.Tap(Key.Enter);
        Host.Step(2, Dt);
        Assert.Equal(0, MyGameSaver.PlayerCCar);
        Assert.True(Host.StepUntil(() => E.Scenes.ActiveScene == "World", 5f, Dt));
    }

    [Fact]
    public void The_showroom_shows_the_chosen_vehicle_and_follows_a_purchase()
    {
        MyGameSaver.SetPlayerCars(3);
        MyGameSaver.PlayerCCar = 3;
        LoadMenu();
        var idle = Camera.Main!.Node.GetComponent<MenuCameraIdle>()!;
        Assert.Equal(idle.vehicleTargets[3], idle.lookAt);

        // Second round: start on vehicle 0 with plenty of stars, buy vehicle 1 and go back. The
        // purchase also chooses the vehicle, so the showroom must now look at target 1 without a
        // new load of the menu.
        MyGameSaver.PlayerCCar = 0;
        Store.SetInt("playerMoney", 1000);
        LoadMenu();
        Click("BtnContinue");
        Click("BtnR");
        Click("BtnBuy");
        Click("BtnBack", settleSeconds: 0.8f);
        Assert.Equal(idle.vehicleTargets[1], Camera.Main!.Node.GetComponent<MenuCameraIdle>()!.lookAt);
    }

    [Theory]
    [InlineData(+1, 5, 0)]
    [InlineData(-1, 0, 5)]
    public void Left_and_right_wrap_round_the_six_stations_and_the_camera_glides_there(int step, int from, int to)
    {
        // The garage opens on the saved vehicle, which puts the test at either end of the row: 5 +
        // 1 must give 0, and 0 - 1 must give 5.
        Store.SetInt("playerCCar", from);
        OpenGarage();
        Click(step > 0 ? "BtnR" : "BtnL", settleSeconds: 0.9f);
        Assert.Equal(to, Garage.cCar);
        var camera = Camera.Main!.Transform;
        var station = E.Find("p" + to)!.Transform;
        Assert.True(Vector3.Distance(station.Position, camera.Position) < 0.01f, $"camera at {camera.Position}, station at {station.Position}");
        // A quaternion and its negative are the same turn, hence the absolute value. A dot product
        // above 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(station.Rotation, camera.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Buy_is_enabled_only_with_enough_stars_and_a_press_without_them_buys_nothing()
    {
        // One star short is the tightest case that must still be refused.
        Store.SetInt("playerMoney", Price(1) - 1);
        OpenGarage();
        Click("BtnR");
        Assert.False(Garage.btnBuy!.Enabled);
        // Clicks the disabled button on purpose: neither the owned flag nor the money may change.
        Click("BtnBuy");
        Assert.False(MyGameSaver.GetPlayerCars(1));
        Assert.Equal(Price(1) - 1, MyGameSaver.PlayerMoney);
    }

    [Fact]
    public void Buying_vehicle_1_leaves_the_difference_chooses_it_and_unlocks_buying_vehicle_2()
    {
        var sink = new MemoryAnalyticsSink();
        // The sink is in place before the purchase so that it receives the event.
        AnalyticsManager.sink = sink;
        // Enough for both vehicles with one star over. After the first purchase Price(2) + 1
        // remains, so vehicle 2 must be both shown for sale and enabled.
        Store.SetInt("playerMoney", Price(1) + Price(2) + 1);
        OpenGarage();
        Click("BtnR");
        Click("BtnBuy");

        Assert.True(MyGameSaver.GetPlayerCars(1));
        Assert.Equal(Price(2) + 1, MyGameSaver.PlayerMoney);
        Assert.Equal((Price(2) + 1).ToString(), Garage.playerMoneyLabel!.Content);
        Assert.Equal(1, MyGameSaver.PlayerCCar);
        Assert.Equal((true, false, false), (Shown(Garage.btnPlay!.Node), Shown(Garage.btnBuy!.Node), Shown(Garage.lockCarGo)));
        Assert.Contains(sink.Events, ev => ev.Name == "BuyCar" && ev.Parameters["car"] == 1);

        Click("BtnR");
        Assert.Equal((false, true, true, false), Look());
    }

    [Fact]
    public void The_helicopter_is_for_sale_only_after_vehicle_4_and_play_on_it_flies()
    {
        Store.SetInt("playerMoney", 1000);
        // Vehicles 1 to 3 are owned but 4 is not, so 5 stays locked even with 1000 stars: the lock
        // goes by ownership, not money.
        for (int car = 1; car <= 3; car++) Store.SetInt("pcars_" + car, 1);
        Store.SetInt("playerCCar", 5);
        OpenGarage();
        Assert.True(Shown(Garage.lockCarGo));

        Store.SetInt("pcars_4", 1);
        // The store was changed directly, which the open garage does not learn of by itself.
        // CheckCar reads it again and lifts the lock, so the buy click can work.
        Garage.CheckCar();
        Click("BtnBuy");
        Assert.True(MyGameSaver.GetPlayerCars(5));

        Click("BtnPlay", settleSeconds: 0);
        Assert.True(MyGameManager.helicopter);
        Assert.Equal(5, MyGameSaver.PlayerCCar);
    }

    [Fact]
    public void Bars_show_the_base_values_with_no_upgrades_and_rise_with_parts_2_and_3()
    {
        OpenGarage();
        var bars = GarageSceneSettings.garageSceneSettings!.carUpgrBarList[0];
        Assert.Equal(bars.uPB1, Garage.uPB1!.Value, 4);
        Assert.Equal(bars.uPB2, Garage.uPB2!.Value, 4);
        Assert.Equal(bars.uPB3, Garage.uPB3!.Value, 4);

        // In these keys the first number is the vehicle and the second the part; the value is the
        // level. Level 1 of part 2 adds 0.1 to the first bar and level 2 of part 3 adds 0.2 to the
        // third, while the second bar stays as it was.
        Store.SetInt("cu_0_2", 1);
        Store.SetInt("cu_0_3", 2);
        Garage.SetBar();
        Assert.Equal(bars.uPB1 + 0.1f, Garage.uPB1.Value, 4);
        Assert.Equal(bars.uPB2, Garage.uPB2.Value, 4);
        Assert.Equal(bars.uPB3 + 0.2f, Garage.uPB3.Value, 4);
    }

    [Fact]
    public void Back_returns_the_camera_to_where_it_stood_and_the_idle_animation_resumes()
    {
        LoadMenu();
        var camera = Camera.Main!.Node;
        var before = camera.Transform.Position;
        Click("BtnContinue");
        // The idle animation is off in the garage, so it does not pull on the camera while that
        // moves between stations.
        Assert.False(camera.GetComponent<MenuCameraIdle>()!.Enabled);
        Assert.False(Shown(Menu.panelMain));
        Click("BtnBack", settleSeconds: 0.78f);
        Assert.True(Shown(Menu.panelMain));
        Assert.False(Shown(Menu.panelGarage));
        Assert.True(camera.GetComponent<MenuCameraIdle>()!.Enabled);
        // The margin is wide because the idle animation is running again and may already have
        // moved the camera a little.
        Assert.True(Vector3.Distance(before, camera.Transform.Position) < 0.2f);
    }

    [Fact]
    public void A_rewarded_video_pays_exactly_3_stars_and_only_when_watched_to_the_end()
    {
        Store.SetInt("playerMoney", 4);
        OpenGarage();
        // The ad settings are chosen before Init, and a few frames are run before the button is
        // pressed.
        Lifeline.Game.Content.BuildSettings.Current = AdSettings.Instant();
        Lifeline.Game.Ads.AdsManager.Init();
        Host.Step(3, Dt);

        Click("BtnAds", settleSeconds: 0);
        Host.StepSeconds(4f, Dt);
        // After 4 s the video is still unpaid. The reward is checked only after 2 s more and the
        // closing.
        Assert.Equal(4, MyGameSaver.PlayerMoney);
        Host.StepSeconds(2f, Dt);
        // Whichever network served it, the finished video is closed to get back to the garage.
        Lifeline.Game.Ads.PrimaryAdsManager.primaryAdsManager!.network.PressClose();
        // Both networks are closed though one video was asked for. The total of 4 + 3 = 7 also
        // shows that the extra close pays nothing.
        Lifeline.Game.Ads.SecondaryAdsManager.secondaryAdsManager!.network.PressClose();
        Host.Step(3, Dt);
        Assert.Equal(7, MyGameSaver.PlayerMoney);
        Assert.Equal("7", Garage.playerMoneyLabel!.Content);
    }

    [Fact]
    public void Play_saves_the_vehicle_and_loads_the_village_through_the_loading_screen()
    {
        // Vehicles 1 and 2 are owned, so two steps right from vehicle 0 reach one that can be
        // played.
        Store.SetInt("pcars_2", 1);
        Store.SetInt("pcars_1", 1);
        OpenGarage();
        Click("BtnR");
        Click("BtnR");
        using var log = Log.Capture();
        // No settling time here: the loading screen has to be seen before the world replaces it.
        Click("BtnPlay", settleSeconds: 0);
        Assert.NotNull(Lifeline.Game.Core.MyLevelLoader.loadingNode);
        Assert.Equal(2, MyGameSaver.PlayerCCar);
        Assert.False(MyGameManager.helicopter);
        Assert.True(Host.StepUntil(() => E.Scenes.ActiveScene == "World", 2f));
        Assert.NotNull(MyGameManager.myGameManager);
        // Capturing began before the click, so this covers the whole way from the garage into the
        // world.
        Assert.Empty(log.Errors);
    }
}
