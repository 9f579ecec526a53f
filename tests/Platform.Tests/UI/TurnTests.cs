/*
 * Checks that a yawed card's screen rectangle is a flat projection: width shrinks with the cosine
 * of the angle (200 × cos 60° = 100), while height stays 100 and the centre stays at half of the
 * 1920 screen.
 */
using System.Numerics;
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.UI;

public class TurnTests
{
    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(60f, 100f)]
    [InlineData(-60f, 100f)]
    [InlineData(90f, 0f)]
    public void A_card_turned_about_the_vertical_axis_narrows_about_its_pivot(float yaw, float width)
    {
        using var s = new UiScene(1920, 1080);
        var r = new Node(s.Engine, "Card", s.Canvas()).AddComponent<UiRect>();
        r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        r.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);

        Assert.Equal(width, r.ScreenRect.Width, 1);
        Assert.Equal(100f, r.ScreenRect.Height, 1);
        Assert.Equal(960f, r.ScreenRect.Center.X, 1);
    }
}
