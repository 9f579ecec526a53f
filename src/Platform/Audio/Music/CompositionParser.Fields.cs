/*
 * Reads single settings out of the key-to-line dictionaries: one number, a yes/no flag, or a short
 * row of numbers. A bad value is reported to the Reader with its line, and the method still
 * returns something (the onError value, the fallback or null), so the caller can go on and collect
 * further problems. Callers therefore test Failed, or null for Numbers, before they trust a
 * result.
 */
using System.Globalization;

namespace Lifeline.Platform.Audio.Music;

public static partial class CompositionParser
{
    // ---- fields ----

    static double Number(Reader r, Dictionary<string, Line> fields, string key, double min, double max, double? fallback,
        double onError, bool integer = false)
    {
        if (!fields.TryGetValue(key, out var line))
        {
            if (fallback is { } f) return f;
            r.Error(0, key, "missing");
            return onError;
        }
        // NaN passes both range comparisons, so IsFinite has to reject it. With integer set, "4.0"
        // still counts as whole.
        if (!double.TryParse(line.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v) ||
            v < min || v > max || (integer && v != Math.Floor(v)))
        {
            r.Error(line.Number, key, $"'{line.Text}' is not {(integer ? "a whole number" : "a number")} from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return onError;
        }
        return v;
    }

    static bool Flag(Reader r, Dictionary<string, Line> fields, string key, bool fallback)
    {
        if (!fields.TryGetValue(key, out var line)) return fallback;
        switch (line.Text.ToLowerInvariant())
        {
            case "yes" or "true" or "on": return true;
            case "no" or "false" or "off": return false;
            default:
                r.Error(line.Number, key, $"'{line.Text}' is not yes or no");
                return fallback;
        }
    }

    /// <summary>Numbers separated by spaces, <paramref name="minCount"/> to <paramref name="maxCount"/> of them, each within its range.</summary>
    static double[]? Numbers(Reader r, Line line, string key, int minCount, int maxCount, string what, params (double Min, double Max)[] ranges)
    {
        var parts = line.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < minCount || parts.Length > maxCount)
        {
            r.Error(line.Number, key, $"'{line.Text}' should be {what}");
            return null;
        }
        var v = new double[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // The last range serves any further numbers, so one range can cover a whole row.
            var (min, max) = ranges[Math.Min(i, ranges.Length - 1)];
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !double.IsFinite(v[i]) ||
                v[i] < min || v[i] > max)
            {
                r.Error(line.Number, key, $"'{parts[i]}' is out of range ({what}; {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)})");
                return null;
            }
        }
        return v;
    }
}
