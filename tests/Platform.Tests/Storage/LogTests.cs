/*
 * Covers the static Log, the rotating LogFile behind it and the rule that neither log nor
 * analytics is written through a link. LogTests can run beside other tests because its captures
 * follow the execution flow and its listener filters by a unique id. LogFileOutputTests opens the
 * shared log file, which would take in other tests' lines, so it belongs to the collection that
 * runs alone. A file is read back after its writer is closed.
 */
using System.Text.RegularExpressions;

namespace Lifeline.Platform.Tests.Storage;

public sealed class LogTests
{
    [Fact]
    public void CaptureCountersAndListenerSeeEveryLevel()
    {
        string id = Guid.NewGuid().ToString("N");
        var heard = new List<(LogLevel, string)>();
        void Listen(LogLevel level, string message)
        {
            // Captured is static and is raised for other tests' lines as well, possibly on other
            // threads. The id drops those lines and the lock guards the list.
            if (message.Contains(id))
                lock (heard) heard.Add((level, message));
        }
        int errorsBefore = Log.ErrorCount, warningsBefore = Log.WarningCount;

        Log.Captured += Listen;
        try
        {
            using var capture = Log.Capture();
            Log.Info($"info {id}");
            Log.Warn($"warn {id}");
            Log.Error($"error {id}");
            Log.WarnOnce($"once {id}", $"once {id}");
            // Same key, different text: the key decides, so this call is dropped and six calls
            // leave five lines.
            Log.WarnOnce($"once {id}", $"once again {id}");
            Log.Debug($"debug {id}");

            Assert.Equal([$"warn {id}", $"once {id}"], capture.Warnings);
            Assert.Equal([$"error {id}"], capture.Errors);
            Assert.Equal(5, capture.Lines.Count);
        }
        finally
        {
            Log.Captured -= Listen;
        }

        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Warning, LogLevel.Debug], heard.Select(h => h.Item1));
        Assert.EndsWith($" DEBUG debug {id}", Log.Format(DateTime.UtcNow, LogLevel.Debug, $"debug {id}"));
        // Other tests log in parallel, so only a lower bound holds.
        Assert.True(Log.ErrorCount >= errorsBefore + 1);
        Assert.True(Log.WarningCount >= warningsBefore + 2);
    }

    [Fact]
    public async Task ACaptureSeesOnlyItsOwnFlow()
    {
        using var outer = Log.Capture();
        // Task.Run carries the execution context along, so the warning reaches the inner capture
        // and, through it, the outer one.
        await Task.Run(() =>
        {
            using var inner = Log.Capture();
            Log.Warn("inner");
            Assert.Equal(["inner"], inner.Warnings);
        });
        var other = new Thread(() => Log.Warn("unrelated"));
        // Thread.Start hands the current execution context to the new thread, so the flow has to
        // be suppressed around Start. RestoreFlow must run on the thread that suppressed it, hence
        // no await in between.
        ExecutionContext.SuppressFlow();
        try
        {
            other.Start();
        }
        finally
        {
            ExecutionContext.RestoreFlow();
        }
        other.Join();

        // Nested captures report to their parent; a thread that does not inherit the flow does not.
        Assert.Equal(["inner"], outer.Warnings);
    }

    [Fact]
    public void TheFileRotatesWhenItOutgrowsTheLimit()
    {
        using var temp = new TempDirectory();
        string log = temp.File(LogFile.FileName), old = temp.File(LogFile.OldFileName);
        File.WriteAllText(log, new string('p', 300) + "\n");

        using (var file = LogFile.Open(temp.Path, maxBytes: 200))
        {
            // The previous run's oversized log is kept once, as the old log.
            Assert.Equal(301, new FileInfo(old).Length);
            // A line is 18 characters plus its line break. With a one-byte break ten lines make
            // 190 bytes and eleven make 209, so the file passes the limit of 200 more than once in
            // 30 lines.
            for (int i = 0; i < 30; i++)
                file.WriteLine($"line {i:D2} ..........");
        }

        string[] current = File.ReadAllLines(log), previous = File.ReadAllLines(old);
        Assert.InRange(new FileInfo(log).Length, 1, 200 + 20);
        // At least 200 bytes in the old log means the line that crosses the limit is still written
        // before the file rotates, which is why one line of 20 bytes is allowed on top.
        Assert.InRange(new FileInfo(old).Length, 200, 200 + 20);
        Assert.Equal("line 29 ..........", current[^1]);
        // Characters 5 and 6 hold the line number. The current log has to start one after the old
        // log's last line, so nothing is lost or doubled at the rotation.
        Assert.Equal(int.Parse(previous[^1][5..7]) + 1, int.Parse(current[0][5..7]));
    }

    [Fact]
    public void ASmallFileIsAppendedTo()
    {
        using var temp = new TempDirectory();
        File.WriteAllText(temp.File(LogFile.FileName), "previous run\n");

        using (var file = LogFile.Open(temp.Path))
            file.WriteLine("this run");

        Assert.Equal(["previous run", "this run"], File.ReadAllLines(temp.File(LogFile.FileName)));
        Assert.False(File.Exists(temp.File(LogFile.OldFileName)));
    }

    [Theory]
    [InlineData("name\n2026-01-01 00:00:00.000 ERROR forged", "name\\n2026-01-01 00:00:00.000 ERROR forged")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("bell\u0007 sep\u2028end", "bell\\u0007 sep\\u2028end")]
    [InlineData("plain\ttab", "plain\ttab")]
    public void AValueCannotWriteALineOfItsOwn(string value, string written)
    {
        // Line breaks and other control characters come out as visible escapes, so one call stays
        // one line in the file. A tab is let through.
        string line = Log.Format(DateTime.UnixEpoch, LogLevel.Warning, "stored " + value);
        Assert.Equal("1970-01-01 00:00:00.000 WARN stored " + written, line);
    }

    [Fact]
    public void NeitherTheLogNorTheAnalyticsFileIsWrittenThroughALink()
    {
        using var temp = new TempDirectory();
        string victim = temp.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(temp.File(LogFile.FileName), victim);
        File.CreateSymbolicLink(temp.File(Lifeline.Platform.Services.JsonLinesAnalyticsSink.FileName), victim);

        // Opening the log through a link throws, while the analytics sink below reports the link
        // as a warning and carries on.
        Assert.Throws<IOException>(() => LogFile.Open(temp.Path));
        using (var capture = Log.Capture())
        {
            new Lifeline.Platform.Services.JsonLinesAnalyticsSink(temp.Path).CustomEvent("StartLevel", new Dictionary<string, int> { ["mission"] = 1 });
            Assert.Contains("link", Assert.Single(capture.Warnings));
        }
        Assert.Equal("keep me", File.ReadAllText(victim));
    }
}

