using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Content.Map;
using Lifeline.Game.Content.Traffic;
using Lifeline.Game.Content.Vehicle;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Traffic;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Data;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.World;

/// <summary>
/// The village world scene "World": the map's meshes and static colliders, the afternoon light,
/// the world points, the traffic paths, the spawn manager with the pooled markers, a camera, and
/// last the game manager, wired with its templates, sounds and the mission list.
/// </summary>
public static class VillageScene
{
    public const string Name = "World";

    // The map and the missions do not change while the game runs: built once, shared by every load.
    static readonly Lazy<VillageWorld> ShippedWorld = new(() => VillageBuilder.Build(VillageMapLoader.LoadFile(VillageMapLoader.VillagePath)));
    static readonly Lazy<IReadOnlyList<MissionData>> ShippedMissions =
        new(() => MissionListLoader.LoadFile(MissionListLoader.VillagePath, ShippedWorld.Value.Points, HasRoom(ShippedWorld.Value)));

    // The files the scene is built from: the shipped ones unless a check of damaged data put others here.
    static Lazy<VillageWorld> world = ShippedWorld;
    static Lazy<IReadOnlyList<MissionData>> missions = ShippedMissions;
    static string mapPath = VillageMapLoader.VillagePath;
    static string missionsPath = MissionListLoader.VillagePath;

    /// <summary>Builds the scene from other map and mission files from now on (checks of damaged data); reset returns to the shipped ones.</summary>
    internal static void UseFiles(string mapFile, string missionListPath)
    {
        // The same map keeps its built world: only the missions are read anew.
        if (mapFile != mapPath)
            world = mapFile == VillageMapLoader.VillagePath
                ? ShippedWorld
                : new Lazy<VillageWorld>(() => VillageBuilder.Build(VillageMapLoader.LoadFile(mapFile)));
        mapPath = mapFile;
        missionsPath = missionListPath;
        var w = world;
        missions = new(() => MissionListLoader.LoadFile(missionListPath, w.Value.Points, HasRoom(w.Value)));
    }

    /// <summary>
    /// Whether the paths get their traffic spawners. Off until the mission bot copes with traffic:
    /// with it the bot runs out of time on most missions (it rams oncoming cars on its racing line).
    /// </summary>
    public static bool traffic;

    static Func<string, bool> HasRoom(VillageWorld w) => name => w.Room(name) != null;

    public static VillageWorld World => world.Value;
    public static IReadOnlyList<MissionData> Missions => missions.Value;

    internal static void ResetStatics()
    {
        traffic = false;
        world = ShippedWorld;
        missions = ShippedMissions;
        mapPath = VillageMapLoader.VillagePath;
        missionsPath = MissionListLoader.VillagePath;
    }

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(Engine e)
    {
        // Without a playable mission there is nothing to do here: say so rather than open a half-built world.
        if (Missions.Count == 0)
        {
            Log.Error(DataReader.Format(Path.GetFileName(missionsPath), "", "",
                "gives no playable mission on this map; the player is sent back to the menu"));
            MissionsUnavailableCanvas.Build(e);
            return;
        }
        // Before anything reads the saved mission index: it must count in this list.
        SavedMissionList.Follow(Missions.Select(m => m.Name).ToArray());
        var w = World;
        AddLight(e);
        w.AddRenderers(new Node(e, "Map"));
        AddColliders(e, w.Collision);
        AddDoors(e, w);
        AddWorldPoints(e, w);
        new Node(e, "RecoveryLanes").AddComponent<RecoveryLanes>(r => r.world = w);
        foreach (var path in AddWaypointPaths(e, w))
        {
            path.AddComponent<MyWPSystem>();
            if (traffic) path.AddComponent<CarWPSpawner>();
        }
        new Node(e, "SpawnManager").AddComponent<MySpawnManager>(s =>
            s.spawnTemplates = [MapIcons.Target, VillageSceneTemplates.Marker]);
        AddCamera(e, w);
        MapRigs.Add(e, w);
        WeatherTemplate.Build(new Node(e, "Weather"), e.FindObjectOfType<Light>());
        AddGameManager(e);
        var gui = Hud.HudCanvas.Build(e);
        MapViews.Attach(gui.Node, Hud.HudCanvas.MiniMapViewName, Hud.HudCanvas.MapViewName);
    }

