using Lifeline.Game.Content;
using System.Globalization;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Audio;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Hud;

/// <summary>
/// The heads-up display of a world scene: start panel, countdown and rescue counter, fades, the hint
/// bubble, hiding the HUD under a mini-game, pause and resume. Control modes, result screens and the
/// button handlers live in the other parts of this class.
/// </summary>
public sealed partial class MyGUIManager : Component, IMissionHud
{
    /// <summary>Time scale while paused: practically stopped, but not zero.</summary>
    public const float PausedTimeScale = 0.0001f;
    /// <summary>Seconds of scaled time between muting and freezing, so the pause reads as a short settle.</summary>
    public const float FreezeDelay = 0.15f;
    public const float BubbleSeconds = 3f;
    public const float CanvasFadeTime = 0.15f;

    public static MyGUIManager? myGuiManager;

    public Button? btnStart, btnStoreContinue, btnCamera, btnPause, btnMusic, btnPExit, btnPRestart, btnPResume, btnPSettings,
        btnMDGarage, btnMDRestart, btnMDContinue, btnMFGarage, btnMFRestart, btnMFAds, btnMap, btnMapX, btnSiren, btnAction,
        btnShare, btnExit;

    public Node? panelMain, panelStart, panelStore, panelPause, panelBg, panelFade, panelMissionF, panelMissionDone, panelGameDone,
        panelMap, panelMiniMap, panelBubble, touchPadHelicopter;

    public Text? textTime, textAI, labelLevel, labelBubble;
    /// <summary>The mission number again, on the start panel.</summary>
    public Text? labelStartLevel;
    /// <summary>The failure screen's reason line and its pictures, one per <see cref="Missions.FailReason"/>.</summary>
    public Text? labelFailReason;
    public List<Node> failIconList = new();
    /// <summary>The success screen's time taken and stars in total.</summary>
    public Text? labelDoneTime, labelDoneStars;

    public List<Node> carControllerList = new(), helicopterControllerList = new(), fpsControllerList = new();
    /// <summary>The three star images of the mission-complete screen, first to third.</summary>
    public List<Node> mdStarsList = new();
    /// <summary>Text ids the hint bubble picks from.</summary>
    public List<int> bubbleTextIdList = new();
    /// <summary>Text ids the hint bubble picks from while the player is on foot; empty: the list above.</summary>
    public List<int> fpsBubbleTextIdList = new();
    /// <summary>The on-foot controls are shown: hints come from <see cref="fpsBubbleTextIdList"/>.</summary>
    bool onFootHints;
    /// <summary>The music button's two drawn icons: 0 while the music plays, 1 while it is paused; one is shown at a time.</summary>
    public List<Node> musicSpriteList = new();

    /// <summary>Seconds after the mission start before the first hint, then between hints; 0 or less: never on its own.</summary>
    public float bubbleFirstDelay = 6f, bubbleInterval = 45f;
    /// <summary>The countdown turns this colour under <see cref="timeWarnSeconds"/>.</summary>
    public Color timeWarnColor = Palette.Primary;
    public int timeWarnSeconds = 10;
    /// <summary>Tells the player that the share address is on the clipboard.</summary>
    public Menus.ShareNotice? shareNotice;

    /// <summary>Sound sources the last pause muted; null until the first pause.</summary>
    public List<AudioSource>? aus;

    Color timeColor;
    float messageHeldUntil;
    Action? hideBubble;
    TweenRef freeze, fadeHide, bubbleHide;

    protected override void OnCreate() => myGuiManager = this;

    protected override void OnStart()
    {
        BtnInit();
        if (labelLevel != null) labelLevel.Content = LevelLabel();
        if (labelStartLevel != null)
        {
            labelStartLevel.Content = MyGameManager.myGameManager?.CampaignDone == true
                ? LevelLabel() + " · " + GameLocalization.GetCL(TextId.CampaignDone)
                : LevelLabel();
        }
        if (textTime != null) timeColor = textTime.Color;
        // The orbit camera asks for its touch pad through the HUD.
        if (Vehicle.Cameras.CameraManager.cameraManager is { } cameras) cameras.setTouchpad ??= SetTouchpad;
        if (MyGameManager.helicopter) SpeakOfFlying();
        SetStart();
    }

