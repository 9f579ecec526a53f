using System.Globalization;
using Lifeline.Platform.Data;

namespace Lifeline.Game.Core;

/// <summary>
/// Reads the text table: UTF-8, tab-separated, one entry a line in id order, columns
/// id, key, en, ru, zh. Lines starting with "#" and blank lines are skipped. A broken entry is
/// reported with the file, the entry and the field, and loading goes on: a missing translation
/// stays empty, so labels keep their own text in that language; a missing English text shows the key.
/// </summary>
public static class TextTableLoader
{
    public const string FileName = "MyGameLocalization.tsv";

    static readonly string[] Columns = ["id", "key", "en", "ru", "zh"];

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "assets", "texts", FileName);

    /// <summary>Highest text id a line may carry: the table holds a few hundred texts, and every id below it takes a slot.</summary>
    public const int MaxId = 9999;
    /// <summary>
    /// Each part of the game has its own range of ids starting at a round ten, so ids may be left free
    /// before one: a run of fewer than this many missing ids that ends at a round ten is such a block;
    /// any other is a damaged file.
    /// </summary>
    public const int ReservedBlock = 100;

    const string Fallback = "texts keep their labels' own wording";

    /// <summary>The table in <paramref name="path"/>; an empty table (with an error) if the file cannot be read.</summary>
    public static GameLocalization LoadFile(string path) => DataReader.Load(path, Fallback, Parse, () => new GameLocalization());

    public static GameLocalization Parse(string fileName, string text) => Parse(new DataReader(fileName), text);

    static GameLocalization Parse(DataReader r, string text)
    {
        var table = new GameLocalization();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        bool headerSeen = false;
        int lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            string line = rawLine.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            string[] f = line.Split('\t');
            if (!headerSeen)
            {
                headerSeen = true;
                if (!f.SequenceEqual(Columns))
                    r.Error($"line {lineNumber}", "", $"the header is '{Clip(line.Replace('\t', '|'))}' ('{string.Join(" | ", Columns)}' was expected); reading the columns in that order");
                if (f.Length > 0 && f[0] == "id") continue;
            }
            ParseEntry(r, lineNumber, f, table, keys);
        }
        if (!headerSeen) r.Error("", "", "the text table is empty (a header and one line per text were expected)");
        return table;
    }

    static void ParseEntry(DataReader r, int line, string[] f, GameLocalization table, HashSet<string> keys)
    {
        string where = $"line {line}";
        if (!int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id > MaxId)
        {
            r.Error(where, "id", $"is '{Clip(f[0])}' (a text id from 0 to {MaxId} was expected); entry skipped");
            return;
        }
        string key = f.Length > 1 ? f[1].Trim() : "";
        string entry = $"{where}, entry {id}" + (key.Length > 0 ? $" ({Clip(key)})" : "");
        if (id < table.clList.Count)
        {
            r.Error(entry, "id", $"repeats or goes back (the next id, {table.clList.Count}, was expected); entry skipped");
            return;
        }
        if (table.clList.Count < id)
        {
            int first = table.clList.Count;
            if (id - first >= ReservedBlock || id % 10 != 0) r.Error(where, "", first == id - 1
                ? $"entry {first} is missing; it shows its label's own text"
                : $"entries {first} to {id - 1} are missing; they show their labels' own text");
            while (table.clList.Count < id)
            {
                table.clList.Add(new CLStruct());
                table.keyList.Add("");
            }
        }

        // One error per broken row, naming every field at fault.
        var faults = new List<string>();
        if (f.Length > Columns.Length)
            faults.Add($"{f.Length} fields ({Columns.Length} were expected; a tab too many?)");
        if (key.Length == 0)
            faults.Add("field 'key': is empty");
        else if (!keys.Add(key))
            faults.Add($"field 'key': '{Clip(key)}' is used by an earlier entry (keys must differ)");

        string en = Field(f, 2);
        if (en.Length == 0)
        {
            faults.Add(Missing(f, 2) + "; showing the key");
            en = key;
        }
        // An empty translation stays empty: labels then keep their own wording in that language.
        string ru = Field(f, 3), zh = Field(f, 4);
        if (ru.Length == 0) faults.Add(Missing(f, 3) + "; labels keep their own text in Russian");
        if (zh.Length == 0) faults.Add(Missing(f, 4) + "; labels keep their own text in Chinese");
        if (faults.Count > 0) r.Error(entry, "", string.Join(", ", faults));

        table.clList.Add(new CLStruct { lng1 = en, lng2 = ru, lng3 = zh });
        table.keyList.Add(key);
    }

    static string Missing(string[] f, int i) =>
        i < f.Length ? $"field '{Columns[i]}': is empty" : $"field '{Columns[i]}': is missing (a tab missing?)";

    static string Field(string[] f, int i) => i < f.Length ? f[i].Trim() : "";

    static string Clip(string s) => s.Length <= 60 ? s : s[..60] + "…";
}
