using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Content;

/// <summary>
/// The loading canvas: child 0 holds input back while the scene changes, child 1 is the visible
/// panel (the loader fades it in) with the game's sign, "Loading..." and a tip.
/// </summary>
public static class CanvasLoadingTemplate
{
    /// <summary>Above every game screen, below the full-screen ads.</summary>
    public const int SortOrder = 20000;

    public static void Register(Resources resources) => resources.RegisterTemplate(MyLevelLoader.CanvasPath, Build);

    static void Build(Node root)
    {
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UiRect>();

        // Child 0: an invisible sheet that takes every touch while the old scene is still there.
        UiKit.Fill(UiKit.Stretch(root, "InputBlocker"), Color.Clear);

        // Child 1: the loading panel.
        var panel = UiKit.Stretch(root, "PanelLoading").Node;
        panel.AddComponent<CanvasGroup>();
        UiKit.Fill(panel.GetComponent<UiRect>()!, Palette.Secondary);

        var card = Menus.MenuUi.Panel(panel, "Card", UiKit.Center, new Vector2(0, -40), new Vector2(1280, 560));

        var sign = UiKit.Shape(card, "Sign", ShapeKind.Circle, Palette.Primary, new Vector2(0, 290), new Vector2(200, 200));
        UiKit.Cross(sign.Node, "Cross", Color.White, 124, 40);
        sign.Node.AddComponent<Anim>(a =>
        {
            a.scale = true;
            a.scaleTo = 1.08f;
            a.scaleTime = 0.6f;
        });

        var title = UiKit.Label(card, "LabelLoading", "Loading...", UiKit.TitleSize, Palette.Secondary,
            UiKit.Center, new Vector2(0, 90), new Vector2(1100, 110), wrap: false);
        title.Node.AddComponent<LocalizationText>(l => { l.cId = TextId.Loading; l.label = title; });

        var rule = UiKit.Shape(card, "Rule", ShapeKind.Pill, Palette.Secondary.WithAlpha(0.15f), new Vector2(0, 20), new Vector2(900, 6));
        rule.CornerRadius = 3;

        var tip = UiKit.Label(card, "LabelTips", "", UiKit.BodySize, Palette.Secondary.WithAlpha(0.85f), new Vector2(0, -120), new Vector2(1120, 220));
        panel.AddComponent<LoadingTips>(t =>
        {
            t.labelTips = tip;
            t.tipsIdList = TextId.CurrentLoadingTips.ToList();
        });
    }
}
