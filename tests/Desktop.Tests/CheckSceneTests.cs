namespace Lifeline.Desktop.Tests;

/// <summary>The developer check scenes open in the real window and run their scripts through without an error.</summary>
[Collection(ScreenTourCollection.Name)]
public sealed class CheckSceneTests(ScreenTour tour)
{
    // Last on the tour, as the visits share one game: the map and vehicle checks change the saved
    // mission and vehicle, the loading check the language, and an ad stays up over whatever follows.
    public static readonly string[] Scenes =
        ["UiCheck", "RenderCheck", "ObstacleCheck", "ObstacleCheck.room", "ObstacleCheck.barn", "MapCheck.full", "VehicleCheck4", "LoadingCheck.zh", "AdCheckInterstitial"];

    public static TheoryData<string> Names => new(Scenes);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_check_scene_runs_through_cleanly(string scene)
    {
        var image = tour.Check(scene, scene);
        Assert.True(image.DistinctColours() > 12, $"{scene}: the picture looks blank");
    }
}
