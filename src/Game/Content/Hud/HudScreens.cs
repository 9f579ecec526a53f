/*
 * Builds the HUD's modal screens as node trees under a given root and stores their layers, buttons
 * and changing labels in the fields of MyGUIManager, which is how other code reaches them. Each
 * builder starts with Modal for the layer and panel, then places its contents by offsets from the
 * panel's centre and makes its main buttons with Wide. The boost screen also fills a UIStore
 * component on its own layer. The builders lay out nodes and bind keys, but attach no press
 * handlers and open no screen. Button names matter too: HudCheckScenes finds buttons by them.
 */
using System.Numerics;
using Lifeline.Game.Content.Menus;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.Menus;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Content.Hud;

/// <summary>The HUD's modal screens: start, boosts, pause and the three results.</summary>
public static class HudScreens
{
    /// <summary>
    /// Used as the anchor for most items, so their offsets count from the middle of the parent with
    /// positive Y upwards.
    /// </summary>
    static Vector2 C => UiKit.Center;
    static Color Ink => Palette.Ink;

    /// <summary>A centred white panel on its own inactive layer; returns the layer and the panel.</summary>
    static (Node layer, Node panel) Modal(Node root, string name, Vector2 size, Vector2 offset = default)
    {
        // The layer, not the panel, is what the builders store in the manager, so switching that
        // one node shows or hides the whole screen.
        var layer = HudCanvas.Layer(root, name);
        var panel = MenuUi.Panel(layer, "Panel", C, offset, size);
        return (layer, panel);
    }

    /// <summary>
    /// Makes a wide text button; text is a TextId, not the words themselves. The hint flag only has
    /// an effect together with a key, since the keycap follows the key's binding.
    /// </summary>
    static Button Wide(Node panel, string name, int text, bool primary, Vector2 center, Vector2 size, Key? key = null, bool hint = false)
    {
        var b = MenuUi.Button(panel, name, text, primary, C, center, size);
        // With the pivot in the middle, any scaling of the button acts evenly about its centre.
        b.Node.GetComponent<UiRect>()!.Pivot = C;
        if (key is { } k)
        {
            var bind = HudCanvas.Key(b, k);
            // The keycap sits inside the right edge, 0.6 of the button's height from it: 72 units
            // on the 120 high start button.
            if (hint) HudCanvas.KeyHint(b.Node, bind, new Vector2(1, 0.5f), new Vector2(-size.Y * 0.6f, 0));
        }
        return b;
    }

    // ---- start ----

    public static void BuildStart(Node root, MyGUIManager gui)
    {
        var (layer, panel) = Modal(root, "panelStart", new Vector2(1000, 600), new Vector2(0, -60));
        gui.panelStart = layer;
        // Centred on the panel's top edge, so the upper 85 of its 170 units stand out above the
        // panel.
        var badge = UiKit.At(panel, "Badge", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(170, 170));
        UiKit.Fill(badge, Palette.Primary, ShapeKind.Circle).RaycastTarget = false;
        UiKit.Cross(badge.Node, "Cross", Color.White, 96, 32);
        MenuUi.Label(panel, "Title", TextId.HudEmergencyCall, UiKit.TitleSize, Palette.Primary, C, new Vector2(0, 130), new Vector2(900, 100));
        // Built empty and kept in the manager, because its text depends on the level and is not a
        // fixed TextId.
        gui.labelStartLevel = MenuUi.Text(panel, "labelStartLevel", "", UiKit.BodySize + 8, Ink, C, new Vector2(0, 40), new Vector2(800, 56));
        MenuUi.Label(panel, "Goal", TextId.MissionGoToScene, UiKit.BodySize, Palette.Muted, C, new Vector2(0, -30), new Vector2(860, 50));
        gui.btnStart = Wide(panel, "btnStart", TextId.HudStartMission, true, new Vector2(0, -170), new Vector2(560, 120), Key.Enter, hint: true);
        // Fits in the strip under the start button, which ends at -230, while the panel ends at
        // -300.
        SaveNoticeLabel.Add(panel, C, new Vector2(0, -264), new Vector2(900, 40), onPill: false);
    }

    // ---- boosts ----

