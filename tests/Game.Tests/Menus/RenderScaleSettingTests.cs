/*
 * Tests the settings row that sets the 3D view's resolution, by clicking its arrows and comparing
 * label, stored percentage and engine quality. Open loads the menu and returns the row's value
 * text, which the test keeps and reads again after each Arrow. The last test skips the scene and
 * reads a stored number back through RenderScale.
 */
using Lifeline.Game.Environment;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Menus;

/// <summary>The settings row of the 3D view's resolution.</summary>
public sealed class RenderScaleSettingTests : MenuTest
{
    /// <summary>
    /// Runs before each test, so no reward panel covers the settings button.
    /// </summary>
    public RenderScaleSettingTests() => ClaimedToday();

    Text Open()
    {
        LoadMenu();
        Click("BtnSettings");
        return Find("RenderScale").FindDeep("ValueText")!.GetComponent<Text>()!;
    }

    void Arrow(int direction)
    {
        // Only the sign of the direction counts: negative clicks the left arrow, anything else the
        // right.
        var at = Find("RenderScale").Find(direction < 0 ? "BtnL" : "BtnR")!.GetComponent<UiRect>()!.ScreenRect.Center;
        E.Input.Virtual.Click(at);
        Host.Step(2, Dt);
    }

    [Fact]
    public void Arrows_step_by_a_quarter_between_half_and_full_and_apply_while_the_panel_is_open()
    {
        var value = Open();
        Assert.Equal("100%", value.Content);

        Arrow(-1);
        Assert.Equal("75%", value.Content);
        // Stored at once, with the panel still open.
        Assert.Equal(75, Store.GetInt(RenderScale.Key, 0));
        Assert.Equal(0.75f, E.Quality.RenderScale);

        // The first press goes from 75 to 50 and the second has to stay there.
        Arrow(-1);
        Arrow(-1);
        Assert.Equal("50%", value.Content);
        Assert.Equal(0.5f, E.Quality.RenderScale);

        // Three presses for two steps: 50, 75, 100, then held at 100.
        Arrow(+1);
        Arrow(+1);
        Arrow(+1);
        Assert.Equal(100, Store.GetInt(RenderScale.Key, 0));
        Assert.Equal(1f, E.Quality.RenderScale);
    }

    [Theory]
    [InlineData(30, 50)]
    [InlineData(75, 75)]
    [InlineData(400, 100)]
    public void A_stored_scale_out_of_range_reads_as_the_nearest_bound(int stored, int expected)
    {
        // The limits apply on reading: 30 gives 50 and 400 gives 100, whatever the store holds.
        Store.SetInt(RenderScale.Key, stored);
        Assert.Equal(expected, RenderScale.Percent);
    }
}
