namespace Lifeline.Desktop.Tests;

/// <summary>
/// The on-foot view with each held tool in use, drawn by the real game on the screen tour: the
/// village behind, the tools in front, the on-foot HUD over both.
/// </summary>
[Collection(ScreenTourCollection.Name)]
public sealed class OnFootScreenshotTests(ScreenTour tour)
{
    public static readonly string[] TourScenes =
        ["OnFoot/hands", "OnFoot/axe", "OnFoot/spray", "OnFoot/paddles", "OnFoot/medcase", "OnFoot/carry"];

    public static TheoryData<string> Names => new(TourScenes);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_tool_is_drawn_in_the_on_foot_view_without_an_error(string scene)
    {
        var image = tour.Check(scene, scene);
        Assert.True(image.DistinctColours() > 40, $"{scene}: only {image.DistinctColours()} colours; the picture looks blank");
        Assert.DoesNotContain("on-foot player", tour.LogOf(scene));
        Assert.DoesNotContain("carry:", tour.LogOf(scene));
    }
}
