using Lifeline.Game.Content;
using Lifeline.Platform.Services.HouseAds;

namespace Lifeline.Game.Ads;

/// <summary>The house ads in the game's colours, each network with its own accent.</summary>
public static class AdLook
{
    public static HouseAdLook Make(Color accent) => new()
    {
        Accent = accent,
        Ink = Palette.Ink,
        Card = Palette.AdCard,
        CardShadow = Palette.AdShadow,
        Backdrop = Palette.AdBackdrop,
        Track = Palette.Track,
    };
}
