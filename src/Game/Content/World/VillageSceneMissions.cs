using System.Numerics;
using Lifeline.Game.Content.Obstacles;
using Lifeline.Game.Content.Patients;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Content.World;

/// <summary>
/// Mission node templates from the mission list: the root stands at the destination, turned
/// along the road, with the mission's values, an on-foot spawn point on the kerb side, the
/// parking bay painted on the spot, and as children the mission's patients and fires, so the
/// mission finds its patients when it is created.
/// </summary>
public static class VillageSceneMissions
{
    /// <summary>Where the on-foot player steps out, from the mission spot (right of the vehicle), m.</summary>
    public static readonly Vector3 OnFootOffset = new(-2.8f, 0.2f, 0f);
    /// <summary>The bay is painted this high over the spot, m, so it never sinks into the road.</summary>
    const float BayLift = 0.06f;
    const float Deg = MathF.PI / 180f;

    public static List<NodeTemplate> Templates(IReadOnlyList<MissionData> missions, VillageWorld world) =>
        missions.Select((m, i) => Template(m, i, world)).ToList();

    public static NodeTemplate Template(MissionData m, int index, VillageWorld world) => new($"Mission{index} {m.Name}", root =>
    {
        var rotation = Yaw(m.Yaw);
        root.Transform.SetPositionAndRotation(m.Position, rotation);
        var frame = new Frame(m.Position, rotation);

        var spawn = new Node(root.Engine, "FPSSpawnPoint", root);
        var spawnAt = frame.ToWorld(OnFootOffset);
        spawn.Transform.LocalPosition = OnFootOffset;
        var bay = new Node(root.Engine, "ParkingMarker", root);
        bay.Transform.LocalPosition = new Vector3(0f, BayLift, 0f);
        // A flight lands in a circle as wide as its trigger; a vehicle parks in the bay.
        if (m.Helicopter) VillageSceneTemplates.AddLandingRing(bay);
        else VillageSceneTemplates.AddParkingBay(bay);

        // Built before the mission component, which collects the patients when it is created.
        for (int i = 0; i < m.Patients.Count; i++)
        {
            var p = m.Patients[i];
            var (at, facing) = PlaceOf(world, frame, p.Room, p.Offset);
            // Unless turned in the file, a patient looks out for help: at its room's door, else where the player steps out.
            var lookAt = p.Room.Length > 0 && world.Room(p.Room) is { } room ? room.Door : spawnAt;
            var heading = p.Heading is { } h ? facing * Yaw(h) : Facing(at, lookAt);
            var node = new Node(root.Engine, $"Patient{i}", root);
            node.Transform.SetPositionAndRotation(at, heading);
            PatientTemplates.Build(node, new PatientSetup(p.MiniGame, p.Pose, MissionAI: true, CoughingSound: p.Coughing,
                GoBack: p.GoBack, StartCameraFocus: p.CameraFocus, PuzzleLevel: p.PuzzleLevel, PuzzleAttempts: p.PuzzleAttempts,
                Look: index * 3 + i));
        }
        for (int i = 0; i < m.Fires.Count; i++)
        {
            var f = m.Fires[i];
            var (at, facing) = PlaceOf(world, frame, f.Room, f.Offset);
            var node = new Node(root.Engine, $"Fire{i}", root);
            node.Transform.SetPositionAndRotation(at, facing);
            ObstacleTemplates.AddFire(node, f.Health, f.SecondFire);
        }
        // The player steps out looking towards the first patient (its door when it is in a room).
        if (m.Patients.Count > 0)
        {
            var first = m.Patients[0];
            var target = first.Room.Length > 0 && world.Room(first.Room) is { } room ? room.Outside : PlaceOf(world, frame, "", first.Offset).At;
            spawn.Transform.Rotation = Facing(spawnAt, target);
        }

        root.AddComponent<MissionScript>(s =>
        {
            s.star1Time = m.Star1Time;
            s.star2Time = m.Star2Time;
            s.star3Time = m.Star3Time;
            s.helicopterMission = m.Helicopter;
            for (int i = 0; i < m.Patients.Count; i++)
                if (m.Patients[i].Room.Length > 0) s.behindDoor = true;
            s.startPoint = m.StartIndex;
            s.finalPoint = m.FinalIndex;
            s.startCameraAngle = m.CameraAngle;
            s.fpsSpawnPoint = spawn;
            s.parkingMarker = bay;
        });
    });

    /// <summary>The mission spot's frame: x to the right of its heading, z ahead.</summary>
    readonly record struct Frame(Vector3 Origin, Quaternion Rotation)
    {
        public Vector3 ToWorld(Vector3 local) => Origin + Vector3.Transform(local, Rotation);
    }

    /// <summary>
    /// Where a patient or fire stands and the heading it is turned from: <paramref name="offset"/>
    /// (right, ahead) from the spot on the ground there, or from a room's inside point in the room's frame.
    /// </summary>
    static (Vector3 At, Quaternion Facing) PlaceOf(VillageWorld world, Frame spot, string roomName, Vector2 offset)
    {
        var local = new Vector3(-offset.X, 0f, offset.Y);
        if (roomName.Length > 0 && world.Room(roomName) is { } room)
        {
            var turn = Yaw(room.Yaw);
            return (room.Inside + Vector3.Transform(local, turn), turn);
        }
        var at = spot.ToWorld(local);
        at.Y = world.SurfaceAt(at.X, at.Z);
        return (at, spot.Rotation);
    }

    static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Deg);

    /// <summary>The heading at <paramref name="from"/> that looks at <paramref name="to"/>, level.</summary>
    static Quaternion Facing(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.X * d.X + d.Z * d.Z < 1e-6f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
    }
}
