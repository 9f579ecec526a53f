namespace Lifeline.Desktop.Tests;

/// <summary>Each treatment game drawn by the real game in each language, started without a mission. Flat panels: a blank screen has a handful of colours, a drawn game some thirty.</summary>
public sealed class MiniGameScreenshotTests
{
    [Theory]
    [InlineData("Cure")]
    [InlineData("Def")]
    [InlineData("Med")]
    [InlineData("MedEasy")]
    [InlineData("Heal")]
    public void Every_treatment_game_is_drawn_whole_in_each_language_with_no_warnings(string game)
    {
        foreach (var suffix in new[] { "", ".ru", ".zh" })
        {
            using var process = new GameProcess();
            string shot = Path.Combine(process.DataDir, $"{game}{suffix}.png");
            process.Run("--scene", "MiniGame" + game + suffix, "--mute", "--screenshot", shot, "--frames", "60");

            Assert.True(process.ExitCode == 0, $"{game}{suffix}: exit code {process.ExitCode}; output:\n{process.Output}");
            Assert.DoesNotContain(" ERROR ", process.LogText);
            Assert.DoesNotContain("mini-game", process.LogText);
            var image = PngImage.Load(shot);
            Assert.True(image.DistinctColours() > 20, $"{game}{suffix}: only {image.DistinctColours()} colours; the picture looks blank");
        }
    }
}
