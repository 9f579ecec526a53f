/*
 * Checks that quality levels apply their presets as a whole, that single settings can then be
 * changed on top, and that values out of range are corrected or ignored. The tests work on
 * QualitySettings objects alone, with no engine. Those that pass odd values hold a log capture
 * while they run.
 */
using Lifeline.Platform.Rendering;

namespace Lifeline.Platform.Tests.Rendering;

public class QualitySettingsTests
{
    [Theory]
    [InlineData(QualitySettings.Low, 150f, 0, false)]
    [InlineData(QualitySettings.Medium, 175f, 2, false)]
    [InlineData(QualitySettings.High, 200f, 4, true)]
    public void Each_level_applies_its_preset_with_one_change_event(int level, float viewDistance, int samples, bool shadows)
    {
        // Starts from a level other than the one under test, so that the assignment below is a
        // real change. Several settings then change together, yet Changed may fire only once.
        var q = new QualitySettings { Level = level == QualitySettings.High ? QualitySettings.Low : QualitySettings.High };
        int changes = 0;
        q.Changed += () => changes++;
        q.Level = level;
        Assert.Equal(1, changes);
        Assert.Equal(viewDistance, q.ViewDistance);
        Assert.Equal(samples, q.AntiAliasing);
        Assert.Equal(shadows, q.ShadowsActive);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_unknown_level_changes_nothing(int level)
    {
        using var capture = Log.Capture();
        var q = new QualitySettings();
        int changes = 0;
        q.Changed += () => changes++;
        q.Level = level;
        // A new object starts at High, and a rejected level leaves it there without raising
        // Changed.
        Assert.Equal(QualitySettings.High, q.Level);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Single_settings_override_the_preset_and_odd_values_are_rounded_down()
    {
        using var capture = Log.Capture();
        var q = new QualitySettings { Level = QualitySettings.Medium };
        // Medium has shadows off, so this shows a single setting winning over the preset.
        q.Shadows = ShadowQuality.HardOnly;
        Assert.True(q.ShadowsActive);
        Assert.False(q.SoftShadows);
        q.AntiAliasing = 3;
        Assert.Equal(2, q.AntiAliasing);
        q.ViewDistance = float.NaN;
        // NaN is ignored and Medium's 175 m stays.
        Assert.Equal(175f, q.ViewDistance);
    }

    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Render_scale_is_held_between_half_and_full(float asked, float kept)
    {
        using var capture = Log.Capture();
        var q = new QualitySettings();
        // 0.2 is raised to 0.5 and 1.5 lowered to 1. NaN compares false with everything, so plain
        // limits would not catch it; it must read back as 1.
        q.RenderScale = asked;
        Assert.Equal(kept, q.RenderScale);
    }
}
