namespace Lifeline.Game.Missions;

/// <summary>
/// What the mission and its points need of the player's vehicle. <see cref="Vehicle.PlayerCar"/>
/// implements it; in a scene without one (a test's bare body), the vehicle is found by its
/// "TruckBody" collider and these calls are skipped.
/// </summary>
public interface IMissionVehicle
{
    /// <summary>The vehicle's root node (a component's own node).</summary>
    Node Node { get; }

    /// <summary>Halts the vehicle on arrival at a destination point.</summary>
    void StopCar();

    /// <summary>Gives (true) or takes (false) the driving control.</summary>
    void SetControl(bool on);

    /// <summary>Helicopter only: sets it down on the mission node when the player leaves it.</summary>
    void SetMissionPosition();
}
