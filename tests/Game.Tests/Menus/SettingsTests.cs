/*
 * Tests the settings panel from its arrows to what is stored on closing. The panel holds its own
 * working values, read from the save when it opens; arrows change those, and the save is written
 * only once the close fade has ended. So the tests store their starting values first, then call
 * OpenSettings and Arrow, and compare the panel's fields with the saver before and after closing.
 * New game, the controls list and the close callback are covered as well.
 */
using Lifeline.Game.Core;
using Lifeline.Game.Menus;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Menus;

public sealed class SettingsTests : MenuTest
{
    /// <summary>
    /// With today's reward claimed, the main panel is up and its settings button can be clicked.
    /// </summary>
    public SettingsTests() => ClaimedToday();

    SettingsScript OpenSettings()
    {
        LoadMenu();
        Click("BtnSettings");
        return E.FindObjectOfType<SettingsScript>()!;
    }

    /// <summary>Presses the arrow of a settings row ("Language", "CarSens", "FPSSens", "Music", "Shadows").</summary>
    void Arrow(string row, int direction, int times = 1)
    {
        var rowNode = Find(row);
        for (int i = 0; i < times; i++)
        {
            // The position is taken again for each press, and two frames let the click arrive
            // before the next one.
            var at = rowNode.Find(direction < 0 ? "BtnL" : "BtnR")!.GetComponent<UiRect>()!.ScreenRect.Center;
            E.Input.Virtual.Click(at);
            Host.Step(2, Dt);
        }
    }

