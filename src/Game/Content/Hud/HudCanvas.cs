using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Content.Menus;
using Lifeline.Game.Content.Vehicle;
using Lifeline.Game.Core;
using Lifeline.Game.Environment;
using Lifeline.Game.Hud;
using Lifeline.Game.Menus;
using Lifeline.Game.OnFoot;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;
using Image = Lifeline.Platform.UI.Image;

namespace Lifeline.Game.Content.Hud;

/// <summary>
/// The HUD of a world scene as the scene editor would lay it out: the start and boosts panels, the
/// mission HUD with countdown, counter, buttons and the minimap frame, the three control groups, the
/// pause menu, the full map, the hint bubble, the fade cover and the result screens, wired into one
/// <see cref="MyGUIManager"/>; and the scene's level music. Keys press the same buttons on the desktop.
/// </summary>
public static class HudCanvas
{
    public const string CanvasName = "HudCanvas";
    public const int SortOrder = 10;
    /// <summary>Where the minimap draws: a child of the minimap frame, the map goes inside it.</summary>
    public const string MiniMapViewName = "MiniMapView";
    /// <summary>Where the full map draws: a child of the map panel.</summary>
    public const string MapViewName = "MapView";

    static Color Ink => Palette.Ink;
    static Color ButtonFace => Palette.ButtonFace;
    static Vector2 C => UiKit.Center;
    static Vector2 TopLeft => UiKit.TopLeft;
    static Vector2 TopRight => UiKit.TopRight;
    static Vector2 Top => UiKit.Top;
    static Vector2 BottomLeft => UiKit.BottomLeft;
    static Vector2 BottomRight => UiKit.BottomRight;

    /// <summary>Adds the HUD canvas and the level music to the world scene being built.</summary>
    public static MyGUIManager Build(Engine e)
    {
        var gui = BuildCanvas(e);
        AddMusic(e);
        return gui;
    }

    /// <summary>The HUD canvas alone, wired into its <see cref="MyGUIManager"/>.</summary>
    public static MyGUIManager BuildCanvas(Engine e)
    {
        var canvas = UiKit.Canvas(e, CanvasName, SortOrder);
        canvas.Node.AddComponent<CanvasGroup>();
        var root = UiKit.Stretch(canvas.Node, "GUIManager").Node;
        var gui = root.AddComponent<MyGUIManager>();
        // Until the village has patients, doors, fires and traffic, hints about them would mislead.
        gui.bubbleTextIdList = [.. TextId.DrivingBubbles];
        gui.fpsBubbleTextIdList = [.. TextId.OnFootBubbles];

        // Drawn first: the orbit camera's pad lies under every button.
        gui.touchPadHelicopter = OrbitPad(root);
        var drive = BuildCarControls(root, gui);
        BuildHelicopterControls(root, gui);
        BuildOnFootControls(root, gui);
        BuildMissionHud(root, gui);
        BuildMap(root, gui);
        BuildBubble(root, gui);
        HudScreens.BuildStart(root, gui);
        // Under the pause and result screens: a transition's fade waits on game time, and a pause
        // that comes with it must stay in sight and in reach.
        gui.panelFade = Fade(root);
        gui.panelBg = Backdrop(root);
        HudScreens.BuildStore(root, gui);
        HudScreens.BuildPause(root, gui);
        HudScreens.BuildResults(root, gui);
        gui.shareNotice = ShareNotice(root);
        // Last, so the driving buttons have registered before they are switched off.
        new Node(e, "StartState", canvas.Node).AddComponent<StartInactive>(s => s.nodes = [drive]);
        return gui;
    }

    /// <summary>The world scene's music player: the news jingle, then the level tracks.</summary>
    public static MusicScript AddMusic(Engine e)
    {
        var node = new Node(e, "LevelMusic");
        var source = node.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var sounds = ContentSounds.Sounds;
        return node.AddComponent<MusicScript>(m => m.levelMusicClips =
        [
            new MusicStruct { audioClip = sounds.Get(GameSounds.PursuitMusic), startVolume = 0.5f },
            new MusicStruct { audioClip = sounds.Get(GameSounds.BlazeMusic), startVolume = 0.5f },
            new MusicStruct { audioClip = sounds.Get(GameSounds.RescueMusic), startVolume = 0.5f },
        ]);
    }

    // ---- building blocks ----

