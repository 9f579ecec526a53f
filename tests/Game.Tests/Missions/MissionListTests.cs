/*
 * Feeds mission lists in JSON to MissionListLoader and checks the missions it returns and the
 * errors it logs. The small tests build their text from one sound entry, Good, which is altered by
 * string replacement and wrapped by File, and resolve it against the fixed Points and the single
 * room known to HasRoom. Faults pairs each damaged entry with the words expected in the log and
 * with whether the mission survives. The last test loads the shipped list against the built
 * village and also checks that its missions are playable.
 */
using System.Numerics;
using System.Text.Json;
using Lifeline.Game.Content.World;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Missions;
using Lifeline.Game.Patients;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Missions;

public sealed class MissionListTests
{
    /// <summary>
    /// Indices count within one kind, in this order, and not over the whole array: h0 is the fourth
    /// entry but index 0 of the helicopter starts. Adding a point before another of its kind shifts
    /// the expected indices.
    /// </summary>
    static readonly WorldPoint[] Points =
    [
        new("s0", PointKind.Start, new Vector3(0, 1, 0), 0),
        new("s1", PointKind.Start, new Vector3(10, 1, 0), 90),
        new("f0", PointKind.Final, new Vector3(0, 1, 100), 0),
        new("h0", PointKind.HelicopterStart, new Vector3(-50, 1, 0), 0),
        new("hf0", PointKind.HelicopterFinal, new Vector3(-50, 1, 80), 0),
        new("d0", PointKind.Destination, new Vector3(5, 2, 50), 270),
    ];

    /// <summary>
    /// The other entries are made from this text by exact Replace calls, so its spacing and field
    /// order matter: a pattern that no longer matches leaves the entry sound without any warning.
    /// OnFoot relies on the closing " }" occurring once.
    /// </summary>
    const string Good = """{ "name": "m", "start": "s1", "destination": "d0", "final": "f0", "star1Time": 60, "star2Time": 40, "star3Time": 30 }""";

    /// <summary><see cref="Good"/> with these patients and fires (JSON list bodies).</summary>
    static string OnFoot(string patients, string fires = "") =>
        Good.Replace(" }", $", \"patients\": [ {patients} ]" + (fires.Length > 0 ? $", \"fires\": [ {fires} ]" : "") + " }");

    /// <summary>
    /// Stands for the map's room lookup; any other name, such as barn-9, counts as unknown.
    /// </summary>
    static bool HasRoom(string name) => name == "house-1";

    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why the shipped list is read
    /// through the full name.
    /// </summary>
    static string File(params string[] missions) => $$"""{ "missions": [ {{string.Join(",", missions)}} ] }""";

    [Fact]
    public void A_sound_entry_resolves_its_points_to_positions_and_list_indices()
    {
        using var log = Log.Capture();
        var m = Assert.Single(MissionListLoader.Parse("t.json", File(Good), Points));
        Assert.Empty(log.Errors);
        // s1 is the second start point, hence 1, and f0 the first final point, hence 0.
        Assert.Equal((1, 0), (m.StartIndex, m.FinalIndex));
        Assert.Equal(new Vector3(5, 2, 50), m.Position);
        // Good gives no cameraAngle, so the camera takes the destination's yaw, 270.
        Assert.Equal((270f, 270f), (m.Yaw, m.CameraAngle));
        Assert.Equal((60, 40, 30), (m.Star1Time, m.Star2Time, m.Star3Time));
    }

    [Fact]
    public void Patients_and_fires_are_placed_beside_the_spot_or_in_a_room_with_their_treatment()
    {
        using var log = Log.Capture();
        // The first patient sets its fields away from the defaults, and the second gives only a
        // room so that the defaults show.
        const string Patients = """{ "at": [6, -12.5], "heading": 90, "pose": "anim6Mission", "miniGame": "medEasy", "puzzleLevel": 7, "puzzleAttempts": 0, "goBack": true, "coughing": true, "cameraFocus": true }, { "room": "house-1" }""";
        const string Fires = """{ "room": "house-1", "at": [-1, 2], "health": 40, "secondFire": true }, { "at": [3, 4] }""";
        var m = Assert.Single(MissionListLoader.Parse("t.json", File(OnFoot(Patients, Fires)), Points, HasRoom));
        Assert.Empty(log.Errors);
        var (a, b) = (m.Patients[0], m.Patients[1]);
        // Zero attempts is a legal value and is kept, not taken as missing and replaced by the
        // default of 3.
        Assert.Equal(("", new Vector2(6, -12.5f), 90f, AnimEnum.Anim6Mission, MiniGameEnum.MedEasy, 7, 0), (a.Room, a.Offset, a.Heading, a.Pose, a.MiniGame, a.PuzzleLevel, a.PuzzleAttempts));
        Assert.True(a.GoBack && a.Coughing && a.CameraFocus);
        // The defaults: in the room's middle, facing the player, a random pose, the cure game at level 0 with 3 attempts.
        Assert.Equal(("house-1", Vector2.Zero, (float?)null, AnimEnum.Random, MiniGameEnum.Cure, 0, 3, false), (b.Room, b.Offset, b.Heading, b.Pose, b.MiniGame, b.PuzzleLevel, b.PuzzleAttempts, b.GoBack));
        // The first fire has both a room and an offset, and keeps both. The second gives neither
        // health nor secondFire and gets 25 and false.
        Assert.Equal([("house-1", new Vector2(-1, 2), 40, true), ("", new Vector2(3, 4), 25, false)], m.Fires.Select(f => (f.Room, f.Offset, f.Health, f.SecondFire)));
        // A drive-only mission has neither.
        var plain = Assert.Single(MissionListLoader.Parse("t.json", File(Good), Points));
        // The lists are empty rather than null, so callers can loop over them without a check.
        Assert.Empty(plain.Patients);
        Assert.Empty(plain.Fires);
    }

