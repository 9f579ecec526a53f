using Lifeline.Platform;
using Lifeline.Platform.UI;
using Raylib_cs;

namespace Lifeline.Desktop.Ui;

/// <summary>
/// The shipped UI font as a Raylib atlas holding exactly the codepoints the UI has asked for, and its
/// measures for text layout. The atlas is rebuilt when new characters appear, at most twice a second;
/// until then unknown characters are measured as half the size wide.
/// </summary>
public sealed class UiFont : IFontMetrics, IDisposable
{
    /// <summary>Glyph size in the atlas; larger text is scaled up from it.</summary>
    public const int AtlasSize = 64;
    const double MinRebuildInterval = 0.5;
    const float LineFactor = 1.2f;

    readonly byte[]? fileData;
    readonly List<int> wanted = new();
    readonly Dictionary<int, float> advances = new();
    Font font;
    bool loaded;
    int builtVersion = -1;
    double lastBuild = double.NegativeInfinity;

    public int Version { get; private set; }
    public Font Font => loaded ? font : Raylib.GetFontDefault();
    public bool IsLoaded => loaded;
    public int GlyphCount => loaded ? font.GlyphCount : 0;

    public UiFont(string path)
    {
        try { fileData = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"UI font '{path}' could not be read ({e.Message}); texts use the built-in Latin font.");
        }
        // The native rasteriser trusts every offset in the file: a damaged font must never reach it.
        if (fileData != null && TrueTypeFile.Check(fileData) is { } fault)
        {
            Log.Error($"{Path.GetFileName(path)}: {fault}; texts use the built-in Latin font.");
            fileData = null;
        }
    }

    /// <summary>Rebuilds the atlas if the UI wants characters it lacks and the last build is old enough.</summary>
    public void Update()
    {
        if (fileData == null) return;
        int v = UiFontAtlas.Version;
        if (v == builtVersion) return;
        double now = Raylib.GetTime();
        if (loaded && now - lastBuild < MinRebuildInterval) return;
        Build(v, now);
    }

    void Build(int version, double now)
    {
        UiFontAtlas.CopyTo(wanted);
        var codepoints = wanted.ToArray();
        var next = Raylib.LoadFontFromMemory(".ttf", fileData!, AtlasSize, codepoints, codepoints.Length);
        builtVersion = version;
        lastBuild = now;
        if (next.GlyphCount <= 0 || next.Texture.Id == 0)
        {
            Log.Error($"UI font atlas could not be built for {codepoints.Length} characters; keeping the previous one.");
            return;
        }
        if (next.GlyphCount != codepoints.Length)
            Log.Warn($"UI font atlas holds {next.GlyphCount} glyphs of {codepoints.Length} asked for.");
        if (loaded) Raylib.UnloadFont(font);
        font = next;
        loaded = true;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        advances.Clear();
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
                advances[g.Value] = adv / font.BaseSize;
            }
        }
        Version++;
        Log.Info($"UI font atlas built: {font.GlyphCount} glyphs, {font.Texture.Width}x{font.Texture.Height} texture.");
    }

    public float Advance(int codepoint, float fontSize) =>
        advances.TryGetValue(codepoint, out var a) ? a * fontSize : fontSize * (FixedAdvanceMetrics.IsWide(codepoint) ? 1f : 0.5f);

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    public void Dispose()
    {
        if (loaded) Raylib.UnloadFont(font);
        loaded = false;
    }
}
