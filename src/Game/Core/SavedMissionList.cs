using System.Globalization;
using System.Text;
using System.Text.Json;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Core;

/// <summary>
/// Keeps the saved progress on the missions it was earned on. "cMission" and the best results
/// "mission"+n count by position in the world's mission list, so when an update adds, moves or
/// takes out missions the same numbers would point at other missions. The save therefore records
/// the names of the list it counts in; when the list the game loads differs, every result is moved
/// to its mission's new place by name, once, in one commit. Saves made before the names were
/// recorded count in <see cref="FirstVillageList"/>. Money is never touched.
/// </summary>
public static class SavedMissionList
{
    /// <summary>The village's missions in the order of the releases that did not record their list.</summary>
    public static readonly IReadOnlyList<string> FirstVillageList =
    [
        "river-houses", "farm-road", "south-end", "north-end", "clinic-street", "bakery", "east-farm", "west-track",
        "east-track", "east-end", "north-bridge", "loop-houses", "west-farm", "air-clinic-street", "air-north-end",
    ];

    /// <summary>Mission numbers looked at for stored results: no list holds more.</summary>
    const int MaxMissions = MissionListLoader.MaxMissions;

    // Whether the save, as opened, had progress but no recorded list. Noted at opening, because a
    // developer check scene may write a mission index into a fresh save before the world is built.
    static bool oldLayoutAtOpen;

    /// <summary>Call once the save is open, before anything writes progress to it.</summary>
    public static void SaveOpened() => oldLayoutAtOpen = !MyGameSaver.HasMissionList && HasProgress();

    /// <summary>
    /// Makes the saved progress count in <paramref name="names"/>, the mission list the game plays
    /// now: a save without a recorded list just records it; one recorded with another list, or one
    /// from before lists were recorded, has its results moved by mission name.
    /// </summary>
    public static void Follow(IReadOnlyList<string> names)
    {
        if (names.Count == 0) return; // no playable list: nothing to count in, leave the save alone
        bool oldLayout = oldLayoutAtOpen;
        oldLayoutAtOpen = false;
        IReadOnlyList<string>? stored;
        if (MyGameSaver.HasMissionList)
        {
            stored = Decode(MyGameSaver.MissionList);
            if (stored == null)
                Log.Warn($"save: the stored mission list \"{MyGameSaver.MissionListKey}\" cannot be read; the results are taken as counted in the current list");
        }
        else stored = oldLayout && HasProgress() ? FirstVillageList : null;

        if (stored == null || stored.SequenceEqual(names, StringComparer.Ordinal))
        {
            string current = Encode(names);
            if (MyGameSaver.MissionList != current) MyGameSaver.MissionList = current;
            return;
        }
        Move(stored, names);
    }

    static bool HasProgress()
    {
        if (Prefs.HasKey("cMission")) return true;
        for (int n = 0; n < MaxMissions; n++)
            if (MyGameSaver.HasMissionStars(n)) return true;
        return false;
    }