    /// <summary>A panel node filling the HUD, inactive, whose content is placed by its children.</summary>
    public static Node Layer(Node parent, string name, bool active = false)
    {
        var n = UiKit.Stretch(parent, name).Node;
        n.AddComponent<CanvasGroup>();
        n.SetActive(active);
        return n;
    }

    public static KeyBind Key(Button b, Key key)
    {
        var bind = b.Node.AddComponent<KeyBind>();
        bind.key = key;
        return bind;
    }

    /// <summary>A keycap hint for desktop players with a fixed caption, and the pad's.</summary>
    static void KeyCapHint(Node parent, string caption, string padCaption, Vector2 anchor, Vector2 center)
    {
        var r = UiKit.At(parent, "KeyHint", anchor, center, new Vector2(72, 44));
        UiKit.Fill(r, Palette.KeyCap, ShapeKind.RoundedRectangle, 10).RaycastTarget = false;
        var text = MenuUi.Text(r.Node, "Key", caption, UiKit.SmallSize, Ink, C, Vector2.Zero, new Vector2(68, 40));
        r.Node.AddComponent<KeyCaption>(k =>
        {
            k.label = text;
            k.keyText = caption;
            k.padText = padCaption;
        });
    }

    /// <summary>A keycap hint for desktop players, showing the key of <paramref name="bind"/>.</summary>
    public static void KeyHint(Node parent, KeyBind bind, Vector2 anchor, Vector2 center)
    {
        var r = UiKit.At(parent, "KeyHint", anchor, center, new Vector2(72, 44));
        UiKit.Fill(r, Palette.KeyCap, ShapeKind.RoundedRectangle, 10).RaycastTarget = false;
        var text = MenuUi.Text(r.Node, "Key", KeyCaption.Caption(bind.key), UiKit.SmallSize, Ink, C, Vector2.Zero, new Vector2(68, 40));
        r.Node.AddComponent<KeyCaption>(k =>
        {
            k.bind = bind;
            k.label = text;
        });
    }

    static Node Backdrop(Node root)
    {
        var bg = Layer(root, "panelBg");
        UiKit.Fill(bg.GetComponent<UiRect>()!, Palette.Backdrop);
        return bg;
    }

    static Node Fade(Node root)
    {
        var fade = Layer(root, "panelFade");
        UiKit.Fill(fade.GetComponent<UiRect>()!, Color.Black);
        return fade;
    }

    static Node OrbitPad(Node root)
    {
        var pad = UiKit.Stretch(root, "touchPadHelicopter").Node;
        UiKit.Fill(pad.GetComponent<UiRect>()!, Palette.Clear);
        pad.AddComponent<TouchPad>(t =>
        {
            t.HorizontalAxis = "MouseX";
            t.VerticalAxis = "MouseY";
        });
        pad.SetActive(false);
        return pad;
    }

    // ---- control groups ----

    static Node BuildCarControls(Node root, MyGUIManager gui)
    {
        var drive = DriveControls.Build(root);
        var buttons = drive.GetComponent<CarMobileButtons>()!;
        gui.carControllerList.Add(drive);
        // Steering is the car's alone: the helicopter turns with its stick and keeps only the pedals.
        if (buttons.leftButton != null) gui.carControllerList.Add(buttons.leftButton);
        if (buttons.rightButton != null) gui.carControllerList.Add(buttons.rightButton);
        gui.helicopterControllerList.Add(drive);

        var siren = Layer(root, "SirenControl");
        gui.btnSiren = UiKit.IconButton(siren, "btnSiren", ButtonFace, BottomLeft, new Vector2(48 + 85, 48 + 220 + 40 + 85), 170, centered: true);
        HudIcons.Siren(gui.btnSiren.Node, 110, Palette.BeaconBlue, Color.White);
        KeyHint(siren, Key(gui.btnSiren, Platform.Input.Key.H), BottomLeft, new Vector2(48 + 170 + 40, 48 + 220 + 40 + 140));
        gui.carControllerList.Add(siren);
        gui.carControllerList.Add(SpeedometerGauge.Build(root));
        return drive;
    }

    static void BuildHelicopterControls(Node root, MyGUIManager gui)
    {
        var group = Layer(root, "HelicopterControls");
        Stick(group, "StickH", "HorizontalH", "VerticalH");
        gui.helicopterControllerList.Add(group);
    }

