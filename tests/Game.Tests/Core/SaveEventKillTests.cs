/*
 * Kills a child process at each write of a save event and compares the save it leaves with the
 * states before and after the whole event. One uninterrupted run first yields the number of writes
 * and the final state; then one run per write number follows. RunChild starts the child and tells
 * from its last output line whether it finished or was killed, while SeededDir gives each run its
 * own folder and turns the rows into comparable text.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Lifeline.Platform;
using Lifeline.StoreKillChild;
using Microsoft.Data.Sqlite;

namespace Lifeline.Game.Tests.Core;

/// <summary>
/// Each save event of the game, killed outright after every single one of its writes in a child
/// process: the store must then hold all of the event or none of it, never a half (stars paid
/// without the vehicle, a day claimed without the reward).
/// </summary>
public sealed class SaveEventKillTests
{
    /// <summary>
    /// Limits each wait on a child, so a hung one fails the test instead of blocking it.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("mission")]
    [InlineData("purchase")]
    [InlineData("claim")]
    [InlineData("newgame")]
    [InlineData("settings")]
    [InlineData("upgrade")]
    public async Task A_kill_after_any_write_of_an_event_leaves_all_of_it_or_none(string name)
    {
        string before;
        // This snapshot stands for the start of all later folders too, so GameEvents.Seed must
        // write the same rows each time.
        using (var seeded = new SeededDir()) before = seeded.Snapshot();

        // The whole event, to learn its writes and what it leaves.
        using var whole = new SeededDir();
        // No event reaches int.MaxValue writes, so this child runs to its end and reports its
        // count.
        var (finished, writes) = await RunChild(whole.Path, name, int.MaxValue);
        Assert.True(finished, $"the {name} event did not finish on its own");
        string after = whole.Snapshot();
        // An event that changed nothing would pass every all-or-none check below, and one with a
        // single write would have no middle to be killed in.
        Assert.NotEqual(before, after);
        Assert.True(writes >= 2, $"the {name} event made {writes} writes");

        // At most four children run at once. The slot is released in a finally block, since a
        // failed run that kept it could leave the others waiting forever.
        using var gate = new SemaphoreSlim(4);
        var runs = Enumerable.Range(1, writes).Select(async k =>
        {
            await gate.WaitAsync();
            try
            {
                using var dir = new SeededDir();
                var (done, _) = await RunChild(dir.Path, name, k);
                // Finishing here would mean fewer writes than in the whole run, so the kill points
                // would no longer cover the event.
                Assert.False(done, $"the {name} event finished before its write {k}");
                string left = dir.Snapshot();
                Assert.True(left == before || left == after,
                    $"killed after write {k} of {writes}, the {name} event left half of itself:\n{left}\nbefore:\n{before}\nafter:\n{after}");
                return (k, left == after);
            }
            finally
            {
                gate.Release();
            }
        });
        var results = await Task.WhenAll(runs);
        // The last write is the commit: from there on the event is kept.
        Assert.True(results.Single(r => r.k == writes).Item2, $"a kill right after the {name} event's commit lost it");
    }

    /// <summary>
    /// Gives (true, writes) for a last line "done n" with exit code 0, and (false, killAt) for
    /// "killed at k"; anything else fails the test.
    /// </summary>
    static async Task<(bool done, int writes)> RunChild(string dir, string name, int killAt)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Lifeline.StoreKillChild.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { dll, dir, "event", name, killAt.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the child");
        // Reading errors starts before output is awaited, because a child blocks once a pipe
        // nobody reads is full.
        var stderr = child.StandardError.ReadToEndAsync();
        string stdout = await child.StandardOutput.ReadToEndAsync().WaitAsync(Patience);
        await child.WaitForExitAsync().WaitAsync(Patience);
        string last = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
        if (last.StartsWith("done ", StringComparison.Ordinal) && child.ExitCode == 0)
            return (true, int.Parse(last["done ".Length..], CultureInfo.InvariantCulture));
        Assert.True(last == $"killed at {killAt}", $"child exited with {child.ExitCode}, said '{stdout}'; stderr: {await stderr}");
        // On Unix, death by signal 9 shows as exit code 137, which proves the child did not leave
        // by itself.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(128 + 9, child.ExitCode);
        return (false, killAt);
    }

    /// <summary>
    /// Prefers the host already in use, so that the child runs on the same installation; the bare
    /// name leaves the search to PATH.
    /// </summary>
    static string DotnetHost()
    {
        if (System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
            return host;
        string? self = System.Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }

    /// <summary>A data folder holding the seeded save of a player part-way through.</summary>
    sealed class SeededDir : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "lifeline-kill-" + Guid.NewGuid().ToString("N"));

        public SeededDir()
        {
            // Closed before the constructor returns, so the child does not find the folder held by
            // another copy.
            using var store = SqlitePrefStore.Open(Path);
            GameEvents.Seed(store);
        }

        /// <summary>Every row of the save as it is on disk, one line each, in key order.</summary>
        public string Snapshot()
        {
            var text = new StringBuilder();
            // Without pooling, disposing really closes the file, which would otherwise stay open
            // and could hinder deleting the folder.
            var source = new SqliteConnectionStringBuilder { DataSource = System.IO.Path.Combine(Path, SqlitePrefStore.FileName), Pooling = false };
            using var connection = new SqliteConnection(source.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, kind, value FROM prefs ORDER BY key";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                text.Append(reader.GetString(0)).Append(' ').Append(reader.GetString(1)).Append(' ').Append(reader.GetString(2)).Append('\n');
            return text.ToString();
        }

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }
}
