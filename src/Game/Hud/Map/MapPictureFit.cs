using Lifeline.Platform.Rendering;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Hud.Map;

/// <summary>
/// Keeps a map picture's texture at the shape of the image that shows it, so the full map is
/// neither squashed nor stretched in a window of another shape: the camera then simply sees more
/// or less to the sides. Checked every frame, resized only when the shape changes.
/// </summary>
public sealed class MapPictureFit : Component
{
    /// <summary>Height of the texture in pixels; its width follows the image's shape.</summary>
    public int height = 720;

    RawImage? image;

    protected override void OnStart() => image = GetComponent<RawImage>();

    protected override void OnLateFrame()
    {
        if (image?.Texture is not RenderTarget target) return;
        var size = image.Rect.Size;
        if (size.X < 1f || size.Y < 1f) return;
        int width = Math.Clamp((int)MathF.Round(height * size.X / size.Y), 1, 8192);
        if (width != target.Width || height != target.Height) target.Resize(width, Math.Clamp(height, 1, 8192));
    }
}
