using System.Text.Json;
using Lifeline.Platform.Services.HouseAds;

namespace Lifeline.Game.Content;

/// <summary>
/// Settings of the build that are not game rules: the ad identifiers of both networks, how the
/// house networks behave, and the store addresses the share buttons hand out. Read from
/// assets/settings/build.json; a broken file is logged and the game runs without ads.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "build.json";

    /// <summary>Ad unit of the primary network's top banner.</summary>
    public string primaryBannerId = "";
    /// <summary>Ad unit of the primary network's interstitial.</summary>
    public string primaryInterstitialId = "";
    /// <summary>Ad unit of the primary network's rewarded video.</summary>
    public string primaryRewardedId = "";
    /// <summary>The game's identifier at the secondary network.</summary>
    public string secondaryGameId = "";
    public HouseAdConfig primaryNetwork = new();
    public HouseAdConfig secondaryNetwork = new();
    public string storeAddressAndroid = "";
    public string storeAddressIos = "";

    static BuildSettings? current;

    /// <summary>The settings in use: the shipped file, read on first use; tests put their own here.</summary>
    public static BuildSettings Current
    {
        get => current ??= LoadFile(ShippedPath);
        set => current = value;
    }

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "assets", "settings", FileName);

    /// <summary>Reads <paramref name="path"/>; a missing or broken file gives empty settings and an error in the log.</summary>
    public static BuildSettings LoadFile(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"build settings: {e.Message}; the game runs without ads or store addresses");
            return new BuildSettings();
        }
    }

    /// <summary>Parses the settings; an unknown, missing or mistyped entry throws naming the file, the entry and the field.</summary>
    public static BuildSettings Parse(string json, string source)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException($"{source}: not valid JSON ({e.Message})"); }
        using (doc)
        {
            var s = new BuildSettings();
            var root = Object(doc.RootElement, source, "(top level)");
            Only(root, source, "(top level)", "primaryAds", "secondaryAds", "storeAddresses");

            var p = Object(Field(root, source, "(top level)", "primaryAds"), source, "primaryAds");
            Only(p, source, "primaryAds", "bannerId", "interstitialId", "rewardedId", "loadDelay", "fillRate", "rewardSeconds");
            s.primaryBannerId = String(p, source, "primaryAds", "bannerId");
            s.primaryInterstitialId = String(p, source, "primaryAds", "interstitialId");
            s.primaryRewardedId = String(p, source, "primaryAds", "rewardedId");
            s.primaryNetwork = Network(p, source, "primaryAds");

            var q = Object(Field(root, source, "(top level)", "secondaryAds"), source, "secondaryAds");
            Only(q, source, "secondaryAds", "gameId", "loadDelay", "fillRate", "rewardSeconds");
            s.secondaryGameId = String(q, source, "secondaryAds", "gameId");
            s.secondaryNetwork = Network(q, source, "secondaryAds");

            var a = Object(Field(root, source, "(top level)", "storeAddresses"), source, "storeAddresses");
            Only(a, source, "storeAddresses", "android", "ios");
            s.storeAddressAndroid = String(a, source, "storeAddresses", "android");
            s.storeAddressIos = String(a, source, "storeAddresses", "ios");
            return s;
        }
    }

    static HouseAdConfig Network(JsonElement e, string source, string entry) => new()
    {
        LoadDelay = Number(e, source, entry, "loadDelay", 0f, 60f),
        FillRate = Number(e, source, entry, "fillRate", 0f, 1f),
        RewardSeconds = Number(e, source, entry, "rewardSeconds", 0f, 120f),
    };

    static JsonElement Object(JsonElement e, string source, string entry) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new FormatException($"{source}: {entry} must be an object");

    static JsonElement Field(JsonElement e, string source, string entry, string field) =>
        e.TryGetProperty(field, out var v) ? v : throw new FormatException($"{source}: {entry} has no field '{field}'");

    static void Only(JsonElement e, string source, string entry, params string[] fields)
    {
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(fields, p.Name) < 0)
                throw new FormatException($"{source}: {entry} has an unknown field '{p.Name}'");
    }

    static string String(JsonElement e, string source, string entry, string field)
    {
        var v = Field(e, source, entry, field);
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{source}: {entry}.{field} must be a string");
    }

    static float Number(JsonElement e, string source, string entry, string field, float min, float max)
    {
        var v = Field(e, source, entry, field);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || d < min || d > max)
            throw new FormatException($"{source}: {entry}.{field} must be a number from {min} to {max}");
        return (float)d;
    }

    internal static void ResetStatics() => current = null;
}
