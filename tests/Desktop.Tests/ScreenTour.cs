using Lifeline.Platform;

namespace Lifeline.Desktop.Tests;

/// <summary>
/// One launch of the real game that visits every screen the window tests look at, in turn, and
/// leaves one picture per screen: starting the game is the dear part, so it is done once. The visits
/// share that one game (its saves, language and anything kept across scene loads), so a scene that
/// changes them comes after the ones it would disturb.
/// </summary>
public sealed class ScreenTour : IDisposable
{
    readonly GameProcess game = new();
    readonly string shots;
    readonly string[] lines;

    /// <summary>Every scene of the tour, in the order visited.</summary>
    public static IReadOnlyList<string> Scenes { get; } =
        [.. WindowTests.Scenes, .. MenuScreenshotTests.TourScenes, .. HudScreenshotTests.TourScenes, .. MiniGameScreenshotTests.TourScenes,
            .. OnFootScreenshotTests.TourScenes,
            .. CheckSceneTests.Scenes];

    public ScreenTour()
    {
        shots = Path.Combine(game.DataDir, "shots");
        using (var store = SqlitePrefStore.Open(game.DataDir))
        {
            // A claimed reward keeps the daily panel from covering the menu screens under test.
            store.SetInt(Lifeline.Platform.Services.DailyRewardCalendar.LastClaimKey,
                    (int)(DateTime.UtcNow.Date - DateTime.UnixEpoch).TotalDays);
        }
        var args = new List<string> { "--mute", "--screenshot", shots, "--frames", "30" };
        foreach (var scene in Scenes) args.AddRange(["--scene", scene]);
        game.Run(TimeSpan.FromMinutes(5), [.. args]);
        lines = game.LogText.Split('\n');
    }

    public int ExitCode => game.ExitCode;
    public string Output => game.Output;

    public string Shot(string scene) => Path.Combine(shots, DesktopOptions.ScreenshotName(scene));

    /// <summary>The log lines written while <paramref name="scene"/> was on screen, up to its picture.</summary>
    public string LogOf(string scene)
    {
        int index = Scenes.ToList().IndexOf(scene);
        Assert.True(index >= 0, $"'{scene}' is not on the tour");
        int seen = 0, from = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            if (!lines[i].Contains("Screenshot saved: ", StringComparison.Ordinal)) continue;
            if (seen++ == index) return string.Join('\n', lines[from..(i + 1)]);
            from = i + 1;
        }
        return string.Join('\n', lines[from..]);
    }

    /// <summary>Fails unless the game ended cleanly, and <paramref name="scene"/> logged no error, pressed every button it meant to and left its picture.</summary>
    public PngImage Check(string what, string scene)
    {
        Assert.True(ExitCode == 0, $"exit code {ExitCode}; output:\n{Output}");
        string log = LogOf(scene);
        Assert.False(log.Contains(" ERROR ", StringComparison.Ordinal), $"{what}: errors logged:\n{log}");
        Assert.False(log.Contains("check scene: ", StringComparison.Ordinal), $"{what}: the check script did not run through:\n{log}");
        string shot = Shot(scene);
        Assert.True(File.Exists(shot), $"{what}: no picture at {shot}; log:\n{log}");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    public void Dispose() => game.Dispose();
}

[CollectionDefinition(Name)]
public sealed class ScreenTourCollection : ICollectionFixture<ScreenTour>
{
    public const string Name = "screen tour";
}
