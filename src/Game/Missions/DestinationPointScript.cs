using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Platform.Animation;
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
    /// <summary>The painted parking bay, m: the first point's trigger, turned with the mission.</summary>
    public const float BayWidth = 3.2f, BayLength = 7f;
    /// <summary>Outer radius of the painted final ring and of the helicopter pad's circle, m: those points' trigger.</summary>
    public const float RingRadius = 4.5f;
    /// <summary>
    /// Radius of the landing circle every point of a flight paints and triggers on, m: about the
    /// rotor's reach, so a machine set down with its rotor over the spot has landed there. Judged
    /// from the chase camera behind and above, a landing within the road's ring was a guess.
    /// </summary>
    public const float HeliRingRadius = 6.5f;
    /// <summary>Height of every trigger, m, so it reaches into dips and up through any body.</summary>
    public const float ZoneHeight = 5f;
    /// <summary>Seconds the arrival is shown and heard before the screen fades for what comes next.</summary>
    public const float ArrivalConfirmTime = 0.6f;
    public static readonly Vector3 BaySize = new(BayWidth, ZoneHeight, BayLength);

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

    /// <summary>The point set last and not yet reached: what the helicopter's landing guide looks for.</summary>
    public static DestinationPointScript? active;

    internal static void ResetStatics() => active = null;

    public void SetDP()
    {
        playerTransform = MissionLinks.VehicleNode;
        dpPosition = Transform.Position;
        FitZone();
        mapTargetDP = MySpawnManager.Spawn(MapTargetName, dpPosition - new Vector3(0f, 10f, 0f));
        // Pooled targets come back at the size a previous final point gave them.
        if (mapTargetDP != null) mapTargetDP.Transform.LocalScale = Vector3.One;
        dpMarker = MySpawnManager.Spawn(MarkerName, dpPosition + new Vector3(0f, 5.75f, 0f));
        activePoint = true;
        active = this;
    }

    /// <summary>
    /// The trigger is what the player sees painted: a final point's ring (and any point of a flight,
    /// the pad's circle), else the mission's parking bay, turned as the bay is.
    /// </summary>
    void FitZone()
    {
        var box = GetComponent<BoxCollider>();
        var ring = GetComponent<CylinderCollider>();
        bool round = (donePoint || MyGameManager.helicopter) && ring != null;
        if (round)
        {
            ring!.Radius = MyGameManager.helicopter ? HeliRingRadius : RingRadius;
            ring.Height = ZoneHeight;
            ring.Enabled = true;
            if (box != null) box.Enabled = false;
            return;
        }
        if (ring != null) ring.Enabled = false;
        if (box == null) return;
        box.Size = BaySize;
        box.Enabled = true;
        if (MissionScript.cMission is { } mission)
        {
            var f = mission.Transform.Forward;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
        }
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
            // The success screen tells of the final arrival; a first point is told here, heard and
            // seen before the fade takes the player on.
            if (donePoint) mission.DoneMission();
            else
            {
                if (MyGameManager.myGameManager?.arrivalSound is { } chime) Tween.PlayOneShot(chime);
                MissionLinks.Hud?.ShowMessage(GameLocalization.GetCL(MyGameManager.helicopter ? TextId.ArrivedByAir : TextId.ArrivedOnScene));
                Tween.DelayedCall(ArrivalConfirmTime, () =>
                {
                    if (mission.IsDestroyed) return;
                    if (mission.aiMission) mission.StartFPSMission();
                    else mission.StartBackMission();
                });
            }
        }
        MySpawnManager.Despawn(mapTargetDP);
        MySpawnManager.Despawn(dpMarker);
        mapTargetDP = dpMarker = null;
        mission?.parkingMarker?.SetActive(false);
        activePoint = false;
        if (active == this) active = null;
    }

    protected override void OnDestroy()
    {
        if (active == this) active = null;
    }
}
