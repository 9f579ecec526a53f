namespace Lifeline.Platform.Rendering;

/// <summary>An image the GPU holds: a render target, or a texture the desktop loaded.</summary>
public interface ITexture
{
    /// <summary>The GPU's id for the texture; 0 until the renderer has created it.</summary>
    int NativeTextureId { get; }
    int Width { get; }
    int Height { get; }
}
