/*
 * Pins down how MyGameSaver and the stored language map to preference keys: defaults, exact key
 * names, handling of bad values and what NewGame keeps. Many tests write on one side and read on
 * the other, raw through Prefs and typed through the properties, so a key renamed in the saver
 * fails here even if its getter and setter still agree. Log.Capture collects the warnings that go
 * with corrected values.
 */
using System.Globalization;
using Lifeline.Game.Core;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Core;

public sealed class SaveStoreTests : GameTest
{
    [Fact]
    public void An_empty_store_reads_as_a_fresh_game()
    {
        Assert.Equal(0, MyGameSaver.PlayerMoney);
        Assert.Equal(0, MyGameSaver.PlayerCCar);
        Assert.Equal(0, MyGameSaver.CMission);
        // -1 stands for no result at all, while 0 is a mission reached without stars, so a missing
        // key must not read as 0.
        Assert.All([0, 1, 7, 250], n => Assert.Equal(-1, MyGameSaver.GetMissionStars(n)));
        // Vehicle 0 is owned with nothing stored. The default current vehicle is also 0, so a
        // fresh player starts in one they own.
        Assert.True(MyGameSaver.GetPlayerCars(0));
        Assert.All([1, 2, 3, 4, 5], n => Assert.False(MyGameSaver.GetPlayerCars(n)));
        Assert.Equal(0, MyGameSaver.GetCU(3, 2));
        Assert.Equal(10, MyGameSaver.CMusic);
        Assert.Equal(5, MyGameSaver.CCarSens);
        Assert.Equal(5, MyGameSaver.CFPSSens);
        Assert.Equal(1, MyGameSaver.CShadows);
        Assert.False(MyGameSaver.PauseMusic);
        Assert.False(MyGameSaver.autoGraphics);
        Assert.Equal(1, MyGameSaver.CDifficulty);
        Assert.Equal(4, MyGameSaver.GetCarColor(4));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    public void A_vehicle_is_owned_only_when_its_stored_value_is_exactly_one(int stored, bool owned)
    {
        Prefs.SetInt("pcars_2", stored);
        // The same raw value goes to vehicle 0, which stays owned even when 0 or -1 is stored for
        // it; for vehicle 2 only an exact 1 counts.
        Prefs.SetInt("pcars_0", stored);
        Assert.Equal(owned, MyGameSaver.GetPlayerCars(2));
        Assert.True(MyGameSaver.GetPlayerCars(0));
    }

    [Theory]
    [InlineData(10, int.MaxValue, int.MaxValue)] // a huge reward saturates instead of wrapping
    [InlineData(int.MaxValue, 3, int.MaxValue)]
    [InlineData(3, -5, 0)]                      // never below zero
    [InlineData(10, 2, 12)]
    public void Money_additions_saturate(int balance, int amount, int expected)
    {
        MyGameSaver.PlayerMoney = balance;
        // The sum is held between 0 and int.MaxValue: 3 - 5 = -2 becomes 0, and 10 + 2147483647
        // stops at 2147483647 where plain int arithmetic would turn negative.
        MyGameSaver.AddMoney(amount);
        Assert.Equal(expected, MyGameSaver.PlayerMoney);
    }

    [Fact]
    public void A_stored_balance_that_is_negative_or_text_reads_as_zero_with_a_warning()
    {
        using var log = Log.Capture();
        // This is the value that 10 + int.MaxValue wraps to in an int, the kind of balance an
        // unchecked addition would leave in a save.
        Prefs.SetInt("playerMoney", -2147483639);
        Assert.Equal(0, MyGameSaver.PlayerMoney);
        Prefs.SetString("playerMoney", "lots");
        Assert.Equal(0, MyGameSaver.PlayerMoney);
        // One warning for each of the two bad values, though both sit under the same key.
        Assert.Equal(2, log.Warnings.Count);
        Assert.Contains(log.Warnings, w => w.Contains("playerMoney") && w.Contains("text"));
    }

    [Fact]
    public void Keys_carry_plain_decimal_numbers_whatever_the_machine_locale()
    {
        // Swedish formats negative numbers with U+2212, which would split the store by locale.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");

        MyGameSaver.SetMissionStars(7, 3);
        MyGameSaver.SetCU(3, 2, 1);
        MyGameSaver.SetPlayerCars(3);
        // The one negative index here, and so the only call that puts a minus sign into a key.
        // Formatted by the Swedish culture it would not be found as "mission-1" below.
        MyGameSaver.SetMissionStars(-1, 0);
        MyGameSaver.SetCarColor(12, 2);
        MyGameSaver.SetA(4);
        MyGameSaver.SaveMissionType(5);

        // The default of 99 differs from every value written above, so a missing key cannot pass
        // for a stored one.
        Assert.Equal(3, Prefs.GetInt("mission7", 99));
        Assert.Equal(1, Prefs.GetInt("cu_3_2", 99));
        Assert.Equal(1, Prefs.GetInt("pcars_3", 99));
        Assert.True(Prefs.HasKey("mission-1"));
        Assert.Equal(2, Prefs.GetInt("pcarcol_12", 99));
        Assert.Equal(1, Prefs.GetInt("a_4", 99));
        Assert.Equal(1, Prefs.GetInt("m_5", 99));
        Assert.Equal(3, MyGameSaver.GetMissionStars(7));
        Assert.Equal(1, MyGameSaver.GetCU(3, 2));
    }

    [Fact]
    public void Writing_the_language_copy_switches_the_language_shown()
    {
        // The setter does two things: it stores the copy under "cLanguage" and moves
        // GameLocalization.cgl, so the copy and the language on screen agree.
        MyGameSaver.CLanguage = 2;
        Assert.Equal(2, Prefs.GetInt("cLanguage", -1));
        Assert.Equal(2, GameLocalization.cgl);
    }

    [Fact]
    public void A_new_game_keeps_the_language_controls_difficulty_and_music_and_forgets_the_rest()
    {
        GameLocalization.SavedCGL(1);
        // The kept settings get values other than their defaults, music 3 instead of 10, controls
        // 2 instead of 0 and difficulty 0 instead of 1, so that a reset would not go unnoticed.
        MyGameSaver.CMusic = 3;
        MyGameSaver.CControls = 2;
        MyGameSaver.CDifficulty = 0;
        MyGameSaver.PlayerMoney = 40;
        MyGameSaver.CMission = 9;
        MyGameSaver.SetPlayerCars(2);
        MyGameSaver.SetPlayerCars(5);
        MyGameSaver.SetMissionStars(3, 2);
        MyGameSaver.CShadows = -1;
        Prefs.SetString("daily_lastClaim", "2026-12-01"); // the calendar's own keys go too

        MyGameSaver.NewGame();

        Assert.Equal(1, Prefs.GetInt("CGL", -1));
        Assert.Equal(1, Prefs.GetInt("cLanguage", -1));
        Assert.Equal(1, GameLocalization.cgl);
        Assert.Equal(3, Prefs.GetInt("cMusic", -1));
        Assert.Equal(2, Prefs.GetInt("cControls", -1));
        Assert.Equal(0, Prefs.GetInt("cDifficulty", -1));
        // The keys must be gone, not merely reset: the getters would report a stored default just
        // like a missing key, and only HasKey tells them apart.
        foreach (var gone in new[] { "playerMoney", "cMission", "pcars_2", "pcars_5", "mission3", "cShadows", "daily_lastClaim" })
            Assert.False(Prefs.HasKey(gone), gone);
        Assert.Equal(0, MyGameSaver.PlayerMoney);
        Assert.Equal(-1, MyGameSaver.GetMissionStars(3));
        Assert.False(MyGameSaver.GetPlayerCars(2));
        Assert.True(MyGameSaver.GetPlayerCars(0));
    }

    [Fact]
    public void A_new_game_on_an_empty_store_leaves_exactly_the_kept_settings()
    {
        var store = new KeyTrackingPrefStore();
        // Swapped in before NewGame runs, so that the key list covers all it writes.
        Prefs.Store = store;
        SetSystemLanguage("zh-CN");

        MyGameSaver.NewGame();

        // The exact list fails on any extra key. The kept settings are written even though none
        // was stored before: the language from the system, here 2, and the others with their
        // defaults.
        Assert.Equal(["CGL", "cControls", "cDifficulty", "cLanguage", "cMusic"], store.Keys);
        Assert.Equal(2, Prefs.GetInt("CGL", -1));
        Assert.Equal(2, Prefs.GetInt("cLanguage", -1));
        Assert.Equal(0, Prefs.GetInt("cControls", -1));
        Assert.Equal(1, Prefs.GetInt("cDifficulty", -1));
        Assert.Equal(10, Prefs.GetInt("cMusic", -1));
    }

    /// <summary>
    /// Key, raw value, getter and expected result. Some values are clamped to the nearer bound, as
    /// music 99 to 10 and -4 to 0, or shadows -8 to -1; vehicle 42 goes back to 0 instead of the
    /// highest one. The getters are delegates so that the read happens in the test, after the raw
    /// value is stored, and not while this table is built.
    /// </summary>
    public static TheoryData<string, int, Func<int>, int> OutOfRange => new()
    {
        { "cMission", -5, () => MyGameSaver.CMission, 0 },
        { "cMission", int.MinValue, () => MyGameSaver.CMission, 0 },
        { "playerCCar", 42, () => MyGameSaver.PlayerCCar, 0 },
        { "playerCCar", -2, () => MyGameSaver.PlayerCCar, 0 },
        { "cMusic", 99, () => MyGameSaver.CMusic, 10 },
        { "cMusic", -4, () => MyGameSaver.CMusic, 0 },
        { "cCarSens", 0, () => MyGameSaver.CCarSens, 1 },
        { "cFPSSens", 31, () => MyGameSaver.CFPSSens, 10 },
        { "cShadows", 6, () => MyGameSaver.CShadows, 1 },
        { "cShadows", -8, () => MyGameSaver.CShadows, -1 },
        { "mission4", 17, () => MyGameSaver.GetMissionStars(4), 3 },
        { "mission4", -6, () => MyGameSaver.GetMissionStars(4), -1 },
        { "CGL", 7, GameLocalization.LoadCGL, 0 },
        { "CGL", -3, GameLocalization.LoadCGL, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_out_of_range_reads_in_range_with_one_warning(string key, int stored, Func<int> read, int expected)
    {
        Prefs.SetInt(key, stored);
        using var log = Log.Capture();

        // Read twice on purpose: the second read must give the same value without a second
        // warning, as a getter may be called again and again.
        Assert.Equal(expected, read());
        Assert.Equal(expected, read());

        var warning = Assert.Single(log.Warnings);
        // The warning has to name the key in quotes and the raw value, since the corrected result
        // alone does not show what was stored.
        Assert.Contains($"\"{key}\"", warning);
        Assert.Contains(stored.ToString(CultureInfo.InvariantCulture), warning);
    }

    [Fact]
    public void Values_in_range_and_a_mission_index_past_the_last_mission_read_as_stored_without_warnings()
    {
        // Past the end means every mission is done; the game manager builds the last one again.
        Prefs.SetInt("cMission", 1_000_000);
        Prefs.SetInt("playerCCar", 5);
        // Values on the edge of their ranges: 0 is the lowest music level, -1 the lowest shadow
        // setting and 2 the last language. A bound off by one would change a value or log a
        // warning.
        Prefs.SetInt("cMusic", 0);
        Prefs.SetInt("cShadows", -1);
        Prefs.SetInt("CGL", 2);
        using var log = Log.Capture();

        Assert.Equal(1_000_000, MyGameSaver.CMission);
        Assert.Equal(5, MyGameSaver.PlayerCCar);
        Assert.Equal(0, MyGameSaver.CMusic);
        Assert.Equal(-1, MyGameSaver.CShadows);
        Assert.Equal(2, GameLocalization.LoadCGL());
        Assert.Empty(log.Warnings);
    }
}
