/*
 * Names the outlines a forest may mix; Forests picks one per tree by hash.
 */
namespace Lifeline.Game.Content.World;

public enum TreeShape
{
    Round,
    Pine,
    Poplar,
    Bush,
}
