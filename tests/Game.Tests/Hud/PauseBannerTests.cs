/*
 * Pauses and resumes a mission with ads available and checks that the banner is visible only with
 * the pause menu, without layout clashes at each listed screen size.
 */
using Lifeline.Game.Ads;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Hud;

/// <summary>The pause screen's banner: above the pause panel, never over the mission being played.</summary>
public sealed class PauseBannerTests : HudTest
{
    /// <summary>
    /// A missing manager or banner view counts as no banner.
    /// </summary>
    static bool BannerUp => PrimaryAdsManager.primaryAdsManager?.bannerView?.IsVisible ?? false;

    [Fact]
    public void The_banner_shows_with_the_pause_menu_clear_of_it_and_goes_with_it()
    {
        Ads(1f);
        // Real glyph widths, as the layout check depends on how much room the texts take.
        E.UI.FontMetrics = ShippedFont.Metrics;
        Load(Plain());
        StartMission();
        Assert.False(BannerUp);

        Click("btnPause");
        Host.Step(3, Dt);
        Assert.True(BannerUp);
        foreach (var (w, h) in HudLayoutTests.Sizes)
        {
            E.UI.SetScreenSize(w, h);
            Host.Step(1, Dt);
            Assert.Empty(LayoutCheck.Run(E.UI).Select(p => $"{w}x{h}: {p}"));
        }
        E.UI.SetScreenSize(1920, 1080);

        Click("btnPResume");
        Assert.False(BannerUp);
        Click("btnMap");
        Click("btnMapX");
        Assert.False(BannerUp);
    }
}
