namespace Lifeline.Game.Vehicle;

/// <summary>Where the driving buttons of the HUD are; <see cref="MyCarInput"/> finds them here.</summary>
public sealed class CarMobileButtons : Component
{
    public static CarMobileButtons? carMobileButtons;

    /// <summary>Each of the first four carries a <see cref="DriveButton"/>.</summary>
    public Node? gasButton, brakeButton, leftButton, rightButton;

    /// <summary>Not read by the game.</summary>
    public Node? handbrakeButton;

    internal static void ResetStatics() => carMobileButtons = null;

    protected override void OnCreate() => carMobileButtons = this;

    protected override void OnDestroy()
    {
        if (carMobileButtons == this) carMobileButtons = null;
    }
}
