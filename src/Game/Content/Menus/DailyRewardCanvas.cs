/*
 * Assembles the node tree of the daily reward screen in code and hands its parts to the scripts
 * that drive it. Build makes a root node that carries the DailyRewardCalendar and the
 * DailyRewardPanel referring to it, then a canvas with a calendar panel and a result panel. Tile
 * makes one day of the row and fills the references of its DailyRewardTile, and Build collects
 * these in day order. The canvas and the result panel are left inactive for the scripts to show.
 */
using System.Globalization;
using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Menus;
using Lifeline.Platform.Services;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;
using static Lifeline.Game.Content.Menus.MenuUi;
using static Lifeline.Game.Content.Palette;
using static Lifeline.Platform.UI.UiKit;

namespace Lifeline.Game.Content.Menus;

/// <summary>The daily reward panel over the calendar: seven day tiles, the claim and the result.</summary>
public static class DailyRewardCanvas
{
    const int TileCount = 7;
    /// <summary>
    /// Anchors as fractions of the parent, y counting upwards: offsets from Top are negative to go
    /// down into the panel, offsets from Bottom positive to go up.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0);

    public static DailyRewardPanel Build(Engine e)
    {
        var root = new Node(e, "DailyReward");
        var calendar = root.AddComponent<DailyRewardCalendar>(c =>
        {
            c.rewards = MenuData.LoadDailyRewards(MenuData.DataPath(MenuData.DailyRewardsFile));
            c.initializeOnStart = false; // the panel initialises it once it listens
        });
        var panel = root.AddComponent<DailyRewardPanel>(p => p.calendar = calendar);

        var canvas = Canvas(e, "CanvasDailyReward", 10, root).Node;
        panel.canvas = canvas;
        BackdropOver(canvas);

        var cal = Panel(canvas, "PanelCalendar", Center, Vector2.Zero, new Vector2(1640, 820));
        panel.panelCalendar = cal;
        Label(cal, "Title", TextId.DailyTitle, TitleSize, Secondary, Top, new Vector2(0, -40), new Vector2(1400, 96));
        Label(cal, "ComeBack", TextId.DailyComeBack, BodySize, Muted, Top, new Vector2(0, -140), new Vector2(1400, 50));
        const float tileW = 200, gap = 16;
        // Centres the row: the first tile lies half of six steps left of the middle, -6 * 216 / 2
        // = -648, and the seventh lands on +648. With the tiles' own width the row spans 1496 of
        // the panel's 1640 units, so a wider tile or gap soon runs over the edge.
        float x0 = -(TileCount - 1) * (tileW + gap) / 2;
        for (int i = 0; i < TileCount; i++)
            panel.tiles.Add(Tile(cal, i, new Vector2(x0 + i * (tileW + gap), 20), new Vector2(tileW, 300)));
        panel.infoText = Text(cal, "Info", "", BodySize + 4, Secondary, Bottom, new Vector2(0, 170), new Vector2(1400, 56));
        panel.btnClaim = Button(cal, "BtnClaim", TextId.DailyClaim, true, Bottom, new Vector2(0, 40), new Vector2(460, 104), 48);
        Hud.HudCanvas.Key(panel.btnClaim, Key.Enter);
        // Lies exactly on the claim button and shares its Enter key, so the panel must show only
        // one of the two at a time.
        panel.btnClose = Button(cal, "BtnClose", TextId.Close, false, Bottom, new Vector2(0, 40), new Vector2(460, 104), 48);
        Hud.HudCanvas.Key(panel.btnClose, Key.Escape);
        Hud.HudCanvas.Key(panel.btnClose, Key.Enter);

        var result = Panel(canvas, "PanelResult", Center, Vector2.Zero, new Vector2(900, 640));
        panel.panelResult = result;
        Label(result, "Title", TextId.DailyResultTitle, TitleSize, Primary, Top, new Vector2(0, -40), new Vector2(800, 96));
        // The three pictures share one centre and nothing here hides any of them, so the panel has
        // to pick which one shows. Names and order match the pictures in Tile.
        panel.resultPictures.Add(Star(result, "star", Center, new Vector2(0, 40), 220).Node);
        panel.resultPictures.Add(Car(result, "car", Center, new Vector2(0, 40), 260, Palette.AmbulanceWhite));
        panel.resultPictures.Add(Helicopter(result, "helicopter", Center, new Vector2(0, 40), 260, Palette.AmbulanceWhite));
        panel.resultText = Text(result, "ResultText", "", ButtonSize + 4, Secondary, Bottom, new Vector2(0, 160), new Vector2(800, 64));
        panel.btnCloseResult = Button(result, "BtnOk", TextId.Ok, true, Bottom, new Vector2(0, 40), new Vector2(360, 100), 48);
        Hud.HudCanvas.Key(panel.btnCloseResult, Key.Enter);
        Hud.HudCanvas.Key(panel.btnCloseResult, Key.Escape);
        result.SetActive(false);

        // Switches off the canvas but not the root, so the calendar and the panel script stay
        // active and can open it later.
        canvas.SetActive(false);
        return panel;
    }

    static DailyRewardTile Tile(Node parent, int i, Vector2 position, Vector2 size)
    {
        var r = Box(parent, "Day" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), position, size);
        var tile = r.Node.AddComponent<DailyRewardTile>();
        // Made before the face so that it lies behind it: 16 units larger in all, it shows as a
        // rim 8 units wide. With a gap of 16 the rims of neighbouring tiles just touch.
        var highlight = Box(r.Node, "Highlight", new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(16, 16));
        Fill(highlight, Gold, ShapeKind.RoundedRectangle, 26).RaycastTarget = false;
        tile.highlight = highlight.Node;
        Fill(Stretch(r.Node, "Face"), Palette.Row, ShapeKind.RoundedRectangle, 20).RaycastTarget = false;
        tile.dayText = Text(r.Node, "DayText", "", SmallSize + 4, Secondary, Top, new Vector2(0, -14), new Vector2(size.X - 20, 40));
        var pic = new Vector2(0, 10);
        tile.pictures.Add(Star(r.Node, "star", new Vector2(0.5f, 0.5f), pic, 100).Node);
        tile.pictures.Add(Car(r.Node, "car", new Vector2(0.5f, 0.5f), pic, 140, Color.White));
        tile.pictures.Add(Helicopter(r.Node, "helicopter", new Vector2(0.5f, 0.5f), pic, 140, Color.White));
        tile.rewardText = Text(r.Node, "RewardText", "", SmallSize + 2, Secondary, Bottom, new Vector2(0, 14), new Vector2(size.X - 16, 64));
        var mark = Box(r.Node, "Claimed", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(56, 56));
        Fill(mark, Palette.Good, ShapeKind.Circle).RaycastTarget = false;
        Check(mark.Node, 40, Color.White);
        mark.Node.SetActive(false);
        tile.claimedMark = mark.Node;
        return tile;
    }
}
