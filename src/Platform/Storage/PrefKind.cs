/*
 * Tells which field of a PrefValue holds the stored value.
 */
namespace Lifeline.Platform;

internal enum PrefKind : byte
{
    Int,
    Float,
    String,
}
