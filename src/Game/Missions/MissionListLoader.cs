using System.Numerics;
using System.Text.Json;
using Lifeline.Game.Content.World;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Patients;
using Lifeline.Platform.Data;

namespace Lifeline.Game.Missions;

/// <summary>
/// Reads a world's mission list (JSON) against that world's points. Every fault is logged as an
/// error naming the file, the entry and the field; a mission with a fault that would make it
/// unplayable (a missing point, impossible star times, a patient or fire that cannot be placed) is
/// left out, and the others still load. A fault that only changes how a patient plays (an unknown
/// pose, a level out of range) keeps the mission with the default value.
/// </summary>
public static class MissionListLoader
{
    public const string VillageFileName = "village.json";

    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "missions");
    public static string VillagePath => Path.Combine(ShippedDirectory, VillageFileName);

    static readonly string[] Fields =
        ["name", "start", "destination", "final", "star1Time", "star2Time", "star3Time", "helicopter", "cameraAngle", "patients", "fires"];
    static readonly string[] PatientFields =
        ["room", "at", "heading", "pose", "miniGame", "puzzleLevel", "puzzleAttempts", "goBack", "coughing", "cameraFocus"];
    static readonly string[] FireFields = ["room", "at", "health", "secondFire"];

    const string Fallback = "no missions";
    /// <summary>Most missions a list may hold.</summary>
    public const int MaxMissions = 500;
    /// <summary>Most patients, and most fires, one mission may have.</summary>
    public const int MaxPatients = 8, MaxFires = 8;
    /// <summary>Farthest a patient or fire may be from its spot or room, m: the walk on foot stays short.</summary>
    public const float MaxOffset = 60f;
    /// <summary>Treatment levels below this keep the games' sweep times and target sizes positive.</summary>
    public const int MaxPuzzleLevel = 19;
    public const int MaxPuzzleAttempts = 9;
    public const int MaxFireHealth = 200;

    /// <summary>Reads the list at <paramref name="path"/>; <paramref name="hasRoom"/> tells which room names the map has (none when not given).</summary>
    public static List<MissionData> LoadFile(string path, IReadOnlyList<WorldPoint> points, Func<string, bool>? hasRoom = null) =>
        DataReader.Load(path, Fallback, (r, text) => Parse(r, text, points, hasRoom), () => new List<MissionData>());

    public static List<MissionData> Parse(string fileName, string text, IReadOnlyList<WorldPoint> points, Func<string, bool>? hasRoom = null) =>
        Parse(new DataReader(fileName), text, points, hasRoom);

    static List<MissionData> Parse(DataReader r, string text, IReadOnlyList<WorldPoint> points, Func<string, bool>? hasRoom)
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
            var m = Read(r, e, entry, points, hasRoom ?? (_ => false));
            if (m != null && !r.Unique(names, m.Name, entry, "name", "mission")) m = null;
            if (m != null) list.Add(m);
            else if (r.ErrorCount == before) r.Error(entry, "", "mission left out");
        }
        return list;
    }

    static MissionData? Read(DataReader r, JsonElement e, string entry, IReadOnlyList<WorldPoint> points, Func<string, bool> hasRoom)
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
        if (!ReadPatients(r, e, entry, m, hasRoom)) ok = false;
        if (!ReadFires(r, e, entry, m, hasRoom)) ok = false;
        return ok ? m : null;
    }

    /// <summary>The mission's patients; false when one of them cannot be placed.</summary>
    static bool ReadPatients(DataReader r, JsonElement e, string entry, MissionData m, Func<string, bool> hasRoom)
    {
        if (!IsList(r, e, entry, "patients")) return false;
        bool ok = true;
        foreach (var (p, pe, _) in r.Entries(e, entry, "patients", PatientFields, label: entry + ": patients", max: MaxPatients))
        {
            var patient = new PatientData
            {
                Heading = r.OptionalNumber(p, pe, "heading", -360f, 360f),
                Pose = r.Choice(p, pe, "pose", AnimEnum.Random),
                MiniGame = r.Choice(p, pe, "miniGame", MiniGameEnum.Cure),
                PuzzleLevel = r.Integer(p, pe, "puzzleLevel", 0, 0, MaxPuzzleLevel),
                PuzzleAttempts = r.Integer(p, pe, "puzzleAttempts", 3, 0, MaxPuzzleAttempts),
                GoBack = r.Flag(p, pe, "goBack", false),
                Coughing = r.Flag(p, pe, "coughing", false),
                CameraFocus = r.Flag(p, pe, "cameraFocus", false),
            };
            if (Place(r, p, pe, hasRoom, out patient.Room, out patient.Offset)) m.Patients.Add(patient);
            else ok = false;
        }
        return ok;
    }

    static bool ReadFires(DataReader r, JsonElement e, string entry, MissionData m, Func<string, bool> hasRoom)
    {
        if (!IsList(r, e, entry, "fires")) return false;
        bool ok = true;
        foreach (var (f, fe, _) in r.Entries(e, entry, "fires", FireFields, label: entry + ": fires", max: MaxFires))
        {
            var fire = new FireData
            {
                Health = r.Integer(f, fe, "health", 25, 1, MaxFireHealth),
                SecondFire = r.Flag(f, fe, "secondFire", false),
            };
            if (Place(r, f, fe, hasRoom, out fire.Room, out fire.Offset)) m.Fires.Add(fire);
            else ok = false;
        }
        return ok;
    }

    /// <summary>An absent list is empty; anything but a list leaves the mission out.</summary>
    static bool IsList(DataReader r, JsonElement e, string entry, string field)
    {
        if (!e.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Array) return true;
        r.Error(entry, field, $"is {DataReader.Describe(v)} (a list was expected); mission left out");
        return false;
    }

    /// <summary>
    /// Where a patient or fire stands: "at" [right, ahead] from the spot, or "room" with an optional
    /// "at" from the room's inside point. False (reported) when it cannot be placed.
    /// </summary>
    static bool Place(DataReader r, JsonElement e, string entry, Func<string, bool> hasRoom, out string room, out Vector2 offset)
    {
        offset = Vector2.Zero;
        room = "";
        bool inRoom = DataReader.Has(e, "room");
        if (inRoom)
        {
            room = r.Text(e, entry, "room", "");
            if (room.Length == 0) { r.Error(entry, "room", "names no room; mission left out"); return false; }
            if (!hasRoom(room)) { r.Error(entry, "room", $"names '{room}', which is not a room of the map; mission left out"); return false; }
        }
        if (!e.TryGetProperty("at", out var at))
        {
            if (inRoom) return true;
            r.Error(entry, "at", "is missing (an [right, ahead] pair of metres from the mission spot was expected); mission left out");
            return false;
        }
        if (r.Point(at, entry, "at", MaxOffset) is not { } o)
        {
            r.Error(entry, "at", "cannot be placed; mission left out");
            return false;
        }
        offset = o;
        return true;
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
