/*
 * Plays CheckDriver scripts in an engine without a window. Each test registers a scene that builds
 * the driver and its buttons, loads it, steps the engine's time forward and compares what was
 * pressed with the script. xUnit creates a new instance of the class per test, so the host and the
 * list of presses start fresh.
 */
using Lifeline.Desktop.Dev;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Desktop.Tests;

/// <summary>The check scenes' script, headless: presses in turn, waits, and tells when the picture may be taken.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class CheckDriverTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Button handlers and Then callbacks both write here, so its order shows the order in which
    /// the script ran.
    /// </summary>
    readonly List<string> pressed = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the canvas, not the button, since the canvas carries the active state. Each button
    /// has its own, so one can be hidden while another is up.
    /// </summary>
    Node AddButton(string name, bool active = true)
    {
        var canvas = new Node(host.Engine, "Canvas" + name);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();
        var node = new Node(host.Engine, name, canvas);
        node.AddComponent<UiRect>();
        node.AddComponent<Image>();
        node.AddComponent<Button>().OnClick.AddListener(() => pressed.Add(name));
        canvas.SetActive(active);
        return canvas;
    }

    [Fact]
    public void Buttons_are_pressed_in_turn_each_once_it_is_up_and_the_scene_is_ready_after_the_last()
    {
        // Set by the scene's builder, so it is null until the scene has been loaded.
        Node? late = null;
        host.Engine.Scenes.Register("check", e =>
        {
            AddButton("btnA");
            late = AddButton("btnB", active: false);
            var driver = new Node(e, "CheckDriver").AddComponent<CheckDriver>();
            driver.Press("btnA", "btnB").Then("done", () => pressed.Add("then"));
        });
        host.LoadScene("check").Step();
        var driver = host.Engine.FindObjectOfType<CheckDriver>()!;

        host.StepSeconds(2f);
        Assert.Equal(["btnA"], pressed); // btnB is not up yet: its press waits
        Assert.False(driver.Done);

        late!.SetActive(true);
        host.StepSeconds(1.5f);
        Assert.Equal(["btnA", "btnB", "then"], pressed);
        Assert.False(driver.Done); // still settling
        Assert.True(host.StepUntil(() => driver.Done, 2f));
    }

    [Fact]
    public void A_button_that_never_comes_is_reported_and_the_script_goes_on()
    {
        using var log = Log.Capture();
        host.Engine.Scenes.Register("check", e =>
            new Node(e, "CheckDriver").AddComponent<CheckDriver>(d =>
            {
                // Kept well below the 6 seconds the test allows, so that the wait for the missing
                // button runs out in time.
                d.waitLimit = 1f;
                d.Press("btnMissing").Then("after", () => pressed.Add("after"));
            }));
        host.LoadScene("check").Step();

        Assert.True(host.StepUntil(() => host.Engine.FindObjectOfType<CheckDriver>()!.Done, 6f), "the script never finished; log:\n" + string.Join("\n", log.Lines));
        Assert.Equal(["after"], pressed);
        Assert.Contains(log.Warnings, w => w.StartsWith(CheckDriver.NoButton + "btnMissing", StringComparison.Ordinal));
    }
}
