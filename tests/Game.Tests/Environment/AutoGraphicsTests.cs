/*
 * Checks how an average frame rate becomes a stored graphics level and render scale, and how a
 * level reaches the engine's quality settings. Some tests skip the timing by writing aFps and
 * calling SetAutoGraphics themselves; others call StartAutoGraphics and step the host with a fixed
 * frame time, so the measured rate follows from the step. Results are read back from MyGameSaver,
 * the preference store and the engine, which the base class renews for each test.
 */
using Lifeline.Game.Core;
using Lifeline.Game.Environment;
using Lifeline.Platform;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Tests.Environment;

public sealed class AutoGraphicsTests : GameTest
{
    /// <summary>
    /// At 0.02 s a frame the measurement sees 50 frames a second, above the 45 that the top level
    /// needs.
    /// </summary>
    const float Dt = 0.02f;

    /// <summary>
    /// Both limits belong to the higher level: 45 gives 1 and 44.9 gives 0, 35 gives 0 and 34.9
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(45f, 1)]
    [InlineData(44.9f, 0)]
    [InlineData(35f, 0)]
    [InlineData(34.9f, -1)]
    [InlineData(120f, 1)]
    public void The_average_frame_rate_picks_the_level_which_is_stored_once(float average, int level)
    {
        var measuring = new Node(Host.Engine, "AutoGraphics").AddComponent<AutoGraphics>();
        measuring.aFps = average;

        measuring.SetAutoGraphics();
        // An average of 10 would store -1, so a level that still matches the first average shows
        // that the second call stored nothing.
        measuring.aFps = 10f;
        measuring.SetAutoGraphics();

        Assert.Equal(level, MyGameSaver.CShadows);
        Assert.True(MyGameSaver.autoGraphics);
    }

    [Fact]
    public void Opening_the_garage_twice_within_the_measurement_starts_one_measurement()
    {
        AutoGraphics.StartAutoGraphics();
        // One second falls inside the measurement, so the second start meets a running one. The
        // later 2.2 s bring the total to 3.2 s, past its end.
        Host.StepSeconds(1f, Dt);
        AutoGraphics.StartAutoGraphics();

        Assert.Single(Host.Engine.FindObjectsOfType<AutoGraphics>());
        // The target is 60 while measuring and 30 afterwards. Measured under a target of 30, even
        // a fast machine would stay below the 35 that level 0 needs.
        Assert.Equal(60, Host.Engine.Time.TargetFrameRate);
        Host.StepSeconds(2.2f, Dt);

        Assert.False(AutoGraphics.startAutoGraphics);
        Assert.Equal(30, Host.Engine.Time.TargetFrameRate);
        Assert.True(MyGameSaver.autoGraphics);
        // 50 frames a second measured: the top level.
        Assert.Equal(1, MyGameSaver.CShadows);
    }

    [Fact]
    public void A_slow_machine_measures_the_lowest_level()
    {
        AutoGraphics.StartAutoGraphics();
        // Steps of 1/30 s give 30 frames a second, under the limit of 35, and 3.1 s is long enough
        // for the measurement to finish.
        Host.StepSeconds(3.1f, 1f / 30f);

        Assert.Equal(-1, MyGameSaver.CShadows);
        Assert.Equal(150f, Host.Engine.Quality.ViewDistance);
    }

    [Fact]
    public void After_the_measurement_the_garage_only_applies_the_stored_level()
    {
        MyGameSaver.autoGraphics = true;
        MyGameSaver.CShadows = 0;
        // 45 is neither the 60 of a running measurement nor the 30 of a finished one, so finding
        // it unchanged shows that the target was left alone.
        Host.Engine.Time.TargetFrameRate = 45;

        AutoGraphics.StartAutoGraphics();

        Assert.Empty(Host.Engine.FindObjectsOfType<AutoGraphics>());
        Assert.Equal(45, Host.Engine.Time.TargetFrameRate);
        Assert.Equal(175f, Host.Engine.Quality.ViewDistance);
    }

    [Fact]
    public void Leaving_the_menu_during_the_measurement_lets_a_later_visit_measure_again()
    {
        Host.Engine.Scenes.Register("Menu", _ => { });
        Host.Engine.Scenes.Register("World", _ => { });
        Host.LoadScene("Menu");
        AutoGraphics.StartAutoGraphics();
        Host.StepSeconds(1f, Dt);

        // A scene change cancels every delayed call, the measurement's included.
        Lifeline.Platform.Animation.Tween.CancelAll();
        Host.LoadScene("World").Step();

        // With its delayed end cancelled, the measurement can't clear its own running flag by
        // finishing. The flag must be down all the same, and no result may count as stored, or the
        // next visit would not measure.
        Assert.False(AutoGraphics.startAutoGraphics);
        Assert.False(MyGameSaver.autoGraphics);
        AutoGraphics.StartAutoGraphics();
        Assert.Single(Host.Engine.FindObjectsOfType<AutoGraphics>());
    }

    [Theory]
    [InlineData(1, 200f)]
    [InlineData(0, 175f)]
    [InlineData(-1, 150f)]
    public void On_the_desktop_each_level_sets_its_view_distance_on_the_quality_and_the_main_camera(int level, float distance)
    {
        var camera = Host.Engine.Build(() =>
        {
            // The tag makes this the main camera, whose far clip has to follow the view distance.
            var n = new Node(Host.Engine, "Camera") { Tag = Camera.MainCameraTag };
            return n.AddComponent<Camera>();
        });
        var volume = new Node(Host.Engine, "Post").AddComponent<PostProcessVolume>();

        AutoGraphics.SetGraphics(level);

        Assert.Equal(distance, Host.Engine.Quality.ViewDistance);
        Assert.Equal(distance, camera.FarClip);
        Assert.True(volume.Enabled);
    }

    /// <summary>
    /// Each distance is 25 shorter than on the desktop, for example 175 instead of 200 at level 1.
    /// Only the top level has shadows, and only the lowest drops anti-aliasing and effects.
    /// </summary>
    [Theory]
    [InlineData(1, 175f, 2, ShadowQuality.HardOnly, true)]
    [InlineData(0, 150f, 2, ShadowQuality.Disable, true)]
    [InlineData(-1, 125f, 0, ShadowQuality.Disable, false)]
    public void On_android_each_level_also_sets_anti_aliasing_shadows_and_effects(int level, float distance, int aa, ShadowQuality shadows, bool effects)
    {
        AutoGraphics.android = true;
        var volume = new Node(Host.Engine, "Post").AddComponent<PostProcessVolume>();

        AutoGraphics.SetGraphics(level);

        var q = Host.Engine.Quality;
        Assert.Equal((distance, aa, shadows, effects), (q.ViewDistance, q.AntiAliasing, q.Shadows, volume.Enabled));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-2)]
    public void Any_other_level_changes_nothing(int level)
    {
        var q = Host.Engine.Quality;
        // No level uses 90, so any applied level would show as a changed distance.
        q.ViewDistance = 90f;
        AutoGraphics.SetGraphics(level);
        Assert.Equal(90f, q.ViewDistance);
    }

    [Theory]
    [InlineData(-1, QualitySettings.Low, 0, false, 150f)]
    [InlineData(0, QualitySettings.Medium, 2, false, 175f)]
    [InlineData(1, QualitySettings.High, 4, true, 200f)]
    public void The_stored_level_and_scale_apply_to_a_new_engine_before_any_scene(int stored, int level, int samples, bool shadows, float view)
    {
        // The values go straight into the store, and a separate engine is built, so only
        // ApplySaved can carry them into its quality settings. The scale is stored in percent: 75
        // becomes 0.75.
        Store.SetInt("cShadows", stored);
        Store.SetInt(RenderScale.Key, 75);
        using var engine = new Engine();

        AutoGraphics.ApplySaved(engine);

        var q = engine.Quality;
        Assert.Equal((level, samples, shadows, view, 0.75f), (q.Level, q.AntiAliasing, q.ShadowsActive, q.ViewDistance, q.RenderScale));
    }

    [Theory]
    [InlineData(50f, 100)]
    [InlineData(30f, 75)]
    [InlineData(15f, 50)]
    public void The_measurement_draws_the_view_smaller_on_a_slow_machine(float average, int percent)
    {
        var measuring = new Node(Host.Engine, "AutoGraphics").AddComponent<AutoGraphics>();
        measuring.aFps = average;

        measuring.SetAutoGraphics();

        // The default of 0 is none of the expected percentages, so a scale that was applied but
        // not saved fails here.
        Assert.Equal(percent, Store.GetInt(RenderScale.Key, 0));
        Assert.Equal(percent / 100f, Host.Engine.Quality.RenderScale);
    }

    [Fact]
    public void The_measurement_keeps_a_scale_the_player_chose()
    {
        // An existing entry counts as the player's choice, even at 100. Without it, an average of
        // 15 would bring the scale down to 0.5.
        Store.SetInt(RenderScale.Key, 100);
        var measuring = new Node(Host.Engine, "AutoGraphics").AddComponent<AutoGraphics>();
        measuring.aFps = 15f;

        measuring.SetAutoGraphics();

        Assert.Equal(1f, Host.Engine.Quality.RenderScale);
    }
}
