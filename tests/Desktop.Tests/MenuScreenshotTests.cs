using Lifeline.Platform;

namespace Lifeline.Desktop.Tests;

/// <summary>The menu screens drawn by the real game in each language.</summary>
public sealed class MenuScreenshotTests
{
    public static TheoryData<string, string> Screens => new()
    {
        { "menu", "MainMenuScene" },
        { "garage", "MainMenuScene/BtnContinue,BtnR" },
        { "settings", "MainMenuScene/BtnSettings" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_language_draws_its_own_full_screen(string screen, string scene)
    {
        var shots = new List<PngImage>();
        foreach (int language in new[] { 0, 1, 2 })
        {
            using var game = new GameProcess();
            using (var store = SqlitePrefStore.Open(game.DataDir))
            {
                store.SetInt("CGL", language);
                // A claimed reward keeps the daily panel from covering the screen under test.
                store.SetInt(Lifeline.Platform.Services.DailyRewardCalendar.LastClaimKey,
                        (int)(DateTime.UtcNow.Date - DateTime.UnixEpoch).TotalDays);
            }
            string shot = Path.Combine(game.DataDir, $"{screen}-{language}.png");
            game.Run("--scene", scene, "--mute", "--screenshot", shot, "--frames", "150");

            Assert.True(game.ExitCode == 0, $"{screen}/{language}: exit code {game.ExitCode}; output:\n{game.Output}");
            Assert.DoesNotContain(" ERROR ", game.LogText);
            Assert.DoesNotContain("check scene: no active button", game.LogText);
            var image = PngImage.Load(shot);
            Assert.True(image.DistinctColours() > 12, $"{screen}/{language}: the picture looks blank");
            shots.Add(image);
        }
        // The same screen in another language differs where its texts are.
        Assert.True(Difference(shots[0], shots[1]) > 0.002, $"{screen}: English and Russian look the same");
        Assert.True(Difference(shots[0], shots[2]) > 0.002, $"{screen}: English and Chinese look the same");
    }

    static double Difference(PngImage a, PngImage b)
    {
        int differing = 0, total = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
            {
                total++;
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60) differing++;
            }
        return (double)differing / total;
    }
}
