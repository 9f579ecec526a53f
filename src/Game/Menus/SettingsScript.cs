/*
 * Holds the settings as working copies in the c-fields, which the arrows change and SetSettings
 * draws. ShowSettings instantiates the canvas and calls Init, which wires the buttons, loads the
 * stored values and then draws them. Nothing is stored while the player edits; only the music is
 * previewed. Close hides the panel, then saves, runs the caller's callback and destroys the
 * canvas, in that order. Starting a new game goes another way: it wipes progress and loads the
 * menu scene without passing through Close.
 */
using System.Globalization;
using Lifeline.Game.Core;
using Lifeline.Game.Environment;
using Lifeline.Game.Hud;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Menus;

/// <summary>
/// The settings canvas: edits copies of the stored settings and, when closed, stores them and applies
/// them at once to the running scene. Also the new game (after a confirmation) and the controls list.
/// </summary>
public sealed class SettingsScript : Component
{
    public const string ResourcePath = "CanvasSettings";

    public List<Node> cLanguageList = new();
    public List<Node> cShadowsList = new();
    public Button? btnX;
    public Button? btnLL;
    public Button? btnLR;
    public Button? btnCarSensL;
    public Button? btnCarSensR;
    public Button? btnFPSSensL;
    public Button? btnFPSSensR;
    public Button? btnML;
    public Button? btnMR;
    public Button? btnShL;
    public Button? btnShR;
    public Button? btnNewGame;
    public Text? carSensText;
    public Text? fpsSensText;
    public Text? musicText;

    /// <summary>Asks before the new game wipes progress.</summary>
    public Node? panelConfirm;
    public Button? btnConfirmYes;
    public Button? btnConfirmNo;
    /// <summary>The list of keys and what they do.</summary>
    public Button? btnControls;
    public Node? panelControls;
    public Button? btnControlsClose;

    public int cLanguage;
    public int cCarSens;
    public int cFPSSens;
    public int cMusic;
    /// <summary>
    /// Shadow choice from -1 to 1; SetSettings adds 1 to get an index into cShadowsList.
    /// </summary>
    public int cSh;

    /// <summary>Run once when the panel closes.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Lower-case by name, like the panel's other editor-wired members.")]
    public event Action? onClose;

    /// <summary>
    /// One flag keeps a second Init from adding every listener again, the other lets Close run only
    /// once.
    /// </summary>
    bool wired, closing;

    /// <summary>Opens a fresh settings canvas in the current scene.</summary>
    public static SettingsScript? ShowSettings(Action? actionOnClose)
    {
        var panel = Engine.Current.Resources.Instantiate(ResourcePath);
        var script = panel?.GetComponentInChildren<SettingsScript>(includeInactive: true);
        if (script == null)
        {
            Log.Error($"Settings: the template '{ResourcePath}' has no settings panel");
            // The canvas was already instantiated, so it is removed here or it would stay in the
            // scene with nothing to close it.
            if (panel != null) Node.Destroy(panel);
            actionOnClose?.Invoke(); // give the caller its screen back
            return null;
        }
        script.Init(actionOnClose);
        return script;
    }

    public void Init(Action? actionOnClose)
    {
        if (actionOnClose != null) onClose += actionOnClose;
        BtnInit();
        // Loading comes before drawing, because SetSettings reads only the working copies.
        LoadSettings();
        SetSettings();
    }

    /// <summary>
    /// Counts the language nodes the panel can show, or the game's own number when the list is
    /// empty.
    /// </summary>
    int LanguageCount => cLanguageList.Count > 0 ? cLanguageList.Count : GameLocalization.LanguageCount;

    void BtnInit()
    {
        if (wired) return;
        wired = true;
        btnX?.OnClick.AddListener(Close);
        // Languages wrap round: with 3 of them, left from 0 gives 2 and right from 2 gives 0. The
        // other arrows stop at their ends.
        Arrow(btnLL, () => cLanguage = cLanguage - 1 < 0 ? LanguageCount - 1 : cLanguage - 1);
        Arrow(btnLR, () => cLanguage = cLanguage + 1 >= LanguageCount ? 0 : cLanguage + 1);
        Arrow(btnCarSensL, () => cCarSens = Math.Clamp(cCarSens - 1, 1, 10));
        Arrow(btnCarSensR, () => cCarSens = Math.Clamp(cCarSens + 1, 1, 10));
        Arrow(btnFPSSensL, () => cFPSSens = Math.Clamp(cFPSSens - 1, 1, 10));
        Arrow(btnFPSSensR, () => cFPSSens = Math.Clamp(cFPSSens + 1, 1, 10));
        // The music follows its arrows at once, so the player hears the level being chosen.
        Arrow(btnML, () => PreviewMusic(cMusic = Math.Clamp(cMusic - 1, 0, 10)));
        Arrow(btnMR, () => PreviewMusic(cMusic = Math.Clamp(cMusic + 1, 0, 10)));
        Arrow(btnShL, () => cSh = Math.Clamp(cSh - 1, -1, 1));
        Arrow(btnShR, () => cSh = Math.Clamp(cSh + 1, -1, 1));
        btnNewGame?.OnClick.AddListener(() => { ClickSound.Click(); Show(panelConfirm, true); });
        btnConfirmNo?.OnClick.AddListener(() => { ClickSound.Click(); Show(panelConfirm, false); });
        btnConfirmYes?.OnClick.AddListener(NewGame);
        btnControls?.OnClick.AddListener(() => { ClickSound.Click(); Show(panelControls, true); });
        btnControlsClose?.OnClick.AddListener(() => { ClickSound.Click(); Show(panelControls, false); });
    }

