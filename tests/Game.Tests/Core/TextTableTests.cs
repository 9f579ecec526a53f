/*
 * Checks the game's text table from two sides. The first group loads the shipped file through
 * Shipped and holds it against the TextId constants, the ids used as bare numbers, the
 * placeholders and the glyphs of the shipped font. The second group feeds small tab-separated
 * strings, or a missing file, to TextTableLoader and looks at the logged errors together with the
 * entries that still loaded. Both lists of the table are indexed by text id, so an index in these
 * tests is an id.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Lifeline.Game.Core;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Core;

public sealed partial class TextTableTests : GameTest
{
    static GameLocalization Shipped(out IReadOnlyList<string> errors)
    {
        // The capture has to be open before the load, or the loader's errors would be missed. The
        // error list outlives it: callers read it after this method has returned.
        using var log = Log.Capture();
        var table = TextTableLoader.LoadFile(TextTableLoader.ShippedPath);
        errors = log.Errors;
        return table;
    }

    [Fact]
    public void The_shipped_table_loads_cleanly_with_every_entry_in_all_three_languages()
    {
        var table = Shipped(out var errors);

        Assert.Empty(errors);
        // The floor of 200 guards the loop below, which would pass without checking anything on an
        // empty table.
        Assert.True(table.clList.Count >= 200, $"only {table.clList.Count} entries");
        Assert.Equal(table.clList.Count, table.keyList.Count);
        for (int id = 0; id < table.clList.Count; id++)
        {
            if (table.keyList[id].Length == 0) continue; // a free id in a part's block
            var e = table.clList[id];
            Assert.False(string.IsNullOrWhiteSpace(e.lng1), $"entry {id} has no English");
            Assert.False(string.IsNullOrWhiteSpace(e.lng2), $"entry {id} has no Russian");
            Assert.False(string.IsNullOrWhiteSpace(e.lng3), $"entry {id} has no Chinese");
        }
        // Free ids share the empty key, so they are dropped before the keys are compared for
        // duplicates.
        var keys = table.keyList.Where(k => k.Length > 0).ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Every_text_id_constant_names_its_entry_and_every_entry_has_a_constant()
    {
        var table = Shipped(out _);
        // IsLiteral keeps the const fields and leaves out other static members such as the id
        // lists. The cast unboxes, so a public constant that is not an int would throw here.
        var constants = typeof(TextId).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!);

        foreach (var (name, id) in constants)
        {
            Assert.InRange(id, 0, table.clList.Count - 1);
            Assert.Equal(name, table.keyList[id]);
        }
        // The loop above goes from constant to entry; this goes the other way, so an entry added
        // without a constant fails. Both sides are sorted because their own orders need not agree.
        Assert.Equal(table.keyList.Where(k => k.Length > 0).Order(StringComparer.Ordinal), constants.Keys.Order(StringComparer.Ordinal));

        // The id lists handed to screens point at entries of their kind.
        Assert.All(TextId.LoadingTips, id => Assert.StartsWith("Tip", table.keyList[id]));
        Assert.All(TextId.Bubbles, id => Assert.StartsWith("Bubble", table.keyList[id]));
        // These lists are matched by count with what they name, so a new vehicle or language needs
        // a name id as well.
        Assert.Equal(MyGameSaver.VehicleCount, TextId.VehicleNames.Count);
        Assert.Equal(GameLocalization.LanguageCount, TextId.LanguageNames.Count);
    }

    [Fact]
    public void Ids_that_code_uses_by_number_hold_their_texts()
    {
        var table = Shipped(out _);
        // No constant guards a bare number in code, so moving one of these entries to another id
        // would show a wrong text without a compile error.
        var expected = new Dictionary<int, string>
        {
            [27] = "Garage", [69] = "Next reward in {0}", [94] = "Stars", [95] = "Car", [96] = "Helicopter",
            [119] = "Reward: {0}", [129] = "Day {0}", [149] = "Your reward is ready!", [150] = "Mission", [199] = "Attempts",
        };
        foreach (var (id, en) in expected) Assert.Equal(en, table.clList[id].lng1);
    }

    [Fact]
    public void Placeholders_are_the_same_in_every_language()
    {
        var table = Shipped(out _);
        for (int id = 0; id < table.clList.Count; id++)
        {
            var e = table.clList[id];
            // A placeholder lost in one language would drop its value from the label, and an extra
            // one could make string.Format throw.
            var en = Placeholders(e.lng1);
            Assert.True(en.SequenceEqual(Placeholders(e.lng2)), $"entry {id} ({table.keyList[id]}) Russian placeholders differ");
            Assert.True(en.SequenceEqual(Placeholders(e.lng3)), $"entry {id} ({table.keyList[id]}) Chinese placeholders differ");
        }
    }

    [Fact]
    public void The_shipped_font_draws_every_character_of_every_text()
    {
        var table = Shipped(out _);
        var font = Lifeline.Platform.UI.TrueTypeMetrics.Load(Path.Combine(RepositoryRoot(), "assets", "fonts", "WenQuanYiMicroHei.ttf"));
        // The next two lines test the probe itself: a Latin, a Cyrillic and a Chinese letter must
        // be found, and a private-use code point must not. Without them a Has that gave one fixed
        // answer could mislead the test.
        Assert.True(font.Has('A') && font.Has('Ж') && font.Has('救')); // the map was read at all
        Assert.False(font.Has(0xE000));

        var missing = new SortedSet<string>(StringComparer.Ordinal);
        for (int id = 0; id < table.clList.Count; id++)
        {
            var e = table.clList[id];
            // Runes are whole code points, so a character stored as two surrogates is looked up
            // once by its real value. '^' is let through without a glyph.
            foreach (var text in new[] { e.lng1, e.lng2, e.lng3 })
                foreach (var rune in text.EnumerateRunes())
                    if (rune.Value != '^' && !font.Has(rune.Value))
                        missing.Add($"U+{rune.Value:X4} '{rune}' in {table.keyList[id]}");
        }
        Assert.Empty(missing);
    }

    static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until the solution file turns up, so the
        // result does not depend on the working directory.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Lifeline.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no Lifeline.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Sorting lets a translation change the word order: "{1} of {0}" matches "{0} / {1}". Repeats
    /// stay in the array, so "{0} {0}" does not match "{0}".
    /// </summary>
    static string[] Placeholders(string s) => PlaceholderPattern().Matches(s).Select(m => m.Value).Order().ToArray();

    /// <summary>
    /// Matches bare numbers in braces only; a placeholder with a format, such as {0:0.0}, is not
    /// seen.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    const string Header = "id\tkey\ten\tru\tzh\n";

    public static TheoryData<string, string[], int, string> BrokenRows => new()
    {
        // row text, words the error must name, id to check, text it shows in Russian
        // A translation that is missing or empty stays empty: labels keep their authored text.
        { "0\tA\tOne\tОдин\t一\n1\tB\tTwo\n", ["line 3", "entry 1", "(B)", "'ru'", "'zh'"], 1, "" },
        { "0\tA\tOne\tОдин\t一\n1\tB\tTwo\t \t二\n", ["entry 1", "'ru'", "empty"], 1, "" },
        { "0\tA\tOne\tОдин\t一\n1\tB\t\tДва\t二\n", ["entry 1", "'en'"], 1, "Два" },
        { "0\tA\tOne\tОдин\t一\nx1\tB\tTwo\tДва\t二\n", ["line 3", "'id'", "x1"], 0, "Один" },
        { "0\tA\tOne\tОдин\t一\n0\tB\tTwo\tДва\t二\n", ["entry 0", "(B)", "'id'"], 0, "Один" },
        { "0\tA\tOne\tОдин\t一\n1\tA\tTwo\tДва\t二\n", ["entry 1", "'key'", "'A'"], 1, "Два" },
        { "0\tA\tOne\tОдин\t一\n2\tC\tThree\tТри\t三\n", ["entry 1 is missing"], 1, "" },
        { "0\tA\tOne\tОдин\t一\t!\n", ["entry 0", "6 fields"], 0, "Один" },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void A_broken_row_is_reported_with_file_entry_and_field_and_the_rest_still_loads(string rows, string[] named, int id, string russian)
    {
        using var log = Log.Capture();
        var table = TextTableLoader.Parse("texts.tsv", Header + rows);

        // Single makes one faulty row cost one log line: the first case lacks two translations,
        // yet both field names must stand in the same message.
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("texts.tsv", error);
        foreach (var word in named) Assert.Contains(word, error);
        Assert.Equal(russian, table.clList[id].lng2);
        // Entry 0 is sound in its translations in each case, so it must survive whatever is wrong
        // beside it.
        Assert.Equal("Один", table.clList[0].lng2);
    }

    [Fact]
    public void A_row_without_english_shows_its_key_and_missing_translations_stay_empty()
    {
        var table = TextTableLoader.Parse("texts.tsv", Header + "0\tHudMap\t\t\t\n1\tB\tTwo\t\t\n");
        // Only English falls back to the key. The other two languages stay empty, which leaves the
        // label's authored text in place.
        Assert.Equal(("HudMap", "", ""), (table.clList[0].lng1, table.clList[0].lng2, table.clList[0].lng3));
        Assert.Equal(("Two", "", ""), (table.clList[1].lng1, table.clList[1].lng2, table.clList[1].lng3));
    }

    [Theory]
    [InlineData("2147483647", "'id': is '2147483647' (a text id from 0 to 9999 was expected)", 1)]
    [InlineData("500", "entries 1 to 499 are missing", 501)]
    public void A_huge_id_or_a_gap_gives_one_error_line(string id, string words, int entries)
    {
        using var log = Log.Capture();
        // The refused id leaves just entry 0, so the count is 1. Id 500 is accepted and the list
        // grows to 501, with ids 1 to 499 named in a single line.
        var table = TextTableLoader.Parse("texts.tsv", Header + $"0\tA\tOne\tОдин\t一\n{id}\tB\tTwo\tДва\t二\n");
        Assert.Contains(words, Assert.Single(log.Errors));
        Assert.Equal(entries, table.clList.Count);
    }

    [Fact]
    public void A_short_run_of_free_ids_is_a_block_kept_for_later_texts()
    {
        using var log = Log.Capture();
        // Ids 1 to 39 are missing here without an error, while the cases above report a gap of one
        // id and a gap of 499.
        var table = TextTableLoader.Parse("texts.tsv", Header + "0\tA\tOne\tОдин\t一\n40\tB\tTwo\tДва\t二\n");
        Assert.Empty(log.Errors);
        Assert.Equal("Two", table.clList[40].lng1);
    }

    [Fact]
    public void A_wrong_header_is_reported_once_and_the_entries_still_load()
    {
        using var log = Log.Capture();
        var table = TextTableLoader.Parse("texts.tsv", "id\tkey\ten\tde\tzh\n0\tA\tOne\tEins\t一\n");
        Assert.Contains("header", Assert.Single(log.Errors));
        // Columns are read by position: the third language column fills lng2 even though its
        // header says 'de'.
        Assert.Equal("Eins", table.clList[0].lng2);
    }

    [Fact]
    public void Without_a_text_file_the_game_goes_on_and_labels_keep_their_authored_text()
    {
        // The loader is registered as a callback, and the capture opens only afterwards. The
        // expected error can therefore be seen only if the file is read at the lookup below, not
        // at registration.
        Host.Engine.Resources.RegisterAsset(GameLocalization.ResourcePath,
            () => TextTableLoader.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-dir-lifeline", TextTableLoader.FileName)));
        using var log = Log.Capture();

        Assert.Equal("", GameLocalization.GetCL(TextId.GarageTitle));
        Assert.Contains(TextTableLoader.FileName, Assert.Single(log.Errors));
    }
}