    public static void BuildStore(Node root, MyGUIManager gui)
    {
        var (layer, panel) = Modal(root, "panelStore", new Vector2(1560, 860));
        gui.panelStore = layer;
        // Lives on the layer, so it is switched on and off with the screen. It is added before the
        // cards because their buttons are assigned to its fields below.
        var store = layer.AddComponent<UIStore>();
        MenuUi.Label(panel, "Title", TextId.BoostsTitle, UiKit.TitleSize, Ink, C, new Vector2(0, 340), new Vector2(1200, 96));
        store.labelSubtitle = MenuUi.Label(panel, "Subtitle", TextId.BoostsPickFree, UiKit.BodySize, Palette.Muted, C, new Vector2(0, 262), new Vector2(1200, 50));

        // Three cards of 440 centred at -480, 0 and 480 leave gaps of 40 and span 1400 of the
        // row's 1440 units.
        var cards = UiKit.Box(panel, "Cards", C, new Vector2(0, 10), new Vector2(1440, 440)).Node;
        store.btnTime = BoostCard(cards, "btnTime", new Vector2(-480, 0), TextId.BoostTime, TextId.BoostTimeNote, Key.Digit1,
            n => HudIcons.Clock(n, 110, Color.White));
        store.btnSpeed = BoostCard(cards, "btnSpeed", new Vector2(0, 0), TextId.BoostSpeed, TextId.BoostSpeedNote, Key.Digit2,
            n => HudIcons.Speed(n, 110, Color.White));
        store.btnPower = BoostCard(cards, "btnPower", new Vector2(480, 0), TextId.BoostPower, TextId.BoostPowerNote, Key.Digit3,
            n => HudIcons.Burst(n, 120, Color.White, Palette.Primary));
        // Takes the same place as the speed card, so the two must not be shown together.
        store.btnDP = BoostCard(cards, "btnDP", new Vector2(0, 0), TextId.BoostStartAtScene, TextId.BoostStartAtSceneNote, Key.Digit4,
            n => HudIcons.Pin(n, 120, Color.White, Palette.Primary));
        // Hidden at first, which leaves the three regular boosts on view; showing it means hiding
        // the card it replaces.
        store.btnDP.Node.SetActive(false);

        gui.btnStoreContinue = Wide(panel, "btnStoreContinue", TextId.Continue, true, new Vector2(0, -335), new Vector2(520, 116), Key.Enter, hint: true);
    }

    /// <summary>
    /// Builds one boost card whose whole face is the button. The icon comes as a function because
    /// its parent, the badge, exists only once the card is being built.
    /// </summary>
    static Button BoostCard(Node cards, string name, Vector2 center, int title, int note, Key key, Func<Node, Node> icon)
    {
        var r = UiKit.At(cards, name, C, center, new Vector2(440, 440));
        // This fill keeps its touches while the marker and badge fills give theirs up, so a press
        // on those parts still counts for the card.
        UiKit.Fill(r, Palette.Card, ShapeKind.RoundedRectangle, 28);
        var b = r.Node.AddComponent<Button>();
        r.Node.AddComponent<PressShrink>();
        // Child 0: the video marker, shown while the boost costs a video.
        var marker = UiKit.At(r.Node, "VideoMarker", new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(380, 72));
        UiKit.Fill(marker, Palette.Primary, ShapeKind.Pill).RaycastTarget = false;
        var video = HudIcons.Video(marker.Node, 52, Color.White, Palette.Primary);
        // Moves the icon from the pill's centre to its left end. It then covers -166 to -114, and
        // the label starts at -110, so they do not touch.
        video.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-140, 0);
        MenuUi.Label(marker.Node, "Label", TextId.BoostWatchVideo, UiKit.SmallSize, Color.White, C, new Vector2(30, 0), new Vector2(280, 56));
        // Switching off the marker node hides its pill, icon and label together.
        marker.Node.SetActive(false);

