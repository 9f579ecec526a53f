/*
 * Builds the settings canvas as a tree of nodes and hands its buttons, texts and panels to a
 * SettingsScript, which sits on the child "Settings" and not on the root. Build is registered as a
 * resource template. It stacks the value rows from top to bottom, then adds the two bottom
 * buttons, and last the confirmation and controls overlays. The overlays are siblings of the main
 * panel with backdrops of their own, and they start inactive. The render scale row is the
 * exception to the wiring: its widgets go to a RenderScaleSetting component on the row itself.
 */
using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Menus;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;
using static Lifeline.Game.Content.Menus.MenuUi;
using static Lifeline.Game.Content.Palette;
using static Lifeline.Platform.UI.UiKit;

namespace Lifeline.Game.Content.Menus;

/// <summary>
/// The template "CanvasSettings": the settings rows with their arrows, the new game with its
/// confirmation and the controls list. The root is the panel node that fades and is destroyed on close.
/// </summary>
public static class SettingsCanvas
{
    /// <summary>
    /// Anchors are fractions of the parent with y counted upwards, so an offset from Top needs a
    /// negative y to move into the panel, and one from Bottom a positive y.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Left = new(0, 0.5f), TopRight = new(1, 1);

    /// <summary>
    /// The script component is added before its widgets exist, so each of its fields stays unset
    /// until the matching step below has run. A new widget field in SettingsScript needs its
    /// assignment here as well.
    /// </summary>
    public static void Build(Node root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 20;
        root.AddComponent<UiRect>();
        var scriptNode = Stretch(root, "Settings").Node;
        var s = scriptNode.AddComponent<SettingsScript>();
        BackdropOver(scriptNode);

        var panel = Panel(scriptNode, "PanelSettings", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400, 960));
        Label(panel, "Title", TextId.SettingsTitle, TitleSize, Secondary, Top, new Vector2(0, -36), new Vector2(1000, 96));
        var close = IconButton(panel, "BtnX", Primary, TopRight, new Vector2(-30, -30), 96);
        Cross(close.Node, 46, Color.White);
        s.btnX = close;
        Hud.HudCanvas.Key(close, Key.Escape);

