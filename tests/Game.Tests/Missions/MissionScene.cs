/*
 * Builds a small world in code for mission tests. A test fills Missions and sets the switches,
 * then Register hands Build to the engine under Name, and loading that scene runs it. Build reads
 * the settings only at that moment, so they have to be in place before the load. It lays down the
 * ground, the points and the spawn manager, then the optional HUD, tools and extra nodes, and
 * finally the game manager, which receives the vehicle, player and mission templates. A template
 * is a recipe: its callback creates child nodes and components under the root it is given.
 */
using Lifeline.Platform;
using System.Numerics;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Missions;

/// <summary>One mission of a test scene: where it stands, its times and its patients.</summary>
public sealed record TestMission(Vector3 Position, int Star1 = 100, int Star2 = 60, int Star3 = 40, bool Helicopter = false,
    int StartPoint = 0, int FinalPoint = 0, bool[]? Patients = null)
{
    /// <summary>One entry per patient: true when it is carried back.</summary>
    public bool[] PatientGoBack => Patients ?? [];
}

/// <summary>
/// A small world scene for mission tests: flat ground, start and final points, the spawn manager
/// with the real markers, a recording HUD, and a game manager whose vehicles are plain boxes with
/// a rigid body, the "TruckBody" collider and a recording vehicle component.
/// </summary>
public sealed class MissionScene
{
    public const string Name = "MissionTest";

    public static readonly Vector3[] Starts = [new(0, 0, 0), new(10, 0, 0), new(20, 0, 0)];
    /// <summary>
    /// Degrees, one per entry of Starts. Build looks them up by the index of the start, so a new
    /// start needs a yaw here too or the scene build throws.
    /// </summary>
    public static readonly float[] StartYaws = [0f, 90f, 180f];
    /// <summary>
    /// TestMission.FinalPoint is an index into this list, with 0 as the default; tests compare
    /// arrival positions with these values.
    /// </summary>
    public static readonly Vector3[] Finals = [new(0, 0, 100), new(60, 0, 60)];
    public static readonly Vector3[] HStarts = [new(-50, 0, 0), new(-60, 0, 0), new(-70, 0, 5)];
    public static readonly Vector3[] HFinals = [new(-50, 0, 80)];

    public List<TestMission> Missions { get; } = [];
    /// <summary>Extra nodes built with the scene (a hand-placed vehicle or mission).</summary>
    public Action<Engine>? Extra { get; set; }
    /// <summary>
    /// When false, no HUD component exists in the scene, and looking one up finds nothing.
    /// </summary>
    public bool WithHud { get; set; } = true;
    public bool WithTools { get; set; }
    public NodeTemplate? PlayerMap { get; set; }

    public readonly AudioClip Win = new("win", new float[100], 1, 44100);
    public readonly AudioClip Fail = new("fail", new float[100], 1, 44100);
    public readonly AudioClip FireDone = new("fireDone", new float[100], 1, 44100);
    public readonly AudioClip Arrival = new("arrival", new float[100], 1, 44100);

