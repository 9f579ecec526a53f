using System.Numerics;
using Lifeline.Game.Hud.Map;
using Lifeline.Platform.UI;
using Image = Lifeline.Platform.UI.Image;

namespace Lifeline.Game.Content.Map;

/// <summary>
/// The HUD side of the maps, for the HUD to place in its frames: the minimap picture with its edge
/// arrow, and the full map's picture.
/// </summary>
public static class MapViews
{
    public const string MiniMapViewName = "MiniMapView";
    public const string FullMapViewName = "FullMapView";
    /// <summary>Size of the edge arrow's disc, HUD units.</summary>
    public const float ArrowSize = 44f;

    static readonly Color ArrowColor = Palette.Primary;

    /// <summary>
    /// The minimap picture, <see cref="MapTextures.MiniMapWidth"/> by <see cref="MapTextures.MiniMapHeight"/>
    /// units, stretched over <paramref name="parent"/> (any shape), with <see cref="MiniMapMarker"/> and
    /// its arrow as child 0 (hidden until the mission is far).
    /// </summary>
    public static MiniMapMarker AddMiniMap(Node parent)
    {
        var view = UiKit.Box(parent, MiniMapViewName, Vector2.Zero, new Vector2(MapTextures.MiniMapWidth, MapTextures.MiniMapHeight));
        var picture = view.Node.AddComponent<RawImage>();
        picture.Texture = MapTextures.MiniMap;
        picture.RaycastTarget = false;

        var arrow = UiKit.Box(view.Node, "Arrow", Vector2.Zero, new Vector2(ArrowSize, ArrowSize)).Node;
        // Child 0 of the arrow is its drawing, which the marker turns to point the way.
        var glyph = UiKit.Box(arrow, "Glyph", Vector2.Zero, new Vector2(ArrowSize, ArrowSize)).Node;
        UiKit.Shape(glyph, "Disc", ShapeKind.Circle, Color.White, Vector2.Zero, new Vector2(ArrowSize, ArrowSize));
        UiKit.Shape(glyph, "Ring", ShapeKind.Ring, ArrowColor, Vector2.Zero, new Vector2(ArrowSize, ArrowSize)).RingThickness = 3f;
        UpArrow(glyph, ArrowSize * 0.56f, ArrowSize * 0.14f);
        arrow.SetActive(false);

        view.Node.AddComponent<MiniMapFit>();
        return view.Node.AddComponent<MiniMapMarker>();
    }

    /// <summary>
    /// Puts the minimap and the full map into the HUD's views, found by name under
    /// <paramref name="hud"/> (hidden ones too). A HUD without them is told in the log.
    /// </summary>
    public static void Attach(Node hud, string miniMapView, string fullMapView)
    {
        if (hud.FindDeep(miniMapView) is { } mini) AddMiniMap(mini);
        else Log.Error($"maps: the HUD has no '{miniMapView}' node; no minimap");
        if (hud.FindDeep(fullMapView) is { } full) AddFullMap(full);
        else Log.Error($"maps: the HUD has no '{fullMapView}' node; no full map");
    }

    /// <summary>The full map's picture, filling <paramref name="parent"/>; put it first so the panel's buttons lie over it.</summary>
    public static RawImage AddFullMap(Node parent)
    {
        var view = UiKit.Stretch(parent, FullMapViewName);
        var picture = view.Node.AddComponent<RawImage>();
        picture.Texture = MapTextures.FullMap;
        picture.RaycastTarget = false;
        view.Node.AddComponent<MapPictureFit>();
        return picture;
    }

    /// <summary>An arrow pointing up: a stem and two head bars meeting at right angles at the tip.</summary>
    static void UpArrow(Node parent, float length, float thickness)
    {
        float arm = length * 0.55f, tipY = length * 0.5f;
        float along = (arm - thickness * 0.5f) * 0.5f * 0.70710677f;
        Bar(parent, "Stem", new Vector2(0f, tipY - length * 0.5f), new Vector2(thickness, length), 0f);
        Bar(parent, "HeadL", new Vector2(-along, tipY - along), new Vector2(arm + thickness * 0.5f, thickness), 45f);
        Bar(parent, "HeadR", new Vector2(along, tipY - along), new Vector2(arm + thickness * 0.5f, thickness), -45f);
    }

    static void Bar(Node parent, string name, Vector2 position, Vector2 size, float degrees)
    {
        var bar = UiKit.Shape(parent, name, ShapeKind.Rectangle, ArrowColor, position, size);
        if (degrees != 0f) bar.Node.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }
}