    static void Move(IReadOnlyList<string> from, IReadOnlyList<string> to)
    {
        var oldIndex = IndexByName(from);
        var newIndex = IndexByName(to);
        var aside = DecodeAside(MyGameSaver.MissionsAside);

        int oldCurrent = MyGameSaver.CMission;
        int c = Math.Min(oldCurrent, from.Count);
        bool hadCurrent = Prefs.HasKey("cMission");
        var oldStars = new int[from.Count];
        for (int i = 0; i < from.Count; i++) oldStars[i] = MyGameSaver.GetMissionStars(i);

        var newStars = new int[to.Count];
        Array.Fill(newStars, -1);
        var moved = new List<string>();
        var restored = new List<string>();
        var restoredWins = new List<int>();
        for (int j = 0; j < to.Count; j++)
        {
            if (oldIndex.TryGetValue(to[j], out int i))
            {
                newStars[j] = oldStars[i];
                if (i != j && oldStars[i] >= 0) moved.Add(Invariant($"{to[j]} {i}→{j}"));
            }
            if (aside.Remove(to[j], out int kept))
            {
                newStars[j] = Math.Max(newStars[j], kept);
                restored.Add(Invariant($"{to[j]} ({kept})"));
                if (kept > 0) restoredWins.Add(j);
            }
        }
        var gone = new List<string>();
        for (int i = 0; i < from.Count; i++)
        {
            if (newIndex.ContainsKey(from[i]) || oldIndex[from[i]] != i || oldStars[i] < 0) continue;
            aside[from[i]] = aside.TryGetValue(from[i], out int earlier) ? Math.Max(earlier, oldStars[i]) : oldStars[i];
            gone.Add(Invariant($"{from[i]} ({oldStars[i]})"));
        }

        // Where the player goes on: the mission they stood at, or failing that the next one after it
        // that is still there; with none of those, just past the last mission they had passed or won
        // (a list that lost missions for a run, say to a damaged file, and has them back).
        int current = -1;
        for (int i = c; i < from.Count && current < 0; i++)
            if (oldIndex[from[i]] == i && newIndex.TryGetValue(from[i], out int j)) current = j;
        if (current < 0)
        {
            current = 0;
            for (int i = 0; i < c; i++)
                if (newIndex.TryGetValue(from[i], out int j)) current = Math.Max(current, j + 1);
            foreach (int j in restoredWins) current = Math.Max(current, j + 1);
        }
        // Missions new to this save that come before where the player stands are open to them, not
        // locked, and the one they stand at is reached, as a win marks the next one.
        int opened = 0;
        for (int j = 0; j < current && j < to.Count; j++)
        {
            if (oldIndex.ContainsKey(to[j]) || newStars[j] >= 0) continue;
            newStars[j] = 0;
            opened++;
        }
        if (current < to.Count) newStars[current] = Math.Max(0, newStars[current]);

        // Past the old list a result belongs to no mission (older builds marked one past the last).
        var stray = new List<string>();
        for (int n = from.Count; n < MaxMissions; n++)
            if (MyGameSaver.HasMissionStars(n) && MyGameSaver.GetMissionStars(n) > 0)
                stray.Add(Invariant($"mission{n} ({MyGameSaver.GetMissionStars(n)})"));
        Prefs.Transaction(() =>
        {
            for (int n = 0; n < MaxMissions; n++)
            {
                if (n < to.Count && newStars[n] >= 0)
                {
                    if (!MyGameSaver.HasMissionStars(n) || MyGameSaver.GetMissionStars(n) != newStars[n])
                        MyGameSaver.SetMissionStars(n, newStars[n]);
                }
                else if (MyGameSaver.HasMissionStars(n)) MyGameSaver.DeleteMissionStars(n);
            }
            if (hadCurrent || current != 0) MyGameSaver.CMission = current;
            MyGameSaver.MissionsAside = EncodeAside(aside);
            MyGameSaver.MissionList = Encode(to);
        });

        string at = current < to.Count ? $" ({to[current]})" : " (every mission done)";
        Log.Info(Invariant(
            $"save: the mission list changed from {from.Count} to {to.Count} missions; results moved by name: {(moved.Count > 0 ? string.Join(", ", moved) : "none")}; ")
            + Invariant($"current mission {oldCurrent}→{current}{at}; {opened} new missions before it opened")
            + (restored.Count > 0 ? "; back from aside: " + string.Join(", ", restored) : "")
            + (Prefs.SaveBlock != SaveBlock.None ? "; not written, the save is not kept this time" : ""));
        if (gone.Count > 0)
            Log.Warn("save: missions no longer in the list, their best results kept aside in case they come back: " + string.Join(", ", gone));
        if (stray.Count > 0)
            Log.Warn("save: results stored past the end of the old mission list match no mission and were dropped: " + string.Join(", ", stray));
    }

    // First place of each name; a repeated name (a damaged stored list) counts where it first stands.
    static Dictionary<string, int> IndexByName(IReadOnlyList<string> names)
    {
        var index = new Dictionary<string, int>(names.Count, StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++) index.TryAdd(names[i], i);
        return index;
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    static string Encode(IReadOnlyList<string> names)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (string name in names) json.WriteStringValue(name);
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The names of a stored list, or null when it is not an array of texts.</summary>
    static List<string>? Decode(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            // An empty list can count nothing: the value is damaged.
            if (doc.RootElement.ValueKind != JsonValueKind.Array || doc.RootElement.GetArrayLength() is 0 or > MaxMissions) return null;
            var names = new List<string>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String) return null;
                names.Add(e.GetString()!);
            }
            return names;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static string EncodeAside(Dictionary<string, int> aside)
    {
        if (aside.Count == 0) return "";
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (name, stars) in aside.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(name, stars);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static Dictionary<string, int> DecodeAside(string text)
    {
        var aside = new Dictionary<string, int>(StringComparer.Ordinal);
        if (text.Length == 0) return aside;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in doc.RootElement.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int stars) && stars is >= 0 and <= 3)
                        aside[p.Name] = stars;
                return aside;
            }
        }
        catch (JsonException)
        {
        }
        Log.Warn($"save: \"{MyGameSaver.MissionsAsideKey}\" cannot be read; the results kept aside in it are left out");
        return aside;
    }

    internal static void ResetStatics() => oldLayoutAtOpen = false;
}
