/*
 * Checks how the language is chosen and how table texts reach labels. An index picks the column: 0
 * English, 1 Russian, 2 Chinese. It comes from the stored "CGL" value if that is usable, otherwise
 * from the system, where the UI culture goes before the locale variables. Tests either go through
 * that choice with SetSystemLanguage and Prefs, or set the static cl and cgl directly, and then
 * read the text through GetCL or a LocalizationText label.
 */
using Lifeline.Platform.UI;
using Lifeline.Game.Core;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Core;

public sealed class LocalizationTests : GameTest
{
    /// <summary>
    /// The position of a tuple is its text id, so the first entry is id 0. The keys K0, K1 and so
    /// on only keep keyList as long as clList.
    /// </summary>
    static GameLocalization Table(params (string en, string ru, string zh)[] entries) => new()
    {
        clList = entries.Select(e => new CLStruct { lng1 = e.en, lng2 = e.ru, lng3 = e.zh }).ToList(),
        keyList = entries.Select((_, i) => "K" + i).ToList(),
    };

    (Text text, LocalizationText loc) Label(int id, bool toUpper = false, string authored = "authored")
    {
        var node = new Node("label");
        // The node stays off until the id, the capitals flag and the authored text are set,
        // because a label refreshes when it is enabled and would otherwise do so with unset
        // fields.
        node.SetActive(false);
        var text = node.AddComponent<Text>();
        text.Content = authored;
        var loc = node.AddComponent<LocalizationText>();
        loc.cId = id;
        loc.toUpper = toUpper;
        node.SetActive(true);
        return (text, loc);
    }

    /// <summary>
    /// Only the language part counts: zh-Hant and zh-TW both give 2 whatever the script or region.
    /// Ukrainian is not taken for Russian and gives 0 like other languages without a column.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", 1)]
    [InlineData("ru", 1)]
    [InlineData("zh-CN", 2)]
    [InlineData("zh-Hans", 2)]
    [InlineData("zh-Hant", 2)]
    [InlineData("zh-TW", 2)]
    [InlineData("de-DE", 0)]
    [InlineData("en-GB", 0)]
    [InlineData("uk-UA", 0)]
    public void The_system_language_comes_from_the_ui_culture(string culture, int expected)
    {
        SetSystemLanguage(culture);
        Assert.Equal(expected, SystemLanguage.Index());
    }

