/*
 * Builds a fixed test screen out of nodes and components. Register hands Build to the engine's
 * scene list under Name, and Build lays out one canvas: backdrop, shadow and panel first, then
 * texts, buttons, fills, slider, toggle and joystick. Box makes the bare rectangle that Label,
 * ButtonWith and Shape build on, so a change there reaches nearly the whole screen. Positions are
 * offsets with y pointing up.
 */
using System.Numerics;
using Lifeline.Platform;
using Lifeline.Platform.UI;
using Image = Lifeline.Platform.UI.Image;

namespace Lifeline.Desktop.Ui;

/// <summary>
/// A desktop-only screen that shows every widget and all three scripts, for checking the UI drawing by
/// eye or by screenshot: <c>--scene UiCheck</c>.
/// </summary>
public static class UiCheckScene
{
    public const string Name = "UiCheck";

    static readonly Color Primary = Color.Hex("#D7262E");
    static readonly Color Secondary = Color.Hex("#2F3B4C");
    static readonly Color Gold = Color.Hex("#FFC83D");

    /// <summary>
    /// Only passes the Build delegate; no node is created until the scene list calls it.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    static void Build(Engine e)
    {
        var canvasNode = new Node(e, "CanvasUiCheck");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<UiRect>();

        var backdrop = Box(e, canvasNode, "Backdrop", Vector2.Zero, Vector2.Zero);
        backdrop.Stretch();
        backdrop.Node.AddComponent<Image>().Color = new Color(0, 0, 0, 0.4f);

        // Same size as the panel but 8 to the right and 10 down, so a dark edge shows along two
        // sides. Keep it created ahead of the panel, as it is meant to lie behind.
        var shadow = Box(e, canvasNode, "PanelShadow", new Vector2(8, -10), new Vector2(1400, 860));
        var sh = shadow.Node.AddComponent<Image>();
        sh.Shape = ShapeKind.RoundedRectangle;
        sh.Color = new Color(0, 0, 0, 0.25f);

        var panel = Box(e, canvasNode, "Panel", Vector2.Zero, new Vector2(1400, 860));
        var pi = panel.Node.AddComponent<Image>();
        pi.Shape = ShapeKind.RoundedRectangle;
        pi.Color = Color.White.WithAlpha(0.92f);

        // The panel is 860 high, so its edges lie 430 from the centre: 350 puts the title's middle
        // 80 below the top, and -360 puts the row of shapes 70 above the bottom.
        Label(e, panel.Node, "Title", "Lifeline", 72, new Vector2(0, 350), new Vector2(1200, 100), Secondary);

        // Buttons are 100 high and set 130 apart, leaving gaps of 30. Three scripts in one string
        // make the font supply Latin, Cyrillic and Chinese glyphs side by side.
        ButtonWith(e, panel.Node, "Play", "Play · Играть · 开始游戏", Primary, new Vector2(0, 200), interactable: true);
        ButtonWith(e, panel.Node, "Settings", "Settings · Настройки · 设置", Secondary, new Vector2(0, 70), interactable: true);
        ButtonWith(e, panel.Node, "Locked", "Locked · Закрыто · 已锁定", Primary, new Vector2(0, -60), interactable: false);

        var body = Label(e, panel.Node, "Body",
            "Drive to the patient, treat them and bring them to the hospital before the time runs out. " +
            "Доставьте пациента в больницу вовремя. 请在时间结束前把病人送到医院。",
            32, new Vector2(0, -230), new Vector2(1100, 140), Secondary);
        // Replaces the MiddleCenter set by Label, so the paragraph starts at the top of its box
        // and grows downward as it wraps.
        body.Alignment = TextAnchor.UpperCenter;

        // Countdown pill, top centre.
        var pill = Box(e, canvasNode, "Countdown", Vector2.Zero, new Vector2(240, 90));
        // Overrides the centred position Box gave: the anchor is the middle of the top edge, and
        // -20 drops the pill below it.
        pill.Place(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(240, 90));
        var pillImage = pill.Node.AddComponent<Image>();
        pillImage.Shape = ShapeKind.Pill;
        var time = Label(e, pill.Node, "Time", "00:42", 64, Vector2.Zero, new Vector2(240, 90), Primary);
        time.Alignment = TextAnchor.MiddleCenter;

        // Shapes and fills along the panel's bottom.
        Shape(e, panel.Node, "Ring", ShapeKind.Ring, new Vector2(-560, -360), Gold, FillMethod.Radial360, 0.7f);
        Shape(e, panel.Node, "Circle", ShapeKind.Circle, new Vector2(-420, -360), Primary, FillMethod.Radial360, 0.35f);
        Shape(e, panel.Node, "Bar", ShapeKind.RoundedRectangle, new Vector2(420, -360), Secondary, FillMethod.Horizontal, 0.6f);

        // Slider and toggle.
        var sliderNode = Box(e, panel.Node, "Volume", new Vector2(-120, -360), new Vector2(360, 24));
        sliderNode.Node.AddComponent<Image>().Color = new Color(0.8f, 0.82f, 0.85f);
        var fill = new Node(e, "Fill", sliderNode.Node).AddComponent<UiRect>();
        fill.SizeDelta = Vector2.Zero;
        fill.Node.AddComponent<Image>().Color = Primary;
        var slider = sliderNode.Node.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Value = 0.65f;

        var toggleNode = Box(e, panel.Node, "Music", new Vector2(160, -360), new Vector2(56, 56));
        var tb = toggleNode.Node.AddComponent<Image>();
        tb.Shape = ShapeKind.RoundedRectangle;
        tb.CornerRadius = 12;
        tb.Color = Secondary;
        var check = Box(e, toggleNode.Node, "Check", Vector2.Zero, new Vector2(32, 32)).Node.AddComponent<Image>();
        check.Shape = ShapeKind.Circle;
        check.Color = Gold;
        var toggle = toggleNode.Node.AddComponent<Toggle>();
        toggle.Checkmark = check;
        toggle.IsOn = true;

        // On-screen stick, bottom-left corner of the screen.
        var stick = Box(e, canvasNode, "Stick", Vector2.Zero, new Vector2(240, 240));
        stick.Place(new Vector2(0, 0), new Vector2(40, 40), new Vector2(240, 240));
        var si = stick.Node.AddComponent<Image>();
        si.Shape = ShapeKind.Circle;
        si.Color = Color.White.WithAlpha(0.35f);
        var knob = Box(e, stick.Node, "Knob", Vector2.Zero, new Vector2(100, 100));
        var ki = knob.Node.AddComponent<Image>();
        ki.Shape = ShapeKind.Circle;
        ki.Color = Color.White.WithAlpha(0.8f);
        // The knob covers the middle of the stick, so it is taken out as a raycast target to leave
        // the pointer to the stick's own image.
        ki.RaycastTarget = false;
        var joystick = stick.Node.AddComponent<Joystick>();
        joystick.Knob = knob;
        joystick.Radius = 100;
        // With the pivot at the centre, the position must shift by half the size: 40 + 240 / 2 =
        // 160 keeps the margin of 40 from both screen edges.
        stick.Pivot = new Vector2(0.5f, 0.5f);
        stick.AnchoredPosition = new Vector2(160, 160);
    }

