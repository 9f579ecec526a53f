/*
 * Gives each RenderTarget one GPU texture, made on the first Get, reused while Version matches and
 * replaced once it differs. Get also writes the texture's id into NativeTextureId; Dispose unloads
 * the textures and zeroes those ids.
 */
using Lifeline.Platform.Rendering;
using Raylib_cs;

namespace Lifeline.Desktop.Rendering;

/// <summary>GPU render textures behind the model's <see cref="RenderTarget"/>s, recreated when one is resized.</summary>
internal sealed class RenderTargetCache : IDisposable
{
    sealed class Entry
    {
        public RenderTexture2D Texture;
        public int Version;
    }

    /// <summary>
    /// Compared by identity, so two equal-looking targets keep separate textures.
    /// </summary>
    readonly Dictionary<RenderTarget, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(RenderTarget target)
    {
        if (entries.TryGetValue(target, out var e) && e.Version == target.Version) return e.Texture;
        // e is null only when the lookup missed; a stale entry is refilled in place.
        if (e != null) Raylib.UnloadRenderTexture(e.Texture);
        else entries[target] = e = new Entry();
        e.Texture = Raylib.LoadRenderTexture(target.Width, target.Height);
        e.Version = target.Version;
        Raylib.SetTextureFilter(e.Texture.Texture, TextureFilter.Bilinear);
        target.NativeTextureId = (int)e.Texture.Texture.Id;
        return e.Texture;
    }

    public void Dispose()
    {
        foreach (var (target, e) in entries)
        {
            Raylib.UnloadRenderTexture(e.Texture);
            target.NativeTextureId = 0;
        }
        entries.Clear();
    }
}
