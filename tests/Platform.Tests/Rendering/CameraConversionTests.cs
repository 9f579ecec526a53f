/*
 * Checks that a camera's world-to-screen and screen-to-ray conversions agree with each other and
 * with pixel positions worked out by hand, in perspective and orthographic projection. Each test
 * builds its own RenderKit, adjusts the camera and converts at once, without stepping a frame.
 * Screen y is 0 at the top edge, and the z of a screen point is its depth along the camera's
 * forward axis.
 */
using System.Numerics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Platform.Tests.Rendering;

public class CameraConversionTests
{
    static readonly Vector2 Screen = new(1280, 720);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_point_and_ray_invert_each_other(bool orthographic)
    {
        using var kit = new RenderKit(orthographic);
        kit.Camera.Transform.Position = new Vector3(3, 2, -5);
        kit.Camera.Transform.EulerAngles = new Vector3(10, 30, 0);
        // Built in camera space so that the expected depth is known: 12 along the forward axis,
        // though the straight distance is about 12.1.
        var world = kit.Camera.Transform.Position + kit.Camera.Transform.TransformDirection(new Vector3(1.5f, -0.7f, 12f));

        var screen = kit.Camera.WorldToScreenPoint(world, Screen);
        Assert.Equal(12f, screen.Z, 3);
        var ray = kit.Camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), Screen);
        // The ray passes through the point.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
    }

    [Fact]
    public void Orthographic_rays_are_parallel_and_perspective_rays_meet_at_the_camera()
    {
        using var persp = new RenderKit();
        using var ortho = new RenderKit(orthographic: true);
        ortho.Camera.OrthographicSize = 10f;

        var pl = persp.Camera.ScreenPointToRay(new Vector2(0, 360), Screen);
        var pr = persp.Camera.ScreenPointToRay(new Vector2(1280, 360), Screen);
        // With a 60° vertical view the half width at 16:9 is 0.577 × 1.78 = 1.03 per metre of
        // depth, so the edge rays are about 91° apart and their dot product is near 0.
        Assert.True(Vector3.Dot(pl.Direction, pr.Direction) < 0.9f);
        // Perspective rays start on the near plane; stepping back NearClip / Direction.Z along the
        // ray undoes that depth and must reach the camera at the origin.
        Assert.True(Vector3.Distance(pl.Origin - pl.Direction * persp.Camera.NearClip / pl.Direction.Z, Vector3.Zero) < 1e-3f);

        var ol = ortho.Camera.ScreenPointToRay(new Vector2(0, 360), Screen);
        var or = ortho.Camera.ScreenPointToRay(new Vector2(1280, 360), Screen);
        Assert.Equal(1f, Vector3.Dot(ol.Direction, or.Direction), 4);
        // Half height 10 m at 16:9: the left and right edges are 2 × 17.78 m apart.
        Assert.Equal(2f * 10f * 1280f / 720f, Vector3.Distance(ol.Origin, or.Origin), 2);
    }

    [Theory]
    [InlineData(false, 0, 0, 10, 640, 360)]
    [InlineData(true, 0, 0, 10, 640, 360)]
    [InlineData(true, 5, 5, 10, 640 - 5 * 72, 0)]        // orthographic size 5: 72 px a metre; 5 m up is the top edge, +X is to the left
    [InlineData(false, 0, 10, 10, 640, 360 - 360 / 0.57735f * 1f)] // 45° up at 60° vertical fov: above the top edge
    public void World_points_land_where_the_projection_puts_them(bool orthographic, float x, float y, float z, float sx, float sy)
    {
        using var kit = new RenderKit(orthographic);
        var p = kit.Camera.WorldToScreenPoint(new Vector3(x, y, z), Screen);
        Assert.Equal(sx, p.X, 1);
        Assert.Equal(sy, p.Y, 1);
    }

    [Fact]
    public void Viewport_offsets_screen_points()
    {
        using var kit = new RenderKit();
        // The lower right quarter, with y counted from the top: its centre is 1280 × 0.75 = 960
        // and 720 × 0.75 = 540.
        kit.Camera.Viewport = new ViewportRect(0.5f, 0.5f, 0.5f, 0.5f);
        var p = kit.Camera.WorldToScreenPoint(new Vector3(0, 0, 10), Screen);
        Assert.Equal(960f, p.X, 2);
        Assert.Equal(540f, p.Y, 2);
        var ray = kit.Camera.ScreenPointToRay(new Vector2(960, 540), Screen);
        Assert.Equal(1f, ray.Direction.Z, 4);
    }
}
