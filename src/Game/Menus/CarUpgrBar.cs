/*
 * Carries the three bar fractions as a value fixed at creation: an initializer or a with
 * expression sets them, and two records with equal fractions compare equal.
 */
namespace Lifeline.Game.Menus;

/// <summary>Base values (0..1) of a vehicle's three statistics bars in the garage.</summary>
public sealed record CarUpgrBar
{
    /// <summary>
    /// A bar the initializer leaves out stays at 0.25, a quarter of the 0..1 range.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named as the garage data spells the bars.")]
    public float uPB1 { get; init; } = 0.25f;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named as the garage data spells the bars.")]
    public float uPB2 { get; init; } = 0.25f;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named as the garage data spells the bars.")]
    public float uPB3 { get; init; } = 0.25f;
}
