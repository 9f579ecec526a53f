using Lifeline.Platform.Rendering;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Hud.Map;

/// <summary>
/// Keeps a map picture's texture at the size, in screen pixels, of the image that shows it, so
/// the full map is neither squashed nor stretched in a window of another shape (the camera then
/// sees more or less to the sides) and stays sharp. Checked every frame, resized only on a change.
/// </summary>
public sealed class MapPictureFit : Component
{
    RawImage? image;
    Canvas? canvas;

    protected override void OnStart()
    {
        image = GetComponent<RawImage>();
        canvas = Node.GetComponentInParent<Canvas>();
    }

    protected override void OnLateFrame()
    {
        if (image?.Texture is not RenderTarget target) return;
        // The rectangle's own size, not its size on screen, so the panel's show animation resizes nothing.
        var size = image.Rect.Size * (canvas?.CanvasScale ?? 1f);
        if (size.X < 1f || size.Y < 1f) return;
        int width = Math.Clamp((int)MathF.Round(size.X), 16, 4096);
        int height = Math.Clamp((int)MathF.Round(size.Y), 16, 4096);
        if (width != target.Width || height != target.Height) target.Resize(width, height);
    }
}