        // Centre of the first row, measured from the middle of the panel. Rows are 100 high and
        // Step is 104, which leaves a gap of 4; the six rows sit at 300, 196, 92, -12, -116 and
        // -220. Another row would land at -324 and run into the bottom buttons.
        float y = 300;
        const float Step = 104;
        (s.btnLL, s.btnLR) = Row(panel, "Language", TextId.SettingsLanguage, y, out var langValue);
        // One label per language, all on the same spot in the value box, so they are readable only
        // while a single one is active. The list keeps the order of TextId.LanguageNames, and the
        // count before each insertion gives the names "Language0", "Language1" and so on.
        foreach (int id in TextId.LanguageNames)
            s.cLanguageList.Add(Label(langValue, "Language" + s.cLanguageList.Count, id, ButtonSize, Secondary, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 70)).Node);
        y -= Step;
        (s.btnCarSensL, s.btnCarSensR) = Row(panel, "CarSens", TextId.SettingsSteering, y, out var carValue);
        s.carSensText = Value(carValue);
        y -= Step;
        (s.btnFPSSensL, s.btnFPSSensR) = Row(panel, "FPSSens", TextId.SettingsLook, y, out var fpsValue);
        s.fpsSensText = Value(fpsValue);
        y -= Step;
        (s.btnML, s.btnMR) = Row(panel, "Music", TextId.SettingsMusic, y, out var musicValue);
        s.musicText = Value(musicValue);
        y -= Step;
        (s.btnShL, s.btnShR) = Row(panel, "Shadows", TextId.SettingsGraphics, y, out var shValue);
        // Stacked in one place like the language labels; list index 0 is low, 1 medium and 2 high.
        foreach (int id in new[] { TextId.GraphicsLow, TextId.GraphicsMedium, TextId.GraphicsHigh })
            s.cShadowsList.Add(Label(shValue, "Graphics" + s.cShadowsList.Count, id, ButtonSize, Secondary, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 70)).Node);
        y -= Step;
        RenderScaleRow(panel, y);

        // MenuCheckScenes presses this button and the next by node name, so a rename has to be
        // made there too. At 560 wide and 330 either side of the middle, they leave a gap of 100.
        s.btnControls = Button(panel, "BtnControls", TextId.ControlsTitle, false, Bottom, new Vector2(-330, 50), new Vector2(560, 100));
        s.btnNewGame = Button(panel, "BtnNewGame", TextId.SettingsNewGame, true, Bottom, new Vector2(330, 50), new Vector2(560, 100));

        s.panelConfirm = Confirm(scriptNode, s);
        s.panelControls = Controls(scriptNode, s);
    }

    /// <summary>The 3D view's resolution: a row of its own with its own component.</summary>
    static void RenderScaleRow(Node panel, float y)
    {
        // Row returns only the buttons and the value box, so the row node is looked up again by
        // name two lines below. Both strings must stay equal, or the lookup finds nothing and the
        // call on it throws.
        var (l, r) = Row(panel, "RenderScale", TextId.SettingsRenderScale, y, out var value);
        var text = Value(value);
        panel.FindDeep("RenderScale")!.AddComponent<RenderScaleSetting>(c => (c.btnL, c.btnR, c.valueText) = (l, r, text));
    }

    /// <summary>A row: its name on the left, the value between two arrows on the right.</summary>
    static (Button, Button) Row(Node panel, string name, int labelId, float y, out Node valueBox)
    {
        // The arrows and the value box are placed from the right edge: the right arrow covers 20
        // to 100, the value 110 to 450 and the left arrow 470 to 550. The name label ends 650 from
        // the left edge, 40 short of the left arrow in a row 1240 wide. Widening one piece means
        // shifting the others.
        var row = Box(panel, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(1240, 100)).Node;
        Fill(Stretch(row, "Face"), Palette.Row, ShapeKind.RoundedRectangle, 20).RaycastTarget = false;
        Label(row, "Label", labelId, BodySize + 4, Secondary, Left, new Vector2(30, 0), new Vector2(620, 80), TextAnchor.MiddleLeft);
        var l = IconButton(row, "BtnL", Secondary, new Vector2(1, 0.5f), new Vector2(-470, 0), 80);
        Chevron(l.Node, -1, 80, Color.White);
        var r = IconButton(row, "BtnR", Secondary, new Vector2(1, 0.5f), new Vector2(-20, 0), 80);
        Chevron(r.Node, +1, 80, Color.White);
        valueBox = Box(row, "Value", new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(340, 80)).Node;
        return (l, r);
    }

    /// <summary>
    /// A plain text without LocalizationText, unlike the labels in the language and graphics rows:
    /// it starts blank and shows whatever the component that receives it writes.
    /// </summary>
    static Text Value(Node box) => Text(box, "ValueText", "", ButtonSize + 4, Secondary, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 70));

    /// <summary>
    /// Builds the yes/no question for a new game, stores both buttons in the script and returns the
    /// overlay's root, hidden, for the script to switch on.
    /// </summary>
    static Node Confirm(Node parent, SettingsScript s)
    {
        var holder = Stretch(parent, "PanelConfirm").Node;
        BackdropOver(holder);
        var card = Panel(holder, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 520));
        Label(card, "Title", TextId.SettingsNewGame, TitleSize, Primary, Top, new Vector2(0, -40), new Vector2(900, 96));
        Label(card, "Note", TextId.SettingsNewGameNote, BodySize + 4, Secondary, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(880, 140));
        s.btnConfirmYes = Button(card, "BtnYes", TextId.Yes, true, Bottom, new Vector2(-220, 50), new Vector2(380, 100));
        s.btnConfirmNo = Button(card, "BtnNo", TextId.No, false, Bottom, new Vector2(220, 50), new Vector2(380, 100));
        // Escape goes on No, so the key declines and can't start a new game by accident.
        Hud.HudCanvas.Key(s.btnConfirmNo, Key.Escape);
        holder.SetActive(false);
        return holder;
    }

    /// <summary>Every key of the game, by where it is used. A new key goes into its group's list.</summary>
    static readonly (int heading, int[] lines)[] ControlGroups =
    [
        (TextId.ControlsDriving, [TextId.ControlsDrive, TextId.ControlsHandbrake, TextId.ControlsRecover, TextId.ControlsSiren, TextId.ControlsCamera, TextId.ControlsMap, TextId.ControlsHelicopter]),
        (TextId.ControlsOnFoot, [TextId.ControlsLookFoot, TextId.ControlsActionPad, TextId.ControlsAxePad, TextId.ControlsSpray]),
        (TextId.ControlsGeneral, [TextId.ControlsPause, TextId.ControlsEnter, TextId.ControlsBoosts, TextId.ControlsFullScreen]),
    ];

    /// <summary>
    /// Builds the key list from ControlGroups and returns it hidden, in the same way as Confirm.
    /// </summary>
    static Node Controls(Node parent, SettingsScript s)
    {
        var holder = Stretch(parent, "PanelControls").Node;
        BackdropOver(holder);
        var card = Panel(holder, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500, 860));
        // Opaque: the settings panel under it must not show through the list.
        card.Find("Face")!.GetComponent<Image>()!.Color = Color.White;
        Label(card, "Title", TextId.ControlsTitle, TitleSize, Secondary, Top, new Vector2(0, -36), new Vector2(1000, 96));
        // Driving on the left; on foot and everywhere on the right.
        float[] columnX = [-700, 30, 30];
        // Left edge and top of each group, matched to ControlGroups by index; a fourth group needs
        // an entry in both arrays or the loop runs past their end. The second group has 4 lines,
        // so it is 60 + 4 * 56 = 284 high and ends at -444, above the third at -500. One more line
        // would make it touch the third group, and two would overlap it.
        float[] columnTop = [-160, -160, -500];
        for (int g = 0; g < ControlGroups.Length; g++)
        {
            var (heading, lines) = ControlGroups[g];
            // The added 335 is half the column width of 670, because the position is that of the
            // column's centre: -700 becomes -365.
            var column = Box(card, "Group" + g, Top, new Vector2(columnX[g] + 335, columnTop[g]), new Vector2(670, 60 + lines.Length * 56)).Node;
            Label(column, "Heading", heading, ButtonSize, Primary, Top, Vector2.Zero, new Vector2(670, 56), TextAnchor.MiddleLeft);
            for (int i = 0; i < lines.Length; i++)
                Label(column, "Line" + i, lines[i], BodySize - 4, Secondary, Top, new Vector2(0, -64 - i * 56), new Vector2(670, 52), TextAnchor.MiddleLeft);
        }
        var close = IconButton(card, "BtnClose", Primary, TopRight, new Vector2(-30, -30), 96);
        Cross(close.Node, 46, Color.White);
        s.btnControlsClose = close;
        Hud.HudCanvas.Key(close, Key.Escape);
        holder.SetActive(false);
        return holder;
    }
}
