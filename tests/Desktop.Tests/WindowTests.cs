namespace Lifeline.Desktop.Tests;

public sealed class WindowTests
{
    [Fact]
    public void The_sandbox_draws_a_full_picture_and_exits_cleanly()
    {
        using var game = new GameProcess();
        string shot = Path.Combine(game.DataDir, "sandbox.png");

        game.Run("--scene", "Sandbox", "--mute", "--screenshot", shot, "--frames", "90");

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; output:\n{game.Output}");
        Assert.DoesNotContain(" ERROR ", game.LogText);
        Assert.True(File.Exists(shot), "no screenshot was written; log:\n" + game.LogText);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A lit scene with ground, boxes, sky and a canvas has many shades; a blank or
        // cleared-only frame has one or two.
        Assert.True(image.DistinctColours() > 40, $"only {image.DistinctColours()} colours: the picture looks blank");
    }
}
