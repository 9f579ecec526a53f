/*
 * Checks scene changes made through MyLevelLoader, and the start scene's way to the menu, by
 * stepping a test host through time. The constructor registers the scenes, enters "Old" and only
 * then subscribes to SceneLoaded, so the loaded list holds just the changes a test causes itself.
 * A typical test calls LoadLevel, looks at the loading canvas through the static loadingNode,
 * steps the host past the fade and compares the list.
 */
using Lifeline.Game.Ads;
using Lifeline.Game.Content;
using Lifeline.Game.Core;
using Lifeline.Platform;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Services.HouseAds;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Core;

public sealed class LevelLoaderTests : GameTest
{
    /// <summary>
    /// Seconds per step. 20 steps make 0.20 s, short of the quarter-second fade; 7 more make 0.27
    /// s, just past it.
    /// </summary>
    const float Dt = 0.01f;
    readonly List<string> loaded = new();

    public LevelLoaderTests()
    {
        BuildSettings.Current = AdSettings.Instant();
        GameScenes.Register(Host.Engine);
        // Each builder leaves one root node named after its scene, such as "WorldRoot", so finding
        // that node proves the builder ran.
        foreach (var name in new[] { "World", "WorldCity", "Old" })
            Host.Engine.Scenes.Register(name, e => new Node(e, name + "Root"));
        Host.LoadScene("Old");
        Host.Engine.Scenes.SceneLoaded += loaded.Add;
    }

    [Fact]
    public void The_scene_changes_when_the_loading_panel_has_faded_in_after_a_quarter_second()
    {
        MyLevelLoader.LoadLevel("World");

        var canvas = MyLevelLoader.loadingNode!;
        Assert.Equal(MyLevelLoader.CanvasPath, canvas.Name);
        var panel = canvas.GetChild(1);
        Host.Step(20, Dt);
        Assert.Empty(loaded);
        // At 0.20 s of 0.25 s a linear fade would stand near 0.8. The wide range only asks for a
        // panel partly in, so it does not fix the easing.
        Assert.InRange(panel.GetComponent<CanvasGroup>()!.Alpha, 0.2f, 0.9f);
        Host.Step(7, Dt);
        Assert.Equal(["World"], loaded);
        Assert.True(canvas.IsDestroyed);
        Assert.NotNull(Host.Engine.Find("WorldRoot"));
    }

    [Fact]
    public void The_loading_canvas_takes_every_touch_from_the_first_frame_of_the_change()
    {
        var ui = Host.Engine.UI;
        ui.SetScreenSize(1920, 1080);
        MyLevelLoader.LoadLevel("World");

        // No step runs between LoadLevel and this raycast, so the canvas must block touches as
        // soon as the call returns. Comparing roots accepts a hit on any node inside the canvas.
        var top = ui.Raycast(new System.Numerics.Vector2(10, 10))[0];
        Assert.Same(MyLevelLoader.loadingNode, top.Node.Root);
    }

    [Fact]
    public void A_second_call_during_the_fade_wins_and_only_its_scene_is_loaded()
    {
        MyLevelLoader.LoadLevel("World");
        Host.Step(15, Dt);
        MyLevelLoader.LoadLevel("WorldCity");
        // A full second leaves room for both fades, so a first request that survived would show up
        // as "World" in the list.
        Host.Step(100, Dt);

        Assert.Equal(["WorldCity"], loaded);
    }

    [Fact]
    public void A_change_started_with_time_nearly_stopped_still_completes_in_a_quarter_second()
    {
        // At this scale 27 steps advance scaled time by only 0.000027 s, so a fade on scaled time
        // ends only if LoadLevel puts the scale back to 1.
        Host.Engine.Time.TimeScale = 0.0001f;
        MyLevelLoader.LoadLevel("World");

        Assert.Equal(1f, Host.Engine.Time.TimeScale);
        Host.Step(27, Dt);
        Assert.Equal(["World"], loaded);
    }

    /// <summary>A countdown of the old scene: a call by name and a routine, each due under the fade.</summary>
    sealed class Ticker : Component
    {
        public int Ticks;

        public void Tick() => Ticks++;

        System.Collections.IEnumerator Later()
        {
            yield return new WaitSeconds(0.1f);
            Ticks++;
        }

        protected override void OnCreate()
        {
            // Both calls raise the same counter, so a final 0 clears the two of them at once.
            Invoke(nameof(Tick), 0.1f);
            StartRoutine(Later());
        }
    }

    [Fact]
    public void Delayed_calls_scheduled_calls_and_routines_of_the_old_scene_never_fire()
    {
        bool fired = false, unscaledFired = false;
        Tween.DelayedCall(0.1f, () => fired = true);
        // Runs on the unscaled clock, so cancelling only the scaled calls would still be caught.
        Tween.DelayedCall(0.1f, () => unscaledFired = true).SetIgnoreTimeScale();
        var ticker = new Node(Host.Engine, "Countdown").AddComponent<Ticker>();

        MyLevelLoader.LoadLevel("World");
        Host.Step(20, Dt);
        Assert.Empty(loaded); // still fading in, with the old scene's calls long due
        Host.Step(180, Dt);

        Assert.False(fired);
        Assert.False(unscaledFired);
        Assert.Equal(0, ticker.Ticks);
        Assert.Equal(["World"], loaded);
    }

    [Fact]
    public void Without_a_loading_canvas_the_scene_still_changes_and_the_fault_is_logged()
    {
        // This template adds nothing to the canvas, so there is no panel to fade and the change
        // has to come within a single step.
        Host.Engine.Resources.RegisterTemplate(MyLevelLoader.CanvasPath, _ => { });
        using var log = Log.Capture();

        MyLevelLoader.LoadLevel("World");
        Host.Step();

        Assert.Equal(["World"], loaded);
        Assert.Contains(log.Errors, e => e.Contains(MyLevelLoader.CanvasPath));
    }

    [Fact]
    public void The_loading_panel_shows_a_tip_in_the_current_language()
    {
        GameLocalization.cgl = 1;
        MyLevelLoader.LoadLevel("World");
        var panel = MyLevelLoader.loadingNode!.GetChild(1);

        var tip = panel.FindDeep("LabelTips")!.GetComponent<Text>()!.Content;
        var russianTips = TextId.LoadingTips.Select(GameLocalization.GetCL).ToList();
        // The tip is one of several, hence the membership check. Turning line breaks into carets
        // on both sides makes the two spellings of a break compare equal.
        Assert.Contains(tip.Replace('\n', '^'), russianTips.Select(t => t.Replace('\n', '^')));
        Assert.Equal(GameLocalization.GetCL(TextId.Loading), panel.FindDeep("LabelLoading")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_start_scene_starts_both_ad_networks_then_opens_the_menu()
    {
        Host.LoadScene(GameScenes.Start);
        Host.Step();

        Assert.True(AdsManager.init);
        Assert.NotNull(PrimaryAdsManager.primaryAdsManager);
        Assert.NotNull(SecondaryAdsManager.secondaryAdsManager);
        Host.Step(30, Dt);

        Assert.Equal(GameScenes.MainMenuScene, Host.Engine.Scenes.ActiveScene);
        // The networks' nodes live on through the scene change, and both have an interstitial loaded.
        Assert.False(PrimaryAdsManager.primaryAdsManager!.IsDestroyed);
        Assert.False(SecondaryAdsManager.secondaryAdsManager!.IsDestroyed);
        Assert.True(PrimaryAdsManager.AdsIsLoaded());
        Assert.True(SecondaryAdsManager.AdsIsLoaded);
    }
}
