/*
 * Checks that a render target shown in a box takes the number of screen pixels the box covers, and
 * is left alone once it fits.
 */
using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Hud.Map;
using Lifeline.Platform.Rendering;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Map;

public sealed class MapPictureFitTests : GameTest
{
    /// <summary>
    /// The rows imply a 1920 x 1080 reference: at 1280 x 720 a unit is 2/3 of a pixel, so 900 units
    /// give 600.
    /// </summary>
    [Theory]
    [InlineData(1600f, 900f, 1920, 1080, 1600, 900)]
    [InlineData(1600f, 900f, 960, 540, 800, 450)]
    [InlineData(900f, 900f, 1280, 720, 600, 600)]
    public void The_map_picture_takes_the_size_of_its_image_on_screen(float width, float height, int screenW, int screenH, int pixelsW, int pixelsH)
    {
        var e = Host.Engine;
        e.UI.SetScreenSize(screenW, screenH);
        var target = new RenderTarget(1280, 720);
        var canvas = UiKit.Canvas(e, "Hud").Node;
        var view = UiKit.Box(canvas, "Map", Vector2.Zero, new Vector2(width, height));
        view.Node.AddComponent<RawImage>().Texture = target;
        view.Node.AddComponent<MapPictureFit>();
        Host.Step(2);
        Assert.Equal((pixelsW, pixelsH), (target.Width, target.Height));
        // An unchanged version over three more frames shows that the fit has settled.
        int version = target.Version;
        Host.Step(3);
        Assert.Equal(version, target.Version);
    }
}
