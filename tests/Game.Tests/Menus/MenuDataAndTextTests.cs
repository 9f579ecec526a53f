using Lifeline.Game.Content.Menus;
using Lifeline.Game.Core;
using Lifeline.Game.Menus;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Menus;

public sealed class MenuDataAndTextTests : MenuTest
{
    [Fact]
    public void Shipped_garage_and_reward_files_load_cleanly()
    {
        using var log = Log.Capture();
        var garage = MenuData.LoadGarage(MenuData.DataPath(MenuData.GarageFile));
        var days = MenuData.LoadDailyRewards(MenuData.DataPath(MenuData.DailyRewardsFile));
        Assert.Empty(log.Errors);
        Assert.Equal(MyGameSaver.VehicleCount, garage.Prices.Count);
        Assert.Equal(MyGameSaver.VehicleCount, garage.Bars.Count);
        // Bought in order: each vehicle costs more than the one before it.
        for (int i = 2; i < garage.Prices.Count; i++) Assert.True(garage.Prices[i] > garage.Prices[i - 1]);
        Assert.Equal(7, days.Count);
    }

    [Theory]
    [InlineData("garage", """{ "vehicles": [ { "price": 1, "speed": 0.5, "acceleration": 0.5, "handling": 0.5, "colour": 3 } ] }""", "vehicles[0].colour: unknown field")]
    [InlineData("garage", """{ "vehicles": [ { "price": 1, "speed": 1.5, "acceleration": 0.5, "handling": 0.5 } ] }""", "vehicles[0].speed: 1.5 is outside 0..1")]
    [InlineData("garage", """{ "vehicles": [ { "speed": 0.5, "acceleration": 0.5, "handling": 0.5 } ] }""", "vehicles[0].price: missing")]
    [InlineData("rewards", """{ "days": [ { "unit": "Gold", "amount": 1, "picture": "star" } ] }""", "days[0].unit: 'Gold' is not one of")]
    [InlineData("rewards", """{ "days": [ ] }""", "days: the cycle is empty")]
    [InlineData("rewards", """{ "days": [ { "unit": "Stars", "amount": 1, """, "")]
    public void Broken_files_are_reported_with_file_entry_and_field_and_read_as_empty(string kind, string json, string expected)
    {
        string path = Path.Combine(Path.GetTempPath(), $"lifeline-{kind}-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            using var log = Log.Capture();
            int count = kind == "garage" ? MenuData.LoadGarage(path).Prices.Count : MenuData.LoadDailyRewards(path).Count;
            Assert.Equal(0, count);
            var error = Assert.Single(log.Errors);
            Assert.StartsWith(path, error);
            Assert.Contains(expected, error);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_garage_without_prices_keeps_every_vehicle_but_the_first_locked()
    {
        ClaimedToday();
        LoadMenu();
        GarageSceneSettings.garageSceneSettings!.carPriceList.Clear();
        Click("BtnContinue");
        Click("BtnR");
        Assert.True(Shown(Garage.lockCarGo));
        Assert.False(Shown(Garage.btnBuy!.Node));
    }

    static void AssertFits(Text t, int language)
    {
        if (t.Content.Length == 0) return;
        var layout = t.GetLayout();
        var r = t.Rect.Rect;
        Assert.True(layout.Width <= r.Width + 0.5f && layout.Height <= r.Height + 0.5f,
            $"language {language}: '{t.Content}' in {t.Node.Name} needs {layout.Width:F0}x{layout.Height:F0}, has {r.Width:F0}x{r.Height:F0}");
    }

    void AssertAllFit(int language)
    {
        foreach (var root in E.Roots)
            foreach (var t in root.GetComponentsInChildren<Text>(includeInactive: true))
                AssertFits(t, language);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_menu_text_fits_its_box_in_each_language(int language)
    {
        Store.SetInt("CGL", language);
        LoadMenu(); // the reward is due: the tiles are filled
        SettingsScript.ShowSettings(null);
        Host.Step(2, Dt);
        AssertAllFit(language);

        for (int car = 0; car < MyGameSaver.VehicleCount; car++)
        {
            Garage.cCar = car;
            Garage.CheckCar();
            AssertFits(Garage.carName!, language);
            AssertFits(Garage.carPrice!, language);
        }
        var panel = E.FindObjectOfType<DailyRewardPanel>()!;
        panel.infoText!.Content = GameLocalization.GetCL(TextId.DailyNextRewardIn).Replace("{0}", "23:59:59");
        AssertFits(panel.infoText, language);
        foreach (var reward in panel.calendar!.rewards)
        {
            panel.resultText!.Content = GameLocalization.GetCL(TextId.DailyClaimResult).Replace("{0}", DailyRewardPanel.RewardLabel(reward));
            AssertFits(panel.resultText, language);
        }
    }
}
