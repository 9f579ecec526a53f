using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.Map;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Desktop-only check of the maps on the village: the World scene with a minimap in the corner
/// (<c>--scene MapCheck</c>, larger: <c>MapCheck.zoom</c>) or the full map opened (<c>MapCheck.full</c>). M opens and closes the
/// map. Plays a mission whose call is far from its start, so the edge arrow shows; it writes the
/// saved mission, so run it with a spare <c>--data-dir</c>.
/// </summary>
public static class MapCheckScene
{
    /// <summary>A mission 213 m of road from its start.</summary>
    const int Mission = 5;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register("MapCheck", e => Build(e, openAt: -1, scale: 1.6f));
        engine.Scenes.Register("MapCheck.zoom", e => Build(e, openAt: -1, scale: 4f));
        engine.Scenes.Register("MapCheck.full", e => Build(e, openAt: 20, scale: 1.6f));
    }

    static void Build(Engine e, int openAt, float scale)
    {
        MyGameSaver.CMission = Mission;
        VillageScene.Build(e);
        var canvas = ScreenKit.Canvas(e, "CanvasMapCheck", 10);
        var frame = ScreenKit.Panel(canvas, "MiniMapFrame", Vector2.Zero, new Vector2(MapTextures.MiniMapWidth + 16, MapTextures.MiniMapHeight + 16) * scale);
        frame.Rect.Place(new Vector2(1, 1), new Vector2(-40, -40), frame.Rect.SizeDelta);
        MapViews.AddMiniMap(frame.Node).Node.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var full = ScreenKit.Stretch(canvas, "FullMapPanel").Node;
        MapViews.AddFullMap(full);
        full.SetActive(false);
        new Node(e, "MapCheckDriver").AddComponent<MapCheckDriver>(d =>
        {
            d.miniMap = frame.Node;
            d.fullMap = full;
            d.openAt = openAt;
        });
    }
}