    [Fact]
    public void A_helicopter_mission_takes_its_points_from_the_helicopter_lists()
    {
        var m = Assert.Single(MissionListLoader.Parse("t.json",
            File("""{ "name": "h", "helicopter": true, "start": "h0", "destination": "d0", "final": "hf0", "star1Time": 60, "star2Time": 40, "star3Time": 30, "cameraAngle": 45 }"""), Points));
        Assert.True(m.Helicopter);
        // The given cameraAngle of 45 wins over the destination's yaw of 270.
        Assert.Equal((0, 0, 45f), (m.StartIndex, m.FinalIndex, m.CameraAngle));
    }

    /// <summary>
    /// Each row damages one entry, which the test places second in the file, hence missions[1].
    /// Limits are tried just past their edge: level 20 against 0..19, and a star2Time of 60 against
    /// a star1Time of 60, since equal times are refused. The row with patient "1" expects the fault
    /// in the fires, so a bad patient must not end the checking of its mission.
    /// </summary>
    public static TheoryData<string, string, bool> Faults => new()
    {
        // entry, expected words in the error, whether the mission still loads
        { Good.Replace("\"name\": \"m\", ", "\"name\": \"m\", \"colour\": 3, "), "missions[1] 'm': field 'colour': is not a known field", true },
        { Good.Replace("\"s1\"", "\"nowhere\""), "missions[1] 'm': field 'start': names 'nowhere', which is not a point", false },
        { Good.Replace("\"s1\"", "\"f0\""), "field 'start': names 'f0', a final point; it must be a start point", false },
        { Good.Replace("\"d0\"", "\"s0\""), "field 'destination': names 's0', a start point", false },
        { Good.Replace("\"final\": \"f0\", ", ""), "field 'final': is missing", false },
        { Good.Replace("\"star2Time\": 40", "\"star2Time\": 60"), "field 'star2Time': is 60, not below star1Time 60", false },
        { Good.Replace("\"star3Time\": 30", "\"star3Time\": 75"), "field 'star3Time': is 75, not below star1Time 60", false },
        { Good.Replace(", \"star3Time\": 30", ""), "field 'star3Time': is missing", false },
        { Good.Replace("\"star1Time\": 60", "\"star1Time\": 60.5"), "field 'star1Time': is 60.5 (a whole number was expected)", false },
        { Good, "missions[1] 'm': field 'name': 'm' is used by an earlier mission", false },
        // On foot: what cannot be placed leaves the mission out; what only changes the play keeps it with the default.
        { OnFoot("""{ "room": "barn-9" }"""), "missions[1] 'm': patients[0]: field 'room': names 'barn-9', which is not a room of the map", false },
        { OnFoot("""{ "pose": "anim1" }"""), "patients[0]: field 'at': is missing", false },
        { OnFoot("""{ "at": [70, 0] }"""), "patients[0]: field 'at': is [70, 0], outside ±60 m", false },
        { OnFoot("""{ "at": "near" }"""), "patients[0]: field 'at': is \"near\" (an [x, z] pair", false },
        { Good.Replace(" }", ", \"patients\": { \"at\": [1, 1] } }"), "field 'patients': is an object (a list was expected); mission left out", false },
        { OnFoot("1", "{ \"room\": \"barn-9\" }"), "fires[0]: field 'room': names 'barn-9'", false },
        { OnFoot("""{ "at": [5, 5], "pose": "dancing" }"""), "patients[0]: field 'pose': is \"dancing\" (one of 'random', 'anim1'", true },
        { OnFoot("""{ "at": [5, 5], "miniGame": "surgery" }"""), "field 'miniGame': is \"surgery\" (one of 'cure', 'def', 'med', 'medEasy', 'heal' was expected); using 'cure'", true },
        { OnFoot("""{ "at": [5, 5], "puzzleLevel": 20 }"""), "field 'puzzleLevel': is 20, outside 0..19; using 0", true },
        { OnFoot("""{ "at": [5, 5], "puzzleAttempts": -1 }"""), "field 'puzzleAttempts': is -1, outside 0..9; using 3", true },
        { OnFoot("""{ "at": [5, 5], "colour": "red" }"""), "patients[0]: field 'colour': is not a known field", true },
        { OnFoot("""{ "at": [5, 5] }""", """{ "at": [1, 1], "health": 0 }"""), "fires[0]: field 'health': is 0, outside 1..200; using 25", true },
        { OnFoot(string.Join(", ", Enumerable.Repeat("""{ "at": [5, 5] }""", 9))), "field 'patients': holds more than 8 entries", true },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_names_file_entry_and_field_and_only_a_broken_mission_is_left_out(string entry, string expected, bool loads)
    {
        using var log = Log.Capture();
        // Only the duplicate-name row, found by the word "earlier", gets a first mission that is
        // also called "m". With that name in the other rows, the clash would leave out entries
        // that are expected to load.
        var first = Good.Replace("\"name\": \"m\"", "\"name\": \"" + (expected.Contains("earlier") ? "m" : "first") + "\"");
        var list = MissionListLoader.Parse("t.json", File(first, entry), Points, HasRoom);
        // Contains and not Single, because one damaged entry may log further errors besides the
        // expected one.
        Assert.Contains(log.Errors, e => e.StartsWith("t.json: ") && e.Contains(expected));
        // The sound first mission loads in every row, so the count is 2 when the damaged one
        // survives and 1 when it is left out.
        Assert.Equal(loads ? 2 : 1, list.Count);
    }

    [Fact]
    public void A_broken_file_gives_no_missions_and_one_clear_error()
    {
        using var log = Log.Capture();
        // The text breaks off inside the first mission, so no entry can be read; the result is an
        // empty list and not an exception.
        Assert.Empty(MissionListLoader.Parse("t.json", "{ \"missions\": [ {", Points));
        Assert.Contains("t.json: is not valid JSON", Assert.Single(log.Errors));
    }

    [Fact]
    public void Every_shipped_mission_loads_against_the_built_village_and_its_points_exist()
    {
        var world = VillageScene.World;
        // Capture starts once the world has been fetched, so only errors from loading the list
        // count.
        using var log = Log.Capture();
        var missions = MissionListLoader.LoadFile(MissionListLoader.VillagePath, world.Points, name => world.Room(name) != null);
        Assert.Empty(log.Errors);
        // The file is parsed a second time without the loader, to get a count that does not depend
        // on it: a mission dropped without an error would still make the numbers differ.
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(MissionListLoader.VillagePath),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        Assert.Equal(doc.RootElement.GetProperty("missions").GetArrayLength(), missions.Count);
        Assert.True(missions.Count(m => !m.Helicopter) >= 8);
        foreach (var m in missions)
        {
            // Turns the stored index back into a point through the list of its own kind, so that a
            // wrong index shows as a wrong name below.
            var start = world.PointsOf(m.Helicopter ? PointKind.HelicopterStart : PointKind.Start).ElementAt(m.StartIndex);
            var final = world.PointsOf(m.Helicopter ? PointKind.HelicopterFinal : PointKind.Final).ElementAt(m.FinalIndex);
            Assert.Equal((m.Start, m.Final), (start.Name, final.Name));
            Assert.Equal(world.Point(m.Destination)!.Value.Position, m.Position);
            // The destination stands on the surface the vehicle drives on.
            Assert.InRange(m.Position.Y - world.SurfaceAt(m.Position.X, m.Position.Z), -0.3f, 0.3f);
            Assert.True(Vector3.Distance(start.Position, m.Position) > 20f, $"{m.Name}: the call is at the start point");
            var ahead = m.Position - start.Position;
            // Height is dropped so that only the direction on the ground counts. A dot product
            // above 0.3 lets the start face up to about 72° away from the call.
            ahead.Y = 0f;
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, start.Rotation), Vector3.Normalize(ahead)) > 0.3f, $"{m.Name}: the vehicle starts facing away from the call");
            Assert.True(Vector3.Distance(final.Position, m.Position) > 20f, $"{m.Name}: the call is at the final point");
            // Three stars need a fast drive, one a steady one: the straight-line trip at 80 km/h fits the three-star time.
            // A call-out treated on the spot ends there; the others drive on to the final point.
            bool drivesOn = m.Patients.Count == 0 || m.Patients.Any(p => p.GoBack);
            // The second leg is added only when the vehicle has to drive it: with no patients at
            // all, or with at least one who goes back.
            float crow = Vector3.Distance(start.Position, m.Position) + (drivesOn ? Vector3.Distance(m.Position, final.Position) : 0f);
            // 22.2 m/s is 80 km/h, so a three-star time of 40 s allows a straight-line trip of
            // just under 888 m.
            Assert.True(crow / 22.2f < m.Star3Time, $"{m.Name}: three stars need more than 80 km/h as the crow flies");
            Assert.True(m.Star3Time < m.Star2Time && m.Star2Time < m.Star1Time, $"{m.Name}: star times out of order");
        }
    }
}
