using System.Globalization;
using Lifeline.Platform.Services;

namespace Lifeline.Game.Core;

/// <summary>
/// Mission and purchase events for the analytics service. Mission events carry the band of ten
/// missions in their name ("StartLevel10-19"), so the service can group them without parameters.
/// </summary>
public static class AnalyticsManager
{
    /// <summary>Where events go; the executable points it at the file in the data directory.</summary>
    public static IAnalyticsSink sink = NullAnalyticsSink.Instance;

    public static void StartLevel(int mission) => Send("StartLevel" + GetCategory(mission), "level", mission);

    public static void DoneLevel(int mission) => Send("DoneLevel" + GetCategory(mission), "level", mission);

    public static void DiscardLevel(int mission) => Send("DiscardLevel" + GetCategory(mission), "level", mission);

    public static void BuyCar(int car) => Send("BuyCar", "car", car);

    /// <summary>"lo-hi" for the ten missions around <paramref name="mission"/>, lo = mission / 10 × 10 rounded towards zero.</summary>
    public static string GetCategory(int mission)
    {
        // Wide arithmetic: lo + 9 would overflow for the largest indices.
        long lo = mission / 10 * 10L;
        return lo.ToString(CultureInfo.InvariantCulture) + "-" + (lo + 9).ToString(CultureInfo.InvariantCulture);
    }

    static void Send(string name, string parameter, int value)
    {
        try
        {
            sink.CustomEvent(name, new Dictionary<string, int>(1) { [parameter] = value });
        }
        catch (Exception e)
        {
            // Nothing the game does depends on analytics; a failing service must not stop a mission.
            Log.WarnOnce("analytics-sink:" + e.GetType().Name, $"analytics event '{name}' failed: {e.Message}");
        }
    }

    internal static void ResetStatics() => sink = NullAnalyticsSink.Instance;
}