    /// <summary>An on-screen stick at the bottom left, writing the two named axes.</summary>
    static Joystick Stick(Node parent, string name, string horizontal, string vertical)
    {
        var r = UiKit.At(parent, name, BottomLeft, new Vector2(48 + 210, 48 + 210), new Vector2(420, 420));
        UiKit.Fill(r, Palette.StickBase, ShapeKind.Circle);
        var ring = UiKit.Fill(UiKit.At(r.Node, "Ring", C, Vector2.Zero, new Vector2(400, 400)), Color.White.WithAlpha(0.6f), ShapeKind.Ring);
        ring.RingThickness = 6;
        ring.RaycastTarget = false;
        var knob = UiKit.At(r.Node, "Knob", C, Vector2.Zero, new Vector2(170, 170));
        UiKit.Fill(knob, Color.White.WithAlpha(0.9f), ShapeKind.Circle).RaycastTarget = false;
        var stick = r.Node.AddComponent<Joystick>();
        stick.HorizontalAxis = horizontal;
        stick.VerticalAxis = vertical;
        stick.Radius = 150;
        stick.Knob = knob;
        return stick;
    }

    static void BuildOnFootControls(Node root, MyGUIManager gui)
    {
        var group = Layer(root, "OnFootControls");
        // The look pad covers the right of the screen under the tool buttons.
        var look = UiKit.Box(group, "LookPad", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        look.SetAnchors(new Vector2(0.4f, 0f), new Vector2(1f, 0.82f));
        look.SizeDelta = Vector2.Zero;
        UiKit.Fill(look, Palette.Clear);
        look.Node.AddComponent<TouchPad>(t =>
        {
            t.HorizontalAxis = OnFootBindings.LookX;
            t.VerticalAxis = OnFootBindings.LookY;
            // A swipe turns as far at any frame rate, as the captured mouse does.
            t.PerSecond = true;
            t.Sensitivity = OnFootBindings.PointerLookScale;
        });
        look.Node.AddComponent<LookPadClick>();
        Stick(group, "MoveStick", "Horizontal", "Vertical");

        ChargeGauge(group, new Vector2(-48 - 100, 48 + 100), 236);
        var attack = ToolButton(group, "btnAttack", new Vector2(-48 - 100, 48 + 100), 200, TextId.HudExtinguisher, OnFootBindings.AttackButton);
        // One finger, or the mouse alone, holds the spray and aims it by sliding, as on the look pad.
        var spray = attack.GetComponent<HoldButton>()!;
        spray.DragHorizontalAxis = OnFootBindings.LookX;
        spray.DragVerticalAxis = OnFootBindings.LookY;
        spray.DragSensitivity = OnFootBindings.PointerLookScale;
        HudIcons.Extinguisher(attack, 110, Color.White, Palette.Primary);
        var axe = ToolButton(group, "btnAxe", new Vector2(-48 - 200 - 40 - 85, 48 + 85), 170, TextId.HudAxe, OnFootBindings.AxeButton);
        HudIcons.Axe(axe, 100, Color.White);

        var action = UiKit.IconButton(group, "btnAction", Palette.Primary, BottomRight, new Vector2(-48 - 120, 48 + 200 + 40 + 120), 240, centered: true);
        UiKit.Cross(action.Node, "IconHelp", Color.White, 100, 32, 0, new Vector2(0, 22));
        MenuUi.Label(action.Node, "Label", TextId.HudHelp, UiKit.SmallSize, Color.White, C, new Vector2(0, -70), new Vector2(200, 40));
        action.Interactable = false;
        gui.btnAction = action;
        // The on-foot keys are read by the player's own input, not by key binds on these buttons: hints only.
        KeyCapHint(group, "E", "X", BottomRight, new Vector2(-48 - 120, 48 + 200 + 40 + 240 + 30));
        KeyCapHint(group, "F", "RB", BottomRight, new Vector2(-48 - 200 - 40 - 85, 48 + 170 + 28));
        gui.fpsControllerList.Add(group);
    }

    /// <summary>The extinguisher's charge: a ring round its button that empties as it sprays.</summary>
    static void ChargeGauge(Node group, Vector2 center, float diameter)
    {
        var r = UiKit.At(group, "ChargeGauge", BottomRight, center, new Vector2(diameter, diameter));
        var track = UiKit.Fill(r, Color.Black.WithAlpha(0.35f), ShapeKind.Ring);
        track.RingThickness = 14;
        track.RaycastTarget = false;
        var fillRect = UiKit.At(r.Node, "Fill", C, Vector2.Zero, new Vector2(diameter, diameter));
        var fill = UiKit.Fill(fillRect, Palette.Water, ShapeKind.Ring);
        fill.RingThickness = 14;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillAmount = 1f;
        r.Node.AddComponent<ExtinguisherGauge>(g =>
        {
            g.fill = fill;
            g.fullColor = Palette.Water;
            g.lowColor = Palette.Primary;
        });
    }

    static Node ToolButton(Node group, string name, Vector2 center, float diameter, int caption, string holds)
    {
        var r = UiKit.At(group, name, BottomRight, center, new Vector2(diameter, diameter));
        UiKit.Fill(r, ButtonFace, ShapeKind.Circle);
        // The hold first: it takes the node's pointer events and hands them on to the button's pressed look.
        r.Node.AddComponent<HoldButton>(h => h.ButtonName = holds);
        r.Node.AddComponent<PressShrink>();
        r.Node.AddComponent<Button>(); // the pressed look; the hold is what the tools read
        MenuUi.Label(r.Node, "Label", caption, 20, Color.White, C, new Vector2(0, -diameter * 0.33f), new Vector2(diameter * 0.8f, 30));
        return r.Node;
    }

    // ---- mission HUD ----

    static void BuildMissionHud(Node root, MyGUIManager gui)
    {
        var main = Layer(root, "panelMain");
        gui.panelMain = main;

        // Countdown in a white pill at the top centre.
        var pill = UiKit.At(main, "TimePill", Top, new Vector2(0, -34 - 55), new Vector2(330, 110));
        UiKit.Fill(pill, Palette.PanelWhite, ShapeKind.Pill);
        HudIcons.Clock(pill.Node, 64, Ink).GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-104, 0);
        gui.textTime = MenuUi.Text(pill.Node, "textTime", "0:00", 64, Ink, C, new Vector2(30, 0), new Vector2(200, 96));

        var level = UiKit.At(main, "LevelPill", Top, new Vector2(0, -34 - 110 - 14 - 24), new Vector2(330, 48));
        UiKit.Fill(level, Palette.Pill, ShapeKind.Pill);
        gui.labelLevel = MenuUi.Text(level.Node, "labelLevel", "", UiKit.SmallSize, Color.White, C, Vector2.Zero, new Vector2(300, 40));

        // Rescue counter left of the countdown, clear of the buttons on the right.
        var counter = UiKit.At(main, "RescuePill", Top, new Vector2(-(165 + 24 + 105), -34 - 55), new Vector2(210, 96));
        UiKit.Fill(counter, Palette.PanelWhite, ShapeKind.Pill);
        HudIcons.Person(counter.Node, 56, Palette.Primary).GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-58, 0);
        gui.textAI = MenuUi.Text(counter.Node, "textAI", "0/0", 48, Ink, C, new Vector2(28, 0), new Vector2(120, 80));

