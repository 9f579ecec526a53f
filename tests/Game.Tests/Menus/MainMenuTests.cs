/*
 * Drives the main menu scene and checks which panels it shows, what the quit and share buttons do,
 * and how daily rewards are opened, claimed, applied and worded. Most tests prepare the save
 * first, then call LoadMenu, click by node name and read the panels and the saver. The order
 * matters because the scene looks at the claimed day, the garage flag and the quit delegate as it
 * loads. The last tests for vehicles and labels call the static reward methods without any scene.
 */
using Lifeline.Game.Core;
using Lifeline.Game.Menus;
using Lifeline.Platform.Services;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Menus;

public sealed class MainMenuTests : MenuTest
{
    [Fact]
    public void Returning_to_the_garage_opens_it_directly_once_then_the_scene_starts_on_the_main_panel()
    {
        ClaimedToday();
        // A static flag outlives a scene, so it can be set before the load. The scene clears it
        // once used, which is why the second load below starts on the main panel.
        MainMenuSceneScript.showGarageUI = true;
        Host.LoadScene("MainMenuScene");
        // A single frame leaves no time for a fade, so the garage has to be open from the start.
        Host.Step(1, Dt);

        Assert.False(Shown(Menu.panelMain));
        Assert.True(Shown(Menu.panelGarage) && Shown(Menu.panelTop) && Shown(Menu.panelMoney));
        // At once, without the show animation.
        Assert.Null(Menu.panelGarage!.GetComponent<CanvasGroup>());
        Assert.Equal("GARAGE", Menu.titleText!.Content);
        Assert.False(MainMenuSceneScript.showGarageUI);

        LoadMenu();
        Assert.True(Shown(Menu.panelMain));
        Assert.False(Shown(Menu.panelGarage));
    }

    [Fact]
    public void ShowMainPanel_does_nothing_while_the_garage_is_open()
    {
        ClaimedToday();
        LoadMenu();
        // Continue leads to the garage, the state in which the call below must have no effect.
        Click("BtnContinue");
        Menu.ShowMainPanel(true);
        // Half a second gives a wrongly started show animation time to become visible.
        Host.StepSeconds(0.5f, Dt);
        Assert.False(Shown(Menu.panelMain));
    }

    [Fact]
    public void Quit_shows_where_the_host_can_quit_and_is_hidden_and_does_nothing_where_it_cannot()
    {
        ClaimedToday();
        LoadMenu();
        Assert.False(Menu.btnX!.Node.ActiveSelf);
        // The hidden button is forced on and pressed directly, so the handler itself is tried with
        // no way to quit, not only the button's visibility.
        Menu.btnX.Node.SetActive(true);
        Menu.btnX.Press();

        // The desktop host can close its window: Quit is there and closes it.
        bool quit = false;
        // Set before the reload, because the button is shown or hidden while the scene starts.
        MainMenuSceneScript.quitApplication = () => quit = true;
        LoadMenu();
        Assert.True(Shown(Menu.btnX!.Node));
        Click("BtnX", settleSeconds: 0.1f);
        Assert.True(quit);
    }

    [Fact]
    public void Share_puts_the_store_address_on_the_clipboard_and_shows_a_notice_that_goes_away()
    {
        ClaimedToday();
        LoadMenu();
        Click("BtnShare", settleSeconds: 0.5f);
        Assert.Equal(Lifeline.Game.Content.BuildSettings.Current.storeAddressIos, Clipboard.Text);
        Assert.StartsWith("https://", Clipboard.Text);
        Assert.True(Shown(Menu.shareNotice!.notice));
        // With the half second after the click this makes about 3.7 seconds, by which time the
        // notice must have gone.
        Host.StepSeconds(3.2f, Dt);
        Assert.False(Shown(Menu.shareNotice.notice));
    }

    [Fact]
    public void A_due_reward_opens_the_panel_by_itself_and_is_claimed_once_per_day()
    {
        // ClaimedToday is left out on purpose: with no claimed day in the save the reward is due
        // on load.
        Store.SetInt("playerMoney", 5);
        LoadMenu();
        var panel = E.FindObjectOfType<DailyRewardPanel>()!;
        Assert.True(panel.IsOpen);
        Assert.False(Shown(Menu.panelMain));
        Assert.Equal("Your reward is ready!", panel.infoText!.Content);
        // The amount is taken from the loaded data, so it may be retuned. The checks below still
        // need the first reward to be stars, and more than one, since a single one reads "1 star".
        var first = panel.calendar!.rewards[0];

        Click("BtnClaim");
        Assert.Equal(5 + first.Amount, MyGameSaver.PlayerMoney);
        Assert.True(Shown(panel.panelResult));
        Assert.Equal($"Reward: {first.Amount} stars", panel.resultText!.Content);

        Click("BtnOk");
        Assert.False(panel.IsOpen);
        Assert.True(Shown(Menu.panelMain));

        // Opened again the same day: nothing to claim, the time left instead.
        Click("BtnDailyBonus");
        Assert.True(panel.IsOpen);
        Assert.False(Shown(panel.btnClaim!.Node));
        Assert.True(Shown(panel.btnClose!.Node));
        // The test clock stands still at 15:30 UTC, and the next day starts at midnight, which
        // leaves 8 hours 30 minutes.
        Assert.Equal("Next reward in 08:30:00", panel.infoText.Content);

        // Another day, another scene load: the second reward.
        clockNow = clockNow.AddDays(1);
        LoadMenu();
        panel = E.FindObjectOfType<DailyRewardPanel>()!;
        Assert.True(panel.IsOpen);
        // Days count from zero: 1 is the second reward.
        Assert.Equal(1, panel.calendar!.AvailableDay);
    }