    /// <summary>A flight's start panel and hints speak of flying and landing, not of roads.</summary>
    void SpeakOfFlying()
    {
        if (bubbleTextIdList.SequenceEqual(TextId.DrivingBubbles)) bubbleTextIdList = [.. TextId.FlyingBubbles];
        if (panelStart?.FindDeep("Goal")?.GetComponent<LocalizationText>() is { } goal && goal.cId == TextId.MissionGoToScene)
        {
            goal.cId = TextId.MissionLand;
            goal.SetLocalization();
        }
    }

    /// <summary>A message in the hint bubble, held for the bubble's three seconds.</summary>
    public void ShowMessage(string text)
    {
        if (panelBubble == null) return;
        messageHeldUntil = (float)Time.RealTimeSinceStart + BubbleSeconds;
        ShowInBubble(text);
    }

    void ShowInBubble(string text)
    {
        if (labelBubble != null) labelBubble.Content = text;
        Show(panelBubble);
        bubbleHide.Cancel();
        // One delegate for every hint: a new closure per hint would allocate while driving.
        bubbleHide = Tween.DelayedCall(BubbleSeconds, hideBubble ??= () => { if (!IsDestroyed) Hide(panelBubble); });
    }

    /// <summary>"Mission 3 / 40": the number of the mission played and the size of the scene's mission list.</summary>
    public static string LevelLabel()
    {
        int count = MyGameManager.myGameManager?.missionList.Count ?? 0;
        return GameLocalization.GetCL(TextId.HudMission) + " " + ((long)MyGameManager.PlayedMission + 1).ToString(CultureInfo.InvariantCulture)
            + " / " + count.ToString(CultureInfo.InvariantCulture);
    }

    public void SetStart()
    {
        panelMain?.SetActive(false);
        panelStart?.SetActive(true);
    }

    /// <summary>Seconds as the countdown shows them: 125 is 2:05.</summary>
    public static string TimeText(int t)
    {
        int minutes = (int)Math.Floor(t / 60f);
        int seconds = (int)Math.Floor(t - minutes * 60f);
        return TimerText(t, minutes, seconds);
    }

    public void SetTimer(int t)
    {
        if (textTime == null) return;
        textTime.Content = TimeText(t);
        textTime.Color = t < timeWarnSeconds ? timeWarnColor : timeColor;
    }

    // The countdown's texts, each made once: the timer ticks every second without allocating.
    static readonly string?[] TimerTexts = new string?[100 * 60];

    static string TimerText(int t, int minutes, int seconds)
    {
        if ((uint)t >= (uint)TimerTexts.Length) return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
        // The first tick of a countdown makes every text down to zero, so the later ticks find theirs.
        for (int i = t; i >= 0 && TimerTexts[i] == null; i--)
            TimerTexts[i] = string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", i / 60, i % 60);
        return TimerTexts[t]!;
    }

    public void SetAI(int a, int c)
    {
        if (textAI != null) textAI.Content = c.ToString(CultureInfo.InvariantCulture) + "/" + a.ToString(CultureInfo.InvariantCulture);
    }

    Action? hideFade;

    public void ShowFade(float a)
    {
        if (panelFade == null) return;
        Show(panelFade);
        // The black hides the change of stage, not the pause button: a pause asked for now is kept.
        var group = MyUIHelper.GetGroup(panelFade);
        group.Interactable = false;
        group.BlocksRaycasts = false;
        fadeHide.Cancel();
        fadeHide = Tween.DelayedCall(a, hideFade ??= () => { if (!IsDestroyed && panelFade != null) Hide(panelFade); });
    }

    public void ShowBubble()
    {
        var ids = onFootHints && footHints.Count > 0 ? footHints : bubbleTextIdList;
        if (panelBubble == null || ids.Count == 0) return;
        // A message of the mission (an arrival, where to go next) is not cut short by a random hint.
        if ((float)Time.RealTimeSinceStart < messageHeldUntil) return;
        int id = ids[GameRandom.Range(0, ids.Count)];
        // A new hint restarts the three seconds instead of being cut short by the last one's timer.
        ShowInBubble(GameLocalization.GetCL(id).Replace('^', '\n'));
    }

