using Lifeline.Game.Core;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Missions;

/// <summary>
/// Where the missions reach the vehicle, the HUD, the cameras, the tools and the minimap. Each is
/// looked up in the open scene when needed (a few times a second at most), so a component that
/// implements the interface takes part as soon as it exists, and a missing one is skipped.
/// When those components publish static instances, these lookups become reads of them.
/// </summary>
public static class MissionLinks
{
    /// <summary>The tag of the player vehicle's body collider.</summary>
    public const string TruckBodyTag = TagsAndLayers.TruckBody;
    /// <summary>The tag of the on-foot player.</summary>
    public const string PlayerTag = TagsAndLayers.Player;

    public static IMissionVehicle? Vehicle => Find<IMissionVehicle>();
    public static IMissionHud? Hud => Find<IMissionHud>();
    /// <summary>Hidden ones too: the camera manager switches its own node off while the on-foot player's camera looks.</summary>
    public static IMissionCameras? Cameras => Engine.HasCurrent ? Engine.Current.FindObjectOfType<IMissionCameras>(includeInactive: true) : null;
    public static IMissionTools? Tools => Find<IMissionTools>();
    /// <summary>Hidden ones too: the HUD may have the minimap panel switched off when the drive back begins.</summary>
    public static IMissionMiniMap? MiniMap => Engine.HasCurrent ? Engine.Current.FindObjectOfType<IMissionMiniMap>(includeInactive: true) : null;

    /// <summary>
    /// The player vehicle's root node: the vehicle component's node, or else the body that owns
    /// the active collider tagged "TruckBody" (its rigid body's node, or its root).
    /// </summary>
    public static Node? VehicleNode
    {
        get
        {
            if (Vehicle is { } v) return v.Node;
            if (!Engine.HasCurrent) return null;
            var body = Engine.Current.FindWithTag(TruckBodyTag);
            if (body == null) return null;
            return body.GetComponentInParent<Rigidbody>()?.Node ?? body.Root;
        }
    }

    /// <summary>The on-foot player's node, if one is active.</summary>
    public static Node? OnFootPlayer => Engine.HasCurrent ? Engine.Current.FindWithTag(PlayerTag) : null;

    static T? Find<T>() where T : class => Engine.HasCurrent ? Engine.Current.FindObjectOfType<T>() : null;
}
