/*
 * Builds a banner's node tree in the constructor and leaves it hidden, after which SetVisible
 * switches the root on or off and Destroy removes it. A press on the strip runs the callback given
 * at construction. Colours and texts are read from the network only while building, so assigning
 * it a new look or texts does not restyle an existing banner.
 */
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
        root = e.Build(() =>
        {
            var canvas = UiKit.Canvas(e, "HouseBanner." + network.Name, HouseAdNetwork.BannerSortOrder).Node;
            e.DontDestroyOnLoad(canvas);
            return canvas;
        });
        var anchor = position == HouseBannerPosition.Top ? UiKit.Top : UiKit.Bottom;
        var button = UiKit.ButtonShape(root, "Strip", network.Look.Accent, anchor, Vector2.Zero, Size, ShapeKind.Rectangle);
        button.OnClick.AddListener(clicked);
        var strip = button.Node;

        var sign = UiKit.Shape(strip, "Sign", ShapeKind.Circle, Color.White, new Vector2(-400, 0), new Vector2(110, 110));
        UiKit.Cross(sign.Node, "Cross", network.Look.Accent, 74, 24);
        // Centred at x 60 and 780 wide, the text spans −330 to 450, within the strip's ±480.
        UiKit.Label(strip, "Text", network.Texts.Banner(), 40, Color.White, UiKit.Center, new Vector2(60, 14), new Vector2(780, 70), wrap: false);
        UiKit.Label(strip, "Tag", network.Texts.Label(), 24, Color.White.WithAlpha(0.8f), UiKit.Center, new Vector2(60, -44), new Vector2(780, 34), wrap: false);
        root.SetActive(false);
    }

    /// <summary>
    /// Checks IsDestroyed first, so a banner whose root is gone reads as hidden.
    /// </summary>
    public bool Visible => !root.IsDestroyed && root.ActiveSelf;

    public void SetVisible(bool on)
    {
        // Once the root is destroyed, showing or hiding is silently ignored.
        if (!root.IsDestroyed) root.SetActive(on);
    }

    public void Destroy()
    {
        if (!root.IsDestroyed) root.Destroy();
    }
}
