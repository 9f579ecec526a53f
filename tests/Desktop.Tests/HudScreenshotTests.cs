namespace Lifeline.Desktop.Tests;

/// <summary>The village HUD's screens drawn by the real game, reached by pressing its own buttons.</summary>
public sealed class HudScreenshotTests
{
    [Theory]
    [InlineData("start panel", "World/en")]
    [InlineData("boosts", "World/ru,btnStart")]
    [InlineData("driving", "World/zh,btnStart,btnStoreContinue")]
    [InlineData("full map", "World/en,btnStart,btnStoreContinue,btnMap")]
    [InlineData("three stars", "World/en,btnStart,btnStoreContinue,done3")]
    [InlineData("one star", "World/ru,btnStart,btnStoreContinue,done1")]
    [InlineData("failure", "World/zh,btnStart,btnStoreContinue,fail")]
    [InlineData("all missions done", "World/en,btnStart,btnStoreContinue,gamedone")]
    public void The_screen_is_drawn_whole_with_no_errors(string screen, string scene)
    {
        using var game = new GameProcess();
        string shot = Path.Combine(game.DataDir, "hud.png");
        game.Run("--scene", scene, "--mute", "--screenshot", shot, "--frames", "420");

        Assert.True(game.ExitCode == 0, $"{screen}: exit code {game.ExitCode}; output:\n{game.Output}");
        Assert.DoesNotContain(" ERROR ", game.LogText);
        Assert.DoesNotContain("check scene: no active button", game.LogText);
        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() > 40, $"{screen}: only {image.DistinctColours()} colours; the picture looks blank");
    }
}