    /// <summary>
    /// The tag sits on the Body child, while the rigid body and the recorder sit on the root. Body
    /// covers heights 0.4 to 2.0 m and the chassis 0 to 0.4 m, so the untagged chassis is what
    /// touches the ground.
    /// </summary>
    public static NodeTemplate Vehicle(string name) => new(name, root =>
    {
        var body = new Node(root.Engine, "Body", root) { Tag = MissionLinks.TruckBodyTag };
        body.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 1.2f, 0); c.Size = new Vector3(2, 1.6f, 5); });
        // Untagged parts: the chassis it stands on, and a mirror that reaches 3 m out to the left.
        new Node(root.Engine, "Chassis", root).AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.2f, 0); c.Size = new Vector3(2, 0.4f, 5); });
        new Node(root.Engine, "Mirror", root).AddComponent<BoxCollider>(c => { c.Center = new Vector3(3, 1.2f, 0); c.Size = new Vector3(1, 0.3f, 0.3f); });
        // Sleeping is off so that the body is still simulated after standing still, when a test
        // moves it by writing its position.
        root.AddComponent<Rigidbody>(rb => { rb.Mass = 1500f; rb.SleepAllowed = false; });
        root.AddComponent<RecordingVehicle>();
    });

    /// <summary>
    /// The box is raised by half its height, so it spans 0 to 1.8 m and the root is at the feet.
    /// Being kinematic, it is moved by its transform and not by forces.
    /// </summary>
    public static readonly NodeTemplate OnFootPlayer = new("FPSPlayer", root =>
    {
        root.Tag = MissionLinks.PlayerTag;
        root.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.9f, 0); c.Size = new Vector3(0.6f, 1.8f, 0.6f); });
        root.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.SleepAllowed = false; });
    });

    public static NodeTemplate MissionTemplate(TestMission m, int index) => new($"Mission{index}", root =>
    {
        root.Transform.Position = m.Position;
        var spawn = new Node(root.Engine, "FPSSpawnPoint", root);
        spawn.Transform.LocalPosition = new Vector3(-3, 0.2f, 0);
        var bay = new Node(root.Engine, "ParkingMarker", root);
        for (int i = 0; i < m.PatientGoBack.Length; i++)
        {
            // A local of this pass, so the callback keeps this patient's value whenever it runs;
            // capturing i would share one loop variable among the patients.
            bool back = m.PatientGoBack[i];
            var p = new Node(root.Engine, $"Patient{i}", root);
            // Patients stand in a row 1 m apart: x is 5, 6, 7 for the first three.
            p.Transform.LocalPosition = new Vector3(5 + i, 0, 5);
            p.AddComponent<TestPatient>(t => t.goBack = back);
        }
        // Added after the child nodes, because it takes references to the spawn point and the
        // parking marker.
        root.AddComponent<MissionScript>(s =>
        {
            s.star1Time = m.Star1;
            s.star2Time = m.Star2;
            s.star3Time = m.Star3;
            s.helicopterMission = m.Helicopter;
            s.startPoint = m.StartPoint;
            s.finalPoint = m.FinalPoint;
            s.fpsSpawnPoint = spawn;
            s.parkingMarker = bay;
        });
    });

    public void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public void Build(Engine e)
    {
        // One metre thick and centred at -0.5, so its top is at height 0, level with the points.
        // It reaches 200 m each way from the origin.
        new Node(e, "Ground").AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, -0.5f, 0); c.Size = new Vector3(400, 1, 400); });
        var points = new Node(e, "WorldPoints");
        // Names are the prefix plus the index, such as "Final1", which tests use to find a node.
        // ToList creates the nodes now and once; a lazy query would create them again on each
        // enumeration.
        List<Node> Nodes(string prefix, Vector3[] at, float[]? yaws, bool marker) => at.Select((p, i) =>
        {
            var n = new Node(e, prefix + i, points);
            n.Transform.SetPositionAndRotation(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaws?[i] ?? 0f) * MathF.PI / 180f));
            // The marker starts hidden as the first child, so a test can see it being switched on.
            if (marker) new Node(e, "Marker", n).SetActive(false);
            return n;
        }).ToList();
        var starts = Nodes("Start", Starts, StartYaws, false);
        var finals = Nodes("Final", Finals, null, true);
        var hStarts = Nodes("HStart", HStarts, null, false);
        var hFinals = Nodes("HFinal", HFinals, null, true);
        points.AddComponent<WorldPoints>(w =>
        {
            w.startPointList = starts;
            w.finalPointList = finals;
            w.hStartPointList = hStarts;
            w.hFinalPointList = hFinals;
        });
        new Node(e, "SpawnManager").AddComponent<MySpawnManager>(s =>
            s.spawnTemplates = [VillageSceneTemplates.MapTarget, VillageSceneTemplates.Marker]);
        if (WithHud) new Node(e, "Hud").AddComponent<RecordingHud>();
        if (WithTools) new Node(e, "Tools").AddComponent<RecordingTools>();
        Extra?.Invoke(e);
        // Comes last, so the points, spawn manager, HUD and extra nodes exist before the manager
        // does.
        new Node(e, "GameManager").AddComponent<MyGameManager>(m =>
        {
            m.playerCarList = Enumerable.Range(0, 5).Select(i => Vehicle("PlayerCar" + i)).ToList();
            m.helicopterTemplate = Vehicle("PlayerHelicopter");
            m.fpsPlayerTemplate = OnFootPlayer;
            m.destinationPointTemplate = VillageSceneTemplates.DestinationPoint;
            m.aiDestinationPointTemplate = VillageSceneTemplates.DropPoint;
            m.winSound = Win;
            m.fSound = Fail;
            m.fireDoneSound = FireDone;
            m.arrivalSound = Arrival;
            m.PlayerMap = PlayerMap;
            // Select passes the list index as well, so the first mission is named "Mission0". The
            // list is copied here; missions added after the build are not in it.
            m.missionList = Missions.Select(MissionTemplate).ToList();
        });
    }
}
