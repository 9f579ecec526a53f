/*
 * Starts the real game as a separate process with chosen command-line arguments and judges it from
 * outside, by exit code, console output and log. Exit code 2 marks a start that was refused, 0 a
 * run that closed in order. The refusal tests look at the message, while the window tests wait for
 * "Window " in the log before they act on the running process. Each run has a GameProcess of its
 * own, whose DataDir also holds the pictures and obstacles a test makes.
 */
using System.Diagnostics;

namespace Lifeline.Desktop.Tests;

public sealed class OptionTests
{
    [Theory]
    [InlineData("--width", "wide")]
    [InlineData("--frames", "-3")]
    [InlineData("--scene")]
    [InlineData("--scene", "Sandbox", "--scene", "UiCheck")] // several scenes need a screenshot folder
    [InlineData("--sceen", "World")]        // a typo
    [InlineData("World")]                   // a stray argument
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot", "shot.jpg")] // only PNG is written
    public void A_bad_option_is_refused_with_a_message_and_the_list_of_options(params string[] args)
    {
        using var game = new GameProcess();
        game.Run(args);
        Assert.Equal(2, game.ExitCode);
        // The message must name what was refused, which the rows put first: "--sceen" for the
        // typo, "World" for the stray word.
        Assert.Contains(args[0] == "" ? "--data-dir" : args[0], game.Output);
        // One entry of the option list stands for the whole list.
        Assert.Contains("--screenshot FILE", game.Output);
    }

    [Theory]
    [InlineData("folder")]   // a folder where the file should go
    [InlineData("file")]     // a file where its folder should go
    public void A_screenshot_that_cannot_be_written_is_refused_before_the_window_opens(string obstacle)
    {
        using var game = new GameProcess();
        // The folder "in-the-way" does not exist yet, so each case decides what it becomes. For
        // "folder", shot.png itself is made a directory; for "file", "in-the-way" is a plain file
        // and can hold no shot.png.
        string shot = Path.Combine(game.DataDir, "in-the-way", "shot.png");
        if (obstacle == "folder") Directory.CreateDirectory(shot);
        else File.WriteAllText(Path.GetDirectoryName(shot)!, "");

        game.Run("--screenshot", shot);

        Assert.Equal(2, game.ExitCode);
        Assert.Contains("--screenshot", game.Output);
        Assert.DoesNotContain("   at ", game.Output); // a message, not a stack trace
    }

    [Fact]
    public void An_unknown_scene_lists_the_scenes_and_fails_before_a_window_opens()
    {
        using var game = new GameProcess();
        // World is a real scene, so one wrong name among good ones must refuse the whole run. The
        // screenshot folder is given because several scenes without one are refused for that
        // reason alone, which would hide the check meant here.
        game.Run("--scene", "World", "--scene", "NoSuchScene", "--screenshot", Path.Combine(game.DataDir, "shots"));
        Assert.Equal(2, game.ExitCode);
        Assert.Contains("NoSuchScene", game.Output);
        Assert.Contains("MainMenuScene", game.Output);
        // The other tests take "Window " in the log as the sign that the window is open, so its
        // absence shows that none was.
        Assert.DoesNotContain("Window ", game.LogText);
    }

    [Fact]
    public void A_window_larger_than_the_screen_opens_at_the_screen_size()
    {
        using var game = new GameProcess();
        string shot = Path.Combine(game.DataDir, "big.png");
        game.Run("--scene", "Sandbox", "--mute", "--width", "20000", "--height", "15000", "--screenshot", shot, "--frames", "5");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("is larger than the screen", game.LogText);
        var image = PngImage.Load(shot);
        // The upper bounds are one below the requested 20000 and 15000, so a picture of the size
        // asked for fails.
        Assert.InRange(image.Width, 640, 19999);
        Assert.InRange(image.Height, 360, 14999);
    }

    [Fact]
    public void SIGTERM_closes_the_game_like_the_window_and_the_log_says_so()
    {
        if (OperatingSystem.IsWindows()) return; // no signals there
        using var game = new GameProcess();
        game.Run(TimeSpan.FromMinutes(2), p =>
        {
            // Polls the log every 100 ms for at most a minute, which leaves time within the
            // two-minute run. The signal has to come after the window is up, or the test would not
            // show how an open game closes.
            var deadline = DateTime.UtcNow.AddMinutes(1);
            while (!game.LogText.Contains("Window ") && DateTime.UtcNow < deadline) Thread.Sleep(100);
            Process.Start("kill", ["-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        }, "--scene", "MainMenuScene", "--mute");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("SIGTERM: closing the game", game.LogText);
        // EndsWith rather than Contains: the closing line has to be the last one logged, so a
        // shutdown cut short, or one that still logs afterwards, fails.
        Assert.EndsWith("Lifeline closes: exit code 0\n", game.LogText);
    }

    [Fact]
    public void Scene_list_names_the_game_and_every_check_scene_without_a_window()
    {
        using var game = new GameProcess();
        game.Run("--scene", "list");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; output:\n{game.Output}");
        // Trimming and dropping blanks leaves one bare name per entry. Contains on this array
        // compares whole entries, so "World" is not satisfied by a longer name that includes it.
        var names = game.Output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        foreach (var name in new[] { "Start", "MainMenuScene", "World", "Sandbox", "UiCheck", "RenderCheck", "MapCheck" })
            Assert.Contains(name, names);
        // Ties the list to the screen tour: a scene added to the tour must also be one the game
        // lists under that exact name.
        Assert.All(ScreenTour.Scenes, s => Assert.Contains(s, names));
    }

    [Fact]
    public void A_window_destroyed_by_another_program_ends_the_game_cleanly()
    {
        // Only these two paths are tried. Without the tool, or off Linux, the test returns early
        // and passes with nothing checked.
        string? xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
        if (!OperatingSystem.IsLinux() || xdotool == null) return; // nothing here can destroy the window from outside
        using var game = new GameProcess();
        game.Run(TimeSpan.FromMinutes(2), p =>
        {
            var deadline = DateTime.UtcNow.AddMinutes(1);
            while (!game.LogText.Contains("Window ") && DateTime.UtcNow < deadline) Thread.Sleep(100);
            // The search prints one window id per line. An empty result fails here with a clear
            // message, and otherwise the first id is the one closed.
            string window = Xdotool(xdotool, "search", "--pid", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim();
            Assert.False(window.Length == 0, "the game's window was not found");
            Xdotool(xdotool, "windowclose", window.Split('\n')[0]);
        }, "--scene", "MainMenuScene", "--mute");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("The window was destroyed from outside", game.LogText);
        Assert.EndsWith("Lifeline closes: exit code 0\n", game.LogText);
    }

    /// <summary>
    /// Runs the tool to its end and returns what it printed; its exit code is not looked at, so
    /// callers judge by the text.
    /// </summary>
    static string Xdotool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, UseShellExecute = false };
        // Must come before Process.Start, since changes to the start info no longer reach a
        // process that is already running.
        Display.Provide(start);
        using var p = Process.Start(start)!;
        // Read to the end before waiting: a child that fills the output pipe would block, and
        // WaitForExit would then never return.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
