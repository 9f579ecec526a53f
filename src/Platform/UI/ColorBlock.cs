namespace Lifeline.Platform.UI;

/// <summary>The tints a widget multiplies into its target graphic, per state.</summary>
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>White normal, slightly darker when hovered and pressed, 40 % opacity when disabled.</summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(1f, 1f, 1f, 0.4f));
}
