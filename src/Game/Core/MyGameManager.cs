namespace Lifeline.Game.Core;

/// <summary>
/// The world scene's game manager. So far only its flag that outlives scene changes: the garage sets
/// it when the player picks the helicopter, and the next world scene spawns the helicopter.
/// </summary>
public sealed class MyGameManager : Component
{
    /// <summary>The player flies: set by the garage's Play button.</summary>
    public static bool helicopter;

    internal static void ResetStatics() => helicopter = false;
}
