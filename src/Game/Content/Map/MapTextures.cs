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
    /// Twice the HUD size as built; the renderer then fits it to the pixels it is shown at. Over a
    /// village its ground is <see cref="MiniMapGround"/>, one picture on one quad, so a redraw is
    /// cheap: every other frame, smooth enough for a picture that turns with the vehicle.
    /// </summary>
    public static readonly RenderTarget MiniMap = new((int)(MiniMapWidth * 2), (int)(MiniMapHeight * 2)) { RedrawInterval = 2, FitToShownSize = true };

    /// <summary>
    /// The village from straight above, drawn once when the scene opens (static geometry only):
    /// 2048 pixels over 600 m, finer than the minimap shows it at any window size.
    /// </summary>
    public static readonly RenderTarget MiniMapGround = new(2048, 2048);
    public static readonly RenderTarget FullMap = new(1280, 720) { FitToShownSize = true };
}
