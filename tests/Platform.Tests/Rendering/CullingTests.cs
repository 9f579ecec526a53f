/*
 * Checks which renderers, emitters and cameras end up in the render lists that culling builds. A
 * test places boxes through RenderKit, steps a frame, and then reads the main camera's list
 * together with the WasVisible flag on the renderer. The list belongs to one camera, while the
 * flag covers all of them, so the two can differ once a second camera exists. Changes to the
 * camera, quality or nodes count only after the next frame.
 */
using System.Numerics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Platform.Tests.Rendering;

public class CullingTests
{
    [Theory]
    [InlineData(0, 0, 20, 0, true)]      // straight ahead
    [InlineData(0, 0, -20, 0, false)]    // behind
    [InlineData(60, 0, 20, 0, false)]    // far outside the 60° view to the side
    [InlineData(0, 0, 0.1f, 0, true)]    // straddles the near plane
    [InlineData(0, 0, 499, 0, true)]     // just inside the 500 m far clip
    [InlineData(0, 0, 520, 0, false)]    // beyond it
    [InlineData(0, 0, 20, 3, false)]     // on a layer the camera leaves out
    public void Camera_sees_what_lies_in_its_frustum_and_layers(float x, float y, float z, int layer, bool seen)
    {
        using var kit = new RenderKit();
        // Raised above the camera's 500 m far clip, because the nearer of the two limits wins and
        // the 499 m case would otherwise be cut off by the view distance.
        kit.Engine.Quality.ViewDistance = 1000f;
        // Clears bit 3 alone, so the box on layer 3 is left out although it stands in plain view
        // at 20 m.
        kit.Camera.CullingMask = ~(1 << 3);
        var box = kit.Box(new Vector3(x, y, z), layer: layer);
        kit.Frame();
        Assert.Equal(seen, box.WasVisible);
        Assert.Equal(seen, kit.MainView.Opaque.Contains(box));
    }

    [Fact]
    public void A_static_only_camera_lists_static_geometry_and_nothing_that_moves()
    {
        using var kit = new RenderKit();
        kit.Camera.StaticOnly = true;
        var merged = kit.Box(new Vector3(0, 0, 20), isStatic: true);
        // Static but transparent, so it is looked for in the Transparent list rather than among
        // the merged chunks.
        var water = kit.Box(new Vector3(2, 0, 20), isStatic: true, material: new Material(Color.White) { Transparent = true });
        var car = kit.Box(new Vector3(-2, 0, 20));
        var smoke = new Node(kit.Engine, "Smoke").AddComponent<ParticleEmitter>();
        smoke.Transform.Position = new Vector3(0, 1, 20);
        smoke.Play();
        // Several frames give the emitter time to hold particles, so that the empty Emitters list
        // below is due to StaticOnly and not to an idle emitter.
        for (int i = 0; i < 5; i++) kit.Frame();

        Assert.NotEmpty(kit.MainView.Chunks);
        Assert.Contains(water, kit.MainView.Transparent);
        Assert.DoesNotContain(car, kit.MainView.Opaque);
        Assert.Empty(kit.MainView.Emitters);
        Assert.False(car.WasVisible);

        kit.Camera.StaticOnly = false;
        kit.Frame();
        Assert.Contains(car, kit.MainView.Opaque);
        Assert.NotEmpty(kit.MainView.Emitters);
        // A merged box is drawn as part of a chunk but still reports its own visibility.
        Assert.True(merged.WasVisible);
    }

    /// <summary>
    /// The lists must already have room for all 40 boxes before any of them is seen, since growing
    /// a list during the turn would show up as allocated bytes.
    /// </summary>
    [Fact]
    public void Turning_to_face_more_than_ever_before_allocates_nothing()
    {
        // Forty cars behind the camera, then the camera turns round to face them all at once.
        using var kit = new RenderKit();
        for (int i = 0; i < 40; i++) kit.Box(new Vector3(i % 8 - 4, 0, -20 - i));
        // Warm-up frames take the one-time allocations out of the measured part.
        for (int i = 0; i < 3; i++) kit.Frame();
        Assert.Empty(kit.MainView.Opaque);

        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        kit.Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured frame really filled the list from 0 to 40; without this, a frame
        // that listed nothing would pass too.
        Assert.Equal(40, kit.MainView.Opaque.Count);
    }

