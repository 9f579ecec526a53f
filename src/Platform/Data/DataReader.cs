using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Lifeline.Platform.Data;

/// <summary>
/// Reads one data file. Every fault is logged as one error line in one format,
/// <c>file: entry: field 'name': what is wrong (what was expected)</c>, and the caller gets the
/// default, so the rest of the file still loads. A file that cannot be read at all gives one
/// error and no text; the caller then uses its built-in fallback.
/// </summary>
public sealed class DataReader(string fileName)
{
    /// <summary>Largest data file read; the shipped ones are a few tens of kilobytes.</summary>
    public const long MaxFileBytes = 4 << 20;
    /// <summary>Most entries a list may hold; the rest are left out with an error.</summary>
    public const int MaxListLength = 4096;
    /// <summary>Largest coordinate of a point, m: far beyond any map, small enough for the builders' sums.</summary>
    public const float MaxCoordinate = 10000f;

    public string FileName { get; } = fileName;
    public int ErrorCount { get; private set; }

    public static DataReader For(string path) => new(Path.GetFileName(path));

    /// <summary><c>file: entry: field 'name': problem</c>; the entry and the field may be empty.</summary>
    public void Error(string entry, string field, string problem)
    {
        ErrorCount++;
        Log.Error(Format(FileName, entry, field, problem));
    }

    public static string Format(string file, string entry, string field, string problem)
    {
        var where = entry.Length > 0 ? $"{file}: {entry}: " : $"{file}: ";
        return field.Length > 0 ? $"{where}field '{field}': {problem}" : where + problem;
    }

