/*
 * Turns a font file into text widths without a rasteriser. Load finds the tables, derives the
 * scale from the font's height and has GlyphLookup build a closure that maps a codepoint to a
 * glyph index. Advance calls that closure the first time a codepoint is asked for, reads the
 * glyph's width and caches it. The file's bytes stay in memory for the object's lifetime, because
 * both the closure and Advance read from them.
 */
using System.Buffers.Binary;

namespace Lifeline.Platform.UI;

/// <summary>
/// Glyph widths read straight from a TrueType file, measured as the window's font atlas measures
/// them (advance scaled by the font's ascent-to-descent height, whole pixels at the atlas size), so
/// layout without a window wraps and shrinks texts as the window does. Codepoints the font lacks
/// measure as <see cref="FixedAdvanceMetrics"/> does.
/// </summary>
public sealed class TrueTypeMetrics : IFontMetrics
{
    /// <summary>
    /// Widths as a fraction of the font size, by codepoint; -1 records that the font has no such
    /// glyph, so the search is not repeated.
    /// </summary>
    readonly Dictionary<int, float> advances = new();
    readonly byte[] data;
    readonly Func<int, int> glyphOf;
    /// <summary>
    /// hmtx is a byte offset into data, metrics the number of 4-byte width records there.
    /// </summary>
    readonly int hmtx, metrics, atlasSize;
    readonly float scale, lineFactor;

    TrueTypeMetrics(byte[] data, Func<int, int> glyphOf, int hmtx, int metrics, float scale, int atlasSize, float lineFactor)
    {
        this.data = data;
        this.glyphOf = glyphOf;
        this.hmtx = hmtx;
        this.metrics = metrics;
        this.scale = scale;
        this.atlasSize = atlasSize;
        this.lineFactor = lineFactor;
    }

    /// <summary>
    /// Constant, since the font data and scale are fixed once loaded.
    /// </summary>
    public int Version => 0;

    public float Advance(int codepoint, float fontSize)
    {
        if (!advances.TryGetValue(codepoint, out var a))
        {
            int glyph = glyphOf(codepoint);
            // Glyphs beyond the last record share its width: with 40 metrics, glyph 90 reads
            // record 39. Rounding down happens at atlas size, before scaling to the font size:
            // atlas 64, font height 2400 and advance 1250 give 33.33, so 33 / 64, which is 16.5 at
            // size 32.
            a = glyph == 0 ? -1 : MathF.Floor(U16(data, hmtx + 4 * Math.Min(glyph, metrics - 1)) * scale) / atlasSize;
            advances[codepoint] = a;
        }
        // Zero is a real width and must not fall through to the fallback.
        return a >= 0 ? a * fontSize : FixedAdvanceMetrics.Instance.Advance(codepoint, fontSize);
    }

    /// <summary>
    /// Comes from the caller's factor, not from the font's own ascent and descent.
    /// </summary>
    public float LineHeight(float fontSize) => fontSize * lineFactor;

    /// <summary>Whether the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => glyphOf(codepoint) != 0;

    /// <summary>Reads a .ttf file; throws <see cref="InvalidDataException"/> on a file it cannot read. Widths are looked up as texts ask for them.</summary>
    public static TrueTypeMetrics Load(string path, int atlasSize = 64, float lineFactor = 1.2f)
    {
        var data = File.ReadAllBytes(path);
        var tables = Tables(data);
        int hhea = Table(tables, "hhea"), hmtx = Table(tables, "hmtx"), cmap = Table(tables, "cmap");
        int ascent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
        // Usually negative, as it lies below the baseline, so subtracting it adds to the height:
        // 1900 - (-500) = 2400.
        int descent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
        int metrics = U16(data, hhea + 34);
        // A height of zero or less would give an unusable scale, and with no metrics Advance would
        // index record -1.
        if (ascent - descent <= 0 || metrics == 0) throw new InvalidDataException($"{path}: no usable horizontal metrics");
        float scale = (float)atlasSize / (ascent - descent);
        var lookup = GlyphLookup(data, cmap) ?? throw new InvalidDataException($"{path}: no Unicode character map");
        return new TrueTypeMetrics(data, lookup, hmtx, metrics, scale, atlasSize, lineFactor);
    }

    static Dictionary<string, int> Tables(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("not a TrueType file");
        int count = U16(data, 4);
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            if (rec + 16 > data.Length) throw new InvalidDataException("table directory cut short");
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            // Keeps just the offset; a repeated tag overwrites the earlier one.
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
        }
        return tables;
    }

    static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"no '{tag}' table");

    /// <summary>The codepoint-to-glyph function of the best Unicode subtable: format 12 (all planes) or 4 (the basic plane).</summary>
    static Func<int, int>? GlyphLookup(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            int format = U16(data, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            // Format 12 beats format 4 wherever it stands in the list; between equals the first
            // stays.
            if (format > bestFormat) { best = sub; bestFormat = format; }
        }
        if (best < 0) return null;
        int t = best;
        if (bestFormat == 12)
        {
            long groups = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(t + 12));
            return c =>
            {
                for (long g = 0; g < groups; g++)
                {
                    int at = t + 16 + (int)(12 * g);
                    long start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
                    long end = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 4));
                    // Relies on groups being sorted by start: once one begins beyond c, no later
                    // group can hold it.
                    if (c < start) return 0;
                    // Glyphs run in step with codepoints: a group from 0x1F600 whose first glyph
                    // is 500 maps 0x1F602 to 502.
                    if (c <= end) return (int)(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8)) + (c - start));
                }
                return 0;
            };
        }
        int segs = U16(data, t + 6) / 2;
        // Four parallel arrays with a 2-byte gap after the first. With 3 segments they start 14,
        // 22, 28 and 34 bytes into the subtable.
        int ends = t + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, ranges = deltas + 2 * segs;
        return c =>
        {
            // Format 4 stores 16-bit codes, so higher planes have no glyph here.
            if (c > 0xFFFF) return 0;
            for (int s = 0; s < segs; s++)
            {
                // Segments are sorted by end, so the first one ending at or after c is the sole
                // candidate; if it starts later, c falls in a gap.
                if (c > U16(data, ends + 2 * s)) continue;
                int start = U16(data, starts + 2 * s);
                if (c < start) return 0;
                int delta = U16(data, deltas + 2 * s);
                int range = U16(data, ranges + 2 * s);
                // The delta is read unsigned and the mask wraps the sum, so negative shifts work:
                // 65 + 65500 gives 29.
                if (range == 0) return (c + delta) & 0xFFFF;
                // The range offset counts from its own position in the file, then 2 bytes per
                // codepoint into the segment.
                int glyph = U16(data, ranges + 2 * s + range + 2 * (c - start));
                // A stored 0 means no glyph and must stay 0; adding the delta would turn it into
                // an unrelated one.
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        };
    }

    /// <summary>
    /// Throws when the two bytes lie outside the array, unlike the reader of the same name in
    /// TrueTypeFile, which gives 0.
    /// </summary>
    static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
}
