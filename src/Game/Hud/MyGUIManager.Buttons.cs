/*
 * Connects the HUD's buttons to handlers that swap panels, pause or resume the game, or leave by
 * loading a scene. BtnInit attaches the handlers, and nothing here responds to a press before it
 * has run. A mission begins through BtnStart, then BtnStoreContinue, whose delayed callback shows
 * the controls and starts the mission. Pause and map work as pairs: the opening handler pauses the
 * game and its closing partner resumes it. The restart and continue buttons load the same world
 * scene, so the saved mission number is what tells them apart.
 */
using Lifeline.Game.Ads;
using Lifeline.Game.Core;
using Lifeline.Game.Environment;
using Lifeline.Game.Menus;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Game.Vehicle.Cameras;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Services;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Hud;

/// <summary>The HUD's button handlers: start, boosts, pause menu, map, camera, siren, music, results, share and exit.</summary>
public sealed partial class MyGUIManager
{
    public const string WorldScene = "World";
    public const string MainMenuScene = "MainMenuScene";
    /// <summary>Seconds after the boosts' continue before the mission starts: the fade cover is opaque by then.</summary>
    public const float StartDelay = 0.25f;

    /// <summary>
    /// Decides which of the two store addresses BtnShare copies; anything other than Android gets
    /// the iOS one.
    /// </summary>
    public static bool isAndroid = OperatingSystem.IsAndroid();

    public void BtnInit()
    {
        Wire(btnStart, BtnStart);
        Wire(btnStoreContinue, BtnStoreContinue);
        Wire(btnCamera, BtnCamera);
        Wire(btnPause, BtnPause);
        Wire(btnPSettings, BtnPSettings);
        SetMusicPause();
        Wire(btnMusic, BtnMusic);
        Wire(btnPResume, BtnPResume);
        Wire(btnPRestart, BtnPRestart);
        Wire(btnPExit, BtnPExit);
        Wire(btnMDGarage, BtnMDGarage);
        Wire(btnMDRestart, BtnMDRestart);
        Wire(btnMDContinue, BtnMDContinue);
        Wire(btnMFGarage, BtnMFGarage);
        Wire(btnMFRestart, BtnMFRestart);
        Wire(btnMFAds, BtnMFAds);
        Wire(btnMap, BtnMap);
        Wire(btnMapX, BtnMapX);
        Wire(btnSiren, BtnSiren);
        Wire(btnShare, BtnShare);
        Wire(btnExit, BtnExit);
        // No click sound: the treatment's own panel opens at once.
        Wire(btnAction, () => OnFoot.WeaponController.weaponController?.StartAction());
    }

    /// <summary>
    /// A button left unassigned is skipped, so a layout may omit some of them without breaking the
    /// rest of BtnInit.
    /// </summary>
    static void Wire(Button? b, Action handler) => b?.OnClick.AddListener(handler);

    void BtnStart()
    {
        ClickSound.Click();
        Hide(panelStart);
        Show(panelBg);
        Show(panelStore);
    }

    void BtnStoreContinue()
    {
        ClickSound.Click();
        ShowFade(0.35f);
        Hide(panelBg);
        Hide(panelStore);
        Tween.DelayedCall(StartDelay, () =>
        {
            // The callback runs StartDelay seconds after the press, and the HUD may have been
            // destroyed in between.
            if (IsDestroyed) return;
            // The banner belongs to the pause screen: it never lies over a mission being played.
            AdsManager.HideBanner();
            ShowCarController();
            Show(panelMain);
            MissionScript.cMission?.StartMission();
            // Both values must be above zero for the bubbles to be scheduled: a first delay of 10
            // with an interval of 0 schedules none. ShowBubble is passed by name to the repeating
            // call.
            if (bubbleFirstDelay > 0f && bubbleInterval > 0f) InvokeRepeating(nameof(ShowBubble), bubbleFirstDelay, bubbleInterval);
        });
    }

    void BtnCamera()
    {
        ClickSound.Click();
        CameraManager.cameraManager?.ChangeState();
    }

    void BtnPause()
    {
        ClickSound.Click();
        AdsManager.ShowBanner();
        Hide(panelMain);
        Show(panelBg);
        Show(panelPause);
        PauseGame(true);
    }

    void BtnPSettings()
    {
        ClickSound.Click();
        AdsManager.HideBanner();
        Hide(panelBg);
        Hide(panelPause);
        // Both pause panels are already hidden here, so a missing template must go straight to
        // SettingsClosed, or the player would be left in a paused game with no menu.
        if (Engine.Resources.LoadTemplate(SettingsScript.ResourcePath) == null)
        {
            Log.Warn($"pause: no settings template '{SettingsScript.ResourcePath}' in this build; back to the pause menu");
            SettingsClosed();
            return;
        }
        SettingsScript.ShowSettings(SettingsClosed);
    }

