using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Missions;

/// <summary>
/// A place the vehicle drives to: a trigger that reacts once to the vehicle's body collider,
/// marked by a pooled floating marker above it and a pooled target on the map layer below it.
/// </summary>
public sealed class DestinationPointScript : Component
{
    /// <summary>Name of the pooled map target template.</summary>
    public const string MapTargetName = "mapTargetDP";
    /// <summary>Name of the pooled floating marker template.</summary>
    public const string MarkerName = "APMarker";
    /// <summary>Within this distance, m, the map target is shown (the minimap's edge marker takes over beyond it).</summary>
    public const float MarkerDistance = 75f;
    public static readonly Vector3 VehicleTriggerSize = new(1f, 5f, 1f);
    public static readonly Vector3 HelicopterTriggerSize = new(3f, 5f, 3f);

    /// <summary>The point ends the mission; set before <see cref="SetDP"/>.</summary>
    public bool donePoint;
    /// <summary>The point reacts and updates: from <see cref="SetDP"/> to the arrival.</summary>
    public bool activePoint;
    public Node? mapTargetDP;
    public Node? dpMarker;
    /// <summary>The player vehicle's node, taken in <see cref="SetDP"/>.</summary>
    public Node? playerTransform;
    public Vector3 dpPosition;
    /// <summary>Straight-line distance from the vehicle, m, while active.</summary>
    public float distance;
    /// <summary>The last visibility given to <see cref="mapTargetDP"/>.</summary>
    public bool showMarker;

    public void SetDP()
    {
        playerTransform = MissionLinks.VehicleNode;
        dpPosition = Transform.Position;
        if (GetComponent<BoxCollider>() is { } box)
            box.Size = MyGameManager.helicopter ? HelicopterTriggerSize : VehicleTriggerSize;
        mapTargetDP = MySpawnManager.Spawn(MapTargetName, dpPosition - new Vector3(0f, 10f, 0f));
        // Pooled targets come back at the size a previous final point gave them.
        if (mapTargetDP != null) mapTargetDP.Transform.LocalScale = Vector3.One;
        dpMarker = MySpawnManager.Spawn(MarkerName, dpPosition + new Vector3(0f, 5.75f, 0f));
        activePoint = true;
    }

    /// <summary>Scales the map target uniformly (the final point's is half size).</summary>
    public void SetMarkerSize(float size)
    {
        if (mapTargetDP == null) return;
        if (mapTargetDP.GetComponent<IMapSpriteSize>() is { } sprite) sprite.SetSize(size);
        else mapTargetDP.Transform.LocalScale = new Vector3(size, size, size);
    }

    public void ShowMarker(bool visible)
    {
        if (visible == showMarker) return;
        mapTargetDP?.SetActive(visible);
        showMarker = visible;
    }

    protected override void OnFrame()
    {
        if (!activePoint || playerTransform == null || playerTransform.IsDestroyed) return;
        distance = Vector3.Distance(playerTransform.Transform.Position, dpPosition);
        ShowMarker(distance <= MarkerDistance);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!activePoint || !other.Node.CompareTag(MissionLinks.TruckBodyTag)) return;
        MissionLinks.Vehicle?.StopCar();
        var mission = MissionScript.cMission;
        if (mission != null)
        {
            if (donePoint) mission.DoneMission();
            else if (mission.aiMission) mission.StartFPSMission();
            else mission.StartBackMission();
        }
        MySpawnManager.Despawn(mapTargetDP);
        MySpawnManager.Despawn(dpMarker);
        mapTargetDP = dpMarker = null;
        mission?.parkingMarker?.SetActive(false);
        activePoint = false;
    }
}
