namespace Lifeline.Desktop.Tests;

public sealed class OptionTests
{
    [Theory]
    [InlineData("--width", "wide")]
    [InlineData("--frames", "-3")]
    [InlineData("--scene")]
    [InlineData("--scene", "Sandbox", "--scene", "UiCheck")]
    public void A_bad_option_is_refused_with_a_message(params string[] args)
    {
        using var game = new GameProcess();
        game.Run(args);
        Assert.Equal(2, game.ExitCode);
        Assert.Contains(args[0], game.Output);
    }

    [Fact]
    public void Scene_list_names_the_game_and_every_check_scene_without_a_window()
    {
        using var game = new GameProcess();
        game.Run("--scene", "list");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; output:\n{game.Output}");
        var names = game.Output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        foreach (var name in new[] { "Start", "MainMenuScene", "World", "Sandbox", "UiCheck", "RenderCheck", "MapCheck" })
            Assert.Contains(name, names);
        Assert.All(ScreenTour.Scenes, s => Assert.Contains(s, names));
    }
}