    /// <summary>
    /// Every arrow clicks, changes its working copy and redraws the whole panel, so a change needs
    /// no drawing code of its own. A missing button is skipped.
    /// </summary>
    void Arrow(Button? b, Action change) => b?.OnClick.AddListener(() =>
    {
        ClickSound.Click();
        change();
        SetSettings();
    });

    /// <summary>
    /// Passes the level to whichever music players the scene has; the stored volume stays as it was
    /// until SaveSettings.
    /// </summary>
    void PreviewMusic(int music)
    {
        Engine.FindObjectOfType<MainMusicScript>()?.PreviewVolume(music);
        Engine.FindObjectOfType<MusicScript>()?.PreviewVolume(music);
    }

    static void Show(Node? n, bool visible)
    {
        if (n == null) return;
        if (visible) MyUIHelper.ShowPanel(n);
        else MyUIHelper.HidePanel(n);
    }

    public void LoadSettings()
    {
        cLanguage = GameLocalization.LoadCGL();
        cCarSens = MyGameSaver.CCarSens;
        cFPSSens = MyGameSaver.CFPSSens;
        cMusic = MyGameSaver.CMusic;
        cSh = MyGameSaver.CShadows;
    }

    public void SetSettings()
    {
        // All entries are switched off first, so exactly the chosen one shows, or none when the
        // index lies outside the list.
        foreach (var n in cLanguageList) n.SetActive(false);
        if (cLanguage >= 0 && cLanguage < cLanguageList.Count) cLanguageList[cLanguage].SetActive(true);
        foreach (var n in cShadowsList) n.SetActive(false);
        if (carSensText != null) carSensText.Content = cCarSens.ToString(CultureInfo.InvariantCulture);
        if (fpsSensText != null) fpsSensText.Content = cFPSSens.ToString(CultureInfo.InvariantCulture);
        // Steps of 0 to 10 read as percent: 7 shows as "70%".
        if (musicText != null) musicText.Content = (cMusic * 10).ToString(CultureInfo.InvariantCulture) + "%";
        int sh = cSh + 1;
        if (sh >= 0 && sh < cShadowsList.Count) cShadowsList[sh].SetActive(true);
    }

    void Close()
    {
        if (closing) return; // a second press during the fade would save and call back twice
        closing = true;
        // The parent is hidden and destroyed along with this node; without a parent, the node
        // itself is.
        var panel = Node.Parent ?? Node;
        MyUIHelper.HidePanel(panel, () =>
        {
            // Saving comes first, so the screen that the callback brings back already has the new
            // language and values.
            SaveSettings();
            onClose?.Invoke();
            Node.Destroy(panel);
        });
    }

    /// <summary>Stores and applies the working values; every stored one lands in one commit.</summary>
    public void SaveSettings() => Prefs.Transaction(StoreAndApply);

    void StoreAndApply()
    {
        // Values are stored before they are applied, because the steps below read them back, as
        // the driving button does with CCarSens.
        MyGameSaver.CMusic = cMusic;
        MyGameSaver.CCarSens = cCarSens;
        MyGameSaver.CFPSSens = cFPSSens;
        MyGameSaver.CShadows = cSh;
        Engine.FindObjectOfType<MainMusicScript>()?.RefreshVolume();
        Engine.FindObjectOfType<MusicScript>()?.RefreshVolume();
        // Only the first driving button found; the others take the new rate when next created.
        var drive = Engine.FindObjectOfType<DriveButton>();
        // Setting 5 gives a rate of 1, and the range 1 to 10 gives 0.2 to 2.
        if (drive != null && drive.btnLR) drive.sensitivity = MyGameSaver.CCarSens * 0.2f;
        Engine.FindObjectOfType<OnFoot.FPSController>()?.SetSens();
        AutoGraphics.SetGraphics(cSh);
        MyGameSaver.CLanguage = cLanguage;
        // Set before the texts are refreshed. The garage also compares this value each frame and
        // redraws its vehicle name when it differs.
        GameLocalization.cgl = cLanguage;
        GameLocalization.SavedCGL(cLanguage);
        // Inactive texts are included, so panels hidden at the moment do not reappear in the old
        // language.
        foreach (var t in Engine.FindObjectsOfType<LocalizationText>(includeInactive: true)) t.SetLocalization();
    }

    void NewGame()
    {
        ClickSound.Click();
        // Drops edits that were not saved, so the panel shows the stored settings as read before
        // the wipe.
        LoadSettings();
        MyGameSaver.NewGame();
        SetSettings();
        MyLevelLoader.LoadLevel("MainMenuScene");
    }
}
