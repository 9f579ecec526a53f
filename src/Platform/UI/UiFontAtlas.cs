using System.Text;

namespace Lifeline.Platform.UI;

/// <summary>
/// The characters the UI font must hold. Every text shown adds its characters; the game adds the whole
/// text table up front so the desktop builds its font atlas once. The desktop rebuilds the atlas when
/// <see cref="Version"/> moves. Safe from any thread (tests run engines side by side).
/// </summary>
public static class UiFontAtlas
{
    static readonly HashSet<int> Codepoints = new();
    static readonly List<int> Ordered = new();
    static readonly Lock Gate = new();

    /// <summary>Bumped whenever a new codepoint arrives.</summary>
    public static int Version { get { lock (Gate) return version; } }
    static int version;

    public static int Count { get { lock (Gate) return Ordered.Count; } }

    /// <summary>Copies every codepoint known so far, in the order they arrived, into <paramref name="into"/>.</summary>
    public static void CopyTo(List<int> into)
    {
        lock (Gate)
        {
            into.Clear();
            into.AddRange(Ordered);
        }
    }

    static UiFontAtlas()
    {
        for (int c = 0x20; c < 0x7F; c++) Add(c);
        for (int c = 0x400; c <= 0x45F; c++) Add(c); // Cyrillic, Russian and neighbours
        AddCodepoints("·…—–«»“”‘’№°×€•");
    }

    public static void AddCodepoints(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var span = text.AsSpan();
        while (!span.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(span, out var rune, out int used) != System.Buffers.OperationStatus.Done) used = Math.Max(used, 1);
            else Add(rune.Value);
            span = span[used..];
        }
    }

    public static void Add(int codepoint)
    {
        if (codepoint < 0x20) return;
        lock (Gate)
        {
            if (!Codepoints.Add(codepoint)) return;
            Ordered.Add(codepoint);
            version++;
        }
    }

    public static bool Contains(int codepoint) { lock (Gate) return Codepoints.Contains(codepoint); }
}
