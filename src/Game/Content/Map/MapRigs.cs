using System.Numerics;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Hud.Map;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Map;

/// <summary>
/// The world side of the maps: the full map's camera under <see cref="MapScript"/>, the minimap's
/// camera following the vehicle, and the fixed icons (the hospital). Each map camera draws in two
/// passes into its picture: the village from above, then the map layer over it with the depth
/// cleared, so icons buried in the ground (the map targets sit 10 m down) still show.
/// </summary>
public static class MapRigs
{
    /// <summary>Height of the minimap camera over the vehicle, m: above every icon at the minimap's scale.</summary>
    public const float MiniMapHeight = 400f;
    /// <summary>Far clip of the map cameras, m: far enough that the fog (from 35 % of it) never reaches the ground.</summary>
    public const float FarClip = 4000f;
    /// <summary>The ground beyond the village edge.</summary>
    public static readonly Color Backdrop = Palette.GrassDark;

    public const string MapNodeName = "Map";
    public const string MapCameraName = "MapCamera";
    public const string MiniMapNodeName = "MiniMap";
    public const string MiniMapCameraName = "MiniMapCamera";
    public const string MiniMapGroundName = "MiniMapGround";
    /// <summary>Height of the minimap's ground picture, m: below everything, seen only by the minimap camera.</summary>
    public const float GroundY = -100f;

    /// <summary>Everything the maps need in a world scene.</summary>
    public static void Add(Engine e, VillageWorld? world)
    {
        AddFullMap(e);
        AddMiniMap(e, world);
        if (world != null) AddWorldIcons(e, world);
    }

    /// <summary>The full map: <see cref="MapScript"/> with its camera node as child 0, inactive until opened.</summary>
    public static MapScript AddFullMap(Engine e)
    {
        var root = new Node(e, MapNodeName);
        var camera = new Node(e, MapCameraName, root);
        camera.Transform.SetPositionAndRotation(new Vector3(0f, MapScript.CameraHeight, 0f), MiniMapHeading.NorthUp);
        AddPasses(camera, MapTextures.FullMap, MapScript.MinSize, ~(MapIcons.LayerMask | TagsAndLayers.MapBackdropLayerMask));
        var map = root.AddComponent<MapScript>();
        map.mapCamera = camera;
        camera.SetActive(false);
        return map;
    }

    /// <summary>
    /// The minimap: a node following the vehicle, its camera above it turning with the player's
    /// marker. Over a village the camera sees no 3D world but the village baked once into
    /// <see cref="MapTextures.MiniMapGround"/>, laid on a quad far below: one picture instead of
    /// every mesh of the village each redraw. Without a world it draws the scene itself.
    /// </summary>
    public static MiniMap AddMiniMap(Engine e, VillageWorld? world = null)
    {
        var root = new Node(e, MiniMapNodeName);
        var camera = new Node(e, MiniMapCameraName, root);
        camera.Transform.SetLocalPositionAndRotation(new Vector3(0f, MiniMapHeight, 0f), MiniMapHeading.LookDown);
        camera.AddComponent<MiniMapHeading>();
        int mask = ~(MapIcons.LayerMask | TagsAndLayers.MapBackdropLayerMask);
        if (world != null)
        {
            AddGround(e, world.Map.HalfSize);
            mask = TagsAndLayers.MapBackdropLayerMask;
        }
        AddPasses(camera, MapTextures.MiniMap, MapTextures.MiniMapOrthoSize, mask);
        return root.AddComponent<MiniMap>();
    }

    /// <summary>The camera that bakes the village from above once, and the quad that shows the picture.</summary>
    static void AddGround(Engine e, float halfSize)
    {
        var bake = new Node(e, MiniMapGroundName);
        bake.Transform.SetPositionAndRotation(new Vector3(0f, MiniMapHeight, 0f), MiniMapHeading.LookDown);
        var camera = bake.AddComponent<Camera>(c =>
        {
            Setup(c, MapTextures.MiniMapGround, halfSize, ~(MapIcons.LayerMask | TagsAndLayers.MapBackdropLayerMask), CameraClearFlags.SolidColor, -10f);
            c.StaticOnly = true;
        });
        // Each corner takes the picture's texel that the bake camera drew it at, whatever the
        // camera's handedness: rows count up from the bottom in a render texture.
        var size = new Vector2(MapTextures.MiniMapGround.Width, MapTextures.MiniMapGround.Height);
        var corners = new Vector3[] { new(-halfSize, GroundY, -halfSize), new(halfSize, GroundY, -halfSize), new(halfSize, GroundY, halfSize), new(-halfSize, GroundY, halfSize) };
        var uvs = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var p = camera.GetView(size).WorldToScreenPoint(corners[i] with { Y = 0f }, size);
            uvs[i] = new Vector2(p.X / size.X, 1f - p.Y / size.Y);
        }
        var up = Vector3.UnitY;
        var mesh = new MeshData(corners, [up, up, up, up], [Color.White, Color.White, Color.White, Color.White], uvs, [0, 2, 1, 0, 3, 2]);
        var quad = new Node(e, MiniMapGroundName + "Picture") { Layer = TagsAndLayers.MapBackdropLayer };
        quad.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = GroundMaterial;
            r.CastShadows = false;
        });
    }

    static readonly Material GroundMaterial = new(Color.White) { Name = "MiniMapGround", Unlit = true, Texture = MapTextures.MiniMapGround };

    /// <summary>The hospital crosses, over each hospital of the village.</summary>
    public static void AddWorldIcons(Engine e, VillageWorld world)
    {
        var root = new Node(e, "MapIcons") { Layer = MapIcons.Layer };
        foreach (var lot in world.Lots)
        {
            if (lot.Kind != LotKind.Hospital) continue;
            float ground = world.HeightAt(lot.Center.X, lot.Center.Y);
            MapIcons.AddHospital(e, new Vector3(lot.Center.X, ground + 1f, lot.Center.Y), root);
        }
    }

    /// <summary>The ground pass (<paramref name="groundMask"/>) on <paramref name="camera"/>, the icon pass on a child that shares its view.</summary>
    static void AddPasses(Node camera, RenderTarget target, float size, int groundMask)
    {
        camera.AddComponent<Camera>(c => Setup(c, target, size, groundMask, CameraClearFlags.SolidColor, 0f));
        var icons = new Node(camera.Engine, "Icons", camera);
        icons.AddComponent<Camera>(c => Setup(c, target, size, MapIcons.LayerMask, CameraClearFlags.DepthOnly, 1f));
    }

    static void Setup(Camera c, RenderTarget target, float size, int mask, CameraClearFlags clear, float depth)
    {
        c.Orthographic = true;
        c.OrthographicSize = size;
        c.NearClip = 1f;
        c.FarClip = FarClip;
        c.CullingMask = mask;
        c.ClearFlags = clear;
        c.BackgroundColor = Backdrop;
        c.TargetTexture = target;
        c.Depth = depth;
    }
}
