using System.Numerics;
using System.Text.Json;
using Lifeline.Game.Content.World;
using Lifeline.Game.Missions;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Missions;

public sealed class MissionListTests
{
    static readonly WorldPoint[] Points =
    [
        new("s0", PointKind.Start, new Vector3(0, 1, 0), 0),
        new("s1", PointKind.Start, new Vector3(10, 1, 0), 90),
        new("f0", PointKind.Final, new Vector3(0, 1, 100), 0),
        new("h0", PointKind.HelicopterStart, new Vector3(-50, 1, 0), 0),
        new("hf0", PointKind.HelicopterFinal, new Vector3(-50, 1, 80), 0),
        new("d0", PointKind.Destination, new Vector3(5, 2, 50), 270),
    ];

    const string Good = """{ "name": "m", "start": "s1", "destination": "d0", "final": "f0", "star1Time": 60, "star2Time": 40, "star3Time": 30 }""";

    static string File(params string[] missions) => $$"""{ "missions": [ {{string.Join(",", missions)}} ] }""";

    [Fact]
    public void A_sound_entry_resolves_its_points_to_positions_and_list_indices()
    {
        using var log = Log.Capture();
        var m = Assert.Single(MissionListLoader.Parse("t.json", File(Good), Points));
        Assert.Empty(log.Errors);
        Assert.Equal((1, 0), (m.StartIndex, m.FinalIndex));
        Assert.Equal(new Vector3(5, 2, 50), m.Position);
        Assert.Equal((270f, 270f), (m.Yaw, m.CameraAngle));
        Assert.Equal((60, 40, 30), (m.Star1Time, m.Star2Time, m.Star3Time));
    }

    [Fact]
    public void A_helicopter_mission_takes_its_points_from_the_helicopter_lists()
    {
        var m = Assert.Single(MissionListLoader.Parse("t.json",
            File("""{ "name": "h", "helicopter": true, "start": "h0", "destination": "d0", "final": "hf0", "star1Time": 60, "star2Time": 40, "star3Time": 30, "cameraAngle": 45 }"""), Points));
        Assert.True(m.Helicopter);
        Assert.Equal((0, 0, 45f), (m.StartIndex, m.FinalIndex, m.CameraAngle));
    }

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
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_names_file_entry_and_field_and_only_a_broken_mission_is_left_out(string entry, string expected, bool loads)
    {
        using var log = Log.Capture();
        var first = Good.Replace("\"name\": \"m\"", "\"name\": \"" + (expected.Contains("earlier") ? "m" : "first") + "\"");
        var list = MissionListLoader.Parse("t.json", File(first, entry), Points);
        Assert.Contains(log.Errors, e => e.StartsWith("t.json: ") && e.Contains(expected));
        Assert.Equal(loads ? 2 : 1, list.Count);
    }

    [Fact]
    public void A_broken_file_gives_no_missions_and_one_clear_error()
    {
        using var log = Log.Capture();
        Assert.Empty(MissionListLoader.Parse("t.json", "{ \"missions\": [ {", Points));
        Assert.Contains("t.json: is not valid JSON", Assert.Single(log.Errors));
    }

    [Fact]
    public void Every_shipped_mission_loads_against_the_built_village_and_its_points_exist()
    {
        var world = VillageScene.World;
        using var log = Log.Capture();
        var missions = MissionListLoader.LoadFile(MissionListLoader.VillagePath, world.Points);
        Assert.Empty(log.Errors);
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(MissionListLoader.VillagePath),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        Assert.Equal(doc.RootElement.GetProperty("missions").GetArrayLength(), missions.Count);
        Assert.True(missions.Count(m => !m.Helicopter) >= 8);
        foreach (var m in missions)
        {
            var start = world.PointsOf(m.Helicopter ? PointKind.HelicopterStart : PointKind.Start).ElementAt(m.StartIndex);
            var final = world.PointsOf(m.Helicopter ? PointKind.HelicopterFinal : PointKind.Final).ElementAt(m.FinalIndex);
            Assert.Equal((m.Start, m.Final), (start.Name, final.Name));
            Assert.Equal(world.Point(m.Destination)!.Value.Position, m.Position);
            // The destination stands on the surface the vehicle drives on.
            Assert.InRange(m.Position.Y - world.SurfaceAt(m.Position.X, m.Position.Z), -0.3f, 0.3f);
            Assert.True(Vector3.Distance(start.Position, m.Position) > 20f, $"{m.Name}: the call is at the start point");
            var ahead = m.Position - start.Position;
            ahead.Y = 0f;
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, start.Rotation), Vector3.Normalize(ahead)) > 0.3f, $"{m.Name}: the vehicle starts facing away from the call");
            Assert.True(Vector3.Distance(final.Position, m.Position) > 20f, $"{m.Name}: the call is at the final point");
            // Three stars need a fast drive, one a steady one: the straight-line trip at 80 km/h fits the three-star time.
            float crow = Vector3.Distance(start.Position, m.Position) + Vector3.Distance(m.Position, final.Position);
            Assert.True(crow / 22.2f < m.Star3Time, $"{m.Name}: three stars need more than 80 km/h as the crow flies");
            Assert.True(m.Star3Time < m.Star2Time && m.Star2Time < m.Star1Time, $"{m.Name}: star times out of order");
        }
    }
}
