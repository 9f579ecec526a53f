namespace Lifeline.Platform.Rendering;

/// <summary>
/// A texture a camera draws into (the minimap, the full map). The renderer creates the GPU side
/// on first use and fills <see cref="NativeTextureId"/>, so UI images can show it. Its rows come
/// out bottom-up: draw it with a flipped source rectangle.
/// </summary>
public sealed class RenderTarget : ITexture
{
    int width, height;

    public RenderTarget(int width, int height)
    {
        Resize(width, height);
    }

    public int Width => width;
    public int Height => height;

    /// <summary>Set by the renderer once the GPU texture exists; 0 before.</summary>
    public int NativeTextureId { get; set; }

    /// <summary>Bumped by <see cref="Resize"/> so the renderer knows to recreate the GPU side.</summary>
    public int Version { get; private set; }

    /// <summary>Frame (engine frame count) this target was last drawn, or −1.</summary>
    public long LastDrawnFrame { get; set; } = -1;

    /// <summary>Frame the UI last showed this picture, or −1; a camera drawing into an unseen picture is skipped.</summary>
    public long LastShownFrame { get; set; } = -1;

    /// <summary>Width and height in window pixels the UI last showed the picture at (0 before).</summary>
    public int ShownWidth { get; set; }
    public int ShownHeight { get; set; }

    /// <summary>Frames between redraws while shown (1: every frame); a small, slowly changing picture needs fewer.</summary>
    public int RedrawInterval { get; set; } = 1;

    /// <summary>
    /// The renderer sizes the texture to the pixels it is shown at (no finer than <see cref="Width"/>
    /// by <see cref="Height"/> as built times two, no coarser than a quarter of them), so a small
    /// picture costs a small pass at any window size.
    /// </summary>
    public bool FitToShownSize { get; set; }

    /// <summary>
    /// Whether the camera drawing into this picture should draw it in <paramref name="frame"/>:
    /// always the first time and when the camera has just been switched on (the full map, ready
    /// before it is first shown), otherwise only when the UI has shown the last picture and
    /// <see cref="RedrawInterval"/> frames have passed. A hidden minimap costs nothing. Once one
    /// camera has drawn the picture in a frame, the others that draw into it (a map's icons over its
    /// ground) draw too.
    /// </summary>
    public bool WantsRedraw(long frame, bool cameraJustOn)
    {
        if (LastDrawnFrame < 0 || cameraJustOn || LastDrawnFrame == frame) return true;
        if (LastShownFrame < LastDrawnFrame) return false;
        return frame - LastDrawnFrame >= RedrawInterval;
    }

    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth is < 1 or > 8192 || newHeight is < 1 or > 8192)
            throw new ArgumentOutOfRangeException(nameof(newWidth), $"render target {newWidth}×{newHeight} is outside 1–8192");
        if (newWidth == width && newHeight == height) return;
        width = newWidth;
        height = newHeight;
        Version++;
    }

    public override string ToString() => $"RenderTarget {width}×{height} (id {NativeTextureId})";
}
