/*
 * Moves the player between the menu scene's panels by hiding one set and showing the next, with
 * each button wired once in OnStart. The garage camera has to follow the garage panel: entering
 * calls SetGarageCamera(true), and leaving for the main panel calls it with false. Static fields
 * carry state across scene loads, and showGarageUI is read in OnStart to choose the first panel.
 * Settings and the daily reward live in their own components, which this class only opens.
 */
using Lifeline.Game.Content;
using Lifeline.Game.Core;
using Lifeline.Game.Environment;
using Lifeline.Game.Hud;
using Lifeline.Platform.Services;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Menus;

/// <summary>The menu scene's panels and the switches between main menu, garage, level select, settings and daily reward.</summary>
public sealed class MainMenuSceneScript : Component
{
    public static MainMenuSceneScript? mainMenuSceneScript;

    /// <summary>Open the menu scene straight in the garage; cleared once used.</summary>
    public static bool showGarageUI;

    /// <summary>Android has the quit button; so does any host that sets <see cref="quitApplication"/>.</summary>
    public static bool isAndroid = OperatingSystem.IsAndroid();

    /// <summary>Quits the application; set by the host that can.</summary>
    public static Action? quitApplication;

    public Node? panelMain;
    public Node? panelTop;
    public Node? panelGarage;
    public Node? panelSelectLevel;
    public Node? panelMoney;
    public Text? titleText;
    public Button? btnContinue;
    public Button? btnSettings;
    public Button? btnBack;
    public Button? btnShare;
    public Button? btnDailyBonus;
    public Button? btnX;

    /// <summary>Short notice shown after the store address went on the clipboard.</summary>
    public ShareNotice? shareNotice;

    protected override void OnCreate() => mainMenuSceneScript = this;

    protected override void OnDestroy()
    {
        // Clears the reference only while it still points here, so a newer menu that has already
        // registered itself is kept.
        if (mainMenuSceneScript == this) mainMenuSceneScript = null;
    }

    /// <summary>
    /// Looked up on this node at each use; without a garage component the camera steps are skipped.
    /// </summary>
    GarageScene? Garage => GetComponent<GarageScene>();

    protected override void OnStart()
    {
        BtnInit();
        if (showGarageUI)
        {
            // Switched directly rather than through Show and Hide, since this is the scene's
            // opening state and not a change between panels.
            panelMain?.SetActive(false);
            panelGarage?.SetActive(true);
            panelTop?.SetActive(true);
            panelMoney?.SetActive(true);
            SetGarageTitle();
            Garage?.SetGarageCamera(true);
            // The flag is static and outlives the scene, so leaving it set would open the next
            // menu in the garage too and keep ShowMainPanel from showing the main panel.
            showGarageUI = false;
        }
    }

    void BtnInit()
    {
        btnContinue?.OnClick.AddListener(BtnContinue);
        btnSettings?.OnClick.AddListener(BtnSettings);
        btnBack?.OnClick.AddListener(BtnBack);
        btnShare?.OnClick.AddListener(BtnShare);
        btnDailyBonus?.OnClick.AddListener(BtnDailyBonus);
        if (btnX != null)
        {
            // Android, and a desktop host that can close its window; elsewhere the system closes the app.
            bool canQuit = isAndroid || quitApplication != null;
            btnX.Node.SetActive(canQuit);
            if (canQuit) btnX.OnClick.AddListener(() => quitApplication?.Invoke());
        }
    }

    void SetGarageTitle()
    {
        if (titleText != null) titleText.Content = GameLocalization.GetCL(TextId.GarageTitle).ToUpperInvariant();
    }

    static void Show(Node? n)
    {
        if (n != null) MyUIHelper.ShowPanel(n);
    }

    static void Hide(Node? n)
    {
        if (n != null) MyUIHelper.HidePanel(n);
    }

    void BtnContinue()
    {
        ClickSound.Click();
        AutoGraphics.StartAutoGraphics();
        Hide(panelMain);
        Show(panelGarage);
        Show(panelTop);
        Show(panelMoney);
        SetGarageTitle();
        // Entering stores the camera's present pose as the way back and stops the idle swing
        // before the glide starts.
        Garage?.SetGarageCamera(true);
    }

    void BtnSettings()
    {
        ClickSound.Click();
        Hide(panelMain);
        // The callback brings the main panel back on closing, and also at once when the settings
        // template has no settings panel.
        SettingsScript.ShowSettings(() => Show(panelMain));
    }

    void BtnBack()
    {
        ClickSound.Click();
        // The garage is tested before the level select on purpose. In the other order, stepping
        // back from the levels would show the garage, and this test could then find it active and
        // go on to the main panel in the same press.
        if (panelGarage != null && panelGarage.ActiveSelf)
        {
            Hide(panelGarage);
            Hide(panelTop);
            Hide(panelMoney);
            Show(panelMain);
            Garage?.SetGarageCamera(false);
        }
        if (panelSelectLevel != null && panelSelectLevel.ActiveSelf)
        {
            Hide(panelSelectLevel);
            Show(panelGarage);
            Show(panelMoney);
            SetGarageTitle();
        }
    }

    void BtnShare()
    {
        ClickSound.Click();
        var build = BuildSettings.Current;
        string address = isAndroid ? build.storeAddressAndroid : build.storeAddressIos;
        if (address.Length == 0)
        {
            Log.Warn("Share: the build settings have no store address");
            return;
        }
        Clipboard.SetText(address);
        shareNotice?.Show();
    }

    void BtnDailyBonus()
    {
        var panel = Engine.FindObjectOfType<DailyRewardPanel>(includeInactive: true);
        // Tested before the main panel is hidden, so a scene without the reward panel does not
        // leave the player with an empty screen.
        if (panel == null) return;
        Hide(panelMain);
        panel.Open();
    }

    public void ShowMainPanel(bool visible)
    {
        if (panelMain == null) return;
        if (!visible)
        {
            panelMain.SetActive(false);
            return;
        }
        // Keeps the main panel from covering the garage, both while the garage is still waiting
        // for OnStart to open it and once it is active.
        if (showGarageUI || (panelGarage != null && panelGarage.ActiveSelf)) return;
        MyUIHelper.ShowPanel(panelMain);
    }

    internal static void ResetStatics()
    {
        mainMenuSceneScript = null;
        showGarageUI = false;
        isAndroid = OperatingSystem.IsAndroid();
        quitApplication = null;
    }
}
