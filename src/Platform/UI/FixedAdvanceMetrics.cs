namespace Lifeline.Platform.UI;

/// <summary>
/// Stand-in metrics for headless runs and tests, where no font is loaded: every narrow codepoint is half
/// the font size wide, every wide one (CJK, full-width forms) the full size; lines are 1.2 × the size.
/// It makes wrapping deterministic; it does not imitate the shipped font's real widths.
/// </summary>
public sealed class FixedAdvanceMetrics : IFontMetrics
{
    public static readonly FixedAdvanceMetrics Instance = new();

    public float Advance(int codepoint, float fontSize) => IsWide(codepoint) ? fontSize : fontSize * 0.5f;
    public float LineHeight(float fontSize) => fontSize * 1.2f;
    public int Version => 0;

    /// <summary>East Asian wide characters, which also allow a line break on either side.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F
        or >= 0x2E80 and <= 0xA4CF
        or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFD;
}
