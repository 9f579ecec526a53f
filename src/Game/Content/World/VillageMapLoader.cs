/*
 * Turns the JSON text of a map into a VillageMap and checks ranges, names and references, so that
 * the builder can look up nodes and size its meshes without testing again. LoadFile and the public
 * Parse both lead to the private Parse, which fills one map section by section. The order matters:
 * roads look up nodes, lot rows and traffic paths look up roads, and rooms look up lots and lot
 * rows. Running totals for roads, row lots, trees and fences limit the map as a whole, beside the
 * limits on single entries.
 */
using System.Text.Json;
using Lifeline.Platform.Data;

namespace Lifeline.Game.Content.World;

/// <summary>
/// Reads a map file (JSON). Every fault is logged as an error naming the file, the entry and the
/// field; unknown fields are faults too. A broken entry is left out or takes a default, and the
/// rest of the map still loads, so the world is built from whatever is sound.
/// </summary>
public static class VillageMapLoader
{
    public const string VillageFileName = "village.json";

    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "maps");
    public static string VillagePath => Path.Combine(ShippedDirectory, VillageFileName);

    const string Fallback = "the world is built empty";
    /// <summary>Most terrain cells along one side of the map: the ground mesh and its height grid grow with the square.</summary>
    public const int MaxTerrainCells = 512;
    /// <summary>Largest half size of a map, m.</summary>
    public const float MaxHalfSize = 2000f;
    /// <summary>Most points of one line (a road's bends, a river, a fence, a field's outline): the builders test every segment.</summary>
    public const int MaxLinePoints = 256;
    /// <summary>Most road of all roads together, m: meshes, colliders and markings grow with it.</summary>
    public const float MaxRoadLength = 60_000f;
    /// <summary>Closest lamp spacing along a road, m.</summary>
    public const float MinLampSpacing = 5f;
    /// <summary>Longest field side, m: the crop surface is laid in 2 m steps.</summary>
    public const float MaxFieldSide = 1000f;
    /// <summary>Most fence of all fences and fenced fields together, m: posts stand every 2.5 m.</summary>
    public const float MaxFenceLength = 40_000f;
    /// <summary>Most lots all lot rows may place together.</summary>
    public const int MaxRowLots = 3000;

    /// <summary>How far from the centre a map's shapes may reach, m: twice its half size.</summary>
    static float Reach(VillageMap map) => 2f * map.HalfSize;

    /// <summary>Most trees of all forests together.</summary>
    public const int MaxTrees = 20000;

    /// <summary>The map in <paramref name="path"/>; an empty map (with an error) if the file cannot be read.</summary>
    public static VillageMap LoadFile(string path) =>
        DataReader.Load(path, Fallback, Parse, () => new VillageMap { FileName = Path.GetFileName(path) });

    /// <summary>
    /// Works on text alone, with no file access; the name goes to the reader, from which the map
    /// takes its FileName.
    /// </summary>
    public static VillageMap Parse(string fileName, string text) => Parse(new DataReader(fileName), text);

    static VillageMap Parse(DataReader r, string text)
    {
        var map = new VillageMap { FileName = r.FileName };
        // These are the fields a map may have. A new section has to be named here as well as read
        // below, or it is reported as unknown.
        using var doc = r.ParseJson(text, Fallback, "map", "name", "halfSize", "playHalfSize", "terrain", "river", "nodes", "roads", "lots",
            "lotRows", "fields", "forests", "fences", "points", "trafficPaths", "rooms");
        // Text that gives no document leaves a map of defaults, with no nodes, roads or lots and
        // no river.
        if (doc == null) return map;
        var root = doc.RootElement;
        map.Name = r.Text(root, "map", "name", map.Name);
        map.HalfSize = r.Number(root, "map", "halfSize", map.HalfSize, 50f, MaxHalfSize);
        // The fallback follows the half size just read, not the default in VillageMap: a halfSize
        // of 200 gives 185.
        map.PlayHalfSize = r.Number(root, "map", "playHalfSize", map.HalfSize - 15f, 10f, MaxHalfSize);
        // The walls must stand inside the ground, so an equal value is refused too. With halfSize
        // 200 and playHalfSize 250, the play area goes back to 185.
        if (map.PlayHalfSize >= map.HalfSize)
        {
            r.Error("map", "playHalfSize", $"is {DataReader.Show(map.PlayHalfSize)} (below halfSize {DataReader.Show(map.HalfSize)} was expected); using {DataReader.Show(map.HalfSize - 15f)}");
            map.PlayHalfSize = map.HalfSize - 15f;
        }
        if (root.TryGetProperty("terrain", out var t)) ReadTerrain(r, t, map.Terrain);
        // This test needs halfSize as well as the cell size, and it also covers the default cell
        // size when the file has no terrain section. With halfSize 2000 and cells of 5 m there
        // would be 800 cells a side, so the cell grows to 4000 / 512 = 7.8125 m.
        float cells = 2f * map.HalfSize / map.Terrain.CellSize;
        if (cells > MaxTerrainCells)
        {
            float cellSize = 2f * map.HalfSize / MaxTerrainCells;
            r.Error("terrain", "cellSize", $"gives {DataReader.Show(MathF.Round(cells))} cells a side for halfSize {DataReader.Show(map.HalfSize)} " +
                $"(at most {MaxTerrainCells} were expected); using {DataReader.Show(cellSize)}");
            map.Terrain.CellSize = cellSize;
        }
        if (root.TryGetProperty("river", out var rv)) map.River = ReadRiver(r, rv);
        ReadNodes(r, root, map);
        ReadRoads(r, root, map);
        ReadLots(r, root, map);
        ReadLotRows(r, root, map);
        // One total runs through ReadFields and ReadFences, so fenced fields use up length before
        // the fences are read.
        float fence = 0f;
        ReadFields(r, root, map, ref fence);
        ReadForests(r, root, map);
        ReadFences(r, root, map, ref fence);
        ReadPoints(r, root, map);
        ReadTrafficPaths(r, root, map);
        ReadRooms(r, root, map);
        return map;
    }

    /// <summary>
    /// Fills the terrain the map already holds. The current values serve as fallbacks, so a field
    /// left out keeps its default, and a section that is not an object changes nothing.
    /// </summary>
    static void ReadTerrain(DataReader r, JsonElement e, MapTerrain t)
    {
        const string Entry = "terrain";
        if (!r.Object(e, Entry, "baseHeight", "cellSize", "edgeStart", "edgeHeight", "waves", "hills")) return;
        t.BaseHeight = r.Number(e, Entry, "baseHeight", t.BaseHeight, 0f, 200f);
        t.CellSize = r.Number(e, Entry, "cellSize", t.CellSize, 1f, 50f);
        t.EdgeStart = r.Number(e, Entry, "edgeStart", t.EdgeStart, 0f, 5000f);
        t.EdgeHeight = r.Number(e, Entry, "edgeHeight", t.EdgeHeight, 0f, 200f);
        // The wavelength range starts at 10 m and the fallback is 100 m, so a wave does not get a
        // length of zero from a missing value.
        foreach (var (w, we, _) in r.Entries(e, Entry, "waves", ["amplitude", "wavelength", "angle", "phase"], label: "terrain.waves", max: 16))
        {
            t.Waves.Add(new MapWave
            {
                Amplitude = r.Number(w, we, "amplitude", 0f, -50f, 50f, required: true),
                Wavelength = r.Number(w, we, "wavelength", 100f, 10f, 10000f, required: true),
                Angle = r.Number(w, we, "angle", 0f, -360f, 360f),
                Phase = r.Number(w, we, "phase", 0f, -360f, 360f),
            });
        }
        foreach (var (h, he, _) in r.Entries(e, Entry, "hills", ["name", "x", "z", "radius", "height"], label: "terrain.hills", max: 256))
        {
            t.Hills.Add(new MapHill
            {
                Name = r.Text(h, he, "name", ""),
                X = r.Number(h, he, "x", 0f, -10000f, 10000f, required: true),
                Z = r.Number(h, he, "z", 0f, -10000f, 10000f, required: true),
                Radius = r.Number(h, he, "radius", 60f, 5f, 5000f),
                Height = r.Number(h, he, "height", 5f, -50f, 100f),
            });
        }
    }

    /// <summary>
    /// Returns null when the section is unusable, which the builder treats the same as a map
    /// without a river.
    /// </summary>
    static MapRiver? ReadRiver(DataReader r, JsonElement e)
    {
        const string Entry = "river";
        if (!r.Object(e, Entry, "points", "width", "bankWidth", "waterLevel", "bedHeight")) return null;
        // The reach is twice the largest half size, 4000 m, whatever the size of this map, since
        // the map is not passed in.
        var river = new MapRiver
        {
            Points = r.Points(e, Entry, "points", required: true, 2f * MaxHalfSize, MaxLinePoints),
        };
        river.Width = r.Number(e, Entry, "width", river.Width, 2f, 200f);
        river.BankWidth = r.Number(e, Entry, "bankWidth", river.BankWidth, 1f, 200f);
        river.WaterLevel = r.Number(e, Entry, "waterLevel", river.WaterLevel, -2f, 100f);
        river.BedHeight = r.Number(e, Entry, "bedHeight", river.BedHeight, -2.5f, 100f);
        // This compares the final values, so it also catches a file that sets one of the two and
        // clashes with the default of the other. With water at 3 and the bed at 4, the bed becomes
        // 1.5.
        if (river.BedHeight >= river.WaterLevel)
        {
            r.Error(Entry, "bedHeight", $"must lie below waterLevel; using {river.WaterLevel - 1.5f}");
            river.BedHeight = river.WaterLevel - 1.5f;
        }
        // Tested last, so that faults in the other river fields are reported even when the river
        // is dropped.
        if (river.Points.Count < 2)
        {
            r.Error(Entry, "points", "needs at least two points; no river");
            return null;
        }
        return river;
    }

    static void ReadNodes(DataReader r, JsonElement root, VillageMap map)
    {
        // Ordinal comparison makes "A" and "a" two nodes. Nameless and repeated entries are
        // skipped because roads refer to nodes by name and the builder keys its dictionaries by
        // it.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (e, entry, i) in r.Entries(root, "map", "nodes", ["name", "x", "z"], max: 1024))
        {
            string name = r.Text(e, entry, "name", "", required: true);
            if (name.Length == 0) continue;
            if (!r.Unique(names, name, entry, "name", "node")) continue;
            map.Nodes.Add(new MapNode
            {
                Name = name,
                Position = new(r.Number(e, entry, "x", 0f, -Reach(map), Reach(map), true), r.Number(e, entry, "z", 0f, -Reach(map), Reach(map), true)),
            });
        }
    }

    /// <summary>
    /// Needs map.Nodes filled. A road that gets through has two known end nodes, which the builder
    /// relies on when it indexes its dictionaries by From and To.
    /// </summary>
    static void ReadRoads(DataReader r, JsonElement root, VillageMap map)
    {
        var nodes = map.Nodes.Select(n => n.Name).ToHashSet(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        float length = 0f;
        foreach (var (e, entry, i) in r.Entries(root, "map", "roads", ["name", "from", "to", "kind", "width", "shoulder", "bends", "lampSpacing"], max: 1024))
        {
            string name = r.Text(e, entry, "name", "", required: true);
            if (name.Length == 0) continue;
            if (!r.Unique(names, name, entry, "name", "road")) continue;
            var road = new MapRoad
            {
                Name = name,
                From = r.Text(e, entry, "from", "", required: true),
                To = r.Text(e, entry, "to", "", required: true),
                Kind = r.Choice(e, entry, "kind", RoadKind.Asphalt),
                Bends = r.Points(e, entry, "bends", required: false, Reach(map), MaxLinePoints),
            };
            // Set after the road is made because the fallbacks depend on its kind: dirt gets 4 m
            // with 0.5 m shoulders, asphalt 7 m with 1.5 m.
            road.Width = r.Number(e, entry, "width", road.Kind == RoadKind.Dirt ? 4f : 7f, 2f, 30f);
            road.Shoulder = r.Number(e, entry, "shoulder", road.Kind == RoadKind.Dirt ? 0.5f : 1.5f, 0f, 10f);
            road.LampSpacing = r.Number(e, entry, "lampSpacing", 0f, 0f, 1000f);
            // Zero means no lamps and is not a fault. A spacing of 3 is reported and becomes 0, so
            // the road stays but goes unlit.
            if (road.LampSpacing is > 0f and < MinLampSpacing)
            {
                r.Error(entry, "lampSpacing", $"is {DataReader.Show(road.LampSpacing)} (0 for none, or at least {DataReader.Show(MinLampSpacing)} m was expected); no lamps");
                road.LampSpacing = 0f;
            }
            // Collects the verdict instead of leaving at the first fault, so a road with two
            // unknown nodes has both reported.
            bool ok = true;
            foreach (var (field, node) in new[] { ("from", road.From), ("to", road.To) })
                if (node.Length > 0 && !nodes.Contains(node))
                {
                    r.Error(entry, field, $"names node '{node}', which the map does not have; road skipped");
                    ok = false;
                }
            // An empty end was read as a required field, so the road is dropped here without a
            // second message. A loop needs two bends because with one the line would run out and
            // straight back over itself.
            if (road.From.Length == 0 || road.To.Length == 0) ok = false;
            else if (road.From == road.To && road.Bends.Count < 2)
            {
                r.Error(entry, "to", "is the same node as 'from' with fewer than two bends; road skipped");
                ok = false;
            }
            // Only a road that is sound so far may reach the budget: RoadBudget finds its nodes
            // with First, which throws on an unknown name, and a dropped road must not use up
            // length.
            if (ok && !RoadBudget(r, ref length, map, road, entry)) ok = false;
            if (ok) map.Roads.Add(road);
        }
    }

    /// <summary>Adds a road's length to the map's total; false (reported) when it would pass <see cref="MaxRoadLength"/>.</summary>
    static bool RoadBudget(DataReader r, ref float total, VillageMap map, MapRoad road, string entry)
    {
        // Measures straight lines through the same points BuildRoad starts from, before that
        // rounds the corners, so the total is close to the built length but not equal to it.
        var line = new List<System.Numerics.Vector2> { map.Nodes.First(n => n.Name == road.From).Position };
        line.AddRange(road.Bends);
        line.Add(map.Nodes.First(n => n.Name == road.To).Position);
        float length = 0f;
        for (int k = 1; k < line.Count; k++) length += System.Numerics.Vector2.Distance(line[k - 1], line[k]);
        // The total grows only on success. With 59,000 m used, a road of 2,000 m is refused, yet a
        // later one of 800 m still fits.
        if (total + length <= MaxRoadLength)
        {
            total += length;
            return true;
        }
        r.Error(entry, "bends", $"brings the map's roads to {DataReader.Show(total + length)} m (at most {DataReader.Show(MaxRoadLength)} m were expected); road skipped");
        return false;
    }

    static readonly string[] LotFields = ["name", "kind", "x", "z", "yaw", "width", "depth", "floors", "wall", "roof"];

    static void ReadLots(DataReader r, JsonElement root, VillageMap map)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (e, entry, i) in r.Entries(root, "map", "lots", LotFields, max: 1024))
        {
            string name = r.Text(e, entry, "name", "", required: true);
            if (name.Length == 0) continue;
            if (!r.Unique(names, name, entry, "name", "lot")) continue;
            // The kind comes before the rest because sizes and floors fall back by it: a hospital
            // with neither gets 34 by 18 m and three floors.
            var kind = r.Choice(e, entry, "kind", LotKind.House);
            var (w, d) = DefaultSize(kind);
            map.Lots.Add(new MapLot
            {
                Name = name,
                Kind = kind,
                Position = new(r.Number(e, entry, "x", 0f, -Reach(map), Reach(map), true), r.Number(e, entry, "z", 0f, -Reach(map), Reach(map), true)),
                Yaw = r.OptionalNumber(e, entry, "yaw", -360f, 360f),
                Width = r.Number(e, entry, "width", w, 2f, 100f),
                Depth = r.Number(e, entry, "depth", d, 2f, 100f),
                Floors = r.Integer(e, entry, "floors", kind == LotKind.Hospital ? 3 : 1, 1, 6),
                Wall = r.Colour(e, entry, "wall"),
                Roof = r.Colour(e, entry, "roof"),
            });
        }
    }

    /// <summary>
    /// A house takes the last arm, 10 by 8 m. The sizes for houses and barns are above the smallest
    /// footprint for a room, so a lot that leaves its size out can still hold one; keep that when
    /// changing them.
    /// </summary>
    internal static (float Width, float Depth) DefaultSize(LotKind kind) => kind switch
    {
        LotKind.Shop => (12f, 10f),
        LotKind.Barn => (14f, 20f),
        LotKind.Silo => (6f, 6f),
        LotKind.Hospital => (34f, 18f),
        LotKind.PetrolStation => (16f, 12f),
        LotKind.Helipad => (16f, 16f),
        _ => (10f, 8f),
    };

    /// <summary>
    /// Needs map.Roads filled. Roads skipped earlier count as missing here, so one bad road can
    /// also cost the rows along it.
    /// </summary>
    static void ReadLotRows(DataReader r, JsonElement root, VillageMap map)
    {
        var roads = map.Roads.Select(x => x.Name).ToHashSet(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        int lots = 0;
        foreach (var (e, entry, i) in r.Entries(root, "map", "lotRows", ["name", "road", "side", "from", "to", "spacing", "setback", "kind"], max: 256))
        {
            var row = new MapLotRow
            {
                Name = r.Text(e, entry, "name", $"row{i}"),
                Road = r.Text(e, entry, "road", "", required: true),
                From = r.Number(e, entry, "from", 0f, 0f, 10000f, true),
                To = r.Number(e, entry, "to", 0f, 0f, 10000f, true),
                Spacing = r.Number(e, entry, "spacing", 22f, 8f, 500f),
                Setback = r.Number(e, entry, "setback", 9f, 3f, 100f),
                Kind = r.Choice(e, entry, "kind", LotKind.House),
            };
            // Left holds for anything but "right", so a misspelt side is reported and the row
            // still stands, on the left.
            string side = r.Text(e, entry, "side", "left", required: true);
            if (side is not ("left" or "right")) r.Error(entry, "side", $"is \"{side}\" ('left' or 'right' was expected); using 'left'");
            row.Left = side != "right";
            // An empty road name passes this test to avoid a second message about it; the last
            // line of the loop keeps such a row out.
            if (row.Road.Length > 0 && !roads.Contains(row.Road))
            {
                r.Error(entry, "road", $"names road '{row.Road}', which the map does not have; row skipped");
                continue;
            }
            // Equal ends are refused too. This also makes the division below positive, so a row
            // has at least one place.
            if (row.To <= row.From) { r.Error(entry, "to", $"is {DataReader.Show(row.To)} (beyond 'from' {DataReader.Show(row.From)} was expected); row skipped"); continue; }
            // The cast drops the fraction and the 1 adds the place at the start. From 0 to 100
            // with a spacing of 22 gives 4 + 1 = 5 places, at 0, 22, 44, 66 and 88.
            int places = (int)((row.To - row.From) / row.Spacing) + 1;
            if (lots + places > MaxRowLots)
            {
                r.Error(entry, "to", $"brings the lot rows to {lots + places} lots (at most {MaxRowLots} were expected); row skipped");
                continue;
            }
            lots += places;
            // With skip set to false and the result unused, a repeated name is reported but the
            // row stays.
            r.Unique(names, row.Name, entry, "name", "row", skip: false);
            if (row.Road.Length > 0) map.LotRows.Add(row);
        }
    }

    static void ReadFields(DataReader r, JsonElement root, VillageMap map, ref float fence)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (e, entry, i) in r.Entries(root, "map", "fields", ["name", "crop", "outline", "fenced"], max: 256))
        {
            var f = new MapField
            {
                Name = r.Text(e, entry, "name", $"field{i}"),
                Crop = r.Choice(e, entry, "crop", CropKind.Wheat),
                Outline = r.Points(e, entry, "outline", required: true, Reach(map), MaxLinePoints),
                Fenced = r.Flag(e, entry, "fenced", false),
            };
            // Has to come before the size is taken, because Aggregate throws on an empty list.
            if (!Enough(r, f.Outline, 3, entry, "outline", "field")) continue;
            // The size of the box around the outline, along x and z. An outline from (0, 0) to
            // (1200, 300) gives 1200 as the longer side and is skipped.
            var size = f.Outline.Aggregate(System.Numerics.Vector2.Max) - f.Outline.Aggregate(System.Numerics.Vector2.Min);
            if (MathF.Max(size.X, size.Y) > MaxFieldSide)
            {
                r.Error(entry, "outline", $"spans {DataReader.Show(MathF.Max(size.X, size.Y))} m (at most {DataReader.Show(MaxFieldSide)} m was expected); field skipped");
                continue;
            }
            // A field over the fence limit loses its fence but keeps its crop. An unfenced field
            // never reaches the budget, as && stops before it.
            if (f.Fenced && !FenceBudget(r, ref fence, f.Outline, true, entry, "fenced")) f.Fenced = false;
            r.Unique(names, f.Name, entry, "name", "field", skip: false);
            map.Fields.Add(f);
        }
    }

    static bool Enough(DataReader r, List<System.Numerics.Vector2> points, int min, string entry, string field, string what)
    {
        // Counts the points the reader kept, so a list that was long enough in the file can still
        // fail when some of its points were unusable.
        if (points.Count >= min) return true;
        r.Error(entry, field, $"holds {points.Count} usable points (at least {min} were expected); {what} skipped");
        return false;
    }

    /// <summary>Adds the length of a fence line to the map's total; false (reported) when it would pass <see cref="MaxFenceLength"/>.</summary>
    static bool FenceBudget(DataReader r, ref float total, List<System.Numerics.Vector2> points, bool closed, string entry, string field)
    {
        float length = 0f;
        for (int k = 1; k < points.Count; k++) length += System.Numerics.Vector2.Distance(points[k - 1], points[k]);
        // The closing side joins the last point to the first, so the list must not be empty;
        // callers run Enough first. A rectangle of 100 by 50 m gives 250 m open and 300 m closed.
        if (closed) length += System.Numerics.Vector2.Distance(points[^1], points[0]);
        // Landing exactly on the limit is allowed. A refused line leaves the total as it was, so a
        // later, shorter one may still fit.
        if (total + length <= MaxFenceLength)
        {
            total += length;
            return true;
        }
        r.Error(entry, field, $"brings the map's fences to {DataReader.Show(total + length)} m (at most {DataReader.Show(MaxFenceLength)} m were expected); no fence");
        return false;
    }

    static void ReadForests(DataReader r, JsonElement root, VillageMap map)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        int trees = 0;
        foreach (var (e, entry, i) in r.Entries(root, "map", "forests", ["name", "x", "z", "radius", "count", "shapes", "seed"], max: 256))
        {
            // The seed falls back to the number of the entry, so forests that give none do not all
            // share one seed.
            var f = new MapForest
            {
                Name = r.Text(e, entry, "name", $"forest{i}"),
                Position = new(r.Number(e, entry, "x", 0f, -Reach(map), Reach(map), true), r.Number(e, entry, "z", 0f, -Reach(map), Reach(map), true)),
                Radius = r.Number(e, entry, "radius", 30f, 0f, 1000f),
                Count = r.Integer(e, entry, "count", 20, 1, 2000),
                Seed = r.Integer(e, entry, "seed", i, 0, 1_000_000),
            };
            // Read after the forest is made, because the shapes a new forest starts with are the
            // fallback.
            f.Shapes = r.Choices(e, entry, "shapes", f.Shapes);
            // A forest is taken whole or not at all. With 19,500 trees so far, one of 800 is
            // skipped, while one of 500 lands exactly on the limit and stays.
            if (trees + f.Count > MaxTrees)
            {
                r.Error(entry, "count", $"brings the map to {trees + f.Count} trees (at most {MaxTrees} were expected); forest skipped");
                continue;
            }
            trees += f.Count;
            r.Unique(names, f.Name, entry, "name", "forest", skip: false);
            map.Forests.Add(f);
        }
    }

    static void ReadFences(DataReader r, JsonElement root, VillageMap map, ref float fence)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (e, entry, i) in r.Entries(root, "map", "fences", ["name", "points", "closed"], max: 256))
        {
            var f = new MapFence
            {
                Name = r.Text(e, entry, "name", $"fence{i}"),
                Points = r.Points(e, entry, "points", required: true, Reach(map), MaxLinePoints),
                Closed = r.Flag(e, entry, "closed", false),
            };
            // The order counts: the length is measured only for a line with enough points, and a
            // fence with too few adds nothing to the total. Unlike a field, a fence over the limit
            // is dropped entirely.
            if (!Enough(r, f.Points, 2, entry, "points", "fence") || !FenceBudget(r, ref fence, f.Points, f.Closed, entry, "points")) continue;
            r.Unique(names, f.Name, entry, "name", "fence", skip: false);
            map.Fences.Add(f);
        }
    }

    static void ReadPoints(DataReader r, JsonElement root, VillageMap map)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (e, entry, i) in r.Entries(root, "map", "points", ["name", "kind", "x", "z", "yaw"], max: 1024))
        {
            string name = r.Text(e, entry, "name", "", required: true);
            if (name.Length == 0) continue;
            if (!r.Unique(names, name, entry, "name", "point")) continue;
            // Other entries fall back to a default kind, but a point has none, so a missing kind
            // ends the entry before its other fields are read.
            if (!DataReader.Has(e, "kind")) { r.Error(entry, "kind", "is missing; point skipped"); continue; }
            // The fallbacks are chosen to be recognisable: a kind of -1 and a coordinate of NaN
            // mark values that could not be read, and the test below drops the point when it finds
            // one.
            var p = new MapPoint
            {
                Name = name,
                Kind = r.Choice(e, entry, "kind", (PointKind)(-1)),
                Position = new(r.Number(e, entry, "x", float.NaN, -Reach(map), Reach(map), true), r.Number(e, entry, "z", float.NaN, -Reach(map), Reach(map), true)),
                Yaw = r.OptionalNumber(e, entry, "yaw", -360f, 360f),
            };
            // A point in the wrong place is worse than none: missions skip a missing one.
            if (!Enum.IsDefined(p.Kind) || !float.IsFinite(p.Position.X) || !float.IsFinite(p.Position.Y)) continue;
            map.Points.Add(p);
        }
    }

    /// <summary>Most rooms of a map: each is a few more boxes, a door and a lamp.</summary>
    public const int MaxRooms = 64;

    /// <summary>
    /// Needs both map.Lots and map.LotRows filled, since a room may name either a single lot or a
    /// place in a row.
    /// </summary>
    static void ReadRooms(DataReader r, JsonElement root, VillageMap map)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (e, entry, _) in r.Entries(root, "map", "rooms", ["name", "lot"], max: MaxRooms))
        {
            string name = r.Text(e, entry, "name", "", required: true, maxLength: 60);
            string lot = r.Text(e, entry, "lot", "", required: true, maxLength: 100);
            if (name.Length == 0 || lot.Length == 0) continue;
            if (!r.Unique(names, name, entry, "name", "room")) continue;
            if (RoomLotProblem(map, lot) is { } why)
            {
                r.Error(entry, "lot", $"'{lot}' {why}; room skipped");
                continue;
            }
            // The builder keys its rooms by lot, so a second room in the same building would
            // replace the first without a message. The earlier entry wins.
            if (!taken.Add(lot))
            {
                r.Error(entry, "lot", $"'{lot}' already holds an earlier room (one room to a building); room skipped");
                continue;
            }
            map.Rooms.Add(new MapRoom { Name = name, Lot = lot });
        }
    }

    /// <summary>Smallest footprint that takes a room behind a door, m.</summary>
    public const float MinRoomWidth = 6f, MinRoomDepth = 6f;

    /// <summary>Why <paramref name="lot"/> cannot hold a room, or null.</summary>
    static string? RoomLotProblem(VillageMap map, string lot)
    {
        // Single lots go first, so a lot named "mill-2" is judged as itself even when there is
        // also a row named "mill".
        foreach (var l in map.Lots)
            if (l.Name == lot)
            {
                if (l.Kind is not (LotKind.House or LotKind.Barn)) return $"is a {KindName(l.Kind)} (a house or a barn was expected)";
                // One short side is enough to refuse: 12 by 5 m fails on its depth, while exactly
                // 6 by 6 m passes.
                if (l.Width < MinRoomWidth || l.Depth < MinRoomDepth)
                    return $"is {DataReader.Show(l.Width)} by {DataReader.Show(l.Depth)} m (at least {DataReader.Show(MinRoomWidth)} by {DataReader.Show(MinRoomDepth)} was expected)";
                return null;
            }
        // A row house: the row's name, a dash and its place along the row.
        int dash = lot.LastIndexOf('-');
        // Splitting at the last dash lets row names hold dashes: "main-street-4" is place 4 of
        // "main-street". NumberStyles.None takes digits alone, so signs and spaces fail. The place
        // is not compared with the length of the row here; the builder reports a room whose
        // building was not put up.
        if (dash > 0 && int.TryParse(lot.AsSpan(dash + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int k) && k < MaxRowLots)
            foreach (var row in map.LotRows)
                if (row.Name == lot[..dash])
                    return row.Kind is LotKind.House or LotKind.Barn ? null : $"is in a row of {KindName(row.Kind)}s (a house or a barn was expected)";
        return "names no lot of the map (a lot's name or a row house as 'row-name-k' was expected)";
    }

    static string KindName(LotKind kind)
    {
        // Lowers the first letter and leaves the rest, so PetrolStation reads "petrolStation" in
        // messages.
        var s = kind.ToString();
        return char.ToLowerInvariant(s[0]) + s[1..];
    }

    static void ReadTrafficPaths(DataReader r, JsonElement root, VillageMap map)
    {
        // Holds each asphalt road in both directions, so a path may drive it either way. Dirt
        // roads are left out, so a path that uses one is refused.
        var asphalt = new HashSet<(string, string)>();
        foreach (var road in map.Roads)
            if (road.Kind == RoadKind.Asphalt)
            {
                asphalt.Add((road.From, road.To));
                asphalt.Add((road.To, road.From));
            }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (e, entry, i) in r.Entries(root, "map", "trafficPaths", ["name", "via"], max: 64))
        {
            var path = new MapTrafficPath { Name = r.Text(e, entry, "name", $"path{i}") };
            if (!e.TryGetProperty("via", out var via) || via.ValueKind != JsonValueKind.Array)
            {
                r.Error(entry, "via", "must be a list of node names; path skipped");
                continue;
            }
            // Tested before the names are copied, so an overlong list costs no more than its
            // message.
            if (via.GetArrayLength() > MaxLinePoints)
            {
                r.Error(entry, "via", $"holds {via.GetArrayLength()} nodes (at most {MaxLinePoints} were expected); path skipped");
                continue;
            }
            // An item that is not a string becomes an empty name. Nodes cannot have one, so the
            // joining test below refuses the path and names the position.
            foreach (var v in via.EnumerateArray())
                path.Via.Add(v.ValueKind == JsonValueKind.String ? v.GetString()! : "");
            bool ok = path.Via.Count >= 2;
            if (!ok) r.Error(entry, "via", "needs at least two nodes; path skipped");
            // The path is a closed loop, so the remainder joins the last node to the first: A, B,
            // C tests A to B, B to C and C to A. Two nodes joined by one road pass, as it counts
            // both ways. The first gap ends the loop, so a path gets one such message.
            for (int k = 0; ok && k < path.Via.Count; k++)
            {
                string a = path.Via[k], b = path.Via[(k + 1) % path.Via.Count];
                if (!asphalt.Contains((a, b)))
                {
                    r.Error(entry, $"via[{k}]", $"'{a}' to '{b}' is not joined by an asphalt road; path skipped");
                    ok = false;
                }
            }
            // Names are compared among accepted paths, so a skipped path does not make a later one
            // of the same name a repeat.
            if (ok) r.Unique(names, path.Name, entry, "name", "path", skip: false);
            if (ok) map.TrafficPaths.Add(path);
        }
    }
}