    static UiRect Box(Engine e, Node parent, string name, Vector2 position, Vector2 size)
    {
        var r = new Node(e, name, parent).AddComponent<UiRect>();
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    static Text Label(Engine e, Node parent, string name, string content, float size, Vector2 position, Vector2 box, Color color)
    {
        var t = Box(e, parent, name, position, box).Node.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }

    static void ButtonWith(Engine e, Node parent, string name, string label, Color color, Vector2 position, bool interactable)
    {
        var r = Box(e, parent, name, position, new Vector2(640, 100));
        var img = r.Node.AddComponent<Image>();
        img.Shape = ShapeKind.RoundedRectangle;
        img.Color = color;
        var b = r.Node.AddComponent<Button>();
        b.Interactable = interactable;
        b.OnClick.AddListener(() => Log.Info($"UiCheck: '{name}' clicked"));
        // BestFit may pick a size from 24 to 40, and with Wrap off a long label has to shrink
        // instead of breaking. The 620 box leaves 10 on both sides of the 640 button.
        var t = Label(e, r.Node, "Label", label, 40, Vector2.Zero, new Vector2(620, 100), Color.White);
        t.BestFit = true;
        t.MaxSize = 40;
        t.MinSize = 24;
        t.Wrap = false;
    }

    static void Shape(Engine e, Node parent, string name, ShapeKind kind, Vector2 position, Color color, FillMethod fill, float amount)
    {
        // The rounded bar alone is oblong: its height of 40 with the CornerRadius of 20 set below
        // gives fully round ends. Other kinds get a square, so circles and rings stay round.
        var r = Box(e, parent, name, position, kind == ShapeKind.RoundedRectangle ? new Vector2(200, 40) : new Vector2(100, 100));
        var img = r.Node.AddComponent<Image>();
        img.Shape = kind;
        img.Color = color;
        img.FillMethod = fill;
        img.FillAmount = amount;
        img.RingThickness = 16;
        img.CornerRadius = 20;
    }
}
