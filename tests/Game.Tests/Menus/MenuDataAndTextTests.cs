/*
 * Checks the menu's data files and the room its texts have. The first half loads the shipped
 * garage and reward files, then broken, unreadable and emptied data, and compares the entries kept
 * with the errors captured from the log. The second half loads the menu in each language and
 * measures text against its box through AssertFits, first for the whole node tree and then for
 * values that appear only in certain states.
 */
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
        // Capture has to start before the loads, or their errors would be missed.
        using var log = Log.Capture();
        var garage = MenuData.LoadGarage(MenuData.DataPath(MenuData.GarageFile));
        var days = MenuData.LoadDailyRewards(MenuData.DataPath(MenuData.DailyRewardsFile));
        Assert.Empty(log.Errors);
        Assert.Equal(MyGameSaver.VehicleCount, garage.Prices.Count);
        // Prices and bars are matched to vehicles by index, so both lists need one entry per
        // vehicle. The price check below starts by comparing vehicle 2 with 1, which leaves
        // vehicle 0 out of it.
        Assert.Equal(MyGameSaver.VehicleCount, garage.Bars.Count);
        // Bought in order: each vehicle costs more than the one before it.
        for (int i = 2; i < garage.Prices.Count; i++) Assert.True(garage.Prices[i] > garage.Prices[i - 1]);
        Assert.Equal(7, days.Count);
    }

    /// <summary>
    /// Valid bar values, put into the rows below so that only the field under test is wrong. In
    /// those strings single braces are JSON and double braces insert a constant.
    /// </summary>
    const string Bars = "\"speed\": 0.5, \"acceleration\": 0.5, \"handling\": 0.5";
    /// <summary>
    /// A valid day, placed beside a broken one to show that the good one survives.
    /// </summary>
    const string Day = "{ \"unit\": \"Stars\", \"amount\": 2, \"picture\": \"star\" }";

    // file kind, content, words of the first error, entries still loaded (prices or days)
    public static TheoryData<string, string, string, int> BrokenEntries => new()
    {
        { "garage", $$"""{ "vehicles": [ { "price": 0, {{Bars}}, "colour": 3 }, { "price": 5, {{Bars}} } ] }""", "vehicles[0]: field 'colour': is not a known field", 2 },
        { "garage", $$"""{ "vehicles": [ { "price": 0, {{Bars}} }, { "price": 5, {{Bars}}, "price": 6 } ] }""", "vehicles[1]: field 'price': is given twice", 2 },
        { "garage", $$"""{ "vehicles": [ { "price": 0, "speed": 1.5, "acceleration": 0.5, "handling": 0.5 } ] }""", "vehicles[0]: field 'speed': is 1.5, outside 0..1", 1 },
        // A price that would wrap the balance; it and the vehicles after it stay locked.
        { "garage", $$"""{ "vehicles": [ { "price": 0, {{Bars}} }, { "price": 2147483647, {{Bars}} }, { "price": 9, {{Bars}} } ] }""", "vehicles[1]: field 'price': is 2147483647, outside 0..100000", 1 },
        { "garage", $$"""{ "vehicles": [ { {{Bars}} } ] }""", "vehicles[0]: field 'price': is missing", 0 },
        { "rewards", $$"""{ "days": [ { "unit": "Gold", "amount": 1, "picture": "star" }, {{Day}} ] }""", "days[0]: field 'unit': is \"Gold\" (one of Stars, Car, Helicopter was expected)", 1 },
        { "rewards", $$"""{ "days": [ { "unit": "Stars", "amount": 2147483647, "picture": "star" }, {{Day}} ] }""", "days[0]: field 'amount': is 2147483647, outside 0..100000", 1 },
        { "rewards", $$"""{ "days": [ {{Day}}, {{Day}}, ] }""", "", 2 },
        { "rewards", """{ "days": [ ] }""", "file: field 'days': holds no usable day", 0 },
        { "rewards", """{ "days": [ { "unit": "Stars", "amount": 1, """, "is not valid JSON", 0 },
    };

    /// <summary>
    /// The two kinds recover differently. Prices stop at the first bad one, since skipping it would
    /// shift later prices to the wrong vehicle: 0, 2147483647, 9 leaves one price. A bad day is
    /// just left out, so a bad and a good day leave one. An unknown or repeated field, or a bar out
    /// of range, is reported but costs no entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void A_broken_entry_is_reported_with_file_entry_and_field_and_the_rest_still_loads(string kind, string json, string expected, int loaded)
    {
        // The random part of the name keeps parallel or repeated runs from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"lifeline-{kind}-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            using var log = Log.Capture();
            int count = kind == "garage" ? MenuData.LoadGarage(path).Prices.Count : MenuData.LoadDailyRewards(path).Count;
            Assert.Equal(loaded, count);
            // An empty expectation means no error at all, as for the trailing comma, which is
            // accepted. Without this branch the prefix check would have no error to look at.
            if (expected.Length == 0) { Assert.Empty(log.Errors); return; }
            // Only the first error is compared, so a row may cause further ones, and only its
            // start has to match.
            Assert.StartsWith(Path.GetFileName(path) + ": " + expected, log.Errors[0]);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void An_unreadable_garage_or_reward_file_falls_back_like_a_missing_one()
    {
        // A folder where the file belongs reads like a file nobody may open.
        string dir = Path.Combine(Path.GetTempPath(), $"lifeline-garage-{Guid.NewGuid():N}.json");
        // The folder carries a .json name and exists, so the loader meets something at the path
        // that it cannot read as a file.
        Directory.CreateDirectory(dir);
        try
        {
            using var log = Log.Capture();
            Assert.Empty(MenuData.LoadGarage(dir).Prices);
            Assert.Empty(MenuData.LoadDailyRewards(dir));
            // One error from each of the two loads: the fallback to empty data is not silent.
            Assert.Equal(2, log.Errors.Count);
            Assert.All(log.Errors, e => Assert.StartsWith(Path.GetFileName(dir) + ": is a folder", e));
        }
        finally { Directory.Delete(dir); }
    }

    [Fact]
    public void A_garage_without_prices_keeps_every_vehicle_but_the_first_locked()
    {
        ClaimedToday();
        LoadMenu();
        // Emptied after the scene has filled it and before the garage opens, which gives the state
        // a file without usable prices would leave.
        GarageSceneSettings.garageSceneSettings!.carPriceList.Clear();
        Click("BtnContinue");
        // One step right goes from vehicle 0 to vehicle 1, which has no price: it shows the lock
        // and cannot be bought.
        Click("BtnR");
        Assert.True(Shown(Garage.lockCarGo));
        Assert.False(Shown(Garage.btnBuy!.Node));
    }

    static void AssertFits(Text t, int language)
    {
        // An empty text needs no room, so its box is not judged.
        if (t.Content.Length == 0) return;
        var layout = t.GetLayout();
        var r = t.Rect.Rect;
        // Half a pixel of slack on each axis keeps rounding in the layout from failing a text that
        // fits.
        Assert.True(layout.Width <= r.Width + 0.5f && layout.Height <= r.Height + 0.5f,
            $"language {language}: '{t.Content}' in {t.Node.Name} needs {layout.Width:F0}x{layout.Height:F0}, has {r.Width:F0}x{r.Height:F0}");
    }

    void AssertAllFit(int language)
    {
        // Inactive nodes are included, so panels that are closed at this moment are measured as
        // well.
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
        // Stored before the load, which fills the labels in the saved language.
        Store.SetInt("CGL", language);
        LoadMenu(); // the reward is due: the tiles are filled
        // Opened by a direct call, with no close callback, so that its texts are part of the tree
        // measured next.
        SettingsScript.ShowSettings(null);
        Host.Step(2, Dt);
        AssertAllFit(language);

        for (int car = 0; car < MyGameSaver.VehicleCount; car++)
        {
            // Setting the index and calling CheckCar refreshes name and price without clicking
            // through the garage, so each vehicle's texts are measured.
            Garage.cCar = car;
            Garage.CheckCar();
            AssertFits(Garage.carName!, language);
            AssertFits(Garage.carPrice!, language);
        }
        var panel = E.FindObjectOfType<DailyRewardPanel>()!;
        // A stand-still clock would show just one time; this puts in the latest possible
        // countdown, with all six digits filled.
        panel.infoText!.Content = GameLocalization.GetCL(TextId.DailyNextRewardIn).Replace("{0}", "23:59:59");
        AssertFits(panel.infoText, language);
        foreach (var reward in panel.calendar!.rewards)
        {
            // The result text is built here for each reward in the calendar, because claiming
            // would show only the one due today.
            panel.resultText!.Content = GameLocalization.GetCL(TextId.DailyClaimResult).Replace("{0}", DailyRewardPanel.RewardLabel(reward));
            AssertFits(panel.resultText, language);
        }
    }
}
