namespace Lifeline.Game.Content.Models;

/// <summary>
/// Poses of the blocky people. Standing, waving and clutching figures stand on their origin;
/// a sitting figure's origin is the seat under its hips; a lying figure lies on its back along
/// Z, head towards −Z, its origin on the ground under its middle. All face +Z.
/// </summary>
public enum FigurePose
{
    Standing,
    Sitting,
    Lying,
    Waving,
    ClutchingChest,
}
