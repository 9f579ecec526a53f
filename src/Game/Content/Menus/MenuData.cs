using Lifeline.Game.Menus;
using Lifeline.Platform.Data;
using Lifeline.Platform.Services;

namespace Lifeline.Game.Content.Menus;

/// <summary>
/// The menu scene's editor data in assets/data: garage prices and bars, the daily reward cycle.
/// Each file is checked on load; a fault is reported with the file, the entry and the field, and
/// only that entry is dropped or defaulted. A file that cannot be read is treated as empty, so the
/// game goes on (a garage without prices keeps vehicles locked, a calendar without days never opens).
/// </summary>
public static class MenuData
{
    public const string GarageFile = "garage.json";
    public const string DailyRewardsFile = "daily-rewards.json";

    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "data");

    static string? directory;

    /// <summary>Where the menu scene reads <paramref name="file"/>: the shipped data folder unless a check of damaged data put another here.</summary>
    public static string DataPath(string file) => Path.Combine(directory ?? ShippedDirectory, file);

    internal static void UseDirectory(string? dir) => directory = dir;

    internal static void ResetStatics() => directory = null;

    public sealed record GarageTable(List<int> Prices, List<CarUpgrBar> Bars);

    /// <summary>Most stars a price or a daily reward may name: far above anything the game pays, far below an overflow.</summary>
    public const int MaxStars = 100_000;

    static readonly string[] VehicleFields = ["price", "speed", "acceleration", "handling"];
    static readonly string[] DayFields = ["unit", "amount", "picture"];
    static readonly string[] Units = [DailyRewardPanel.UnitStars, DailyRewardPanel.UnitCar, DailyRewardPanel.UnitHelicopter];
    static readonly string[] Pictures = ["star", "car", "helicopter"];

    /// <summary>
    /// Prices and bars by vehicle index. A vehicle whose price is wrong ends the price list there:
    /// it and the vehicles after it stay locked, as with no file. A wrong bar keeps its default.
    /// </summary>
    public static GarageTable LoadGarage(string path)
    {
        var prices = new List<int>();
        var bars = new List<CarUpgrBar>();
        var r = DataReader.For(path);
        using var doc = r.LoadJson(path, "the garage has no prices (vehicles stay locked)", "file", "_about", "vehicles");
        if (doc == null) return new GarageTable(prices, bars);
        bool priced = true;
        int i = 0;
        foreach (var v in r.List(doc.RootElement, "file", "vehicles", required: true))
        {
            string entry = $"vehicles[{i}]";
            if (i++ >= VehicleCount) { r.Error("file", "vehicles", $"holds more than {VehicleCount} entries; the rest are left out"); break; }
            if (!r.Object(v, entry, VehicleFields)) { priced = false; bars.Add(new CarUpgrBar()); continue; }
            int price = r.Integer(v, entry, "price", -1, 0, MaxStars, required: true);
            if (price < 0 && priced) r.Error(entry, "price", "has no usable value; this vehicle and the ones after it stay locked");
            priced &= price >= 0;
            if (priced) prices.Add(price);
            var d = new CarUpgrBar();
            bars.Add(new CarUpgrBar
            {
                uPB1 = r.Number(v, entry, "speed", d.uPB1, 0f, 1f, required: true),
                uPB2 = r.Number(v, entry, "acceleration", d.uPB2, 0f, 1f, required: true),
                uPB3 = r.Number(v, entry, "handling", d.uPB3, 0f, 1f, required: true),
            });
        }
        if (i < VehicleCount)
            r.Error("file", "vehicles", $"holds {i} entries ({VehicleCount} were expected); the missing vehicles stay locked");
        return new GarageTable(prices, bars);
    }

    const int VehicleCount = Lifeline.Game.Core.MyGameSaver.VehicleCount;

    /// <summary>The daily reward cycle; a wrong day is left out, and the cycle is empty (the calendar never opens) without the file.</summary>
    public static List<DailyReward> LoadDailyRewards(string path)
    {
        var days = new List<DailyReward>();
        var r = DataReader.For(path);
        using var doc = r.LoadJson(path, "no daily rewards", "file", "_about", "days");
        if (doc == null) return days;
        foreach (var (d, entry, _) in r.Entries(doc.RootElement, "file", "days", DayFields, required: true))
        {
            int before = r.ErrorCount;
            string unit = r.OneOf(d, entry, "unit", "", Units, required: true);
            int amount = r.Integer(d, entry, "amount", -1, 0, MaxStars, required: true);
            string picture = r.OneOf(d, entry, "picture", "", Pictures, required: true);
            if (r.ErrorCount > before || unit.Length == 0 || amount < 0 || picture.Length == 0)
            {
                r.Error(entry, "", "day left out");
                continue;
            }
            days.Add(new DailyReward(unit, amount, picture));
        }
        if (days.Count == 0) r.Error("file", "days", "holds no usable day (at least one was expected); no daily rewards");
        return days;
    }
}
