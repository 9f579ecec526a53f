using System.Text;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Core;

/// <summary>
/// Saved progress counts missions by position; when the mission list changes, every result must
/// stay with the mission it was earned on, the player goes on where they were, money is untouched,
/// and all of it happens once.
/// </summary>
public sealed class SavedMissionListTests : GameTest
{
    static readonly IReadOnlyList<string> First = SavedMissionList.FirstVillageList;

    static List<string> Village => VillageScene.Missions.Select(m => m.Name).ToList();

    /// <summary>Saves of the releases before the list was recorded: the mission index (null: never written) and the best results by old index (-1: none).</summary>
    public static TheoryData<string, int?, int[]> OldSaves => new()
    {
        { "fresh", null, [] },
        { "mid-way", 7, [3, 2, 3, 1, 0, 3, 2, 0] },
        // Older builds also marked one past the last mission reached.
        { "every mission done", 15, [3, 3, 3, 3, 3, 3, 3, 2, 3, 3, 3, 3, 3, 2, 1, 0] },
        { "a gap left by a skip", 6, [3, 2, 3, -1, 1, 2, -1] },
        { "replaying a won mission", 5, [3, 3, 3, 3, 3, 3, 0] },
        { "index far past the end", int.MaxValue, [3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3] },
    };

    [Theory]
    [MemberData(nameof(OldSaves))]
    public void An_old_save_keeps_each_result_on_its_mission_and_goes_on_where_it_was_once(string label, int? current, int[] stars)
    {
        var names = Village;
        Prefs.SetInt("playerMoney", 42);
        if (current is { } c) MyGameSaver.CMission = c;
        for (int i = 0; i < stars.Length; i++)
            if (stars[i] >= 0) MyGameSaver.SetMissionStars(i, stars[i]);

        using var log = Log.Capture();
        SavedMissionList.SaveOpened();
        SavedMissionList.Follow(names);

        Assert.Equal(42, MyGameSaver.PlayerMoney);
        Assert.True(MyGameSaver.HasMissionList, label);
        Assert.False(MyGameSaver.HasMissionStars(names.Count), $"{label}: a result past the last mission");
        if (current == null)
        {
            Assert.False(Prefs.HasKey("cMission"), label);
            Assert.DoesNotContain(Enumerable.Range(0, names.Count), MyGameSaver.HasMissionStars);
            Assert.Empty(log.Lines);
        }
        else
        {
            int at = MyGameSaver.CMission;
            string? standing = current < First.Count ? First[current.Value] : null;
            Assert.Equal(standing ?? "(done)", at < names.Count ? names[at] : "(done)");
            for (int i = 0; i < First.Count; i++)
            {
                int old = i < stars.Length ? stars[i] : -1, j = names.IndexOf(First[i]);
                // The mission the player stands at is reached, as after a win.
                Assert.True((j == at ? Math.Max(0, old) : old) == MyGameSaver.GetMissionStars(j), $"{label}: {First[i]}");
            }
            for (int j = 0; j < names.Count; j++)
                if (!First.Contains(names[j]))
                    Assert.True((j <= at ? 0 : -1) == MyGameSaver.GetMissionStars(j), $"{label}: new mission {names[j]} at {j}, current {at}");
            Assert.Single(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("mission list changed"));
            // Every old mission is still there, and the mark one past the old end was no result.
            Assert.Empty(log.Warnings);
        }

        // The next start finds the save already counting in this list.
        string after = Snapshot(names.Count);
        using var again = Log.Capture();
        SavedMissionList.SaveOpened();
        SavedMissionList.Follow(names);
        Assert.Equal(after, Snapshot(names.Count));
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void The_mid_way_save_plays_on_at_its_mission_in_the_world()
    {
        MyGameSaver.CMission = 7;
        MyGameSaver.SetMissionStars(5, 3);
        MyGameSaver.SetMissionStars(7, 0);
        SavedMissionList.SaveOpened();

        GameScenes.Register(Host.Engine);
        Host.LoadScene(VillageScene.Name);
        Host.Step();

        var names = Village;
        Assert.Equal("west-track", names[MyGameManager.myGameManager!.missionIndex]);
        Assert.Equal(3, MyGameSaver.GetMissionStars(names.IndexOf("bakery")));
    }

    [Fact]
    public void A_save_written_by_this_version_is_not_moved_even_with_progress_set_before_the_world()
    {
        // A fresh save, then a mission index chosen before the world is built (as the check scenes do).
        SavedMissionList.SaveOpened();
        MyGameSaver.CMission = 9;

        GameScenes.Register(Host.Engine);
        Host.LoadScene(VillageScene.Name);
        Host.Step();

        Assert.Equal(9, MyGameManager.myGameManager!.missionIndex);
        Assert.True(MyGameSaver.HasMissionList);
    }

    /// <summary>Any reordering: stored list, best results, mission index → new list, results there, mission index.</summary>
    public static TheoryData<string[], int[], int, string[], int[], int> Reorders => new()
    {
        // The mission the player stood at is gone: on at the next one still there.
        { ["a", "b", "c"], [3, 0, -1], 1, ["a", "c", "z"], [3, 0, -1], 1 },
        // Missions added after a finished list: the first of them is next.
        { ["a", "b"], [3, 2], 2, ["a", "b", "c", "d"], [3, 2, 0, -1], 2 },
        // Shuffled: each result follows its mission, the player stays on theirs.
        { ["a", "b", "c", "d"], [3, 2, 0, -1], 2, ["c", "a", "d", "b"], [0, 3, -1, 2], 0 },
    };

    [Theory]
    [MemberData(nameof(Reorders))]
    public void Results_follow_their_missions_through_any_change_of_the_list(string[] from, int[] stars, int current, string[] to, int[] expected, int expectedCurrent)
    {
        Record(from, stars, current);

        SavedMissionList.Follow(to);

        Assert.Equal(expected, Enumerable.Range(0, to.Length).Select(MyGameSaver.GetMissionStars));
        Assert.Equal(expectedCurrent, MyGameSaver.CMission);
        Assert.False(MyGameSaver.HasMissionStars(to.Length));
    }

    [Fact]
    public void A_mission_taken_out_keeps_its_result_aside_once_and_gets_it_back_when_it_returns()
    {
        Record(["a", "b", "c", "d"], [3, 2, 0, -1], 2);
        using var log = Log.Capture();

        SavedMissionList.Follow(["a", "x", "c", "y", "d"]);
        SavedMissionList.Follow(["a", "x", "c", "y", "d"]);

        Assert.Equal([3, 0, 0, -1, -1], Enumerable.Range(0, 5).Select(MyGameSaver.GetMissionStars));
        Assert.Equal(2, MyGameSaver.CMission);
        Assert.Contains("b (2)", Assert.Single(log.Warnings));

        SavedMissionList.Follow(["a", "b", "x", "c", "y", "d"]);

        Assert.Equal([3, 2, 0, 0, -1, -1], Enumerable.Range(0, 6).Select(MyGameSaver.GetMissionStars));
        Assert.Equal(3, MyGameSaver.CMission);
        Assert.False(Prefs.HasKey(MyGameSaver.MissionsAsideKey));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_list_that_lost_missions_for_one_run_puts_the_player_back_where_they_were_when_mended()
    {
        Record(["a", "b", "c", "d"], [3, 3, 0, -1], 2);

        SavedMissionList.Follow(["a"]);
        SavedMissionList.Follow(["a", "b", "c", "d"]);

        Assert.Equal([3, 3, 0, -1], Enumerable.Range(0, 4).Select(MyGameSaver.GetMissionStars));
        Assert.Equal(2, MyGameSaver.CMission);
    }

    [Theory]
    [InlineData("[\"a\", 7")]
    [InlineData("[]")]
    [InlineData("{\"a\": 1}")]
    public void An_unreadable_stored_list_leaves_the_results_where_they_are_with_a_warning(string stored)
    {
        MyGameSaver.MissionList = stored;
        MyGameSaver.SetMissionStars(1, 3);
        MyGameSaver.CMission = 2;
        using var log = Log.Capture();

        SavedMissionList.Follow(["a", "b", "c"]);

        Assert.Equal(3, MyGameSaver.GetMissionStars(1));
        Assert.Equal(2, MyGameSaver.CMission);
        Assert.Contains("cannot be read", Assert.Single(log.Warnings));
        SavedMissionList.Follow(["a", "b", "c"]);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_save_held_by_another_copy_reads_the_moved_results_and_keeps_the_file_as_it_was()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lifeline-list-" + Guid.NewGuid().ToString("N"));
        try
        {
            var names = Village;
            using (var first = SqlitePrefStore.Open(dir))
            {
                first.SetInt("cMission", 7);
                first.SetInt("mission5", 3);
                first.SetInt("mission7", 0);
                using var second = SqlitePrefStore.Open(dir);
                Assert.Equal(SaveBlock.OtherCopy, second.SaveBlock);
                Prefs.Store = second;
                using var log = Log.Capture();

                SavedMissionList.SaveOpened();
                SavedMissionList.Follow(names);

                Assert.Equal("west-track", names[MyGameSaver.CMission]);
                Assert.Equal(3, MyGameSaver.GetMissionStars(names.IndexOf("bakery")));
                Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("not written"));
                Prefs.Store = Store;
            }
            using var reopened = SqlitePrefStore.Open(dir);
            Assert.Equal(7, reopened.GetInt("cMission"));
            Assert.Equal(3, reopened.GetInt("mission5"));
            Assert.False(reopened.HasKey(MyGameSaver.MissionListKey));
        }
        finally
        {
            Prefs.Store = Store;
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    static void Record(string[] names, int[] stars, int current)
    {
        // A save as this version writes it: recorded with its list.
        SavedMissionList.Follow(names);
        for (int i = 0; i < stars.Length; i++)
            if (stars[i] >= 0) MyGameSaver.SetMissionStars(i, stars[i]);
        MyGameSaver.CMission = current;
    }

    static string Snapshot(int count)
    {
        var text = new StringBuilder();
        foreach (string key in new[] { "cMission", "playerMoney", MyGameSaver.MissionListKey, MyGameSaver.MissionsAsideKey })
            text.Append(key).Append('=').Append(Prefs.GetInt(key, -9)).Append(Prefs.GetString(key, "")).Append('\n');
        for (int n = 0; n <= count; n++)
            text.Append(n).Append('=').Append(MyGameSaver.HasMissionStars(n) ? MyGameSaver.GetMissionStars(n) : -9).Append('\n');
        return text.ToString();
    }
}
