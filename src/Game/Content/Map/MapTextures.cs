using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Map;

/// <summary>
/// The pictures the map cameras draw and the HUD shows. One pair for the game: the cameras of each
/// world scene draw into them, so a HUD built apart from the rigs needs no link to them.
/// </summary>
public static class MapTextures
{
    /// <summary>The minimap's size in the HUD's units; the edge arrow runs on its inscribed ellipse.</summary>
    public const float MiniMapWidth = 230f, MiniMapHeight = 150f;
    /// <summary>Half the minimap's height in metres: one HUD unit is one metre at the minimap's own size.</summary>
    public const float MiniMapOrthoSize = MiniMapHeight * 0.5f;

    /// <summary>
    /// Twice the HUD size as built; the renderer then fits it to the pixels it is shown at, and
    /// redraws it every fourth frame: it turns and scrolls slowly, and each redraw passes as many
    /// triangles as the main view (15 times a second at 60).
    /// </summary>
    public static readonly RenderTarget MiniMap = new((int)(MiniMapWidth * 2), (int)(MiniMapHeight * 2)) { RedrawInterval = 4, FitToShownSize = true };
    public static readonly RenderTarget FullMap = new(1280, 720) { FitToShownSize = true };
}