        // Buttons along the top right: pause at the corner, then music, camera, map.
        const float D = 120, Gap = 24, Edge = 40;
        Vector2 Slot(int i) => new(-Edge - D * 0.5f - i * (D + Gap), -Edge - D * 0.5f);
        gui.btnPause = UiKit.IconButton(main, "btnPause", ButtonFace, TopRight, Slot(0), D, centered: true);
        HudIcons.Pause(gui.btnPause.Node, 80, Color.White);
        var hintAt = new Vector2(0, -D * 0.5f - 30);
        var pause = Key(gui.btnPause, Platform.Input.Key.Escape);
        // B is no pause while driving or walking; Start is.
        pause.pads = KeyBind.StartOnly;
        KeyHint(main, pause, TopRight, Slot(0) + hintAt);
        gui.btnMusic = UiKit.IconButton(main, "btnMusic", ButtonFace, TopRight, Slot(1), D, centered: true);
        gui.musicSpriteList =
        [
            HudIcons.Music(gui.btnMusic.Node, "IconMusic", 80, Color.White, crossed: false, ButtonFace),
            HudIcons.Music(gui.btnMusic.Node, "IconMusicOff", 80, Color.White, crossed: true, ButtonFace),
        ];
        gui.btnCamera = UiKit.IconButton(main, "btnCamera", ButtonFace, TopRight, Slot(2), D, centered: true);
        HudIcons.Camera(gui.btnCamera.Node, 80, Color.White, ButtonFace);
        KeyHint(main, Key(gui.btnCamera, Platform.Input.Key.C), TopRight, Slot(2) + hintAt);
        gui.btnMap = UiKit.IconButton(main, "btnMap", ButtonFace, TopRight, Slot(3), D, centered: true);
        HudIcons.Map(gui.btnMap.Node, 80, Color.White, ButtonFace, Palette.Primary);
        KeyHint(main, Key(gui.btnMap, Platform.Input.Key.M), TopRight, Slot(3) + hintAt);