[Collection(GlobalStateCollection.Name)]
public sealed class LogFileOutputTests
{
    /// <summary>
    /// DEBUG is left out, so a debug line in the file would fail the match, as would a line torn or
    /// begun in the middle by another thread.
    /// </summary>
    private static readonly Regex LineFormat = new(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INFO|WARN|ERROR) .*$");

    [Fact]
    public void LinesFromManyThreadsReachTheFileWholeAndFormatted()
    {
        using var temp = new TempDirectory();
        string id = Guid.NewGuid().ToString("N");
        Log.OpenFile(temp.Path);
        try
        {
            Assert.Equal(temp.File(LogFile.FileName), Log.FilePath);
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 200; i++)
                    Log.Info($"{id} thread {t} line {i} {new string('x', 40)}");
            });
            Log.Error($"{id} the end");
        }
        finally
        {
            // The file is static state: left open, it would go on receiving lines from later tests
            // after the temp folder is gone. Closing also sets FilePath back to null.
            Log.CloseFile();
        }

        string[] lines = File.ReadAllLines(temp.File(LogFile.FileName));
        Assert.All(lines, line => Assert.Matches(LineFormat, line));
        string[] ours = lines.Where(l => l.Contains(id)).ToArray();
        Assert.Equal(8 * 200 + 1, ours.Length);
        // Parallel.For returns after its loops have finished, so this line has to come last of the
        // 1,601.
        Assert.EndsWith($" ERROR {id} the end", ours[^1]);
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void AnUnusableDirectoryLeavesTheConsoleLogRunning()
    {
        using var temp = new TempDirectory();
        string blocker = temp.File("a-file");
        File.WriteAllText(blocker, "");

        using var capture = Log.Capture();
        Log.OpenFile(Path.Combine(blocker, "data"));

        Assert.Null(Log.FilePath);
        Assert.Contains(blocker, Assert.Single(capture.Warnings));
    }
}
