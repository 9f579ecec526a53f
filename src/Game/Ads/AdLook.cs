using Lifeline.Game.Content;
using Lifeline.Platform.Services.HouseAds;

namespace Lifeline.Game.Ads;

/// <summary>The house ads in the game's colours and words, each network with its own accent.</summary>
public static class AdLook
{
    /// <summary>Adds a house-ad network to the engine, dressed as the game's ads.</summary>
    public static HouseAdNetwork Start(Engine engine, string name, HouseAdConfig config, int seed, Color accent) =>
        engine.AddSystem(new HouseAdNetwork(name, config.Copy(), seed) { Texts = AdTexts.Make(), Look = Make(accent) });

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