    static void AddLight(Engine e)
    {
        // The warm afternoon: sun, sky gradient, ambient from the sky, fog into the horizon.
        e.Rendering.Environment.Reset();
        var sun = new Node(e, "Sun");
        sun.Transform.Rotation = Transform.LookRotation(RenderEnvironment.DefaultSunDirection, Vector3.UnitY);
        sun.AddComponent<Light>(l =>
        {
            l.Color = RenderEnvironment.DefaultSunColor;
            l.Intensity = 1f;
        });
    }

    internal static void AddColliders(Engine e, CollisionShapes shapes)
    {
        var root = new Node(e, "Colliders");
        new Node(e, "GroundCollider", root).AddComponent<MeshCollider>(c => c.Mesh = shapes.Ground);
        new Node(e, "RoadCollider", root).AddComponent<MeshCollider>(c => c.Mesh = shapes.Roads);
        var boxes = new Node(e, "Boxes", root);
        foreach (var b in shapes.Boxes)
        {
            var node = new Node(e, b.Name, boxes);
            if (b.Barrier) node.Layer = TagsAndLayers.BarrierLayer;
            node.Transform.SetPositionAndRotation(b.Center, b.Rotation);
            node.AddComponent<BoxCollider>(c => c.Size = b.Size);
        }
    }

    /// <summary>
    /// Every house's and barn's door as a node of its own (the rest of the building is merged
    /// static geometry), and a warm lamp in each room.
    /// </summary>
    public static void AddDoors(Engine e, VillageWorld w)
    {
        var root = new Node(e, "Doors");
        foreach (var d in w.Doors)
        {
            var node = new Node(e, d.Name, root);
            node.Transform.SetPositionAndRotation(d.Hinge, d.Rotation);
            Obstacles.ObstacleTemplates.AddDoor(node);
        }
        var lamps = new Node(e, "RoomLamps");
        foreach (var r in w.Rooms)
        {
            var node = new Node(e, r.Name, lamps);
            node.Transform.SetPositionAndRotation(r.Lamp, r.Rotation);
            node.AddComponent<PointLight>(l =>
            {
                l.Color = Palette.RoomLamp;
                l.Intensity = 2f;
                l.Range = r.LampRange;
                // Walls cast no shadow of it: it lights the room alone.
                l.ConfineCenter = r.Center;
                l.ConfineRotation = r.Rotation;
                l.ConfineHalfSize = r.HalfSize;
            });
        }
    }

    /// <summary>One node per map point; final points carry their ring as child 0, hidden until a mission ends there.</summary>
    static void AddWorldPoints(Engine e, VillageWorld w)
    {
        var root = new Node(e, "WorldPoints");
        List<Node> Nodes(PointKind kind, bool ring, bool landing = false) => w.PointsOf(kind).Select(p =>
        {
            var node = new Node(e, p.Name, root);
            node.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            if (ring)
            {
                var marker = new Node(e, "Marker", node);
                // Final points off the road stand on forecourts raised above the ground the point is
                // measured on; one on the road is measured on the road itself.
                bool onRoad = w.TryNearestRoadPoint(new Vector2(p.Position.X, p.Position.Z), 30f, out var rp) && rp.OnPavement;
                marker.Transform.LocalPosition = new Vector3(0f, onRoad ? 0.06f : 0.3f, 0f);
                if (landing) VillageSceneTemplates.AddLandingRing(marker);
                else VillageSceneTemplates.AddFinalRing(marker);
                marker.SetActive(false);
            }
            return node;
        }).ToList();
        var starts = Nodes(PointKind.Start, false);
        var finals = Nodes(PointKind.Final, true);
        var hStarts = Nodes(PointKind.HelicopterStart, false);
        var hFinals = Nodes(PointKind.HelicopterFinal, true, landing: true);
        root.AddComponent<WorldPoints>(p =>
        {
            p.startPointList = starts;
            p.finalPointList = finals;
            p.hStartPointList = hStarts;
            p.hFinalPointList = hFinals;
        });
    }

