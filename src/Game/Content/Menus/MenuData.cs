using System.Text.Json;
using Lifeline.Game.Menus;
using Lifeline.Platform.Services;

namespace Lifeline.Game.Content.Menus;

/// <summary>
/// The menu scene's editor data in assets/data: garage prices and bars, the daily reward cycle.
/// Each file is checked on load; a fault is reported with the file, the entry and the field, and the
/// file is then treated as empty, so the game goes on (a garage without prices keeps vehicles locked,
/// a calendar without days never opens).
/// </summary>
public static class MenuData
{
    public const string GarageFile = "garage.json";
    public const string DailyRewardsFile = "daily-rewards.json";

    public static string DataPath(string file) => Path.Combine(AppContext.BaseDirectory, "assets", "data", file);

    public sealed record GarageTable(List<int> Prices, List<CarUpgrBar> Bars);

    static readonly string[] VehicleFields = ["price", "speed", "acceleration", "handling"];
    static readonly string[] DayFields = ["unit", "amount", "picture"];
    static readonly string[] Units = [DailyRewardPanel.UnitStars, DailyRewardPanel.UnitCar, DailyRewardPanel.UnitHelicopter];
    static readonly string[] Pictures = ["star", "car", "helicopter"];

    public static GarageTable LoadGarage(string path)
    {
        try
        {
            var root = ReadRoot(path, "vehicles");
            var prices = new List<int>();
            var bars = new List<CarUpgrBar>();
            int i = 0;
            foreach (var v in root.GetProperty("vehicles").EnumerateArray())
            {
                string entry = $"vehicles[{i}]";
                CheckFields(v, VehicleFields, entry);
                int price = GetInt(v, "price", entry);
                if (price < 0) throw new FormatException($"{entry}.price: {price} is negative");
                prices.Add(price);
                bars.Add(new CarUpgrBar { uPB1 = GetBar(v, "speed", entry), uPB2 = GetBar(v, "acceleration", entry), uPB3 = GetBar(v, "handling", entry) });
                i++;
            }
            if (i != MyGameSaverVehicleCount) throw new FormatException($"vehicles: {i} entries, the garage has {MyGameSaverVehicleCount} vehicles");
            return new GarageTable(prices, bars);
        }
        catch (Exception e) when (e is FormatException or JsonException or IOException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"{path}: {e.Message}; the garage has no prices (vehicles stay locked)");
            return new GarageTable(new List<int>(), new List<CarUpgrBar>());
        }
    }

    const int MyGameSaverVehicleCount = Lifeline.Game.Core.MyGameSaver.VehicleCount;

    public static List<DailyReward> LoadDailyRewards(string path)
    {
        try
        {
            var root = ReadRoot(path, "days");
            var days = new List<DailyReward>();
            int i = 0;
            foreach (var d in root.GetProperty("days").EnumerateArray())
            {
                string entry = $"days[{i}]";
                CheckFields(d, DayFields, entry);
                string unit = GetString(d, "unit", entry, Units);
                int amount = GetInt(d, "amount", entry);
                if (amount < 0) throw new FormatException($"{entry}.amount: {amount} is negative");
                days.Add(new DailyReward(unit, amount, GetString(d, "picture", entry, Pictures)));
                i++;
            }
            if (days.Count == 0) throw new FormatException("days: the cycle is empty");
            return days;
        }
        catch (Exception e) when (e is FormatException or JsonException or IOException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"{path}: {e.Message}; no daily rewards");
            return new List<DailyReward>();
        }
    }

    static JsonElement ReadRoot(string path, string listField)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement.Clone();
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        CheckFields(root, ["_about", listField], "file");
        if (!root.TryGetProperty(listField, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{listField}: missing or not a list");
        return root;
    }

    static void CheckFields(JsonElement e, string[] known, string entry)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{entry}: not an object");
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) throw new FormatException($"{entry}.{p.Name}: unknown field");
    }

    static JsonElement Field(JsonElement e, string name, string entry) =>
        e.TryGetProperty(name, out var v) ? v : throw new FormatException($"{entry}.{name}: missing");

    static int GetInt(JsonElement e, string name, string entry)
    {
        var v = Field(e, name, entry);
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : throw new FormatException($"{entry}.{name}: not a whole number");
    }

    static float GetBar(JsonElement e, string name, string entry)
    {
        var v = Field(e, name, entry);
        if (v.ValueKind != JsonValueKind.Number) throw new FormatException($"{entry}.{name}: not a number");
        float f = v.GetSingle();
        return f is >= 0f and <= 1f ? f : throw new FormatException($"{entry}.{name}: {f} is outside 0..1");
    }

    static string GetString(JsonElement e, string name, string entry, string[] allowed)
    {
        var v = Field(e, name, entry);
        string? s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (s == null || Array.IndexOf(allowed, s) < 0)
            throw new FormatException($"{entry}.{name}: '{v}' is not one of {string.Join(", ", allowed)}");
        return s;
    }
}
