/*
 * Feeds out-of-range, duplicate, truncated or missing values to the map, mission and vehicle
 * loaders and checks both the logged message and what the game does next. Map cases parse a string
 * and build the world directly. Mission cases write a temporary file, point VillageScene at it,
 * then register and load the scenes and step the host until the main menu is back. Vehicle cases
 * compare the shipped file with a broken one.
 */
using Lifeline.Game.Content;
using Lifeline.Game.Content.Vehicle;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Vehicles;

namespace Lifeline.Game.Tests.Data;

/// <summary>Values in data files that once hung the game, ate its memory or half-built a scene.</summary>
public sealed class DataBoundsTests : GameTest
{
    /// <summary>
    /// Two sound nodes 100 m apart, spliced into a case so that the road's bend is its only fault.
    /// </summary>
    const string Nodes = """ "nodes": [{ "name": "A", "x": 0, "z": 0 }, { "name": "B", "x": 100, "z": 0 }]""";

    /// <summary>
    /// 3.4e38 still fits a float, but its square does not, so lengths worked out from it would be
    /// infinite. In the terrain case a half size of 2000 spans 4000 m, which is 4000 cells of 1 m;
    /// the limit of 512 gives 4000 / 512 = 7.8 m instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "fences": [{ "name": "f", "points": [[0, 0], [3.4e38, 0], [10, 10]] }] }""", "fences[0] 'f': field 'points[1]': is [3.4e38, 0], outside ±600 m")]
    [InlineData("{ " + Nodes + """, "roads": [{ "name": "r", "from": "A", "to": "B", "bends": [[50, 3.4e38]] }] }""", "roads[0] 'r': field 'bends[0]': is [50, 3.4e38], outside")]
    [InlineData("""{ "halfSize": 5000, "terrain": { "cellSize": 1 } }""", "map: field 'halfSize': is 5000, outside 50..2000")]
    [InlineData("""{ "halfSize": 2000, "terrain": { "cellSize": 1 } }""", "terrain: field 'cellSize': gives 4000 cells a side for halfSize 2000 (at most 512 were expected); using 7.8")]
    [InlineData("""{ "forests": [{ "name": "a", "x": 0, "z": 0, "count": 2000 }, { "name": "a", "x": 5, "z": 5 }] }""", "forests[1] 'a': field 'name': 'a' is used by an earlier forest")]
    public void Out_of_bounds_values_are_refused_before_the_world_is_built(string json, string error)
    {
        using var log = Log.Capture();
        var world = VillageBuilder.Build(VillageMapLoader.Parse("map.json", json));
        // Only the start of the first error is compared, so a message may say more and later
        // errors may follow.
        Assert.StartsWith("map.json: " + error, log.Errors[0]);
        Assert.NotEmpty(world.Meshes);
    }

    [Fact]
    public void A_key_given_twice_is_reported_and_the_last_one_counts()
    {
        using var log = Log.Capture();
        // Both values lie inside 50..2000, so the repeated key is the single error.
        var map = VillageMapLoader.Parse("map.json", """{ "halfSize": 200, "halfSize": 250 }""");
        Assert.StartsWith("map.json: map: field 'halfSize': is given twice", Assert.Single(log.Errors));
        Assert.Equal(250f, map.HalfSize);
    }

    /// <summary>
    /// The first list is cut off inside a string and does not parse; the second parses but holds
    /// nothing. Both must end at the same message.
    /// </summary>
    [Theory]
    [InlineData("{ \"missions\": [ { \"name\": \"cut")]
    [InlineData("{ \"missions\": [] }")]
    public void A_mission_list_without_a_playable_mission_tells_the_player_and_goes_back_to_the_menu(string missions)
    {
        // A fresh GUID keeps runs at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"lifeline-missions-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, missions);
        try
        {
            using var log = Log.Capture();
            // The files are chosen before the scene loads, because building the scene is what
            // reads them.
            VillageScene.UseFiles(VillageMapLoader.VillagePath, path);
            GameScenes.Register(Host.Engine);
            Host.LoadScene(VillageScene.Name);
            Host.Step();

            Assert.Null(MissionScript.cMission);
            var screen = Host.Engine.FindObjectOfType<MissionsUnavailable>()!;
            Assert.Equal(GameLocalization.GetCL(TextId.MissionsUnavailable), Host.Engine.Find("Message")!.GetComponent<Lifeline.Platform.UI.Text>()!.Content);
            Assert.Contains(log.Errors, e => e.StartsWith(Path.GetFileName(path) + ": gives no playable mission"));

            screen.btnBack!.Press();
            // The scene change is given two seconds after the press, so it need not happen in the
            // same step.
            Host.StepSeconds(2f);
            Assert.Equal(GameScenes.MainMenuScene, Host.Engine.Scenes.ActiveScene);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_message_returns_to_the_menu_by_itself()
    {
        string path = Path.Combine(Path.GetTempPath(), $"lifeline-missions-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, "");
        try
        {
            VillageScene.UseFiles(VillageMapLoader.VillagePath, path);
            GameScenes.Register(Host.Engine);
            Host.LoadScene(VillageScene.Name);
            // No button is pressed here: within nine seconds the message must leave by its own
            // timer.
            Host.StepSeconds(9f);
            Assert.Equal(GameScenes.MainMenuScene, Host.Engine.Scenes.ActiveScene);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_shipped_vehicle_tunings_load_cleanly_and_a_broken_entry_drives_with_the_default()
    {
        // The block closes this capture before the second one opens, so errors of the broken file
        // cannot mix with those of the shipped one.
        using (var log = Log.Capture())
        {
            var shipped = VehicleTunings.Load(Lifeline.Game.Content.Menus.MenuData.DataPath(VehicleTunings.FileName));
            Assert.Empty(log.Errors);
            // The order counts too, since a tuning is found by its place in the list.
            Assert.Equal(["light van", "high-roof van", "box ambulance", "4x4", "heavy truck"], shipped.Select(t => t.Name));
            Assert.All(shipped, t => Assert.Null(t.Validate()));
        }

        string path = Path.Combine(Path.GetTempPath(), $"lifeline-vehicles-{Guid.NewGuid():N}.json");
        // Three faults in one file: a mass below 100, an unknown drive and one entry where five
        // are expected. Each must get its own message.
        File.WriteAllText(path, """{ "vehicles": [ { "name": "odd", "wheelbase": 3, "track": 1.6, "drive": "none", "mass": -5 } ] }""");
        try
        {
            using var log = Log.Capture();
            var list = VehicleTunings.Load(path);
            string file = Path.GetFileName(path);
            Assert.Contains($"{file}: vehicles[0] 'odd': field 'mass': is -5, outside 100..50000", log.Errors[0]);
            Assert.Contains(log.Errors, e => e.StartsWith($"{file}: vehicles[0] 'odd': field 'drive': is \"none\""));
            Assert.Contains(log.Errors, e => e.StartsWith($"{file}: file: field 'vehicles': holds 1 entries (5 were expected)"));
            // The list is filled up to five and the bad mass replaced by the CarTuning default, so
            // each vehicle index still has a tuning that validates.
            Assert.Equal(5, list.Count);
            Assert.Equal(new CarTuning().Mass, list[0].Mass);
            Assert.All(list, t => Assert.Null(t.Validate()));
        }
        finally { File.Delete(path); }
    }
}