    /// <summary>
    /// Two presses are made from a value at or next to an end, so the second must change nothing: 9
    /// goes to 10 and stays, 2 goes to 1 and stays. Sensitivities end at 1 and 10, music at 0 and
    /// 10, shadows at -1 and 1.
    /// </summary>
    [Theory]
    [InlineData("CarSens", "cCarSens", 10, +1, 10)]
    [InlineData("CarSens", "cCarSens", 1, -1, 1)]
    [InlineData("FPSSens", "cFPSSens", 10, +1, 10)]
    [InlineData("FPSSens", "cFPSSens", 2, -1, 1)]
    [InlineData("Music", "cMusic", 0, -1, 0)]
    [InlineData("Music", "cMusic", 9, +1, 10)]
    [InlineData("Shadows", "cShadows", 1, +1, 1)]
    [InlineData("Shadows", "cShadows", -1, -1, -1)]
    public void Arrows_step_and_stop_at_the_ends(string row, string key, int stored, int direction, int expected)
    {
        Store.SetInt(key, stored);
        var s = OpenSettings();
        Arrow(row, direction, times: 2);
        // Reads the panel's working value, as the save still has the old one while the panel is
        // open.
        int value = row switch { "CarSens" => s.cCarSens, "FPSSens" => s.cFPSSens, "Music" => s.cMusic, _ => s.cSh };
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Music_follows_its_arrows_at_once_and_is_stored_only_on_close()
    {
        Store.SetInt("cMusic", 10);
        var s = OpenSettings();
        var music = E.FindObjectOfType<Lifeline.Game.Environment.MainMusicScript>()!.GetComponent<Lifeline.Platform.Audio.AudioSource>()!;
        Arrow("Music", -1, times: 3);
        // Volume is the setting divided by ten: three presses from 10 give 7, heard as 0.7.
        Assert.Equal(0.7f, music.Volume, 3);
        Assert.Equal(10, MyGameSaver.CMusic); // stored only when the panel closes
        Assert.Equal(7, s.cMusic);
    }

    [Fact]
    public void Shown_values_music_percent_and_the_one_active_graphics_and_language_label()
    {
        Store.SetInt("cMusic", 0);
        Store.SetInt("cShadows", -1);
        var s = OpenSettings();
        Assert.Equal("0%", s.musicText!.Content);
        // Shadows run from -1 to 1 and the labels from 0 to 2, so the active label is the value
        // plus one.
        Assert.Equal([true, false, false], s.cShadowsList.Select(n => n.ActiveSelf));
        // Two presses more than the ten steps from 0 to 10, so the percentage is also seen to stop
        // at 100.
        Arrow("Music", +1, times: 12);
        Assert.Equal("100%", s.musicText.Content);
        Arrow("Shadows", +1);
        Assert.Equal([false, true, false], s.cShadowsList.Select(n => n.ActiveSelf));
        // Nothing was stored for this setting, so the panel shows its default of 5.
        Assert.Equal("5", s.carSensText!.Content);
        Assert.Equal([true, false, false], s.cLanguageList.Select(n => n.ActiveSelf));
    }

    [Fact]
    public void Language_arrows_wrap_between_English_and_Chinese()
    {
        var s = OpenSettings();
        // Languages are 0 to 2: one step left of 0 gives 2, and one step right of 2 gives 0 again.
        Arrow("Language", -1);
        Assert.Equal(2, s.cLanguage);
        Arrow("Language", +1);
        Assert.Equal(0, s.cLanguage);
    }

    [Fact]
    public void Nothing_is_stored_before_the_close_fade_ends_then_everything_is_applied_at_once()
    {
        var s = OpenSettings();
        Arrow("Language", +1);
        Arrow("CarSens", +1);
        Arrow("Music", -1, times: 3);
        Arrow("Shadows", -1, times: 2);
        // The label is taken before closing and checked again afterwards, which proves that texts
        // already in the scene change language without a reload.
        var continueLabel = Menu.btnContinue!.Node.GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.Equal("Continue", continueLabel.Content);

        Click("BtnX", settleSeconds: 0);
        // Still inside the fade, so nothing may be written yet.
        Host.StepSeconds(0.2f, Dt);
        Assert.False(Store.HasKey("cCarSens"));
        Assert.False(Store.HasKey("cMusic"));
        // This key already exists with the old language, so its value is checked and not its
        // absence. The default of -1 would give away a missing key.
        Assert.Equal(0, Store.GetInt("CGL", -1));

        Host.StepSeconds(0.6f, Dt);
        // From the defaults: sensitivity 5 + 1 = 6 and music 10 - 3 = 7, while shadows end at -1,
        // the lowest level.
        Assert.Equal(6, MyGameSaver.CCarSens);
        Assert.Equal(7, MyGameSaver.CMusic);
        Assert.Equal(-1, MyGameSaver.CShadows);
        Assert.Equal(1, Store.GetInt("CGL", -1));
        // The language is kept under two keys and in the static field, and all three have to
        // agree.
        Assert.Equal(1, Store.GetInt("cLanguage", -1));
        Assert.Equal(1, GameLocalization.cgl);
        Assert.Equal("Продолжить", continueLabel.Content);
        Assert.Equal(Lifeline.Platform.Rendering.QualitySettings.Low, E.Quality.Level);
        // The panel is gone and the menu is back.
        Assert.Null(E.FindObjectOfType<SettingsScript>(includeInactive: true));
        Assert.True(Shown(Menu.panelMain));

        Click("BtnContinue");
        Assert.Equal("Городская скорая", Garage.carName!.Content);
        Assert.Equal("ГАРАЖ", Menu.titleText!.Content);
        // Leaves the garage, since the settings button is on the main panel.
        Click("BtnBack");

        // Kept: a new panel reads the stored values.
        Click("BtnSettings");
        var again = E.FindObjectOfType<SettingsScript>()!;
        Assert.Equal((1, 6, 7, -1), (again.cLanguage, again.cCarSens, again.cMusic, again.cSh));
    }

    [Fact]
    public void New_game_asks_first_and_then_resets_progress_keeping_the_stored_language_and_music()
    {
        Store.SetInt("CGL", 1);
        Store.SetInt("cMusic", 4);
        Store.SetInt("playerMoney", 77);
        Store.SetInt("pcars_1", 1);
        Store.SetInt("cMission", 6);
        var s = OpenSettings();
        // These two changes stay in the open panel only. The reset must keep the stored 1 and 4,
        // not the unsaved choices.
        Arrow("Language", +1);
        Arrow("Music", +1);

        Click("BtnNewGame");
        Assert.True(Shown(s.panelConfirm));
        Click("BtnNo");
        Assert.False(Shown(s.panelConfirm));
        // Answering No leaves the progress as it was.
        Assert.Equal(77, MyGameSaver.PlayerMoney);

        Click("BtnNewGame");
        // Without settling time, the reset has to be done within the two frames that Click runs.
        Click("BtnYes", settleSeconds: 0);
        Assert.Equal(0, MyGameSaver.PlayerMoney);
        Assert.False(MyGameSaver.GetPlayerCars(1));
        Assert.Equal(0, MyGameSaver.CMission);
        Assert.Equal(1, Store.GetInt("CGL", -1));
        Assert.Equal(4, MyGameSaver.CMusic);
        // The claimed day goes with the progress, so the daily reward is due again.
        Assert.False(Store.HasKey(Lifeline.Platform.Services.DailyRewardCalendar.LastClaimKey));
    }

    [Fact]
    public void Controls_list_opens_and_closes()
    {
        var s = OpenSettings();
        Click("BtnControls");
        Assert.True(Shown(s.panelControls));
        Click("BtnClose");
        Assert.False(Shown(s.panelControls));
    }

    [Fact]
    public void A_second_close_press_during_the_fade_saves_and_calls_back_once()
    {
        LoadMenu();
        int closes = 0;
        // Opened directly, to pass a callback that counts how often the panel reports its closing.
        var s = SettingsScript.ShowSettings(() => closes++)!;
        Host.Step(2, Dt);
        s.btnX!.Press();
        Host.Step(3, Dt);
        // Three frames after the first press the fade is still running. Press calls the button
        // itself, so the second one does not depend on the pointer reaching a fading panel.
        s.btnX.Press();
        Host.StepSeconds(0.6f, Dt);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void Closing_sets_the_ramp_rate_of_a_steering_button_in_the_scene()
    {
        LoadMenu();
        // Put into the loaded scene before settings opens, so that it is there to be found when
        // the panel closes.
        var steer = new Node(E, "SteerLeft").AddComponent<Lifeline.Game.Vehicle.DriveButton>(b => b.btnLR = true);
        SettingsScript.ShowSettings(null);
        Host.Step(2, Dt);
        Arrow("CarSens", +1, times: 3);
        Click("BtnX");
        // Three steps up from the default 5 make 8, and each step is worth 0.2, so the rate is
        // 1.6.
        Assert.Equal(8 * 0.2f, steer.sensitivity, 4);
    }
}
