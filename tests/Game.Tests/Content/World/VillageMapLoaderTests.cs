/*
 * Tests how VillageMapLoader turns JSON into a map and how VillageBuilder turns that map into a
 * world, above all when the input is wrong. Each test captures the log, parses or loads a map,
 * builds it where the world matters, and then checks the logged errors and what survived. Bad
 * input is expected to be logged and not thrown. The Nodes and Road fragments are spliced into the
 * JSON of several tests, and the last test loads the shipped maps.
 */
using Lifeline.Game.Content.World;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Content.World;

public sealed class VillageMapLoaderTests : GameTest
{
    /// <summary>
    /// A bare property without outer braces, so that tests can join it to others with commas. With
    /// Road it gives a road along the X axis from (0, 0) to (100, 0).
    /// </summary>
    const string Nodes = """ "nodes": [{ "name": "A", "x": 0, "z": 0 }, { "name": "B", "x": 100, "z": 0 }]""";
    const string Road = """ "roads": [{ "name": "r1", "from": "A", "to": "B" }]""";

    /// <summary>
    /// Each row holds one mistake, the entry path expected in the message and the field to blame. A
    /// named entry is shown by index and name, as in roads[0] 'r1', and a fault inside a list adds
    /// the item's index to the field, as in bends[0].
    /// </summary>
    [Theory]
    [InlineData("""{ "nmae": "World" }""", "map", "nmae")]
    [InlineData("""{ "terrain": { "cellSize": "big" } }""", "terrain", "cellSize")]
    [InlineData("""{ "terrain": { "hills": [{ "name": "h", "x": 1, "z": 2, "hieght": 3 }] } }""", "terrain.hills[0] 'h'", "hieght")]
    [InlineData("{ " + Nodes + """, "roads": [{ "name": "r1", "from": "A", "to": "C" }] }""", "roads[0] 'r1'", "to")]
    [InlineData("{ " + Nodes + """, "roads": [{ "name": "r1", "from": "A", "to": "B", "width": -7 }] }""", "roads[0] 'r1'", "width")]
    [InlineData("{ " + Nodes + """, "roads": [{ "name": "r1", "from": "A", "to": "B", "kind": "gravel" }] }""", "roads[0] 'r1'", "kind")]
    [InlineData("{ " + Nodes + """, "roads": [{ "name": "r1", "from": "A", "to": "B", "bends": [[1, 2, 3]] }] }""", "roads[0] 'r1'", "bends[0]")]
    [InlineData("""{ "lots": [{ "name": "h1", "kind": "castle", "x": 0, "z": 0 }] }""", "lots[0] 'h1'", "kind")]
    [InlineData("""{ "lots": [{ "name": "h1", "x": 0, "z": 0, "wall": "beige" }] }""", "lots[0] 'h1'", "wall")]
    [InlineData("""{ "lots": [{ "name": "h1", "z": 0 }] }""", "lots[0] 'h1'", "x")]
    [InlineData("""{ "points": [{ "name": "p", "kind": "start", "x": 0, "z": 0 }, { "name": "p", "kind": "final", "x": 1, "z": 1 }] }""", "points[1] 'p'", "name")]
    [InlineData("""{ "points": [{ "name": "p", "x": 0, "z": 0 }] }""", "points[0] 'p'", "kind")]
    [InlineData("{ " + Nodes + ", " + Road + """, "lotRows": [{ "name": "row", "road": "nowhere", "side": "left", "from": 0, "to": 50 }] }""", "lotRows[0] 'row'", "road")]
    [InlineData("{ " + Nodes + ", " + Road + """, "trafficPaths": [{ "name": "t", "via": ["A", "C"] }] }""", "trafficPaths[0] 't'", "via[0]")]
    [InlineData("""{ "fields": [{ "name": "f", "outline": [[0, 0], [1, 1]] }] }""", "fields[0] 'f'", "outline")]
    [InlineData("""{ "river": { "points": [[0, 0], [0, 100]], "waterLevel": 2, "bedHeight": 3 } }""", "river", "bedHeight")]
    public void A_broken_entry_is_reported_with_file_entry_and_field_and_the_rest_still_loads(string json, string entry, string field)
    {
        using var log = Log.Capture();
        var map = VillageMapLoader.Parse("test.json", json);
        // Single also guards against follow-on errors: one mistake must give one message.
        var error = Assert.Single(log.Errors);
        Assert.StartsWith($"test.json: {entry}: field '{field}'", error);
        Assert.NotNull(map);
    }

    [Fact]
    public void Broken_entries_are_left_out_while_sound_ones_load_and_build()
    {
        string json = "{ " + Nodes + ", " + Road + """
            , "lots": [{ "name": "ok", "x": 50, "z": 20 }, { "name": "bad", "kind": "castle", "x": 60, "z": -20 }],
              "points": [{ "name": "s", "kind": "start", "x": 50, "z": 0 }, { "name": "q", "kind": "nowhere", "x": 0, "z": 0 }] }
            """;
        using var log = Log.Capture();
        var map = VillageMapLoader.Parse("test.json", json);
        var world = VillageBuilder.Build(map);

        // One error is for the lot kind "castle" and one for the point kind "nowhere".
        Assert.Equal(2, log.Errors.Count);
        // The two faults end differently. A lot with an unknown kind is kept and falls back to
        // House, while a point with an unknown kind does not reach the world.
        Assert.Equal(["ok", "bad"], map.Lots.Select(l => l.Name));
        Assert.Equal(LotKind.House, map.Lots[1].Kind);
        Assert.Equal("s", Assert.Single(world.Points).Name);
        // The map gives a point only x and z, so its height has to come from the built surface at
        // that spot.
        Assert.Equal(world.SurfaceAt(50, 0), world.Points[0].Position.Y, 3);
    }

    [Theory]
    [InlineData("{ not json", "test.json: is not valid JSON")]
    [InlineData("[1, 2]", "test.json: holds a list (a JSON object was expected)")]
    public void A_file_that_is_not_a_map_gives_one_error_and_an_empty_world(string json, string start)
    {
        using var log = Log.Capture();
        // Parse must still return a map that Build accepts. Parsing and building share one
        // capture, so an extra error from either step would fail Single.
        var world = VillageBuilder.Build(VillageMapLoader.Parse("test.json", json));
        Assert.StartsWith(start, Assert.Single(log.Errors));
        Assert.Empty(world.Points);
        // Even an empty map yields some meshes.
        Assert.NotEmpty(world.Meshes);
    }

    [Fact]
    public void A_building_placed_on_a_road_is_reported_by_name_and_still_built()
    {
        // The lot's centre is 2 from the road's centre line, which runs along z = 0, so its
        // footprint overlaps the road.
        string json = "{ " + Nodes + ", " + Road + """, "lots": [{ "name": "in-the-way", "x": 50, "z": 2 }] }""";
        using var log = Log.Capture();
        var world = VillageBuilder.Build(VillageMapLoader.Parse("test.json", json));
        Assert.StartsWith("test.json: lots[0] 'in-the-way': field 'x'/'z': the footprint lies on road 'r1'", Assert.Single(log.Errors));
        // The overlap is only reported; the lot must still be in the world.
        Assert.Single(world.Lots);
    }

    [Fact]
    public void Every_shipped_map_file_loads_without_errors()
    {
        var files = Directory.GetFiles(VillageMapLoader.ShippedDirectory, "*.json");
        // Without this, an empty folder would let the loop pass with nothing checked.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // A fresh capture for each file ties any error to the file being loaded.
            using var log = Log.Capture();
            VillageMapLoader.LoadFile(file);
            Assert.Empty(log.Errors);
        }
    }
}