        gui.panelMiniMap = MiniMapFrame(main);
    }

    /// <summary>The minimap's round-cornered frame at the top left; the minimap draws into its view child.</summary>
    static Node MiniMapFrame(Node main)
    {
        var frame = UiKit.At(main, "panelMiniMap", TopLeft, new Vector2(40 + 170, -40 - 170), new Vector2(340, 340));
        frame.Node.AddComponent<CanvasGroup>();
        UiKit.Fill(frame, Palette.PanelWhite, ShapeKind.RoundedRectangle, 28).RaycastTarget = false;
        var view = UiKit.Stretch(frame.Node, MiniMapViewName, 12);
        UiKit.Fill(view, Palette.Grass, ShapeKind.RoundedRectangle, 20).RaycastTarget = false;
        return frame.Node;
    }

    static void BuildMap(Node root, MyGUIManager gui)
    {
        var map = Layer(root, "panelMap");
        gui.panelMap = map;
        UiKit.Fill(map.GetComponent<UiRect>()!, Palette.MapBackdrop);
        var frame = UiKit.At(map, "MapFrame", C, new Vector2(0, -50), new Vector2(1500, 860));
        UiKit.Fill(frame, Palette.PanelWhite, ShapeKind.RoundedRectangle, 28).RaycastTarget = false;
        var view = UiKit.Stretch(frame.Node, MapViewName, 16);
        UiKit.Fill(view, Palette.Grass, ShapeKind.RoundedRectangle, 20).RaycastTarget = false;
        var title = UiKit.At(map, "TitlePill", TopLeft, new Vector2(40 + 160, -40 - 40), new Vector2(320, 80));
        UiKit.Fill(title, Palette.PanelWhite, ShapeKind.Pill).RaycastTarget = false;
        MenuUi.Label(title.Node, "Title", TextId.MapTitle, UiKit.BodySize + 8, Ink, C, Vector2.Zero, new Vector2(280, 64));
        gui.btnMapX = UiKit.IconButton(map, "btnMapX", Palette.Primary, TopRight, new Vector2(-40 - 60, -40 - 60), 120, centered: true);
        MenuUi.Cross(gui.btnMapX.Node, 64, Color.White);
        Key(gui.btnMapX, Platform.Input.Key.M);
        Key(gui.btnMapX, Platform.Input.Key.Escape);
    }

    static void BuildBubble(Node root, MyGUIManager gui)
    {
        var layer = Layer(root, "panelBubble");
        gui.panelBubble = layer;
        // Under the minimap, pointing up at it.
        var tail = UiKit.At(layer, "Tail", TopLeft, new Vector2(40 + 90, -40 - 340 - 26), new Vector2(40, 40));
        tail.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        UiKit.Fill(tail, Palette.PanelWhite).RaycastTarget = false;
        var box = UiKit.At(layer, "Bubble", TopLeft, new Vector2(40 + 320, -40 - 340 - 30 - 70), new Vector2(640, 140));
        UiKit.Fill(box, Palette.PanelWhite, ShapeKind.RoundedRectangle, 28).RaycastTarget = false;
        gui.labelBubble = MenuUi.Text(box.Node, "labelBubble", "", UiKit.BodySize, Ink, C, Vector2.Zero, new Vector2(590, 116));
        gui.labelBubble.Wrap = true;
    }

    static ShareNotice ShareNotice(Node root)
    {
        var holder = UiKit.Stretch(root, "ShareNotice").Node;
        var pill = UiKit.At(holder, "Notice", Top, new Vector2(0, -60 - 40), new Vector2(760, 90));
        pill.Node.AddComponent<CanvasGroup>();
        UiKit.Fill(pill, Ink, ShapeKind.Pill).RaycastTarget = false;
        MenuUi.Label(pill.Node, "Label", TextId.ShareNotice, UiKit.BodySize, Color.White, C, Vector2.Zero, new Vector2(700, 70));
        pill.Node.SetActive(false);
        return holder.AddComponent<ShareNotice>(n => n.notice = pill.Node);
    }

}
