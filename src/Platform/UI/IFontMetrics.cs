namespace Lifeline.Platform.UI;

/// <summary>Glyph measures of the UI font, in the same units as the font size.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one codepoint.</summary>
    float Advance(int codepoint, float fontSize);

    /// <summary>Distance from one baseline to the next at line spacing 1.</summary>
    float LineHeight(float fontSize);

    /// <summary>Changes when the measures change (the desktop rebuilt its font), so cached layouts refresh.</summary>
    int Version { get; }
}
