/*
 * Builds the whole menu scene in code: the showroom, one node with the menu scripts, and a canvas
 * of panels. Build creates MainMenuSceneScript and GarageScene first, and each BuildX method then
 * makes one part of the canvas and stores its nodes, buttons and texts in the fields of those
 * scripts. Only the main panel is left visible; the top bar, money, garage and share notice start
 * inactive for the scripts to show. The daily reward screen comes last, on a canvas of its own.
 */
using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Core;
using Lifeline.Game.Menus;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;
using static Lifeline.Game.Content.Menus.MenuUi;
using static Lifeline.Game.Content.Palette;
using static Lifeline.Platform.UI.UiKit;

namespace Lifeline.Game.Content.Menus;

/// <summary>The menu scene: showroom, main menu, garage, share notice and daily rewards, wired as an editor would.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenuScene";

    /// <summary>
    /// Anchors as fractions of the parent, (0, 0) being the lower left corner. The layout numbers
    /// below count from the anchored edge to the same edge of the element, so offsets from Top or
    /// Right are negative to move inwards.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Left = new(0, 0.5f), Right = new(1, 0.5f),
        Bottom = new(0.5f, 0), BottomLeft = new(0, 0), BottomRight = new(1, 0), Top = new(0.5f, 1);

    public static void Build(Engine e)
    {
        Showroom.Build(e);

        var menuNode = new Node(e, "MainMenu");
        var garageData = MenuData.LoadGarage(MenuData.DataPath(MenuData.GarageFile));
        // Prices and upgrade bars come from the one garage file. The settings sit on the same node
        // as the two scripts below and are filled before those are added.
        menuNode.AddComponent<GarageSceneSettings>(s =>
        {
            s.carPriceList = garageData.Prices;
            s.carUpgrBarList = garageData.Bars;
        });

        var canvas = Canvas(e, "CanvasMenu", 0).Node;
        var menu = menuNode.AddComponent<MainMenuSceneScript>();
        var garage = menuNode.AddComponent<GarageScene>();

        // Later children of a canvas lie over earlier ones, so this order is also the stacking
        // order, with the share notice over the other panels.
        BuildMain(canvas, menu);
        BuildTop(canvas, menu);
        BuildMoney(canvas, menu, garage);
        BuildGarage(canvas, menu, garage);
        BuildShareNotice(canvas, menu);
        DailyRewardCanvas.Build(e);
    }

    static void BuildMain(Node canvas, MainMenuSceneScript menu)
    {
        // Holds both the card and the save notice below it, so hiding this one node hides the two
        // together. Unlike the other panels it is not switched off here, which makes it the first
        // screen.
        var panel = Box(canvas, "PanelMain", Left, new Vector2(90, 0), new Vector2(660, 920)).Node;
        menu.panelMain = panel;
        var card = Panel(panel, "Card", Center, Vector2.Zero, new Vector2(660, 920));
        // Under the card, so it is in view whenever the menu is.
        SaveNoticeLabel.Add(panel, Bottom, new Vector2(0, -72), new Vector2(660, 64));

        // Title: a siren-red cross badge and the game's name.
        var badge = Box(card, "Badge", Top, new Vector2(0, -46), new Vector2(120, 120));
        Fill(badge, Primary, ShapeKind.Circle).RaycastTarget = false;
        Fill(Box(badge.Node, "CrossH", Center, Vector2.Zero, new Vector2(70, 22)), Color.White).RaycastTarget = false;
        Fill(Box(badge.Node, "CrossV", Center, Vector2.Zero, new Vector2(22, 70)), Color.White).RaycastTarget = false;
        Label(card, "Title", TextId.GameTitle, 88, Secondary, Top, new Vector2(0, -172), new Vector2(580, 110), upper: true);
        Label(card, "Subtitle", TextId.GameSubtitle, BodySize, Muted, Top, new Vector2(0, -290), new Vector2(580, 50));

        // Buttons are 92 high and placed every 102 units, leaving gaps of 10. The fifth starts at
        // 778 and ends at 870, 50 above the bottom of the 920 card, so a sixth would not fit
        // without moving the rest.
        var size = new Vector2(520, 92);
        menu.btnContinue = Button(card, "BtnContinue", TextId.Continue, true, Top, new Vector2(0, -370), size);
        Hud.HudCanvas.Key(menu.btnContinue, Key.Enter);
        menu.btnDailyBonus = Button(card, "BtnDailyBonus", TextId.MenuDailyReward, false, Top, new Vector2(0, -472), size);
        menu.btnSettings = Button(card, "BtnSettings", TextId.Settings, false, Top, new Vector2(0, -574), size);
        menu.btnShare = Button(card, "BtnShare", TextId.MenuShare, false, Top, new Vector2(0, -676), size);
        // Where the app can be closed from inside (Android, the desktop); the script hides it elsewhere.
        menu.btnX = Button(card, "BtnX", TextId.MenuQuit, false, Top, new Vector2(0, -778), size);
    }

    static void BuildTop(Node canvas, MainMenuSceneScript menu)
    {
        var top = Box(canvas, "PanelTop", Top, Vector2.Zero, new Vector2(0, 130));
        // Anchored to both upper corners, the bar takes the canvas's full width, and the 0 in
        // SizeDelta adds nothing to that. The pivot on the upper edge makes its 130 units hang
        // down from the top.
        top.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        top.Pivot = new Vector2(0.5f, 1);
        top.SizeDelta = new Vector2(0, 130);
        Fill(top, Secondary.WithAlpha(0.88f));
        menu.panelTop = top.Node;
        menu.titleText = Text(top.Node, "TitleText", "", TitleSize, Color.White, Center, new Vector2(0, 0), new Vector2(900, 110));
        var back = IconButton(top.Node, "BtnBack", Primary, Left, new Vector2(40, 0), 96);
        Chevron(back.Node, -1, 96, Color.White);
        menu.btnBack = back;
        Hud.HudCanvas.Key(back, Key.Escape);
        top.Node.SetActive(false);
    }

    /// <summary>
    /// Takes both scripts because they share this part: the garage writes the amount, while the
    /// menu holds the panel to show or hide.
    /// </summary>
    static void BuildMoney(Node canvas, MainMenuSceneScript menu, GarageScene garage)
    {
        // Sits in the middle of the top bar's height: 18 above, 94 for the pill and 18 below make
        // the bar's 130. Change these together.
        var money = Box(canvas, "PanelMoney", TopRight, new Vector2(-40, -18), new Vector2(300, 94));
        Fill(money, Color.White.WithAlpha(0.95f), ShapeKind.Pill).RaycastTarget = false;
        Star(money.Node, "Star", Left, new Vector2(14, 0), 72);
        garage.playerMoneyLabel = Text(money.Node, "PlayerMoney", "0", 56, Secondary, Right, new Vector2(-30, 0), new Vector2(180, 80), TextAnchor.MiddleRight);
        menu.panelMoney = money.Node;
        money.Node.SetActive(false);
    }

    static void BuildGarage(Node canvas, MainMenuSceneScript menu, GarageScene garage)
    {
        var panel = Stretch(canvas, "PanelGarage").Node;
        menu.panelGarage = panel;

        // Starts 150 down, 20 units below the 130 high top bar.
        var namePill = Box(panel, "CarNamePill", Top, new Vector2(0, -150), new Vector2(900, 90));
        Fill(namePill, Color.White.WithAlpha(0.92f), ShapeKind.Pill).RaycastTarget = false;
        garage.carName = Text(namePill.Node, "CarName", "", 52, Secondary, Center, Vector2.Zero, new Vector2(820, 76));

        var l = IconButton(panel, "BtnL", Secondary, Left, new Vector2(40, 40), 120);
        Chevron(l.Node, -1, 120, Color.White);
        garage.btnL = l;
        Hud.HudCanvas.Key(l, Key.Left);
        var r = IconButton(panel, "BtnR", Secondary, Right, new Vector2(-40, 40), 120);
        Chevron(r.Node, +1, 120, Color.White);
        garage.btnR = r;
        Hud.HudCanvas.Key(r, Key.Right);

        // Statistics card, bottom left.
        var stats = Panel(panel, "Stats", BottomLeft, new Vector2(40, 40), new Vector2(640, 300));
        // The order is that of the bars from top to bottom and of uPB1 to uPB3, so a change here
        // must be matched where the bars are assigned.
        int[] labels = [TextId.GarageStatSpeed, TextId.GarageStatAcceleration, TextId.GarageStatHandling];
        var bars = new Slider[3];
        for (int i = 0; i < 3; i++)
        {
            // Row centres from the card's middle: 95, 5 and -85. Each label sits 22 above its
            // centre and its bar 18 below, so the rows reach from 137 down to -115, inside the
            // card's 150 either way.
            float y = 95 - i * 90;
            Label(stats, "StatLabel" + i, labels[i], BodySize - 4, Secondary, Left, new Vector2(30, y + 22), new Vector2(580, 40), TextAnchor.MiddleLeft);
            bars[i] = StatBar(stats, "Bar" + i, Left, new Vector2(30, y - 18), new Vector2(580, 24), i == 1 ? Palette.StatBlue : Primary);
        }
        (garage.uPB1, garage.uPB2, garage.uPB3) = (bars[0], bars[1], bars[2]);

        // Action card, bottom right: Play, or Buy with the price, or the lock.
        var action = Panel(panel, "Action", BottomRight, new Vector2(-40, 40), new Vector2(560, 260));
        // Play, Buy and the lock overlap in this card and none is hidden here; the garage must
        // show the one that fits the vehicle. Play and Buy also share the Enter key.
        garage.btnPlay = Button(action, "BtnPlay", TextId.Play, true, Bottom, new Vector2(0, 40), new Vector2(480, 110), 48);
        Hud.HudCanvas.Key(garage.btnPlay, Key.Enter);
        var buy = Button(action, "BtnBuy", TextId.Buy, true, Bottom, new Vector2(0, 40), new Vector2(480, 110), 48);
        garage.btnBuy = buy;
        Hud.HudCanvas.Key(buy, Key.Enter);
        buy.Node.AddComponent<FadeWhenDisabled>();
        // The price row belongs to Buy: it shows and hides with it.
        var priceRow = Box(buy.Node, "PriceRow", Top, new Vector2(0, 100), new Vector2(480, 70)).Node;
        Label(priceRow, "PriceLabel", TextId.GaragePrice, BodySize, Muted, Left, Vector2.Zero, new Vector2(260, 60), TextAnchor.MiddleLeft);
        // The price text takes the right 120 units of the row, so an offset of 130 leaves 10
        // between the star and the number's field. A wider field needs the star moved left.
        Star(priceRow, "PriceStar", Right, new Vector2(-130, 0), 56);
        garage.carPrice = Text(priceRow, "CarPrice", "", 48, Secondary, Right, Vector2.Zero, new Vector2(120, 64), TextAnchor.MiddleRight);

        var lockGo = Box(action, "Lock", Center, Vector2.Zero, new Vector2(560, 260)).Node;
        Lock(lockGo, "LockIcon", Top, new Vector2(0, -25), 120, Muted);
        // Filled by the garage: which vehicle to buy first.
        garage.lockText = Text(lockGo, "LockText", "", BodySize + 4, Secondary, Bottom, new Vector2(0, 24), new Vector2(500, 100));
        garage.lockCarGo = lockGo;

        // Under the stars it pays into, clear of the cards at the bottom in narrow windows.
        var ads = Button(panel, "BtnAds", TextId.GarageWatchForStars, false, TopRight, new Vector2(-40, -260), new Vector2(460, 84), BodySize);
        garage.btnAds = ads;

        garage.buySound = ContentSounds.Sounds.Get(GameSounds.Coin);
        // Hides the garage as a whole, including the lock and buttons whose own state has not been
        // chosen yet.
        panel.SetActive(false);
    }

    /// <summary>
    /// The script goes on the holder, which stays active, and only the notice inside it is hidden,
    /// so the script can still run to show it. The notice's left edge lies 120 units left of the
    /// canvas's middle and the main panel ends at 750, so they stay apart on canvases wider than
    /// 1740 units.
    /// </summary>
    static void BuildShareNotice(Node canvas, MainMenuSceneScript menu)
    {
        var holder = Stretch(canvas, "ShareNotice").Node;
        // Clear of the main panel on the left.
        var notice = Box(holder, "Notice", Bottom, new Vector2(330, 70), new Vector2(900, 90));
        Fill(notice, Secondary.WithAlpha(0.94f), ShapeKind.Pill).RaycastTarget = false;
        Label(notice.Node, "Text", TextId.ShareNotice, BodySize, Color.White, Center, Vector2.Zero, new Vector2(840, 70));
        notice.Node.SetActive(false);
        menu.shareNotice = holder.AddComponent<ShareNotice>(s => s.notice = notice.Node);
    }
}
