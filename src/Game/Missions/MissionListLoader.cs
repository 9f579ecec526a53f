using System.Text.Json;
using Lifeline.Game.Content.World;
using Lifeline.Platform.Data;

namespace Lifeline.Game.Missions;

/// <summary>
/// Reads a world's mission list (JSON) against that world's points. Every fault is logged as an
/// error naming the file, the entry and the field; a mission with a fault that would make it
/// unplayable (a missing point, impossible star times) is left out, and the others still load.
/// </summary>
public static class MissionListLoader
{
    public const string VillageFileName = "village.json";

    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "missions");
    public static string VillagePath => Path.Combine(ShippedDirectory, VillageFileName);

    static readonly string[] Fields =
        ["name", "start", "destination", "final", "star1Time", "star2Time", "star3Time", "helicopter", "cameraAngle"];

    const string Fallback = "no missions";
    /// <summary>Most missions a list may hold.</summary>
    public const int MaxMissions = 500;

    public static List<MissionData> LoadFile(string path, IReadOnlyList<WorldPoint> points) =>
        DataReader.Load(path, Fallback, (r, text) => Parse(r, text, points), () => new List<MissionData>());

    public static List<MissionData> Parse(string fileName, string text, IReadOnlyList<WorldPoint> points) =>
        Parse(new DataReader(fileName), text, points);

    static List<MissionData> Parse(DataReader r, string text, IReadOnlyList<WorldPoint> points)
    {
        var list = new List<MissionData>();
        using var doc = r.ParseJson(text, Fallback, "file", "missions");
        if (doc == null) return list;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (e, entry, i) in r.Entries(doc.RootElement, "file", "missions", Fields, required: true))
        {
            if (i >= MaxMissions)
            {
                r.Error("file", "missions", $"holds more than {MaxMissions} missions; the rest are left out");
                break;
            }
            int before = r.ErrorCount;
            var m = Read(r, e, entry, points);
            if (m != null && !r.Unique(names, m.Name, entry, "name", "mission")) m = null;
            if (m != null) list.Add(m);
            else if (r.ErrorCount == before) r.Error(entry, "", "mission left out");
        }
        return list;
    }

    static MissionData? Read(DataReader r, JsonElement e, string entry, IReadOnlyList<WorldPoint> points)
    {
        var m = new MissionData
        {
            Name = r.Text(e, entry, "name", "", required: true),
            Helicopter = r.Flag(e, entry, "helicopter", false),
            Star1Time = r.Integer(e, entry, "star1Time", 0, 5, 3600),
            Star2Time = r.Integer(e, entry, "star2Time", 0, 1, 3600),
            Star3Time = r.Integer(e, entry, "star3Time", 0, 1, 3600),
        };
        bool ok = m.Name.Length > 0;
        foreach (var f in (ReadOnlySpan<string>)["star1Time", "star2Time", "star3Time"])
            if (!DataReader.Has(e, f)) { r.Error(entry, f, "is missing (a whole number of seconds was expected); mission left out"); ok = false; }
        if (m.Star1Time == 0 || m.Star2Time == 0 || m.Star3Time == 0) ok = false;
        else
        {
            if (m.Star2Time >= m.Star1Time) { r.Error(entry, "star2Time", $"is {m.Star2Time}, not below star1Time {m.Star1Time} (two stars would need no driving); mission left out"); ok = false; }
            if (m.Star3Time >= m.Star1Time) { r.Error(entry, "star3Time", $"is {m.Star3Time}, not below star1Time {m.Star1Time}; mission left out"); ok = false; }
        }

        var destination = Point(r, e, entry, "destination", points, PointKind.Destination);
        var start = Point(r, e, entry, "start", points, m.Helicopter ? PointKind.HelicopterStart : PointKind.Start);
        var final = Point(r, e, entry, "final", points, m.Helicopter ? PointKind.HelicopterFinal : PointKind.Final);
        if (destination is not { } d || start is not { } s || final is not { } fp) return null;
        m.Destination = d.Name;
        m.Start = s.Name;
        m.Final = fp.Name;
        m.Position = d.Position;
        m.Yaw = d.Yaw;
        m.StartIndex = IndexOf(points, s);
        m.FinalIndex = IndexOf(points, fp);
        m.CameraAngle = r.OptionalNumber(e, entry, "cameraAngle", -360f, 360f) ?? d.Yaw;
        return ok ? m : null;
    }

    /// <summary>The point named in <paramref name="field"/>, which must be of <paramref name="kind"/>.</summary>
    static WorldPoint? Point(DataReader r, JsonElement e, string entry, string field, IReadOnlyList<WorldPoint> points, PointKind kind)
    {
        string name = r.Text(e, entry, field, "", required: true);
        if (name.Length == 0) return null;
        foreach (var p in points)
        {
            if (p.Name != name) continue;
            if (p.Kind == kind) return p;
            r.Error(entry, field, $"names '{name}', a {DataReader.Camel(p.Kind.ToString())} point; it must be a {DataReader.Camel(kind.ToString())} point; mission left out");
            return null;
        }
        r.Error(entry, field, $"names '{name}', which is not a point of the map; mission left out");
        return null;
    }

    /// <summary>Position of <paramref name="point"/> among the map's points of its kind, the order of the world's point lists.</summary>
    static int IndexOf(IReadOnlyList<WorldPoint> points, WorldPoint point)
    {
        int index = 0;
        foreach (var p in points)
        {
            if (p.Kind != point.Kind) continue;
            if (p.Name == point.Name) return index;
            index++;
        }
        return -1;
    }
}
