namespace Lifeline.Platform.Services.HouseAds;

/// <summary>The colours of a network's ads; the game hands in its own palette.</summary>
public sealed class HouseAdLook
{
    /// <summary>The band, progress fill and banner of this network.</summary>
    public Color Accent = Color.Hex("#D7262E");
    /// <summary>Texts on the card, the close and skip buttons.</summary>
    public Color Ink = Color.Hex("#2F3B4C");
    public Color Card = Color.White;
    public Color CardShadow = Color.Black.WithAlpha(0.3f);
    public Color Backdrop = Color.Black.WithAlpha(0.88f);
    public Color Track = Color.Hex("#D5DAE1");
}