    /// <summary>
    /// The effective far clip is the smaller of the camera's FarClip and the quality's
    /// ViewDistance: first min(500, 150) = 150, which keeps the box at 140 and drops the one at
    /// 190, then min(100, 150) = 100, which drops both.
    /// </summary>
    [Fact]
    public void View_distance_holds_the_far_clip_and_a_change_takes_effect_next_frame()
    {
        using var kit = new RenderKit();
        var near = kit.Box(new Vector3(0, 0, 140));
        var far = kit.Box(new Vector3(0, 0, 190));
        kit.Frame();
        Assert.True(near.WasVisible);
        Assert.True(far.WasVisible);

        kit.Engine.Quality.Level = QualitySettings.Low; // 150 m
        kit.Frame();
        Assert.True(near.WasVisible);
        Assert.False(far.WasVisible);
        Assert.Equal(150f, kit.Camera.EffectiveClip().far);

        kit.Camera.FarClip = 100f; // the camera's own far clip is nearer still
        kit.Frame();
        Assert.False(near.WasVisible);
    }

    [Fact]
    public void Was_visible_follows_the_last_culled_frame_and_any_camera()
    {
        using var kit = new RenderKit();
        var box = kit.Box(new Vector3(0, 0, -30));
        kit.Frame();
        Assert.False(box.WasVisible);

        // A second camera facing the other way sees it; the main one still does not list it.
        var back = new Node(kit.Engine, "Back").AddComponent<Camera>();
        back.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        kit.Frame();
        Assert.True(box.WasVisible);
        Assert.DoesNotContain(box, kit.MainView.Opaque);

        // The flag is worked out anew each frame: with the second camera off, nothing sees the box
        // and it goes back to false.
        back.Enabled = false;
        kit.Frame();
        Assert.False(box.WasVisible);

        box.Transform.Position = new Vector3(0, 0, 30);
        kit.Frame();
        Assert.True(box.WasVisible);
    }

    [Fact]
    public void Transparent_renderers_come_farthest_first_and_cameras_in_order()
    {
        using var kit = new RenderKit();
        var glass = new Material { Transparent = true };
        var a = kit.Box(new Vector3(0, 0, 10), material: glass);
        var b = kit.Box(new Vector3(0, 0, 40), material: glass);
        var c = kit.Box(new Vector3(0, 0, 25), material: glass);
        var map = new Node(kit.Engine, "Map").AddComponent<Camera>(m => { m.TargetTexture = new RenderTarget(64, 64); m.Depth = 5; });
        var overlay = new Node(kit.Engine, "Overlay").AddComponent<Camera>(m => m.Depth = -1);
        kit.Frame();

        // Depths 10, 40 and 25 come out as 40, 25, 10, since blending needs the farthest surface
        // drawn first.
        Assert.Equal([b, c, a], kit.MainView.Transparent);
        Assert.Empty(kit.MainView.Opaque);
        // The map camera comes first despite its Depth of 5, because cameras with a target texture
        // go ahead of screen cameras; those then follow by rising Depth.
        Assert.Equal([map, overlay, kit.Camera], kit.Engine.Rendering.Views.Select(v => v.Camera));
        Assert.Same(kit.Camera, Camera.Main);
    }

    [Fact]
    public void Main_camera_is_the_tagged_screen_camera_else_the_first()
    {
        using var kit = new RenderKit();
        kit.Camera.Node.Tag = "Untagged";
        var other = new Node(kit.Engine, "Other").AddComponent<Camera>();
        other.Node.Tag = Camera.MainCameraTag;
        // Tagged as well, but it draws into a texture and so must not be picked as the main
        // camera.
        new Node(kit.Engine, "Map").AddComponent<Camera>(m => { m.TargetTexture = new RenderTarget(8, 8); }).Node.Tag = Camera.MainCameraTag;
        Assert.Same(other, kit.Engine.Rendering.MainCamera);
        other.Enabled = false;
        // With the tagged screen camera off, the choice falls back to the first screen camera,
        // even though that one is untagged.
        Assert.Same(kit.Camera, kit.Engine.Rendering.MainCamera);
    }
}
