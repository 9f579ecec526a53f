/*
 * Tells wheat from meadow; an unset value reads as Wheat.
 */
namespace Lifeline.Game.Content.World;

public enum CropKind
{
    Wheat,
    Meadow,
}
