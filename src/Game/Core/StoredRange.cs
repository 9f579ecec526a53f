namespace Lifeline.Game.Core;

/// <summary>
/// Guards for stored values that code indexes with. A hand-edited or damaged store may hold
/// anything; the game carries on with a value in range and says so once per key and value.
/// </summary>
internal static class StoredRange
{
    public static int Clamp(string key, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int used = Math.Clamp(value, min, max);
        Warn(key, value, used, $"{min}..{max}");
        return used;
    }

    /// <summary>Out-of-range values read as <paramref name="fallback"/> instead of the nearest bound.</summary>
    public static int OrFallback(string key, int value, int min, int max, int fallback)
    {
        if (value >= min && value <= max) return value;
        Warn(key, value, fallback, $"{min}..{max}");
        return fallback;
    }

    static void Warn(string key, int value, int used, string range) =>
        Log.WarnOnce($"stored-range:{key}:{value}",
            $"stored \"{key}\" = {value} is outside {range}; using {used}");
}
