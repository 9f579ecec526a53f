using Lifeline.Platform;
using Raylib_cs;

namespace Lifeline.Desktop.Rendering;

/// <summary>The sun's depth texture: a framebuffer with a depth texture the lit shader samples.</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    uint fbo, colorTexture;

    public int Size { get; private set; }
    public Texture2D Depth { get; private set; }
    public bool Ready => fbo != 0;

    /// <summary>(Re)creates the map at <paramref name="size"/> texels; false if the driver refused it.</summary>
    public bool Ensure(int size)
    {
        if (Ready && size == Size) return true;
        Dispose();
        fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return Fail(size);
        Rlgl.EnableFramebuffer(fbo);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // Depth alone is cheapest to clear and fill; a colour attachment keeps the framebuffer
        // complete on drivers that insist on one.
        bool ok = Rlgl.FramebufferComplete(fbo);
        if (!ok)
        {
            colorTexture = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(fbo, colorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            ok = Rlgl.FramebufferComplete(fbo);
        }
        Rlgl.DisableFramebuffer();
        Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Size = size;
        if (!ok)
        {
            Dispose();
            return Fail(size);
        }
        return true;
    }

    static bool Fail(int size)
    {
        Log.WarnOnce("shadow-map", $"a {size}×{size} shadow map could not be created; drawing without shadows");
        return false;
    }

    /// <summary>Binds the map as the draw target with the depth cleared.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo); // also frees attached textures
        else
        {
            if (colorTexture != 0) Rlgl.UnloadTexture(colorTexture);
            if (Depth.Id != 0) Rlgl.UnloadTexture(Depth.Id);
        }
        fbo = colorTexture = 0;
        Depth = default;
        Size = 0;
    }
}