    /// <summary>
    /// Also the callback handed to the settings screen, which may call it after the HUD is gone.
    /// The game stays paused throughout, as neither this nor BtnPSettings calls PauseGame; only
    /// BtnPResume lifts the pause from this menu.
    /// </summary>
    void SettingsClosed()
    {
        if (IsDestroyed) return;
        Show(panelBg);
        Show(panelPause);
    }

    void BtnMusic()
    {
        MusicScript.PauseMusic(!MyGameSaver.PauseMusic);
        SetMusicPause();
    }

    void BtnPResume()
    {
        ClickSound.Click();
        AdsManager.HideBanner();
        Hide(panelBg);
        Hide(panelPause);
        Show(panelMain);
        PauseGame(false);
    }

    void BtnPRestart()
    {
        ClickSound.Click();
        AdsManager.HideBanner();
        AdsManager.ShowAd();
        MyLevelLoader.LoadLevel(WorldScene);
    }

    void BtnPExit()
    {
        ClickSound.Click();
        AdsManager.HideBanner();
        AdsManager.ShowAd();
        // A static flag, set before the load so that the menu scene can read it. BtnExit loads the
        // same scene and leaves the flag alone.
        MainMenuSceneScript.showGarageUI = true;
        MyLevelLoader.LoadLevel(MainMenuScene);
    }

    void BtnMDGarage() => ToGarage();

    void BtnMDRestart()
    {
        ClickSound.Click();
        // Steps the saved number back before the world loads: with 5 saved, the scene loads with
        // 4, while BtnMDContinue would load it with 5.
        MyGameSaver.CMission -= 1;
        AdsManager.ShowAd();
        MyLevelLoader.LoadLevel(WorldScene);
    }

    void BtnMDContinue()
    {
        ClickSound.Click();
        AdsManager.ShowAd();
        MyLevelLoader.LoadLevel(WorldScene);
    }

    void BtnMFGarage() => ToGarage();

    void ToGarage()
    {
        ClickSound.Click();
        AdsManager.ShowAd();
        MainMenuSceneScript.showGarageUI = true;
        MyLevelLoader.LoadLevel(MainMenuScene);
    }

    void BtnMFRestart()
    {
        ClickSound.Click();
        AdsManager.ShowAd();
        MyLevelLoader.LoadLevel(WorldScene);
    }

    void BtnMFAds()
    {
        ClickSound.Click();
        // Everything in the callback waits for the ad's reward; the press alone changes no
        // progress. The stars and the mission number are written in one transaction so that they
        // belong to the same skip.
        AdsManager.ShowRewardedAd(() =>
        {
            int mission = MyGameManager.PlayedMission;
            AnalyticsManager.DiscardLevel(mission);
            Prefs.Transaction(() =>
            {
                // Skipping a replayed mission must not wipe the stars already earned on it.
                MyGameSaver.SetMissionStars(mission, Math.Max(0, MyGameSaver.GetMissionStars(mission)));
                // Set from the mission played, not by adding to the saved number: skipping mission
                // 3 always leaves 4. Above, a negative star value becomes 0, while 2 stars stay 2.
                MyGameSaver.CMission = mission + 1;
            });
            MyLevelLoader.LoadLevel(WorldScene);
        });
    }

    void BtnMap()
    {
        ClickSound.Click();
        Hide(panelMiniMap);
        Show(panelMap);
        // The mission HUD stays in view under the map, but its keys must not reach it.
        SetInteractable(panelMain, false);
        // The map is looked up through its interface, inactive nodes included, so it is found even
        // while its node is switched off.
        Engine.FindObjectOfType<IHudMap>(includeInactive: true)?.Map();
        PauseGame(true);
    }

    void BtnMapX()
    {
        ClickSound.Click();
        Hide(panelMap);
        Show(panelMiniMap);
        AdsManager.HideBanner();
        SetInteractable(panelMain, true);
        // Undoes what Map did to the icons and the player marker, which the minimap shares, so it
        // must accompany each closing of the panel.
        Engine.FindObjectOfType<IHudMap>(includeInactive: true)?.MapX();
        PauseGame(false);
    }

    void BtnSiren() => PlayerCar.playerCar?.SetSiren();

    void BtnShare()
    {
        ClickSound.Click();
        var build = Content.BuildSettings.Current;
        string address = isAndroid ? build.storeAddressAndroid : build.storeAddressIos;
        // Returns before the clipboard is touched, so the player's copied text survives and no
        // notice claims otherwise.
        if (address.Length == 0)
        {
            Log.Warn("share: the build settings have no store address");
            return;
        }
        Clipboard.SetText(address);
        shareNotice?.Show();
    }

    void BtnExit()
    {
        ClickSound.Click();
        MyLevelLoader.LoadLevel(MainMenuScene);
    }
}
