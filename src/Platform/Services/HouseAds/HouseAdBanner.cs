using System.Numerics;
using Lifeline.Platform.UI;
using Image = Lifeline.Platform.UI.Image;

namespace Lifeline.Platform.Services.HouseAds;

/// <summary>The drawn strip of one banner: the game's own advert at the top or bottom edge of the screen.</summary>
internal sealed class HouseAdBanner
{
    /// <summary>Standard banner size in reference units (a 320×50 strip at three times the density).</summary>
    public static readonly Vector2 Size = new(960, 150);

    internal readonly Node root;

    public HouseAdBanner(HouseAdNetwork network, HouseBannerPosition position, Action clicked)
    {
        var e = network.Engine;
        root = e.Build(() => HouseAdUi.Canvas(e, "HouseBanner." + network.Name, HouseAdNetwork.BannerSortOrder));
        var strip = HouseAdUi.Box(root, "Strip", Vector2.Zero, Size);
        var anchor = position == HouseBannerPosition.Top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        strip.Place(anchor, Vector2.Zero, Size);
        var bg = strip.Node.AddComponent<Image>();
        bg.Shape = ShapeKind.Rectangle;
        bg.Color = network.Accent;
        var button = strip.Node.AddComponent<Button>();
        button.OnClick.AddListener(clicked);

        var sign = HouseAdUi.Shape(strip.Node, "Sign", ShapeKind.Circle, Color.White, new Vector2(-400, 0), new Vector2(110, 110));
        sign.RaycastTarget = false;
        HouseAdUi.Cross(sign.Node, network.Accent, 74, 24, 0);
        var text = HouseAdUi.Label(strip.Node, "Text", network.Texts.Banner(), 40, Color.White, new Vector2(60, 14), new Vector2(780, 70));
        text.Wrap = false;
        var tag = HouseAdUi.Label(strip.Node, "Tag", network.Texts.Label(), 24, Color.White.WithAlpha(0.8f), new Vector2(60, -44), new Vector2(780, 34));
        tag.Wrap = false;
        root.SetActive(false);
    }

    public bool Visible => !root.IsDestroyed && root.ActiveSelf;

    public void SetVisible(bool on)
    {
        if (!root.IsDestroyed) root.SetActive(on);
    }

    public void Destroy()
    {
        if (!root.IsDestroyed) root.Destroy();
    }
}
