namespace Lifeline.Desktop.Tests;

public sealed class OptionTests
{
    [Theory]
    [InlineData("--width", "wide")]
    [InlineData("--frames", "-3")]
    [InlineData("--scene")]
    public void A_bad_option_is_refused_with_a_message(params string[] args)
    {
        using var game = new GameProcess();
        game.Run(args);
        Assert.Equal(2, game.ExitCode);
        Assert.Contains(args[0], game.Output);
    }
}