    /// <summary>
    /// The text of <paramref name="path"/>, or null with one error saying what the game does
    /// instead (<paramref name="fallback"/>) when it is missing, a folder, too large or unreadable.
    /// </summary>
    public string? ReadText(string path, string fallback)
    {
        string? why = null;
        try
        {
            if (Directory.Exists(path)) why = "is a folder, not a file";
            else if (!File.Exists(path)) why = "does not exist";
            else if (new FileInfo(path).Length is var length && length > MaxFileBytes) why = $"is larger than {MaxFileBytes >> 20} MB";
            else
            {
                // Read no more than the file said it holds (and a little), even if it grows or is no plain file.
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                using var reader = new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                var buffer = new char[Math.Min(MaxFileBytes, length + 4096) + 1];
                int read = reader.ReadBlock(buffer, 0, buffer.Length);
                if (read < buffer.Length) return new string(buffer, 0, read);
                why = $"grew past {buffer.Length - 1} characters while it was read";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                                      or System.Security.SecurityException)
        {
            why = $"cannot be read ({e.Message})";
        }
        Error("", "", $"{why}; {fallback}");
        return null;
    }

    /// <summary>
    /// Parses JSON allowing comments and trailing commas, and checks that the top level is an
    /// object with no key outside <paramref name="topLevel"/>. Null (one error) when it is not.
    /// </summary>
    public JsonDocument? ParseJson(string text, string fallback, string rootEntry, params string[] topLevel)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Error("", "", $"is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}); {fallback}");
            return null;
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Error("", "", $"holds {Describe(doc.RootElement)} (a JSON object was expected); {fallback}");
            doc.Dispose();
            return null;
        }
        Object(doc.RootElement, rootEntry, topLevel);
        return doc;
    }

    /// <summary>
    /// Reads <paramref name="path"/> and parses it with <paramref name="parse"/>; when the file
    /// cannot be read, one error and <paramref name="empty"/>.
    /// </summary>
    public static T Load<T>(string path, string fallback, Func<DataReader, string, T> parse, Func<T> empty)
    {
        var r = For(path);
        return r.ReadText(path, fallback) is { } text ? parse(r, text) : empty();
    }

    /// <summary>Reads and parses <paramref name="path"/> in one step: <see cref="ReadText"/> then <see cref="ParseJson"/>.</summary>
    public JsonDocument? LoadJson(string path, string fallback, string rootEntry, params string[] topLevel) =>
        ReadText(path, fallback) is { } text ? ParseJson(text, fallback, rootEntry, topLevel) : null;

    /// <summary>True if <paramref name="e"/> is an object; reports keys outside <paramref name="allowed"/> and keys given twice.</summary>
    public bool Object(JsonElement e, string entry, params string[] allowed)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            Error(entry, "", $"is {Describe(e)} (an object was expected); entry skipped");
            return false;
        }
        HashSet<string>? seen = null;
        foreach (var p in e.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) < 0)
                Error(entry, p.Name, $"is not a known field (known: {string.Join(", ", allowed)}); ignored");
            else if (!(seen ??= new HashSet<string>(StringComparer.Ordinal)).Add(p.Name))
                Error(entry, p.Name, "is given twice (once was expected); the last one is used");
        }
        return true;
    }

    public static bool Has(JsonElement obj, string field) => obj.TryGetProperty(field, out _);

    public string Text(JsonElement obj, string entry, string field, string fallback, bool required = false, int maxLength = 200)
    {
        if (!obj.TryGetProperty(field, out var v))
        {
            if (required) Error(entry, field, "is missing (a text was expected)");
            return fallback;
        }
        if (v.ValueKind == JsonValueKind.String)
        {
            string s = v.GetString()!.Trim();
            if (s.Length > 0 && s.Length <= maxLength) return s;
            if (s.Length > maxLength)
            {
                Error(entry, field, $"is {s.Length} characters long (at most {maxLength} were expected)");
                return fallback;
            }
        }
        Error(entry, field, $"is {Describe(v)} (a non-empty text was expected)");
        return fallback;
    }

    /// <summary>A text that must be one of <paramref name="allowed"/>; otherwise the fallback with an error.</summary>
    public string OneOf(JsonElement obj, string entry, string field, string fallback, string[] allowed, bool required = false)
    {
        if (!obj.TryGetProperty(field, out var v))
        {
            if (required) Error(entry, field, $"is missing (one of {string.Join(", ", allowed)} was expected)");
            return fallback;
        }
        if (v.ValueKind == JsonValueKind.String && Array.IndexOf(allowed, v.GetString()) >= 0) return v.GetString()!;
        Error(entry, field, $"is {Describe(v)} (one of {string.Join(", ", allowed)} was expected)");
        return fallback;
    }

    public float Number(JsonElement obj, string entry, string field, float fallback, float min, float max, bool required = false)
    {
        if (!TryNumber(obj, entry, field, required, $"a number from {Show(min)} to {Show(max)}", Show(fallback), out double d)) return fallback;
        if (d >= min && d <= max) return (float)d;
        Error(entry, field, $"is {Show(d)}, outside {Show(min)}..{Show(max)}; using {Show(fallback)}");
        return fallback;
    }

    public float? OptionalNumber(JsonElement obj, string entry, string field, float min, float max)
    {
        if (!Has(obj, field)) return null;
        float v = Number(obj, entry, field, float.NaN, min, max);
        return float.IsNaN(v) ? null : v;
    }

    public int Integer(JsonElement obj, string entry, string field, int fallback, int min, int max, bool required = false)
    {
        if (!TryNumber(obj, entry, field, required, $"a whole number from {min} to {max}", fallback.ToString(CultureInfo.InvariantCulture), out double d))
            return fallback;
        if (d != Math.Floor(d)) Error(entry, field, $"is {Show(d)} (a whole number was expected); using {fallback}");
        else if (d < min || d > max) Error(entry, field, $"is {Show(d)}, outside {min}..{max}; using {fallback}");
        else return (int)d;
        return fallback;
    }

    /// <summary>A finite number in <paramref name="field"/>; false (reported unless merely absent and optional) otherwise.</summary>
    bool TryNumber(JsonElement obj, string entry, string field, bool required, string expected, string fallback, out double d)
    {
        d = 0;
        if (!obj.TryGetProperty(field, out var v))
        {
            if (required) Error(entry, field, $"is missing ({expected} was expected); using {fallback}");
            return false;
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out d) && double.IsFinite(d)) return true;
        Error(entry, field, $"is {Describe(v)} ({expected} was expected); using {fallback}");
        return false;
    }

    public bool Flag(JsonElement obj, string entry, string field, bool fallback)
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Error(entry, field, $"is {Describe(v)} (true or false was expected); using {(fallback ? "true" : "false")}");
        return fallback;
    }

    public T Choice<T>(JsonElement obj, string entry, string field, T fallback) where T : struct, Enum
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && TryChoice(v.GetString()!, out T value)) return value;
        Error(entry, field, $"is {Describe(v)} (one of {Choices<T>()} was expected); " +
            (Enum.IsDefined(fallback) ? $"using '{Camel(fallback.ToString())}'" : "entry skipped"));
        return fallback;
    }

    public List<T> Choices<T>(JsonElement obj, string entry, string field, List<T> fallback) where T : struct, Enum
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        var list = new List<T>();
        if (v.ValueKind == JsonValueKind.Array)
            foreach (var item in v.EnumerateArray())
            {
                if (list.Count >= MaxListLength) { Error(entry, field, $"holds more than {MaxListLength} entries; the rest are left out"); break; }
                if (item.ValueKind == JsonValueKind.String && TryChoice(item.GetString()!, out T value)) list.Add(value);
                else Error(entry, field, $"holds {Describe(item)} (one of {Choices<T>()} was expected); left out");
            }
        else Error(entry, field, $"is {Describe(v)} (a list of {Choices<T>()} was expected)");
        return list.Count > 0 ? list : fallback;
    }

    public Color? Colour(JsonElement obj, string entry, string field)
    {
        if (!obj.TryGetProperty(field, out var v)) return null;
        string s = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        if (s.Length == 7 && s[0] == '#' && uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
            return Color.Hex(s);
        Error(entry, field, $"is {Describe(v)} (a colour '#RRGGBB' was expected); using the palette");
        return null;
    }

    /// <summary>An [x, y, z] triple, each part within <paramref name="min"/>..<paramref name="max"/>; the fallback (with an error) otherwise.</summary>
    public Vector3 Vector(JsonElement obj, string entry, string field, Vector3 fallback, float min, float max)
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        if (Numbers(v, 3, 3, min, max) is { } n) return new Vector3(n[0], n[1], n[2]);
        Error(entry, field, $"is {Clip(v.GetRawText())} (an [x, y, z] list of numbers from {Show(min)} to {Show(max)} was expected); using the default");
        return fallback;
    }

    /// <summary>A list of <paramref name="minCount"/> to <paramref name="maxCount"/> numbers within bounds; the fallback (with an error) otherwise.</summary>
    public float[] NumberList(JsonElement obj, string entry, string field, float[] fallback, int minCount, int maxCount, float min, float max)
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        if (Numbers(v, minCount, maxCount, min, max) is { } n) return n;
        Error(entry, field, $"is {Clip(v.GetRawText())} (a list of {minCount} to {maxCount} numbers from {Show(min)} to {Show(max)} was expected); using the default");
        return fallback;
    }

    static float[]? Numbers(JsonElement v, int minCount, int maxCount, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Array) return null;
        int n = v.GetArrayLength();
        if (n < minCount || n > maxCount) return null;
        var result = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (v[i].ValueKind != JsonValueKind.Number || !v[i].TryGetDouble(out double d) || !(d >= min && d <= max)) return null;
            result[i] = (float)d;
        }
        return result;
    }

    /// <summary>An [x, z] pair in metres, each within ±<paramref name="limit"/> (±<see cref="MaxCoordinate"/> when not given).</summary>
    public Vector2? Point(JsonElement v, string entry, string field, float limit = MaxCoordinate)
    {
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 &&
            v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number &&
            v[0].TryGetDouble(out double x) && v[1].TryGetDouble(out double z))
        {
            if (Math.Abs(x) <= limit && Math.Abs(z) <= limit) return new Vector2((float)x, (float)z);
            Error(entry, field, $"is {Clip(v.GetRawText())}, outside ±{Show(limit)} m; point left out");
            return null;
        }
        Error(entry, field, $"is {Describe(v)} (an [x, z] pair of numbers was expected); point left out");
        return null;
    }

    /// <summary>A list of [x, z] pairs; bad pairs are reported and left out.</summary>
    public List<Vector2> Points(JsonElement obj, string entry, string field, bool required, float limit = MaxCoordinate, int maxCount = MaxListLength)
    {
        var list = new List<Vector2>();
        int i = 0;
        foreach (var item in List(obj, entry, field, required))
        {
            if (i >= maxCount)
            {
                Error(entry, field, $"holds more than {maxCount} points (at most {maxCount} were expected); the rest are left out");
                break;
            }
            if (Point(item, entry, $"{field}[{i++}]", limit) is { } p) list.Add(p);
        }
        return list;
    }

    /// <summary>
    /// The object entries of list <paramref name="section"/>, each with its name for messages
    /// ("roads[3] 'mill-lane'") and its index; entries that are no object are reported and skipped,
    /// keys outside <paramref name="fields"/> reported.
    /// </summary>
    public IEnumerable<(JsonElement Element, string Entry, int Index)> Entries(JsonElement parent, string parentEntry, string section,
        string[] fields, bool required = false, string? label = null, int max = MaxListLength)
    {
        int i = 0;
        foreach (var e in List(parent, parentEntry, section, required))
        {
            if (i >= max)
            {
                Error(parentEntry, section, $"holds more than {max} entries (at most {max} were expected); the rest are left out");
                yield break;
            }
            int index = i++;
            string entry = Entry(label ?? section, index, e);
            if (Object(e, entry, fields)) yield return (e, entry, index);
        }
    }

    /// <summary>The entries of list <paramref name="field"/> of <paramref name="parent"/>; none (with an error) if it is not a list.</summary>
    public IEnumerable<JsonElement> List(JsonElement parent, string parentEntry, string field, bool required = false)
    {
        if (!parent.TryGetProperty(field, out var v))
        {
            if (required) Error(parentEntry, field, "is missing (a list was expected)");
            yield break;
        }
        if (v.ValueKind != JsonValueKind.Array)
        {
            Error(parentEntry, field, $"is {Describe(v)} (a list was expected); section skipped");
            yield break;
        }
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (i++ >= MaxListLength)
            {
                Error(parentEntry, field, $"holds more than {MaxListLength} entries; the rest are left out");
                yield break;
            }
            yield return item;
        }
    }

    /// <summary>
    /// Reports an entry whose name an earlier entry of the same list already has; true when the
    /// name is new (and now taken).
    /// </summary>
    public bool Unique(HashSet<string> names, string name, string entry, string field, string what, bool skip = true)
    {
        if (names.Add(name)) return true;
        Error(entry, field, $"'{name}' is used by an earlier {what} (names must differ); " + (skip ? "entry skipped" : "kept"));
        return false;
    }

    /// <summary>"roads[3] 'mill-lane'": the section, the index and the name when the entry has one.</summary>
    public static string Entry(string section, int index, JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            ? $"{section}[{index}] '{Clip(n.GetString()!)}'"
            : $"{section}[{index}]";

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

    public static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    public static string Show(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Keeps a quoted value short, so a huge text in a file cannot flood the log.</summary>
    static string Clip(string s) => s.Length <= 60 ? s : s[..60] + "…";

    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{Clip(v.GetString()!)}\"",
        JsonValueKind.Number => Clip(v.GetRawText()),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Null => "null",
        _ => v.ValueKind.ToString(),
    };
}
