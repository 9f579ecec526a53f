using System.Numerics;
using Lifeline.Game.Missions;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Hud.Map;

/// <summary>
/// The full map: a camera high above the midpoint between the vehicle and the mission, zoomed so
/// both are in view, north at the top, with the icons enlarged and turned upright. Child 0 is the camera node;
/// it is inactive while the minimap is in use.
/// </summary>
public sealed class MapScript : Component, IHudMap
{
    public const float CameraHeight = 750f;
    public const float MinSize = 300f, MaxSize = 1000f;
    /// <summary>Orthographic size per metre between vehicle and mission.</summary>
    public const float SizePerMetre = 0.6f;
    /// <summary>Icon size per unit of orthographic size: 0.75 to 2.5.</summary>
    public const float IconPerSize = 0.0025f;
    /// <summary>Player marker scale per unit of orthographic size: 150 to 500.</summary>
    public const float MarkerPerSize = 0.5f;

    /// <summary>Yaw, degrees, that stands an icon upright on the north-up full map (<see cref="MiniMapHeading.NorthUp"/>).</summary>
    public const float NorthUpYaw = 180f;

    public static MapScript? mapScript;

    public Node? mapCamera;

    // Found once per opening and closing, kept to spare the garbage.
    readonly List<MapSpriteFix> icons = new();
    readonly List<PlayerMap> markers = new();
    readonly List<Camera> cameras = new();

    protected override void OnCreate() => mapScript = this;

    protected override void OnDestroy()
    {
        if (mapScript == this) mapScript = null;
    }

    /// <summary>The orthographic size that shows two places <paramref name="distance"/> metres apart.</summary>
    public static float SizeFor(float distance) => Math.Clamp(distance * SizePerMetre, MinSize, MaxSize);

    /// <summary>Opens the full map.</summary>
    public void Map()
    {
        if (mapCamera == null && Node.ChildCount > 0) mapCamera = Node.GetChild(0);
        if (mapCamera == null)
        {
            Log.Error("map: no map camera under the map node");
            return;
        }
        var vehicle = MapLinks.Vehicle;
        var mission = MissionScript.cMission;
        var p = vehicle?.Transform.Position ?? mission?.Transform.Position ?? Vector3.Zero;
        var m = mission?.Transform.Position ?? p;
        mapCamera.Transform.SetPositionAndRotation(new Vector3((p.X + m.X) * 0.5f, CameraHeight, (p.Z + m.Z) * 0.5f), MiniMapHeading.NorthUp);
        float size = SizeFor(Vector3.Distance(p, m));
        // The camera draws in two passes (the world, then the icons on top); both share the zoom.
        cameras.Clear();
        mapCamera.GetComponentsInChildren(cameras, includeInactive: true);
        foreach (var c in cameras) c.OrthographicSize = size;
        mapCamera.SetActive(true);

        FindIcons();
        foreach (var icon in icons)
        {
            icon.FixMapSprite(NorthUpYaw);
            icon.SetSize(size * IconPerSize);
        }
        foreach (var marker in markers) marker.SetScale(size * MarkerPerSize);
        icons.Clear();
        markers.Clear();
    }

    /// <summary>Closes the full map: back to the minimap's icons and marker.</summary>
    public void MapX()
    {
        if (Node.ChildCount > 0) Node.GetChild(0).SetActive(false);
        FindIcons();
        foreach (var icon in icons)
        {
            icon.f = false;
            icon.SetSize(MapSpriteFix.MiniMapSize);
        }
        foreach (var marker in markers) marker.SetScale(PlayerMap.MiniMapScale);
        icons.Clear();
        markers.Clear();
    }

    /// <summary>Switches off the map camera's own first child.</summary>
    public void BtnX()
    {
        if (mapCamera == null && Node.ChildCount > 0) mapCamera = Node.GetChild(0);
        if (mapCamera != null && mapCamera.ChildCount > 0) mapCamera.GetChild(0).SetActive(false);
    }

    // Hidden icons too: a map target hidden while the map is open must not come back fixed and enlarged.
    void FindIcons()
    {
        icons.Clear();
        markers.Clear();
        foreach (var root in Engine.Roots)
        {
            root.GetComponentsInChildren(icons, includeInactive: true);
            root.GetComponentsInChildren(markers, includeInactive: true);
        }
    }

    internal static void ResetStatics() => mapScript = null;
}