    [Fact]
    public void A_claimed_day_does_not_open_the_panel()
    {
        ClaimedToday();
        LoadMenu();
        Assert.False(E.FindObjectOfType<DailyRewardPanel>()!.IsOpen);
        Assert.True(Shown(Menu.panelMain));
    }

    [Fact]
    public void A_stars_reward_updates_the_garage_label_at_once()
    {
        ClaimedToday();
        Store.SetInt("playerMoney", 3);
        LoadMenu();
        Click("BtnContinue");
        // Applied while the garage is open, so the label must follow without a reload: 3 + 10 =
        // 13.
        DailyRewardPanel.ApplyReward("Stars", 10);
        Assert.Equal(13, MyGameSaver.PlayerMoney);
        Assert.Equal("13", Garage.playerMoneyLabel!.Content);
    }

    /// <summary>
    /// With 1 and 3 owned, a car reward gives 2. With 1 to 4 owned nothing is left to give, as 5
    /// comes only from the helicopter reward. An unknown unit gives nothing. The value -1 matches
    /// no vehicle and so means "none given".
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 }, "Car", 2)]
    [InlineData(new[] { 1, 2, 3, 4 }, "Car", -1)]
    [InlineData(new int[0], "Helicopter", 5)]
    [InlineData(new int[0], "Gems", -1)]
    public void Vehicle_rewards_give_the_lowest_missing_road_vehicle_or_the_helicopter(int[] owned, string unit, int expectGiven)
    {
        foreach (int car in owned) Store.SetInt("pcars_" + car, 1);
        DailyRewardPanel.ApplyReward(unit, 1);
        // Vehicles 1 to 5 are all compared, so a second vehicle given by mistake would fail too.
        for (int car = 1; car <= 5; car++)
            Assert.Equal(owned.Contains(car) || car == expectGiven, MyGameSaver.GetPlayerCars(car));
        // A vehicle reward that finds nothing to give is not paid out in money either.
        Assert.Equal(0, MyGameSaver.PlayerMoney);
    }

    [Fact]
    public void The_cycle_tiles_show_day_labels_and_rewards_in_the_current_language()
    {
        // The language is read from the save on load, so it is stored first.
        Store.SetInt("CGL", 1);
        LoadMenu();
        var panel = E.FindObjectOfType<DailyRewardPanel>()!;
        var tile = panel.tiles[6];
        Assert.Equal("День 7", tile.dayText!.Content);
        var last = panel.calendar!.rewards[6];
        Assert.Equal(DailyRewardPanel.RewardLabel(last), tile.rewardText!.Content);
        // Nothing has been claimed yet, so the first day's tile is the highlighted one.
        Assert.True(Shown(panel.tiles[0].highlight));
        Assert.False(Shown(panel.tiles[1].highlight));
    }

    /// <summary>
    /// Russian has three forms: 1 and 21 take the singular, 3 and 22 the second form, 5 and 12 the
    /// third. So 12 must not follow the rule for 2 although it ends in it. Chinese uses one form,
    /// and an amount of 0 gives the bare name with no number.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Stars", "1 star")]
    [InlineData(0, 8, "Stars", "8 stars")]
    [InlineData(1, 1, "Car", "1 машина")]
    [InlineData(1, 3, "Stars", "3 звезды")]
    [InlineData(1, 5, "Stars", "5 звёзд")]
    [InlineData(1, 12, "Stars", "12 звёзд")]
    [InlineData(1, 21, "Stars", "21 звезда")]
    [InlineData(1, 22, "Helicopter", "22 вертолёта")]
    [InlineData(2, 3, "Stars", "3 颗星")]
    [InlineData(1, 0, "Helicopter", "Вертолёт")]
    public void Reward_labels_use_the_counted_form_of_each_language(int language, int amount, string unit, string expected)
    {
        GameLocalization.cgl = language;
        // The word comes from the unit: the picture is "star" in each row, yet a car is still
        // labelled as a car.
        Assert.Equal(expected, DailyRewardPanel.RewardLabel(new DailyReward(unit, amount, "star")));
    }
}