    /// <summary>
    /// The hints follow the controls: a random hint still up from the other mode goes at once, so no
    /// driving tip is read on foot. A mission message stays its three seconds.
    /// </summary>
    void SetHintMode(bool onFoot)
    {
        if (onFootHints == onFoot) return;
        onFootHints = onFoot;
        if (onFoot) PickFootHints();
        if (panelBubble == null || !panelBubble.ActiveSelf || (float)Time.RealTimeSinceStart < messageHeldUntil) return;
        bubbleHide.Cancel();
        Hide(panelBubble);
    }

    readonly List<int> footHints = new();

    /// <summary>
    /// The on-foot hints for this stage: the extinguisher's only where something burns, the axe's only
    /// where a patient waits behind a locked door.
    /// </summary>
    void PickFootHints()
    {
        footHints.Clear();
        bool fire = Engine.FindObjectOfType<Obstacles.FireScript>() != null;
        bool door = MissionScript.cMission is not { } mission || mission.behindDoor;
        foreach (int id in fpsBubbleTextIdList)
            if ((id != TextId.Bubble9 || fire) && (id != TextId.Bubble8 || door)) footHints.Add(id);
    }

    public void ShawMainCanvas(bool a)
    {
        var canvas = Node.Parent ?? Node;
        var group = canvas.GetOrAddComponent<CanvasGroup>();
        group.Interactable = a;
        group.BlocksRaycasts = a;
        Tween.AlphaCanvas(canvas, a ? 1f : 0f, CanvasFadeTime).SetEase(Ease.InSine).SetIgnoreTimeScale();
    }

    public void SetMusicPause()
    {
        int shown = MyGameSaver.PauseMusic ? 1 : 0;
        for (int i = 0; i < musicSpriteList.Count; i++) musicSpriteList[i]?.SetActive(i == shown);
    }

    public static void PauseGame(bool a)
    {
        var gui = myGuiManager;
        if (gui == null || gui.IsDestroyed) return;
        var time = gui.Engine.Time;
        // A resume before the freeze is due must not be undone by it.
        gui.freeze.Cancel();
        if (a)
        {
            MuteAudio(true);
            gui.freeze = Tween.DelayedCall(FreezeDelay, () => time.TimeScale = PausedTimeScale);
        }
        else
        {
            MuteAudio(false);
            time.TimeScale = 1f;
        }
    }

    public static void MuteAudio(bool a)
    {
        var gui = myGuiManager;
        if (gui == null || gui.IsDestroyed) return;
        if (a)
        {
            gui.aus = new List<AudioSource>();
            foreach (var source in gui.Engine.FindObjectsOfType<AudioSource>())
            {
                if (!source.IsPlaying) continue;
                gui.aus.Add(source);
                source.Mute = true;
            }
        }
        else if (gui.aus != null)
        {
            foreach (var source in gui.aus)
                if (source != null && !source.IsDestroyed) source.Mute = false;
        }
    }

    /// <summary>Shows a panel; a hide of it still fading is dropped, or it would switch the panel off afterwards.</summary>
    static void Show(Node? panel)
    {
        if (panel == null) return;
        Tween.Cancel(panel);
        MyUIHelper.ShowPanel(panel);
        var group = MyUIHelper.GetGroup(panel);
        group.Interactable = true;
        group.BlocksRaycasts = true;
    }

    /// <summary>
    /// Hides a panel; it stops taking touches and keys at once, so a double tap cannot reach it while it
    /// fades, and lets them through to what it uncovers, so the first press after it closes is not lost.
    /// </summary>
    static void Hide(Node? panel)
    {
        if (panel == null || !panel.ActiveSelf) return;
        Tween.Cancel(panel);
        MyUIHelper.HidePanel(panel);
        var group = MyUIHelper.GetGroup(panel);
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    static void SetInteractable(Node? panel, bool on)
    {
        if (panel != null) MyUIHelper.GetGroup(panel).Interactable = on;
    }

    protected override void OnDestroy()
    {
        if (myGuiManager == this) myGuiManager = null;
    }

    internal static void ResetStatics()
    {
        myGuiManager = null;
        isAndroid = OperatingSystem.IsAndroid();
    }
}
