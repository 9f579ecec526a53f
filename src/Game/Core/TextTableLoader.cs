using System.Globalization;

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

    /// <summary>The table in <paramref name="path"/>; an empty table (with an error) if the file cannot be read.</summary>
    public static GameLocalization LoadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path.GetFileName(path)}: cannot read the text table ({e.Message}); texts keep their labels' own wording");
            return new GameLocalization();
        }
        return Parse(Path.GetFileName(path), text);
    }

    public static GameLocalization Parse(string fileName, string text)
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
                    Log.Error($"{fileName} line {lineNumber}: header must be '{string.Join(" | ", Columns)}', found '{line.Replace('\t', '|')}'; reading the columns in that order");
                if (f.Length > 0 && f[0] == "id") continue;
            }
            ParseEntry(fileName, lineNumber, f, table, keys);
        }
        if (!headerSeen) Log.Error($"{fileName}: the text table is empty");
        return table;
    }

    static void ParseEntry(string file, int line, string[] f, GameLocalization table, HashSet<string> keys)
    {
        string where = $"{file} line {line}";
        if (!int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
        {
            Log.Error($"{where}: field 'id' is '{f[0]}', not a text id; entry skipped");
            return;
        }
        string key = f.Length > 1 ? f[1].Trim() : "";
        string entry = $"{where}, entry {id}" + (key.Length > 0 ? $" ({key})" : "");
        if (id < table.clList.Count)
        {
            Log.Error($"{entry}: field 'id' repeats or goes back (next id is {table.clList.Count}); entry skipped");
            return;
        }
        while (table.clList.Count < id)
        {
            Log.Error($"{where}: entry {table.clList.Count} is missing; it shows its label's own text");
            table.clList.Add(new CLStruct());
            table.keyList.Add("");
        }

        // One error per broken row, naming every field at fault.
        var faults = new List<string>();
        if (f.Length > Columns.Length)
            faults.Add($"{f.Length} fields, expected {Columns.Length} (a tab too many?)");
        if (key.Length == 0)
            faults.Add("field 'key' is empty");
        else if (!keys.Add(key))
            faults.Add($"field 'key' '{key}' is used by an earlier entry");

        string en = Field(f, 2);
        if (en.Length == 0)
        {
            faults.Add(Missing(f, 2) + "; showing the key");
            en = key;
        }
        string ru = Field(f, 3), zh = Field(f, 4);
        if (ru.Length == 0) faults.Add(Missing(f, 3) + "; labels keep their own text in Russian");
        if (zh.Length == 0) faults.Add(Missing(f, 4) + "; labels keep their own text in Chinese");
        if (faults.Count > 0) Log.Error($"{entry}: {string.Join(", ", faults)}");

        table.clList.Add(new CLStruct { lng1 = en, lng2 = ru, lng3 = zh });
        table.keyList.Add(key);
    }

    static string Missing(string[] f, int i) =>
        i < f.Length ? $"field '{Columns[i]}' is empty" : $"field '{Columns[i]}' is missing (a tab missing?)";

    static string Field(string[] f, int i) => i < f.Length ? f[i].Trim() : "";
}
