using System.Globalization;
using System.Numerics;
using Lifeline.Game.Missions;
using Lifeline.Platform.Audio;

namespace Lifeline.Game.Core;

/// <summary>
/// The manager of a world scene: it carries the scene's templates, sounds and traffic tuning, and
/// on creation builds the playable situation: the current mission, the player's vehicle at the
/// mission's start point, the traffic and the player's map marker.
/// </summary>
public sealed class MyGameManager : Component
{
    /// <summary>The manager of the loaded world scene.</summary>
    public static MyGameManager? myGameManager;
    /// <summary>The player flies the helicopter. Survives scene loads; only the garage's Play button clears it.</summary>
    public static bool helicopter;

    /// <summary>Length of the vehicle template names' prefix before their index ("PlayerCar2").</summary>
    public const int VehicleNamePrefixLength = 9;

    public NodeTemplate? PlayerMap;
    public NodeTemplate? helicopterTemplate;
    /// <summary>The road vehicles 0 to 4, by the chosen vehicle index.</summary>
    public List<NodeTemplate> playerCarList = new();
    public NodeTemplate? fpsPlayerTemplate;
    public NodeTemplate? destinationPointTemplate;
    public NodeTemplate? aiDestinationPointTemplate;
    public AudioClip? winSound;
    public AudioClip? fSound;
    public AudioClip? coinSound;
    public AudioClip? fireDoneSound;
    /// <summary>The chime of reaching a destination point.</summary>
    public AudioClip? arrivalSound;
    public AudioClip? fireAdditionalSound;
    public AudioClip? sirenAudioClip;
    public AudioClip? radioAudioClip;
    public AudioClip? newsAudioClip;
    public List<AudioClip> carAIHornList = new();
    public float fireAdditionalVolume;
    public float carAIHornVolume;
    public float sirenVolume;
    public float radioVolume;
    public float newsVolume;
    public NodeTemplate? aiSoundTemplate;
    /// <summary>Upper distance, m, between the player and a traffic spawner for a spawn.</summary>
    public float spawnDistance = 50f;
    /// <summary>Distance, m, beyond which a traffic car goes back to the pool.</summary>
    public float despawnDistance = 65f;
    /// <summary>Cruising speed of traffic cars, m/s.</summary>
    public float carAISpeed = 7f;
    /// <summary>Spacing of traffic spawners along a waypoint path, in waypoints.</summary>
    public int cInterval = 4;
    public List<NodeTemplate> carAITemplates = new();
    /// <summary>Rigid-body mass of traffic cars, kg.</summary>
    public float carAIMass = 100f;
    /// <summary>Bounds of the random time, s, a traffic car stays stopped after a collision.</summary>
    public float carAIHitMinTime = 10f;
    public float carAIHitMaxTime = 20f;
    /// <summary>The player's map marker, made on creation.</summary>
    public Node? playerMapObj;
    public NodeTemplate? carAICrushTemplate;
    public NodeTemplate? helicopterCrushTemplate;
    /// <summary>The missions of this world scene in play order; each template holds one mission and is placed where it was authored.</summary>
    public List<NodeTemplate> missionList = new();

    /// <summary>
    /// Index in <see cref="missionList"/> of the mission this scene plays: the saved one, within the
    /// list. After the last mission the saved index lies past the end and the last one is replayed.
    /// </summary>
    public int missionIndex;

    /// <summary>The saved mission index lies past the last mission: every mission is done.</summary>
    public bool CampaignDone => missionList.Count > 0 && MyGameSaver.CMission >= missionList.Count;

    /// <summary>The mission being played: the game manager's, or the saved index where there is none.</summary>
    public static int PlayedMission => myGameManager is { } gm && !gm.IsDestroyed ? gm.missionIndex : MyGameSaver.CMission;

    protected override void OnCreate()
    {
        myGameManager = this;
        missionIndex = missionList.Count == 0 ? 0 : Math.Clamp(MyGameSaver.CMission, 0, missionList.Count - 1);
        if (missionList.Count == 0) Log.Error("game manager: the mission list is empty; no mission is built");
        else if (MissionScript.cMission == null)
            Engine.Instantiate(missionList[missionIndex]);
        PlaceVehicle();
        StartTrafficSpawners();
        if (PlayerMap != null) playerMapObj = Engine.Instantiate(PlayerMap);
    }

    void PlaceVehicle()
    {
        var placed = MissionLinks.VehicleNode;
        if (placed != null)
        {
            if (!helicopter) StoreHandPlacedIndex(placed.Name);
            return;
        }
        var mission = MissionScript.cMission;
        var start = WorldPoints.GetStartPoint(mission?.startPoint ?? 0);
        int car = MyGameSaver.PlayerCCar;
        NodeTemplate? template;
        if (car == 5 || mission?.helicopterMission == true)
        {
            helicopter = true;
            template = helicopterTemplate;
        }
        else if (helicopter) template = helicopterTemplate;
        else template = car < playerCarList.Count ? playerCarList[car] : null;
        if (template == null)
        {
            Log.Error($"game manager: no vehicle template for vehicle {car}{(helicopter ? " (helicopter)" : "")}; nothing to drive");
            return;
        }
        var position = (start?.Transform.Position ?? Vector3.Zero) + Vector3.UnitY;
        Engine.Instantiate(template, position, start?.Transform.Rotation ?? Quaternion.Identity);
    }

    static void StoreHandPlacedIndex(string name)
    {
        if (name.Length > VehicleNamePrefixLength
            && int.TryParse(name.AsSpan(VehicleNamePrefixLength), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            MyGameSaver.PlayerCCar = index;
        else Log.Error($"game manager: the vehicle placed in the scene is named '{name}', which has no index after {VehicleNamePrefixLength} characters");
    }

    /// <summary>Starts every traffic path's spawner; the paths place their spawners around the vehicle just placed.</summary>
    void StartTrafficSpawners()
    {
        foreach (var spawner in Engine.FindObjectsOfType<ITrafficSpawner>()) spawner.StartSpawn();
    }

    internal static void ResetStatics()
    {
        myGameManager = null;
        helicopter = false;
    }
}
