using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;

namespace Lifeline.Game.Hud.Map;

/// <summary>What the maps follow: the player vehicle's published node, else whatever the missions take for the vehicle.</summary>
public static class MapLinks
{
    public static Node? Vehicle =>
        PlayerCar.playerCarGo is { IsDestroyed: false } go ? go : MissionLinks.VehicleNode;
}