        var badge = UiKit.At(r.Node, "Badge", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(170, 170));
        UiKit.Fill(badge, Palette.Primary, ShapeKind.Circle).RaycastTarget = false;
        icon(badge.Node);
        MenuUi.Label(r.Node, "Title", title, UiKit.ButtonSize, Ink, C, new Vector2(0, -26), new Vector2(400, 60));
        MenuUi.Label(r.Node, "Note", note, UiKit.SmallSize, Palette.Muted, C, new Vector2(0, -92), new Vector2(390, 64));
        // Key binds the shortcut to the button and returns the binding, which the keycap in the
        // upper left corner then follows if the key changes.
        HudCanvas.KeyHint(r.Node, HudCanvas.Key(b, key), new Vector2(0, 1), new Vector2(52, -40));
        return b;
    }

    // ---- pause ----

    public static void BuildPause(Node root, MyGUIManager gui)
    {
        // Below the banner that the pause shows at the top.
        var (layer, panel) = Modal(root, "panelPause", new Vector2(760, 780), new Vector2(0, -100));
        gui.panelPause = layer;
        MenuUi.Label(panel, "Title", TextId.PauseTitle, UiKit.TitleSize, Ink, C, new Vector2(0, 290), new Vector2(640, 96));
        // The four buttons are 110 high and 130 apart, which leaves 20 between them; a taller size
        // needs wider steps.
        var size = new Vector2(560, 110);
        gui.btnPResume = Wide(panel, "btnPResume", TextId.PauseResume, true, new Vector2(0, 150), size, Key.Escape, hint: true);
        // The key is required here: it gives the button the KeyBind that the pad setting below
        // looks up, and without one that lookup would yield null and throw.
        gui.btnPRestart = Wide(panel, "btnPRestart", TextId.PauseRestart, false, new Vector2(0, 20), size, Key.R, hint: true);
        // Y on the pad, as R: a player who missed the bay starts again without the pointer.
        gui.btnPRestart.GetComponent<KeyBind>()!.pads = KeyBind.RestartPads;
        gui.btnPSettings = Wide(panel, "btnPSettings", TextId.Settings, false, new Vector2(0, -110), size);
        gui.btnPExit = Wide(panel, "btnPExit", TextId.PauseMainMenu, false, new Vector2(0, -240), size);
    }

    // ---- results ----

    public static void BuildResults(Node root, MyGUIManager gui)
    {
        BuildMissionDone(root, gui);
        BuildMissionFailed(root, gui);
        BuildGameDone(root, gui);
    }

    static void BuildMissionDone(Node root, MyGUIManager gui)
    {
        var (layer, panel) = Modal(root, "panelMissionDone", new Vector2(1160, 760));
        gui.panelMissionDone = layer;
        MenuUi.Label(panel, "Title", TextId.MissionCompleteTitle, UiKit.TitleSize, Ink, C, new Vector2(0, 280), new Vector2(1000, 100));
        MenuUi.Label(panel, "Earned", TextId.ResultStarsEarned, UiKit.BodySize, Palette.Muted, C, new Vector2(0, 196), new Vector2(800, 50));
        // How long it took and what the stars add up to, under the stars.
        gui.labelDoneTime = MenuUi.Text(panel, "labelDoneTime", "", UiKit.BodySize + 4, Ink, C, new Vector2(-250, -130), new Vector2(460, 56));
        // Mirrors the time label: each is 460 wide and centred 250 from the middle, so 40 units
        // stay free between them.
        gui.labelDoneStars = MenuUi.Text(panel, "labelDoneStars", "", UiKit.BodySize + 4, Ink, C, new Vector2(250, -130), new Vector2(460, 56));
        // Low enough that the raised middle star clears the "stars earned" line above it.
        var row = UiKit.Box(panel, "Stars", C, new Vector2(0, 30), new Vector2(760, 240)).Node;
        for (int i = 0; i < 3; i++)
        {
            // Gives (-240, -8), (0, 24) and (240, -8) from left to right. The middle star's top is
            // at 30 + 24 + 115 = 169 in the panel, just under the line above, which ends at 171.
            var at = new Vector2((i - 1) * 240, i == 1 ? 24 : -8);
            float s = i == 1 ? 230 : 200;
            // The grey star shows while the gold one on top is still transparent.
            MenuUi.Star(row, "StarBack" + i, C, at, s, Palette.StarGrey);
            // Same place and size as the grey star and created after it, so raising its alpha
            // covers the grey one exactly.
            var star = MenuUi.Star(row, "Star" + i, C, at, s, Palette.Gold.WithAlpha(0f));
            star.Node.GetComponent<UiRect>()!.Pivot = C;
            // Added from left to right, so the index in the list is the star's place in the row.
            // The list is not cleared here, so a second build with the same manager would add
            // three more.
            gui.mdStarsList.Add(star.Node);
        }
        // Three buttons of 320, centred 350 apart, leave gaps of 30 and end at 510 on each side,
        // inside the panel's 580.
        var size = new Vector2(320, 110);
        gui.btnMDGarage = Wide(panel, "btnMDGarage", TextId.MissionCompleteGarage, false, new Vector2(-350, -270), size);
        gui.btnMDRestart = Wide(panel, "btnMDRestart", TextId.MissionCompleteReplay, false, new Vector2(0, -270), size);
        gui.btnMDContinue = Wide(panel, "btnMDContinue", TextId.MissionCompleteNext, true, new Vector2(350, -270), size, Key.Enter, hint: true);
    }

    static void BuildMissionFailed(Node root, MyGUIManager gui)
    {
        var (layer, panel) = Modal(root, "panelMissionF", new Vector2(1160, 760));
        gui.panelMissionF = layer;
        // The six reason pictures below all sit at the centre of this badge and are left switched
        // on here, so they overlap until the others are hidden.
        var badge = UiKit.At(panel, "Badge", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(170, 170));
        UiKit.Fill(badge, Palette.Primary, ShapeKind.Circle).RaycastTarget = false;
        // One picture per reason, in the order of FailReason; the screen shows the one that applies.
        gui.failIconList =
        [
            UiKit.Cross(badge.Node, "IconNone", Color.White, 96, 32),
            HudIcons.Clock(badge.Node, 110, Color.White),
            HudIcons.Pin(badge.Node, 110, Color.White, Palette.Primary),
            HudIcons.Burst(badge.Node, 120, Color.White, Palette.Primary),
            HudIcons.Person(badge.Node, 110, Color.White),
            HudIcons.Extinguisher(badge.Node, 110, Color.White, Palette.Primary),
        ];
        MenuUi.Label(panel, "Title", TextId.MissionFailedTitle, UiKit.TitleSize, Palette.Primary, C, new Vector2(0, 220), new Vector2(1000, 100));
        // Why it failed, filled in when the screen opens.
        gui.labelFailReason = MenuUi.Text(panel, "labelFailReason", "", UiKit.BodySize + 8, Ink, C, new Vector2(0, 140), new Vector2(1000, 60));
        MenuUi.Label(panel, "SkipNote", TextId.MissionFailedSkipNote, UiKit.BodySize, Palette.Muted, C, new Vector2(0, 70), new Vector2(1000, 56));
        // Kept in a local first, because the video icon needs the button's node as its parent.
        var skip = Wide(panel, "btnMFAds", TextId.MissionFailedSkip, false, new Vector2(0, -30), new Vector2(620, 110));
        var video = HudIcons.Video(skip.Node, 56, Color.White, Palette.Ink);
        var v = video.GetComponent<UiRect>()!;
        // Changes the anchor from the centre to the middle of the left edge. The offset set next
        // counts from there, so the icon's centre lies 70 units inside the button however wide it
        // is.
        v.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        v.AnchoredPosition = new Vector2(70, 0);
        gui.btnMFAds = skip;
        // Two buttons of 440 at -250 and 250 leave 60 between them.
        var size = new Vector2(440, 110);
        gui.btnMFGarage = Wide(panel, "btnMFGarage", TextId.MissionCompleteGarage, false, new Vector2(-250, -230), size);
        gui.btnMFRestart = Wide(panel, "btnMFRestart", TextId.MissionFailedRetry, true, new Vector2(250, -230), size, Key.Enter, hint: true);
    }

    static void BuildGameDone(Node root, MyGUIManager gui)
    {
        var (layer, panel) = Modal(root, "panelGameDone", new Vector2(1160, 760));
        gui.panelGameDone = layer;
        MenuUi.Label(panel, "Title", TextId.GameDoneTitle, UiKit.TitleSize, Ink, C, new Vector2(0, 280), new Vector2(1040, 100));
        // Plain decoration: unlike the stars of a finished mission, these have no grey copy and
        // are not handed to the manager. The middle one is larger and 20 units higher.
        for (int i = 0; i < 3; i++)
            MenuUi.Star(panel, "Star" + i, C, new Vector2((i - 1) * 200, i == 1 ? 130 : 110), i == 1 ? 170 : 140);
        MenuUi.Label(panel, "Text", TextId.GameDoneText, UiKit.BodySize, Palette.Muted, C, new Vector2(0, -50), new Vector2(960, 110));
        var size = new Vector2(440, 110);
        gui.btnShare = Wide(panel, "btnShare", TextId.MenuShare, false, new Vector2(-250, -250), size);
        // Leaving for the main menu is the primary choice here, so it gets Enter, while sharing
        // has no key.
        gui.btnExit = Wide(panel, "btnExit", TextId.PauseMainMenu, true, new Vector2(250, -250), size, Key.Enter, hint: true);
    }
}
