/*
 * Checks the panel animations for showing, hiding, tinting and fading a node. Each test makes a
 * bare panel, starts one helper and steps the host in hundredths of a second to look before,
 * during and after the animation. Several run at a nearly stopped time scale, because menus must
 * animate in real time while the game is paused.
 */
using System.Numerics;
using Lifeline.Game.Hud;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Hud;

public sealed class MyUIHelperTests : GameTest
{
    /// <summary>
    /// One step is a hundredth of a second, so a step count reads directly as time: 12 steps are
    /// 0.12 s.
    /// </summary>
    const float Dt = 0.01f;
    /// <summary>
    /// Small enough that an animation on scaled time would stand still: 0.3 s of real time would
    /// advance it by only 0.00003 s.
    /// </summary>
    const float Paused = 0.0001f;

    Node Panel(string name = "panel")
    {
        var n = new Node(Host.Engine, name);
        n.AddComponent<UiRect>();
        n.AddComponent<Image>();
        return n;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(Paused)]
    public void ShowPanel_fades_in_and_ends_at_scale_one_whatever_the_time_scale(float timeScale)
    {
        var panel = Panel();
        // A scale that is neither the start nor the end of the animation, to show that ShowPanel
        // sets its own.
        panel.Transform.LocalScale = new Vector3(2f);
        panel.SetActive(false);
        Host.Engine.Time.TimeScale = timeScale;
        bool done = false;

        MyUIHelper.ShowPanel(panel, () => done = true);

        Assert.True(panel.ActiveSelf);
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Host.Step(12, Dt);
        // Slightly above one at 0.12 s, so the panel shrinks into place. By 0.26 s everything must
        // have ended exactly.
        Assert.InRange(panel.Transform.LocalScale.X, 1.01f, 1.1f);
        Assert.InRange(group.Alpha, 0.05f, 0.9f);
        Assert.False(done);
        Host.Step(14, Dt);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1f, group.Alpha);
        Assert.True(done);
    }

    [Fact]
    public void HidePanel_runs_its_action_after_the_panel_is_inactive_also_while_paused()
    {
        var panel = Panel();
        Host.Engine.Time.TimeScale = Paused;
        // Null means the action has not run, which keeps that case apart from having run with the
        // panel still active.
        bool? activeWhenRun = null;
        double ranAt = -1;

        MyUIHelper.HidePanel(panel, () =>
        {
            activeWhenRun = panel.ActiveSelf;
            ranAt = Host.Engine.Time.RealTimeSinceStart;
        });

        Host.Step(20, Dt);
        Assert.True(panel.ActiveSelf);
        Assert.Null(activeWhenRun);
        Host.Step(10, Dt);
        Assert.False(activeWhenRun);
        // The clock counts from the engine's start and the test takes no step before the hide, so
        // this is also the length of the fade.
        Assert.InRange(ranAt, 0.24, 0.27);
        Assert.Equal(0f, panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void HidePanel_leaves_the_group_taking_touches_during_the_fade()
    {
        var panel = Panel();
        MyUIHelper.HidePanel(panel);
        Host.Step(10, Dt);

        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.True(group.Interactable);
        Assert.True(group.BlocksRaycasts);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(Paused)]
    public void SetColor_waits_its_delay_then_reaches_the_colour_at_delay_plus_duration(float timeScale)
    {
        var panel = Panel();
        var image = panel.GetComponent<Image>()!;
        image.Color = new Color(0.5f, 0.5f, 0.5f, 0.35f);
        var gold = Color.Hex("#FFC83D");
        Host.Engine.Time.TimeScale = timeScale;

        // The duration comes before the delay: 0.15 s of change after 0.5 s of waiting. The colour
        // is untouched at 0.49 s, on its way at 0.57 s and reached by 0.66 s, just past the sum of
        // 0.65 s.
        MyUIHelper.SetColor(panel, gold, 0.15f, 0.5f);

        Host.Step(49, Dt);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.35f), image.Color);
        Host.Step(8, Dt);
        Assert.NotEqual(gold, image.Color);
        Host.Step(9, Dt);
        Assert.Equal(gold, image.Color);
    }

    [Fact]
    public void Fade_keeps_the_node_active_and_adds_one_group_only()
    {
        var panel = Panel();
        MyUIHelper.Fade(panel, 0.4f);
        Host.Step(30, Dt);
        // The second call finds the group the first one added and has to reuse it.
        MyUIHelper.Fade(panel, 0.4f);
        Host.Step(30, Dt);

        Assert.True(panel.ActiveSelf);
        Assert.Single(panel.GetComponents<CanvasGroup>());
        Assert.Equal(0.4f, panel.GetComponent<CanvasGroup>()!.Alpha, 4);
    }

    [Fact]
    public void Show_does_not_stop_a_hide_still_running()
    {
        var panel = Panel();
        MyUIHelper.HidePanel(panel);
        Host.Step(5, Dt);
        // The hide is 0.05 s old here. It still runs to its end and switches the panel off, so a
        // caller cannot count on a show to cancel it.
        MyUIHelper.ShowPanel(panel);
        Host.Step(30, Dt);

        Assert.False(panel.ActiveSelf);
    }
}
