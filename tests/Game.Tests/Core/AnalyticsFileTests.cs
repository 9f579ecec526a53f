/*
 * Runs the JSON-lines analytics sink against real files in a temporary directory. Events go
 * through the static AnalyticsManager to whichever sink it currently holds, and the tests then
 * read the files back and check their content, order and size. The last test gives the sink a path
 * it can't use and expects a single warning.
 */
using System.Text.Json;
using Lifeline.Game.Core;
using Lifeline.Platform;
using Lifeline.Platform.Services;

namespace Lifeline.Game.Tests.Core;

public sealed class AnalyticsFileTests : GameTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees another's files.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("lifeline-analytics-").FullName;

    public override void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// A missing file reads as no events, while a line that isn't valid JSON throws and fails the
    /// test.
    /// </summary>
    static List<JsonElement> Lines(string path) =>
        File.Exists(path)
            ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList()
            : [];

    [Fact]
    public void Events_are_appended_as_json_lines_with_name_parameters_and_utc_time()
    {
        var sink = new JsonLinesAnalyticsSink(dir);
        AnalyticsManager.sink = sink;

        AnalyticsManager.StartLevel(12);
        AnalyticsManager.BuyCar(4);
        // A second sink on the same directory (the next run) appends rather than overwrites.
        AnalyticsManager.sink = new JsonLinesAnalyticsSink(dir);
        AnalyticsManager.DoneLevel(12);

        var lines = Lines(sink.FilePath);
        Assert.Equal(["StartLevel10-19", "BuyCar", "DoneLevel10-19"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(12, lines[0].GetProperty("params").GetProperty("level").GetInt32());
        Assert.Equal(4, lines[1].GetProperty("params").GetProperty("car").GetInt32());
        var time = lines[0].GetProperty("time").GetDateTime();
        // The parsed kind is Utc only when the text ends in Z; an offset would give Local and a
        // bare time Unspecified.
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.InRange(time, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(1));
    }

    [Fact]
    public void The_file_is_rotated_before_it_passes_its_limit_and_the_latest_events_survive()
    {
        // The two files together hold at most 2000 bytes, too little for 100 events, so the
        // earliest levels are lost.
        const long Limit = 1000;
        var sink = new JsonLinesAnalyticsSink(dir, Limit);
        AnalyticsManager.sink = sink;

        for (int i = 0; i < 100; i++) AnalyticsManager.StartLevel(i);

        string old = Path.Combine(dir, JsonLinesAnalyticsSink.OldFileName);
        Assert.InRange(new FileInfo(sink.FilePath).Length, 1, Limit);
        Assert.InRange(new FileInfo(old).Length, 1, Limit);
        // The old file comes first, which puts the events in the order sent. They may start at any
        // level but must run without a break to 99.
        var kept = Lines(old).Concat(Lines(sink.FilePath)).Select(l => l.GetProperty("params").GetProperty("level").GetInt32()).ToList();
        Assert.Equal(99, kept[^1]);
        Assert.Equal(Enumerable.Range(kept[0], kept.Count), kept); // no gap, no reordering
    }

    [Fact]
    public void An_unwritable_location_is_logged_once_and_the_game_goes_on()
    {
        // A plain file stands where the sink needs a directory, so writing beneath it fails.
        string notADirectory = Path.Combine(dir, "file");
        File.WriteAllText(notADirectory, "");
        AnalyticsManager.sink = new JsonLinesAnalyticsSink(notADirectory);
        // Capturing begins once the sink exists, so the one warning must come from the two events.
        using var log = Log.Capture();

        AnalyticsManager.StartLevel(1);
        AnalyticsManager.DoneLevel(1);

        Assert.Contains("analytics", Assert.Single(log.Warnings));
    }
}
