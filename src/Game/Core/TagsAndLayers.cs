using Lifeline.Platform.Physics;

namespace Lifeline.Game.Core;

/// <summary>Every tag the game's code compares and every layer it puts nodes on, named once.</summary>
public static class TagsAndLayers
{
    /// <summary>The on-foot player.</summary>
    public const string Player = "Player";
    /// <summary>The player vehicle's body collider; destination points and traffic react to it.</summary>
    public const string TruckBody = "TruckBody";
    /// <summary>Traffic cars.</summary>
    public const string CarAI = "CarAI";
    /// <summary>Mission patients still to be treated, tagged at mission start.</summary>
    public const string AI = "AI";
    public const string Door = "Door";
    public const string Fire = "Fire";
    /// <summary>Every node's tag until one is given; treated patients and broken doors go back to it.</summary>
    public const string Untagged = "Untagged";

    /// <summary>Nodes that ray casts pass through by default (markers, traffic bodies' probes).</summary>
    public const int IgnoreRaycastLayer = PhysicsWorld.IgnoreRaycastLayer;
    /// <summary>Everything drawn only on the map and the minimap; the main camera leaves it out.</summary>
    public const int MapLayer = 9;
    public const int MapLayerMask = 1 << MapLayer;
    /// <summary>Railings and fences: a car's body hits them, its wheels never stand on them (or it climbs them).</summary>
    public const int BarrierLayer = 10;
    public const int BarrierLayerMask = 1 << BarrierLayer;
    /// <summary>A carried patient's figure, seen in the player's arms.</summary>
    public const int CarriedLayer = 16;
    /// <summary>The on-foot player's held tools and mask, drawn over the world by the player's tool camera.</summary>
    public const int ToolLayer = 17;
}
