/*
 * Compares the village's on-foot missions, as the scene builds them, with the data in
 * VillageScene.Missions. LoadWorld stores the mission index and then registers and loads the
 * scene, after which MissionScript.cMission is the mission under test. FromSpot turns an offset in
 * the data into a world position, and Clear checks a standing body against the static boxes. The
 * walk test loads the world once and instantiates each mission from the manager's list, so it
 * relies on that list and the data sharing their order.
 */
using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Missions;
using Lifeline.Game.Obstacles;
using Lifeline.Game.Patients;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Missions;

/// <summary>The village's on-foot call-outs as the scene builds them: patients, fires, the step-out place, the walk.</summary>
public sealed class VillageMissionTests : GameTest
{
    Engine E => Host.Engine;

    /// <summary>
    /// Gives -1 when no mission has the name, so renaming a mission in the data means changing it
    /// here as well.
    /// </summary>
    static int IndexOf(string name) => VillageScene.Missions.ToList().FindIndex(m => m.Name == name);

    /// <summary>
    /// The saved index has to be set before the scene loads, because it decides which mission
    /// becomes MissionScript.cMission.
    /// </summary>
    void LoadWorld(int mission)
    {
        MyGameSaver.CMission = mission;
        GameScenes.Register(E);
        Host.LoadScene(VillageScene.Name);
        Host.Step();
    }

    /// <summary>
    /// Right is -x in the mission's frame, and the offset is turned by the mission's yaw before it
    /// is added. With yaw 90, 10 m ahead becomes +10 on x and 2 m right becomes +2 on z. Height
    /// comes from the surface at the resulting place and not from the mission's position.
    /// </summary>
    static Vector3 FromSpot(MissionData m, float right, float ahead)
    {
        var p = m.Position + Vector3.Transform(new Vector3(-right, 0f, ahead), Quaternion.CreateFromAxisAngle(Vector3.UnitY, m.Yaw * MathF.PI / 180f));
        p.Y = VillageScene.World.SurfaceAt(p.X, p.Z);
        return p;
    }

    [Fact]
    public void A_call_out_builds_its_patients_and_fires_where_the_file_puts_them_and_the_mission_counts_them()
    {
        int index = IndexOf("east-farm-fire");
        var data = VillageScene.Missions[index];
        LoadWorld(index);
        var mission = MissionScript.cMission!;
        var patient = Assert.IsType<AIScript>(Assert.Single(mission.aiList));
        var p = data.Patients[0];
        Assert.Equal(mission.Node, patient.Node.Parent);
        Assert.Equal((true, p.MiniGame, p.Pose, p.PuzzleLevel, p.PuzzleAttempts, p.GoBack, p.Coughing, p.CameraFocus),
            (patient.missionAI, patient.miniGame, patient.startAnimation, patient.puzzleLevel, patient.puzzleAttempts, patient.goBack, patient.coughingSound, patient.startCameraFocus));
        Near(FromSpot(data, p.Offset.X, p.Offset.Y), patient.Transform.Position);

        var fire = Assert.Single(mission.Node.GetComponentsInChildren<FireScript>());
        Assert.Equal(data.Fires[0].Health, fire.health);
        Assert.NotNull(fire.additionalFire);
        Near(FromSpot(data, data.Fires[0].Offset.X, data.Fires[0].Offset.Y), fire.Transform.Position);

        // Without a heading of its own the patient faces the place the player steps out, and the player steps out facing it.
        var spawn = mission.fpsSpawnPoint!.Transform;
        // Flattened before normalising, so a height difference between the two places does not
        // tilt the expected heading.
        var toSpawn = Vector3.Normalize(Flat(spawn.Position - patient.Transform.Position));
        Near(toSpawn, patient.Transform.Forward);
        Near(-toSpawn, spawn.Forward);

        mission.StartMission();
        Assert.Equal(TagsAndLayers.AI, patient.Tag);
        Assert.True(mission.aiMission);
    }

    [Fact]
    public void The_intro_camera_shows_the_patient_the_call_out_flags()
    {
        int index = IndexOf("south-end-crash");
        LoadWorld(index);
        var mission = MissionScript.cMission!;
        Assert.Equal(2, mission.aiList.Count);
        var flagged = Assert.Single(mission.aiList, a => a.StartCameraFocus);
        // The flagged patient is the second one, so a camera that simply took the first would be
        // caught.
        Assert.Same(mission.aiList[1], flagged);
        var intro = E.FindObjectOfType<StartMissionCamera>()!;
        Near(flagged.Node.Transform.Position + Vector3.UnitY * intro.focusHeight, intro.target!.Transform.Position);
    }

    [Fact]
    public void The_intro_camera_of_a_patient_behind_a_door_stays_outside()
    {
        var behindDoors = Enumerable.Range(0, VillageScene.Missions.Count).Where(i => VillageScene.Missions[i].Patients.Any(p => p.Room.Length > 0)).ToList();
        // Without this the loop below would pass having checked nothing if the data lost its
        // rooms.
        Assert.NotEmpty(behindDoors);
        foreach (int i in behindDoors)
        {
            LoadWorld(i);
            var intro = E.FindObjectOfType<StartMissionCamera>()!;
            var far = intro.Transform.Position;
            // Runs the whole glide, so the position read next is its end point. The ray below
            // reaches 0.2 m past that end, which also keeps the camera from stopping right against
            // a wall.
            Host.StepSeconds(intro.moveTime, 1f / 30f);
            var near = intro.Transform.Position;
            // Nothing solid lies along the glide: the camera never passes a wall or the shut door.
            Assert.False(E.Physics.Raycast(far, near - far, out var hit, (near - far).Length() + 0.2f),
                $"{VillageScene.Missions[i].Name}: the intro glide runs into {hit.Collider?.Node.Name}");
            // The door stands between the camera and the patient all along.
            var patient = intro.target!.Transform.Position;
            // Here a hit is wanted: something solid within the distance to the target shows that
            // the camera has not got into the room.
            Assert.True(E.Physics.Raycast(near, patient - near, (near - patient).Length()), $"{VillageScene.Missions[i].Name}: the intro camera is in the room");
            // The glide must cover more than half a metre. The failure text names whatever lies
            // within 6 m behind the starting place, the likely cause of a short glide.
            Assert.True((near - far).Length() > 0.5f, $"{VillageScene.Missions[i].Name}: the intro camera does not glide from {far} to {near}; {(E.Physics.Raycast(far, -(intro.target!.Transform.Forward), out var w2, 6f) ? w2.Collider.Node.Name + " at " + w2.Distance : "")}");
        }
    }