    /// <summary>
    /// The language part ends at the first separator and is compared without regard to case, so
    /// "ru:en" gives ru. It must match whole: "rus" gives 0, which rules out a plain prefix test.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", 1)]
    [InlineData("zh_TW.Big5", 2)]
    [InlineData("zh_CN.UTF-8@pinyin", 2)]
    [InlineData("ru:en", 1)]
    [InlineData("RU", 1)]
    [InlineData("C", 0)]
    [InlineData("POSIX", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("rus", 0)]
    public void Locale_names_as_the_environment_spells_them_map_to_a_language(string? locale, int expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocale(locale));

    [Fact]
    public void Without_a_ui_culture_the_language_comes_from_the_locale_variables()
    {
        string[] names = ["LC_ALL", "LC_MESSAGES", "LANGUAGE", "LANG"];
        // Environment variables belong to the whole process, so the old values are put back in the
        // finally block. An unset variable is saved as null, and writing null removes it again.
        var saved = names.ToDictionary(n => n, System.Environment.GetEnvironmentVariable);
        try
        {
            SetSystemLanguage("");
            // All four are cleared first, so that the settings of the machine running the test
            // cannot decide the result.
            foreach (var n in names) System.Environment.SetEnvironmentVariable(n, null);
            System.Environment.SetEnvironmentVariable("LANG", "zh_CN.UTF-8");
            Assert.Equal(2, SystemLanguage.Index());
            System.Environment.SetEnvironmentVariable("LC_ALL", "ru_RU.UTF-8"); // overrides LANG
            Assert.Equal(1, SystemLanguage.Index());
        }
        finally
        {
            foreach (var (n, v) in saved) System.Environment.SetEnvironmentVariable(n, v);
        }
    }

    [Fact]
    public void On_a_german_system_the_first_text_stores_english_and_comes_out_in_english()
    {
        SetSystemLanguage("de-DE");
        Assert.False(Prefs.HasKey("CGL"));

        Assert.Equal("Garage", GameLocalization.GetCL(TextId.GarageTitle));

        // The default of -1 tells a missing key from a stored 0, which is English. The read
        // through GetCL is what stored it.
        Assert.Equal(0, Prefs.GetInt("CGL", -1));
        Assert.Equal(0, GameLocalization.cgl);
    }

    [Theory]
    [InlineData("zh-Hant", 2, "车库")]
    [InlineData("ru-RU", 1, "Гараж")]
    public void On_a_chinese_or_russian_system_the_first_text_stores_that_language(string culture, int index, string garage)
    {
        SetSystemLanguage(culture);
        Assert.Equal(garage, GameLocalization.GetCL(TextId.GarageTitle));
        Assert.Equal(index, Prefs.GetInt("CGL", -1));
    }

    [Fact]
    public void A_stored_language_wins_over_the_system_language()
    {
        SetSystemLanguage("zh-CN");
        GameLocalization.SavedCGL(1);
        // The system asks for Chinese here, so Russian text can only come from the stored index.
        Assert.Equal("Миссия", GameLocalization.GetCL(TextId.HudMission));
    }

    [Fact]
    public void A_damaged_stored_language_shows_the_system_language_and_is_repaired()
    {
        SetSystemLanguage("ru-RU");
        // No column has index 99. The first read falls back to the system's 1, writes that over
        // the 99 and warns once.
        Prefs.SetInt("CGL", 99);
        using var log = Log.Capture();

        Assert.Equal("Попытки", GameLocalization.GetCL(TextId.MiniGameAttempts));
        Assert.Equal(1, Prefs.GetInt("CGL", -1));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void The_table_is_loaded_once_through_the_resources_and_kept_across_scene_changes()
    {
        int loads = 0;
        // The builder counts its calls. A table dropped together with scene A would be built again
        // for B and bring the count to 2.
        Host.Engine.Resources.RegisterAsset(GameLocalization.ResourcePath, () =>
        {
            loads++;
            return Table(("one", "один", "一"));
        });
        GameLocalization.cgl = 0;
        Host.Engine.Scenes.Register("A", _ => { });
        Host.Engine.Scenes.Register("B", _ => { });

        Host.LoadScene("A").Step();
        Assert.Equal("one", GameLocalization.GetCL(0));
        Host.LoadScene("B").Step();
        Assert.Equal("one", GameLocalization.GetCL(0));
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Ids_outside_the_table_give_no_text_and_labels_keep_their_authored_text()
    {
        // Two rows make 0 and 1 the valid ids, so 2 is the first past the end. GetCL answers with
        // an empty text, and a label takes that as a reason to leave its own text alone.
        GameLocalization.cl = Table(("a", "б", "丙"), ("d", "е", "己"));
        GameLocalization.cgl = 0;

        Assert.Equal("", GameLocalization.GetCL(2));
        Assert.Equal("", GameLocalization.GetCL(-1));
        Assert.Equal("authored", Label(2).text.Content);
        Assert.Equal("authored", Label(-1).text.Content);
        Assert.Equal("d", Label(1).text.Content);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void An_empty_translation_in_the_table_file_gives_no_text_and_the_label_keeps_its_authored_text(int language)
    {
        using var log = Log.Capture();
        // Row 0 lacks Russian and row 1 lacks Chinese: two errors, yet both rows stay. For
        // language 1 the gap is id 1 - 1 = 0 and the filled text is id 2 - 1 = 1, "Пока"; for
        // language 2 the gap is id 1 and the filled text is id 0.
        GameLocalization.cl = TextTableLoader.Parse("texts.tsv", "id\tkey\ten\tru\tzh\n0\tHello\tHello\t\t你好\n1\tBye\tBye\tПока\t\n");
        Assert.Equal(2, log.Errors.Count);
        GameLocalization.cgl = language;

        Assert.Equal("", GameLocalization.GetCL(language - 1));
        Assert.Equal("Hi there", Label(language - 1, authored: "Hi there").text.Content);
        Assert.Equal(language == 1 ? "Пока" : "你好", GameLocalization.GetCL(2 - language));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(12)]
    public void A_language_index_without_a_column_gives_no_text(int language)
    {
        GameLocalization.cl = Table(("Hello", "Привет", "你好"));
        // 3 is the first index past the last column. Set directly like this, the index is not
        // replaced by the system language as a bad stored one is.
        GameLocalization.cgl = language;
        Assert.Equal("", GameLocalization.GetCL(0));
    }

    [Theory]
    [InlineData(0, "a^b", "A\nB")]
    [InlineData(1, "ж^я", "Ж\nЯ")]
    [InlineData(2, "急^救", "急\n救")]
    public void An_upper_case_label_shows_its_text_in_capitals_with_caret_as_line_break(int language, string stored, string shown)
    {
        // All three columns hold the same text, so the row passes only through the capitals and
        // the caret. Chinese has no case and shows just the line break.
        GameLocalization.cl = Table((stored, stored, stored));
        GameLocalization.cgl = language;
        Assert.Equal(shown, Label(0, toUpper: true).text.Content);
    }

    [Fact]
    public void A_label_refreshes_on_every_enable_and_when_told_after_a_language_change()
    {
        GameLocalization.cl = Table(("Stars", "Звёзды", "星星"));
        GameLocalization.cgl = 0;
        var (text, loc) = Label(0);
        Assert.Equal("Stars", text.Content);

        GameLocalization.cgl = 2;
        // Refreshes without a disable; the change after this one goes through off and on instead,
        // which covers the enable path.
        loc.SetLocalization();
        Assert.Equal("星星", text.Content);

        GameLocalization.cgl = 1;
        loc.Node.SetActive(false);
        loc.Node.SetActive(true);
        Assert.Equal("Звёзды", text.Content);
    }

    [Fact]
    public void A_label_wired_to_another_node_writes_there()
    {
        GameLocalization.cl = Table(("Map", "Карта", "地图"));
        GameLocalization.cgl = 1;
        var target = new Node("caption").AddComponent<Text>();
        var node = new Node("label");
        node.SetActive(false);
        var loc = node.AddComponent<LocalizationText>();
        // The label's own node has no Text, so the target is the only place to write. cId keeps
        // its default, which must be 0 to find the single row.
        loc.label = target;
        node.SetActive(true);
        Assert.Equal("Карта", target.Content);
    }
}
