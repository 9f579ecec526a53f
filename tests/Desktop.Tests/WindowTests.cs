namespace Lifeline.Desktop.Tests;

[Collection(ScreenTourCollection.Name)]
public sealed class WindowTests(ScreenTour tour)
{
    public static readonly string[] Scenes = ["Sandbox"];

    [Fact]
    public void The_sandbox_draws_a_full_picture_and_exits_cleanly()
    {
        var image = tour.Check("sandbox", "Sandbox");
        // A lit scene with ground, boxes, sky and a canvas has many shades; a blank or
        // cleared-only frame has one or two.
        Assert.True(image.DistinctColours() > 40, $"only {image.DistinctColours()} colours: the picture looks blank");
    }
}
