using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Hud.Map;
using Lifeline.Platform.Rendering;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Map;

public sealed class MapPictureFitTests : GameTest
{
    [Theory]
    [InlineData(1600f, 900f, 1280)]
    [InlineData(900f, 900f, 720)]
    [InlineData(600f, 900f, 480)]
    public void The_map_picture_takes_the_shape_of_its_image(float width, float height, int pixels)
    {
        var e = Host.Engine;
        var target = new RenderTarget(1280, 720);
        var canvas = ScreenKit.Canvas(e, "Hud");
        var view = ScreenKit.Box(canvas, "Map", Vector2.Zero, new Vector2(width, height));
        view.Node.AddComponent<RawImage>().Texture = target;
        view.Node.AddComponent<MapPictureFit>(f => f.height = 720);
        Host.Step(2);
        Assert.Equal((pixels, 720), (target.Width, target.Height));
        int version = target.Version;
        Host.Step(3);
        Assert.Equal(version, target.Version);
    }
}
