/*
 * Reads the JSON elements of one map file into checked values, so that bad data costs a field or
 * an entry and not the whole load. A field method looks the field up, checks its type and limits,
 * and returns the value or a fallback; faults pass through Error, which logs and counts them. Call
 * Object on an entry first, because the lookups use TryGetProperty, which throws on anything but a
 * JSON object. Integer and OptionalNumber rest on Number, Points on Point, and the enum readers on
 * TryChoice and Camel.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Lifeline.Game.Content.World;

/// <summary>
/// Field access for one map file: every fault is logged as an error naming the file, the entry
/// and the field, and the caller gets the default so loading goes on.
/// </summary>
internal sealed class MapDataReader(string fileName)
{
    public string FileName { get; } = fileName;
    /// <summary>
    /// Raised only by Error and never reset, so it covers the reader's whole life.
    /// </summary>
    public int ErrorCount { get; private set; }

    /// <summary>
    /// Pass an empty field when the fault concerns the whole entry; the message then leaves the
    /// field part out.
    /// </summary>
    public void Error(string entry, string field, string problem)
    {
        ErrorCount++;
        Log.Error(field.Length > 0
            ? $"{FileName}: {entry}: field '{field}' {problem}"
            : $"{FileName}: {entry}: {problem}");
    }

    /// <summary>True if <paramref name="e"/> is an object; reports keys outside <paramref name="allowed"/>.</summary>
    public bool Object(JsonElement e, string entry, params string[] allowed)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            Error(entry, "", $"must be an object, found {Describe(e)}; entry skipped");
            return false;
        }
        // Unknown keys count as errors but don't fail the entry, so a misspelt optional field is
        // reported while the rest still loads. Names are compared with case.
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                Error(entry, p.Name, $"is not a known field (known: {string.Join(", ", allowed)}); ignored");
        return true;
    }

    public static bool Has(JsonElement obj, string field) => obj.TryGetProperty(field, out _);

    /// <summary>
    /// A missing field is an error only when required, but one that is present and blank, null or
    /// of another type is always reported. The result is trimmed; the fallback is returned as
    /// given.
    /// </summary>
    public string Text(JsonElement obj, string entry, string field, string fallback, bool required = false)
    {
        if (!obj.TryGetProperty(field, out var v))
        {
            if (required) Error(entry, field, "is missing");
            return fallback;
        }
        if (v.ValueKind == JsonValueKind.String && v.GetString()!.Trim().Length > 0) return v.GetString()!.Trim();
        Error(entry, field, $"must be a non-empty text, found {Describe(v)}");
        return fallback;
    }

    /// <summary>
    /// Both limits are inclusive, and a value outside them is replaced by the fallback, not
    /// clamped: 15 with limits 0..10 and fallback 5 gives 5. The fallback itself isn't checked
    /// against the limits, which OptionalNumber relies on.
    /// </summary>
    public float Number(JsonElement obj, string entry, string field, float fallback, float min, float max, bool required = false)
    {
        if (!obj.TryGetProperty(field, out var v))
        {
            if (required) Error(entry, field, $"is missing; using {Show(fallback)}");
            return fallback;
        }
        // The kind is tested first because TryGetDouble throws on a non-number. The finite test
        // catches literals too large for a double, such as 1e999, which can parse as infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            Error(entry, field, $"must be a number, found {Describe(v)}; using {Show(fallback)}");
            return fallback;
        }
        if (d < min || d > max)
        {
            Error(entry, field, $"is {Show((float)d)}, outside {Show(min)}..{Show(max)}; using {Show(fallback)}");
            return fallback;
        }
        return (float)d;
    }

    public float? OptionalNumber(JsonElement obj, string entry, string field, float min, float max)
    {
        if (!Has(obj, field)) return null;
        // NaN can serve as the mark for "rejected" because Number lets no NaN through from the
        // file. Null therefore means either absent or faulty, and only the second has been logged.
        float v = Number(obj, entry, field, float.NaN, min, max);
        return float.IsNaN(v) ? null : v;
    }

    /// <summary>
    /// Goes through float, which holds whole numbers exactly only up to 16,777,216, so keep the
    /// limits and the fallback within that. 3.0 is accepted as 3, while 2.5 is reported and gives
    /// the fallback.
    /// </summary>
    public int Integer(JsonElement obj, string entry, string field, int fallback, int min, int max)
    {
        float v = Number(obj, entry, field, fallback, min, max);
        if (v != MathF.Floor(v))
        {
            Error(entry, field, $"must be a whole number, found {Show(v)}; using {fallback}");
            return fallback;
        }
        return (int)v;
    }

    public bool Flag(JsonElement obj, string entry, string field, bool fallback)
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Error(entry, field, $"must be true or false, found {Describe(v)}; using {(fallback ? "true" : "false")}");
        return fallback;
    }

    /// <summary>
    /// A fallback that is no defined member marks the field as essential: the message then says the
    /// entry is skipped, but the skipping is up to the caller, who must test the result. An absent
    /// field returns the fallback without a message.
    /// </summary>
    public T Choice<T>(JsonElement obj, string entry, string field, T fallback) where T : struct, Enum
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && TryChoice(v.GetString()!, out T value)) return value;
        Error(entry, field, $"must be one of {Choices<T>()}, found {Describe(v)}; " +
            (Enum.IsDefined(fallback) ? $"using '{Camel(fallback.ToString())}'" : "entry skipped"));
        return fallback;
    }

    /// <summary>
    /// Bad items are dropped one by one and duplicates are kept. If nothing remains, as with an
    /// empty list, the caller gets its own fallback list back, the same instance and not a copy.
    /// </summary>
    public List<T> Choices<T>(JsonElement obj, string entry, string field, List<T> fallback) where T : struct, Enum
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        var list = new List<T>();
        if (v.ValueKind == JsonValueKind.Array)
            foreach (var item in v.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.String && TryChoice(item.GetString()!, out T value)) list.Add(value);
                else Error(entry, field, $"holds {Describe(item)}, not one of {Choices<T>()}; left out");
            }
        else Error(entry, field, $"must be a list of {Choices<T>()}, found {Describe(v)}");
        return list.Count > 0 ? list : fallback;
    }

    /// <summary>
    /// Null stands for both absent and faulty, leaving the choice of colour to the caller.
    /// </summary>
    public Color? Colour(JsonElement obj, string entry, string field)
    {
        if (!obj.TryGetProperty(field, out var v)) return null;
        string s = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        if (s.Length == 7 && s[0] == '#' && uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
            return Color.Hex(s);
        Error(entry, field, $"must be a colour '#RRGGBB', found {Describe(v)}; using the palette");
        return null;
    }

    /// <summary>An [x, z] pair in metres.</summary>
    public Vector2? Point(JsonElement v, string entry, string field)
    {
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 &&
            v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number)
        {
            // Finiteness is tested after the narrowing, since a valid double such as 1e39 becomes
            // infinity as a float.
            var p = new Vector2((float)v[0].GetDouble(), (float)v[1].GetDouble());
            if (float.IsFinite(p.X) && float.IsFinite(p.Y)) return p;
        }
        Error(entry, field, $"must be an [x, z] pair of numbers, found {Describe(v)}; point left out");
        return null;
    }

    /// <summary>A list of [x, z] pairs; bad pairs are reported and left out.</summary>
    public List<Vector2> Points(JsonElement obj, string entry, string field, bool required)
    {
        var list = new List<Vector2>();
        if (!obj.TryGetProperty(field, out var v))
        {
            if (required) Error(entry, field, "is missing");
            return list;
        }
        if (v.ValueKind != JsonValueKind.Array)
        {
            Error(entry, field, $"must be a list of [x, z] pairs, found {Describe(v)}");
            return list;
        }
        // Counts rejected items too, so the index in a message matches the position in the file.
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (Point(item, entry, $"{field}[{i}]") is { } p) list.Add(p);
            i++;
        }
        return list;
    }

    /// <summary>
    /// Runs lazily: a wrong type is reported only once the result is enumerated, and again on each
    /// further enumeration.
    /// </summary>
    public IEnumerable<JsonElement> Array_(JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var v)) yield break;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Error("map", field, $"must be a list, found {Describe(v)}; section skipped");
            yield break;
        }
        foreach (var item in v.EnumerateArray()) yield return item;
    }

    /// <summary>"roads[3] 'mill-lane'": the section, the index and the name when the entry has one.</summary>
    public static string Entry(string section, int index, JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            ? $"{section}[{index}] '{n.GetString()}'"
            : $"{section}[{index}]";

    /// <summary>
    /// Compares against the camel-case names instead of parsing the text directly, because
    /// Enum.Parse would also take numbers such as "2" and comma-joined names.
    /// </summary>
    static bool TryChoice<T>(string s, out T value) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(Camel(name), s, StringComparison.Ordinal))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        value = default;
        return false;
    }

    static string Choices<T>() where T : struct, Enum =>
        string.Join(", ", Enum.GetNames<T>().Select(n => $"'{Camel(n)}'"));

    /// <summary>
    /// Lowers the first letter only, so PetrolStation becomes petrolStation; an empty name would
    /// throw.
    /// </summary>
    internal static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Numbers appear as written in the file, not as parsed, so the author can search for them.
    /// </summary>
    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Null => "null",
        _ => v.ValueKind.ToString(),
    };
}
