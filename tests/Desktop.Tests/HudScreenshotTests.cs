namespace Lifeline.Desktop.Tests;

/// <summary>The village HUD's screens drawn by the real game, reached by pressing its own buttons.</summary>
[Collection(ScreenTourCollection.Name)]
public sealed class HudScreenshotTests(ScreenTour tour)
{
    public static TheoryData<string, string> Screens => new()
    {
        { "start panel", "World/en" },
        { "boosts", "World/ru,btnStart" },
        { "driving", "World/zh,btnStart,btnStoreContinue" },
        { "full map", "World/en,btnStart,btnStoreContinue,btnMap" },
        { "three stars", "World/en,btnStart,btnStoreContinue,done3" },
        { "one star", "World/ru,btnStart,btnStoreContinue,done1" },
        { "failure", "World/zh,btnStart,btnStoreContinue,fail" },
        { "all missions done", "World/en,btnStart,btnStoreContinue,gamedone" },
    };

    public static IEnumerable<string> TourScenes => Screens.Select(row => (string)row[1]);

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_is_drawn_whole_with_no_errors(string screen, string scene)
    {
        var image = tour.Check(screen, scene);
        // Guards against a frame that drew nothing (a black or cleared screen); the layout is judged by the log.
        Assert.True(image.DistinctColours() > 12, $"{screen}: the picture looks blank");
    }
}
