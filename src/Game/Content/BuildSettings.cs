using System.Text.Json;
using Lifeline.Platform.Data;
using Lifeline.Platform.Services.HouseAds;

namespace Lifeline.Game.Content;

/// <summary>
/// Settings of the build that are not game rules: the ad identifiers of both networks, how the
/// house networks behave, and the store addresses the share buttons hand out. Read from
/// assets/settings/build.json; a broken field is logged and keeps its default, and without the file the game runs without ads.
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

    const string Fallback = "the game runs without ads or store addresses";

    /// <summary>Reads <paramref name="path"/>; a missing or unreadable file gives empty settings and one error in the log.</summary>
    public static BuildSettings LoadFile(string path) => DataReader.Load(path, Fallback, Parse, () => new BuildSettings());

    /// <summary>Parses the settings; a missing, unknown or mistyped field is logged naming the file, the entry and the field, and keeps its default.</summary>
    public static BuildSettings Parse(string fileName, string text) => Parse(new DataReader(fileName), text);

    static BuildSettings Parse(DataReader r, string text)
    {
        var s = new BuildSettings();
        using var doc = r.ParseJson(text, Fallback, "(top level)", "primaryAds", "secondaryAds", "storeAddresses");
        if (doc == null) return s;
        var root = doc.RootElement;

        if (Section(r, root, "primaryAds", "bannerId", "interstitialId", "rewardedId", "loadDelay", "fillRate", "rewardSeconds") is { } p)
        {
            s.primaryBannerId = r.Text(p, "primaryAds", "bannerId", "", required: true);
            s.primaryInterstitialId = r.Text(p, "primaryAds", "interstitialId", "", required: true);
            s.primaryRewardedId = r.Text(p, "primaryAds", "rewardedId", "", required: true);
            s.primaryNetwork = Network(r, p, "primaryAds");
        }
        if (Section(r, root, "secondaryAds", "gameId", "loadDelay", "fillRate", "rewardSeconds") is { } q)
        {
            s.secondaryGameId = r.Text(q, "secondaryAds", "gameId", "", required: true);
            s.secondaryNetwork = Network(r, q, "secondaryAds");
        }
        if (Section(r, root, "storeAddresses", "android", "ios") is { } a)
        {
            s.storeAddressAndroid = r.Text(a, "storeAddresses", "android", "", required: true, maxLength: 2000);
            s.storeAddressIos = r.Text(a, "storeAddresses", "ios", "", required: true, maxLength: 2000);
        }
        return s;
    }

    static JsonElement? Section(DataReader r, JsonElement root, string name, params string[] fields)
    {
        if (!root.TryGetProperty(name, out var e))
        {
            r.Error("(top level)", name, "is missing (an object was expected)");
            return null;
        }
        return r.Object(e, name, fields) ? e : null;
    }

    static HouseAdConfig Network(DataReader r, JsonElement e, string entry)
    {
        var d = new HouseAdConfig();
        return new()
        {
            LoadDelay = r.Number(e, entry, "loadDelay", d.LoadDelay, 0f, 60f, required: true),
            FillRate = r.Number(e, entry, "fillRate", d.FillRate, 0f, 1f, required: true),
            RewardSeconds = r.Number(e, entry, "rewardSeconds", d.RewardSeconds, 0f, 120f, required: true),
        };
    }

    internal static void ResetStatics() => current = null;
}
