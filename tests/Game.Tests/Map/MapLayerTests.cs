/*
 * Loads the real village scene and checks which camera draws what for the two maps. Layers and
 * culling masks keep icons and the ground picture out of the main view, while target textures and
 * depths decide how the passes stack up. The second test runs the renderer's culling and inspects
 * the resulting lists per camera, so it sees what would be drawn and not only how cameras are set.
 * The last one compares the minimap's sizes with those of its edge marker.
 */
using Lifeline.Game.Content.Map;
using Lifeline.Game.Content.World;
using Lifeline.Game.Hud.Map;
using Lifeline.Game.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Tests.Map;

public sealed class MapLayerTests : GameTest
{
    [Fact]
    public void In_the_village_the_icons_are_drawn_by_the_map_cameras_alone()
    {
        var e = Host.Engine;
        VillageScene.Register(e);
        Host.LoadScene(VillageScene.Name);
        Host.Step();
        MissionScript.cMission!.StartMission(); // places the first point and its map target
        Host.Step();

        var iconRenderers = new List<MeshRenderer>();
        // Inactive nodes count as well, since an icon or camera that is off now must still have
        // the right layer when it is switched on.
        foreach (var icon in e.FindObjectsOfType<MapSpriteFix>(includeInactive: true)) iconRenderers.AddRange(icon.Node.GetComponentsInChildren<MeshRenderer>(true));
        foreach (var marker in e.FindObjectsOfType<PlayerMap>(includeInactive: true)) iconRenderers.AddRange(marker.Node.GetComponentsInChildren<MeshRenderer>(true));
        // The player's marker, the hospital and the mission's target at least.
        Assert.True(iconRenderers.Count >= 3, $"{iconRenderers.Count} icons");
        Assert.Contains(iconRenderers, r => r.Node.Name == DestinationPointScript.MapTargetName);
        Assert.All(iconRenderers, r => Assert.Equal(MapIcons.Layer, r.Node.Layer));

        var cameras = e.FindObjectsOfType<Camera>(includeInactive: true);
        // The camera without a target texture draws to the screen, and there must be exactly one.
        // The maps draw into textures.
        var main = Assert.Single(cameras, c => c.TargetTexture == null);
        Assert.Equal(0, main.CullingMask & MapIcons.LayerMask);
        var iconPasses = cameras.Where(c => (c.CullingMask & MapIcons.LayerMask) != 0).ToList();
        Assert.Equal(2, iconPasses.Count);
        Assert.All(iconPasses, c =>
        {
            Assert.Equal(MapIcons.LayerMask, c.CullingMask);
            // Clearing only depth keeps the village picture already in the texture and lets the
            // icons be drawn over it.
            Assert.Equal(CameraClearFlags.DepthOnly, c.ClearFlags);
            // Drawn after the village pass into the same picture.
            var village = c.Node.Parent!.GetComponent<Camera>()!;
            Assert.Same(village.TargetTexture, c.TargetTexture);
            Assert.True(c.Depth > village.Depth);
            Assert.True(c.Orthographic && village.Orthographic);
        });
        Assert.Contains(iconPasses, c => c.TargetTexture == MapTextures.MiniMap);
        Assert.Contains(iconPasses, c => c.TargetTexture == MapTextures.FullMap);
    }

    [Fact]
    public void In_the_village_the_minimap_draws_one_picture_of_the_ground_baked_from_the_static_world()
    {
        var e = Host.Engine;
        VillageScene.Register(e);
        Host.LoadScene(VillageScene.Name);
        Host.Step();
        // Culling fills the list of views read below, so it has to run after the scene has been
        // loaded and stepped.
        e.Rendering.Cull(new System.Numerics.Vector2(1280, 720));

        // Single throws on no match or several, so each description must fit exactly one camera's
        // view.
        CameraRenderList ViewOf(Func<Camera, bool> which) => e.Rendering.Views.Single(v => which(v.Camera));
        var bake = ViewOf(c => c.StaticOnly);
        // The icon pass shares this texture; its depth-only clear is what tells it from the ground
        // pass.
        var ground = ViewOf(c => c.TargetTexture == MapTextures.MiniMap && c.ClearFlags != CameraClearFlags.DepthOnly);
        var main = ViewOf(c => c.TargetTexture == null);

        // The bake sees the whole village's merged ground, houses and water, and nothing that moves.
        Assert.Same(MapTextures.MiniMapGround, bake.Camera.TargetTexture);
        // An orthographic size is half the height seen, so the village's half size covers it from
        // edge to edge.
        Assert.Equal(VillageScene.World.Map.HalfSize, bake.Camera.OrthographicSize);
        Assert.NotEmpty(bake.Chunks);
        Assert.All(bake.Opaque.Concat(bake.Transparent), r => Assert.True(r.IsStatic, $"{r.Node.Name} moves"));
        Assert.DoesNotContain(bake.Opaque, r => r.Node.GetComponentInParent<Lifeline.Game.Vehicle.PlayerCar>() != null);
        Assert.Empty(bake.Emitters);
        Assert.True(bake.Camera.Depth < ground.Camera.Depth, "the ground is baked before the minimap shows it");

        // Each minimap redraw is that one picture on one quad, not the village's meshes.
        Assert.Empty(ground.Chunks);
        var quad = Assert.Single(ground.Opaque);
        Assert.Same(MapTextures.MiniMapGround, quad.SharedMaterial.Texture);
        Assert.True(quad.SharedMaterial.Unlit);
        // Seen by the minimap alone.
        Assert.DoesNotContain(quad, main.Opaque);
        // Shifting 1 by the layer number gives that layer's bit in the mask, which must be unset
        // for every camera but the minimap's, whether active or not.
        Assert.All(e.FindObjectsOfType<Camera>(includeInactive: true).Where(c => c != ground.Camera),
            c => Assert.Equal(0, c.CullingMask & (1 << quad.Node.Layer)));
    }

    [Fact]
    public void The_minimap_shows_one_metre_per_unit_of_its_panel()
    {
        // The edge arrow's ellipse touches the panel's edges; its zoom shows the 75 m within which the target is on it.
        Assert.Equal(MiniMapMarker.HalfWidth * 2f, MapTextures.MiniMapWidth);
        Assert.Equal(MiniMapMarker.HalfHeight * 2f, MapTextures.MiniMapHeight);
        // An orthographic camera shows twice its size from top to bottom, so a size of 75 covers
        // 150 m of ground over the height of the panel.
        Assert.Equal(MiniMapMarker.ShowDistance, MapTextures.MiniMapOrthoSize);
    }
}
