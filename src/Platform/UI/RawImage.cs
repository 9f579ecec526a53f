using Lifeline.Platform.Rendering;

namespace Lifeline.Platform.UI;

/// <summary>A texture shown as it is, for instance a camera's render target (the minimap).</summary>
public sealed class RawImage : Graphic
{
    public ITexture? Texture;
    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect UvRect = new(0, 0, 1, 1);
}
