namespace Lifeline.Game.Vehicle;

/// <summary>Where the vehicle and its cameras find the current mission; null while none runs.</summary>
public static class DriveMission
{
    public static IDriveMission? current;

    internal static void ResetStatics() => current = null;
}