    /// <summary>
    /// One node per traffic loop, its waypoints as children in driving order, each turned
    /// towards the next. The traffic components (path, spawners) join these path nodes.
    /// </summary>
    public static IReadOnlyList<Node> AddWaypointPaths(Engine e, VillageWorld w)
    {
        var root = new Node(e, "WaypointPaths");
        var result = new List<Node>(w.WaypointPaths.Count);
        foreach (var path in w.WaypointPaths)
        {
            var node = new Node(e, path.Name, root);
            var pts = path.Points;
            for (int i = 0; i < pts.Count; i++)
            {
                var wp = new Node(e, $"WP{i}", node);
                var ahead = pts[(i + 1) % pts.Count] - pts[i];
                ahead.Y = 0f;
                var rotation = ahead.LengthSquared() > 1e-6f ? Transform.LookRotation(ahead, Vector3.UnitY) : Quaternion.Identity;
                wp.Transform.SetPositionAndRotation(pts[i], rotation);
            }
            result.Add(node);
        }
        return result;
    }

    /// <summary>
    /// The main camera, behind the start point of the mission the game manager will build, until
    /// the camera manager takes it over. Map-layer markers are left to the map cameras.
    /// </summary>
    static void AddCamera(Engine e, VillageWorld w)
    {
        var node = new Node(e, "Main Camera") { Tag = Camera.MainCameraTag };
        node.AddComponent<Camera>(c =>
        {
            c.FarClip = 1000f;
            c.CullingMask = ~(TagsAndLayers.MapLayerMask | TagsAndLayers.MapBackdropLayerMask);
        });
        node.AddComponent<AudioListener>();
        var intro = node.AddComponent<StartMissionCamera>(c => c.focusHeight = 1.5f);
        CameraRigTemplate.AddDriving(node);
        node.GetComponent<Lifeline.Game.Vehicle.Cameras.CameraManager>()!.introCamera = intro;
        if (Missions.Count == 0) return;
        var mission = Missions[Math.Clamp(MyGameSaver.CMission, 0, Missions.Count - 1)];
        var start = w.Point(mission.Start);
        if (start is not { } s) return;
        var back = Vector3.Transform(-Vector3.UnitZ, s.Rotation);
        node.Transform.Position = s.Position + back * 11f + new Vector3(0f, 4.5f, 0f);
        node.Transform.LookAt(s.Position + new Vector3(0f, 1.5f, 0f));
    }

    static void AddGameManager(Engine e)
    {
        var sounds = ContentSounds.Sounds;
        new Node(e, "GameManager").AddComponent<MyGameManager>(m =>
        {
            m.PlayerMap = MapIcons.PlayerMap;
            m.playerCarList = VehicleTemplates.BuildCarList();
            m.helicopterTemplate = VehicleTemplates.BuildHelicopter();
            m.helicopterCrushTemplate = HelicopterCrashTemplate.Build();
            m.destinationPointTemplate = VillageSceneTemplates.DestinationPoint;
            m.aiDestinationPointTemplate = VillageSceneTemplates.DropPoint;
            m.fpsPlayerTemplate = OnFoot.OnFootTemplates.Player;
            m.aiSoundTemplate = Patients.PatientTemplates.Cough;
            m.winSound = sounds.Get(GameSounds.Win);
            m.fSound = sounds.Get(GameSounds.Fail);
            m.coinSound = sounds.Get(GameSounds.Coin);
            m.fireDoneSound = sounds.Get(GameSounds.Right);
            m.arrivalSound = sounds.Get(GameSounds.Right);
            m.fireAdditionalSound = sounds.Get(GameSounds.FireFlare);
            m.sirenAudioClip = sounds.Get(GameSounds.SirenHiLo);
            m.radioAudioClip = sounds.Get(GameSounds.RadioChatter);
            m.newsAudioClip = sounds.Get(GameSounds.NewsJingle);
            m.carAIHornList = [sounds.Get(GameSounds.Horn)];
            m.fireAdditionalVolume = 0.6f;
            m.carAIHornVolume = 0.5f;
            m.sirenVolume = 0.35f;
            m.radioVolume = 0.25f;
            m.newsVolume = 0.6f;
            m.missionList = VillageSceneMissions.Templates(Missions, World);
            m.carAITemplates = TrafficTemplates.BuildCarList();
            m.carAICrushTemplate = TrafficTemplates.Crush;
        });
    }
}
