namespace Lifeline.Desktop.Tests;

/// <summary>
/// Each treatment game drawn by the real game in each language, started without a mission, on the
/// screen tour. Flat panels: a blank screen has a handful of colours, a drawn game some thirty.
/// </summary>
[Collection(ScreenTourCollection.Name)]
public sealed class MiniGameScreenshotTests(ScreenTour tour)
{
    static readonly string[] Games = ["Cure", "Def", "Med", "MedEasy", "Heal"];

    // English last, so the scenes after these on the tour find the language they started with.
    public static readonly string[] TourScenes =
        [.. from game in Games from suffix in new[] { ".ru", ".zh", "" } select "MiniGame" + game + suffix];

    public static TheoryData<string> Names => new(TourScenes);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_treatment_game_is_drawn_whole_with_no_warning_of_its_own(string scene)
    {
        var image = tour.Check(scene, scene);
        Assert.DoesNotContain("mini-game", tour.LogOf(scene));
        Assert.True(image.DistinctColours() > 20, $"{scene}: only {image.DistinctColours()} colours; the picture looks blank");
    }
}