    /// <summary>Every on-foot call-out: the player steps out on open, level ground beside the bay, and the patients and fires stand clear of walls and roads, a 10–60 m walk away.</summary>
    [Fact]
    public void Every_on_foot_call_out_is_a_short_walk_over_open_ground()
    {
        LoadWorld(0);
        var w = VillageScene.World;
        var gm = MyGameManager.myGameManager!;
        var onFoot = Enumerable.Range(0, VillageScene.Missions.Count).Where(i => VillageScene.Missions[i].Patients.Count > 0).ToList();
        // A lower bound on the count, so that the loop cannot quietly shrink to a few missions.
        Assert.True(onFoot.Count >= 14, $"{onFoot.Count} on-foot call-outs");
        foreach (int i in onFoot)
        {
            var data = VillageScene.Missions[i];
            var node = E.Instantiate(gm.missionList[i]);
            var spawn = node.Find("FPSSpawnPoint")!.Transform.Position;
            Assert.True(Clear(w, spawn, 0.5f) is null, $"{data.Name}: the step-out place is inside {Clear(w, spawn, 0.5f)}");
            // The step-out place is built 0.2 m above the surface; after taking that off, up to
            // 0.4 m of difference is accepted either way.
            Assert.InRange(MathF.Abs(spawn.Y - 0.2f - w.SurfaceAt(spawn.X, spawn.Z)), 0f, 0.4f);

            // Adds up level distances along the route: step-out place to first patient, by way of
            // the door if there is a room, and on to the next. A 12 m leg to a go-back patient 11
            // m from the spot adds 23 m, and the next leg starts at the spot.
            float walk = 0f;
            var from = spawn;
            var patients = node.GetComponentsInChildren<AIScript>();
            // Index k is used for both the built patients and the data, so the children must come
            // in the order of data.Patients.
            for (int k = 0; k < patients.Count; k++)
            {
                var patient = patients[k];
                var at = patient.Transform.Position;
                // Into a room through its door.
                if (data.Patients[k].Room is { Length: > 0 } name)
                {
                    var room = w.Room(name)!;
                    walk += Vector3.Distance(Flat(from), Flat(room.Outside));
                    from = room.Outside;
                }
                walk += Vector3.Distance(Flat(from), Flat(at));
                from = at;
                // The way back is measured straight from the patient to the spot, even when the
                // patient lies in a room.
                if (patient.goBack) { walk += Vector3.Distance(Flat(at), Flat(data.Position)); from = data.Position; }
            }
            Assert.True(walk is >= 10f and <= 60f, $"{data.Name}: a walk of {walk:0} m");

            var standing = node.GetComponentsInChildren<AIScript>().Select(a => (What: "patient", At: a.Transform.Position))
                .Concat(node.GetComponentsInChildren<FireScript>().Select(f => (What: "fire", At: f.Transform.Position)));
            foreach (var (what, at) in standing)
            {
                Assert.True(Clear(w, at, 0.4f) is null, $"{data.Name}: a {what} stands inside {Clear(w, at, 0.4f)}");
                // No road within 30 m counts as clear; a road nearby fails when the point lies on
                // its pavement.
                Assert.False(w.TryNearestRoadPoint(new Vector2(at.X, at.Z), 30f, out var rp) && rp.OnPavement, $"{data.Name}: a {what} is on the road");
            }
            // Removed before the next mission is built, so the instances do not pile up in the
            // scene.
            node.Destroy();
            Host.Step();
        }
    }

    /// <summary>Name of the static box that a standing person at <paramref name="p"/> (feet to 1.8 m, <paramref name="margin"/> round) would touch, or null.</summary>
    static string? Clear(VillageWorld w, Vector3 p, float margin)
    {
        foreach (var b in w.Collision.Boxes)
        {
            // Boxes stand level (turned about y only): compare footprints, then heights.
            var local = Vector3.Transform(p - b.Center, Quaternion.Inverse(b.Rotation));
            var half = b.Size * 0.5f;
            // The half size grows by the margin on each side. The comparison is strict, so a body
            // exactly at the margin is clear.
            bool footprint = MathF.Abs(local.X) < half.X + margin && MathF.Abs(local.Z) < half.Z + margin;
            // The body counts from 0.15 m above its feet up to 1.8 m. A box rising 0.1 m above the
            // feet is ignored and one rising 0.2 m blocks; a box whose underside is 1.8 m up or
            // higher is clear. This lets a person stand on a floor box without touching it.
            bool height = local.Y + 1.8f > -half.Y && local.Y + 0.15f < half.Y;
            if (footprint && height) return $"{b.Name} (centre {b.Center}, size {b.Size})";
        }
        return null;
    }

    /// <summary>
    /// Drops the height, so slopes and raised origins add nothing to distances or headings.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Serves for positions, where the tolerance is 5 cm, and for unit directions, where it is
    /// about 3 degrees.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
