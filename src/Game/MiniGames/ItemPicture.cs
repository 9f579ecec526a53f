using Lifeline.Platform.UI;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// The drawn model of a medical item: its shapes keep their own colours under a white colour, and
/// take the shade of any other colour (a marked item turns red, its light and dark parts still apart).
/// </summary>
public sealed class ItemPicture : Component
{
    readonly List<(Image Image, Color Base)> pieces = new();
    Color color = Color.White;

    public Color CurrentColor => color;

    bool collected;

    /// <summary>Takes in every shape below the node as it is now (done by the first colour change).</summary>
    public void Collect()
    {
        collected = true;
        pieces.Clear();
        foreach (var img in Node.GetComponentsInChildren<Image>(includeInactive: true)) pieces.Add((img, img.Color));
    }

    public void SetColor(Color c)
    {
        if (!collected) Collect();
        color = c;
        foreach (var (img, b) in pieces)
        {
            if (img.IsDestroyed) continue;
            img.Color = c == Color.White ? b : Shade(b, c);
        }
    }

    static Color Shade(Color b, Color c)
    {
        float lum = 0.299f * b.R + 0.587f * b.G + 0.114f * b.B;
        float k = 0.45f + 0.55f * lum;
        return new Color(c.R * k, c.G * k, c.B * k, b.A * c.A);
    }
}
