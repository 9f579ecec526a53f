/*
 * Carries one stored preference as a kind tag plus a field per type. The Of overloads set the
 * field that matches the kind and leave the others at zero or null, so SameAs can compare all of
 * them.
 */
namespace Lifeline.Platform;

internal readonly struct PrefValue
{
    public readonly PrefKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    private PrefValue(PrefKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);

    /// <summary>
    /// A null text passes here; PrefTable.Set throws on it before the table changes.
    /// </summary>
    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value);

    /// <summary>Same type and same bits, so 0 and -0 differ and NaN equals itself.</summary>
    public bool SameAs(in PrefValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);
}
