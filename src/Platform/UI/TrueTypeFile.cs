/*
 * Walks the font bytes from the outside in and returns the first fault it meets as a readable
 * sentence. Check bounds the table directory first, then compares the header counts with the table
 * sizes, follows the glyph index to hand each non-empty outline to CheckGlyph, and ends with
 * CheckCmap. The order matters: later steps slice and loop with offsets and counts that earlier
 * steps have bounded. No state outlives a call. The big-endian readers give 0 past the end of
 * their span, so running short is reported by the length tests, not by an exception.
 */
using System.Buffers.Binary;

namespace Lifeline.Platform.UI;

/// <summary>
/// Checks a TrueType font file before it reaches the native font rasteriser, which trusts every
/// offset in the file: a truncated or damaged font would make it read outside the data and kill
/// the process. Looks at the table directory, the tables the rasteriser reads (head, maxp, hhea,
/// hmtx, loca, glyf, cmap) and the outline of every glyph.
/// </summary>
public static class TrueTypeFile
{
    /// <summary>Null when the font is sound, otherwise what is wrong with it.</summary>
    public static string? Check(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return $"the file is {font.Length} bytes long, too short for a font";
        uint version = U32(font, 0);
        if (version == 0x74746366) return "the file is a font collection (.ttc); a single .ttf face is needed";
        if (version != 0x00010000 && version != 0x74727565) return $"the file does not start as a TrueType font (found 0x{version:X8})";
        int numTables = U16(font, 4);
        if (numTables is 0 or > 100) return $"the table directory lists {numTables} tables";
        // The header takes 12 bytes and a directory record 16, so a font with 10 tables needs at
        // least 172 bytes here.
        if (12 + 16 * numTables > font.Length) return "the table directory runs past the end of the file";

        Range head = default, maxp = default, hhea = default, hmtx = default, loca = default, glyf = default, cmap = default;
        for (int i = 0; i < numTables; i++)
        {
            int at = 12 + 16 * i;
            uint tag = U32(font, at);
            // Held as long so that adding two 32-bit values cannot wrap round and slip under the
            // file length; once the sum has passed, both fit the int casts below.
            long offset = U32(font, at + 8), length = U32(font, at + 12);
            if (offset + length > font.Length)
                return $"table '{Tag(tag)}' runs past the end of the file (offset {offset}, {length} bytes, file {font.Length} bytes)";
            var r = new Range((int)offset, (int)length);
            // Tables with other tags are bounds-checked too, but not kept. If a tag occurs twice,
            // the later record wins.
            switch (Tag(tag))
            {
                case "head": head = r; break;
                case "maxp": maxp = r; break;
                case "hhea": hhea = r; break;
                case "hmtx": hmtx = r; break;
                case "loca": loca = r; break;
                case "glyf": glyf = r; break;
                case "cmap": cmap = r; break;
            }
        }
        // A table absent from the directory is still the default (0, 0). The second test catches
        // that for 'glyf', whose minimum of 0 lets an empty table with a real offset pass.
        foreach (var (name, r, min) in new[] { ("head", head, 54), ("maxp", maxp, 6), ("hhea", hhea, 36), ("cmap", cmap, 4), ("loca", loca, 2), ("glyf", glyf, 0), ("hmtx", hmtx, 4) })
            if (r.Length < min || (r.Length == 0 && r.Offset == 0)) return $"table '{name}' is missing or too short";

        if (U32(font, head.Offset + 12) != 0x5F0F3CF5) return "table 'head' has no valid magic number";
        int unitsPerEm = U16(font, head.Offset + 18);
        if (unitsPerEm is < 16 or > 16384) return $"table 'head' gives {unitsPerEm} units per em";
        int locFormat = S16(font, head.Offset + 50);
        if (locFormat is not (0 or 1)) return $"table 'head' gives glyph index format {locFormat}";
        int glyphs = U16(font, maxp.Offset + 4);
        if (glyphs == 0) return "table 'maxp' gives no glyphs";
        int metrics = U16(font, hhea.Offset + 34);
        if (metrics == 0 || metrics > glyphs) return $"table 'hhea' gives {metrics} metrics for {glyphs} glyphs";
        // The first glyphs have 4-byte records (advance and side bearing), the rest a 2-byte
        // bearing: 100 glyphs with 40 metrics need 160 + 120 = 280 bytes.
        if (hmtx.Length < 4L * metrics + 2L * (glyphs - metrics)) return "table 'hmtx' is shorter than its glyphs need";
        // The index has one entry more than there are glyphs, since a glyph ends where the next
        // begins: 100 glyphs need 202 bytes in the short format, 404 in the long one.
        if (loca.Length < (glyphs + 1L) * (locFormat == 0 ? 2 : 4)) return "table 'loca' is shorter than its glyphs need";

        var glyphData = font.Slice(glyf.Offset, glyf.Length);
        long previous = 0;
        // Entry g closes glyph g - 1, so the loop runs up to and including the glyph count and the
        // messages name g - 1.
        for (int g = 0; g <= glyphs; g++)
        {
            // The short format stores offsets halved: a stored 50 means byte 100.
            long at = locFormat == 0 ? 2L * U16(font, loca.Offset + 2 * g) : U32(font, loca.Offset + 4 * g);
            // Offsets may not go backwards or leave the table, which is what makes the slice below
            // valid.
            if (at < previous || at > glyf.Length) return $"glyph {Math.Max(0, g - 1)} lies outside table 'glyf'";
            // Two equal entries mean a glyph without an outline, such as a space; there is nothing
            // to check.
            if (g > 0 && at > previous && CheckGlyph(glyphData.Slice((int)previous, (int)(at - previous)), glyphs) is { } fault)
                return $"glyph {g - 1}: {fault}";
            previous = at;
        }
        return CheckCmap(font.Slice(cmap.Offset, cmap.Length));
    }

    /// <summary>
    /// An unset value, (0, 0), stands for a table not found.
    /// </summary>
    readonly record struct Range(int Offset, int Length);

    static string? CheckGlyph(ReadOnlySpan<byte> g, int glyphs)
    {
        if (g.Length < 10) return "its outline is cut short";
        // Signed on purpose: zero or more is a simple outline, a negative count marks a compound
        // glyph.
        int contours = S16(g, 0);
        int p = 10;
        if (contours >= 0)
        {
            // Needs 2 bytes for each contour's end point and 2 more for the instruction length
            // read next.
            if (p + 2 * contours + 2 > g.Length) return "its contour list runs past its data";
            // The last contour's end is the index of the last point, so an end of 11 means 12
            // points.
            int points = contours == 0 ? 0 : U16(g, p + 2 * (contours - 1)) + 1;
            p += 2 * contours;
            int instructions = U16(g, p);
            p += 2 + instructions;
            if (p > g.Length) return "its instructions run past its data";
            // Flags, with repeats; then the x and y coordinates whose sizes the flags give.
            int xBytes = 0, yBytes = 0;
            for (int n = 0; n < points;)
            {
                if (p >= g.Length) return "its point flags run past its data";
                byte flag = g[p++];
                // A flag with bit 8 is followed by a byte counting its extra uses, so one flag can
                // cover up to 256 points.
                int repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (p >= g.Length) return "its point flags run past its data";
                    repeat += g[p++];
                }
                // A coordinate takes one byte if its short bit is set, none if it repeats the
                // previous value, otherwise two. Three points sharing flag 0x09 with a repeat of 2
                // need 6 bytes for x and 6 for y.
                int x = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
                int y = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
                // A repeat running beyond the last point is cut, so it adds no coordinate bytes
                // for points that do not exist.
                repeat = Math.Min(repeat, points - n);
                xBytes += x * repeat;
                yBytes += y * repeat;
                n += repeat;
            }
            if (p + xBytes + yBytes > g.Length) return "its coordinates run past its data";
            return null;
        }
        // A compound glyph: parts that name other glyphs.
        for (int parts = 0; ; parts++)
        {
            // Parts are counted from 0, so 65 are accepted and a 66th is refused.
            if (parts > 64) return "it has too many parts";
            if (p + 4 > g.Length) return "its parts run past its data";
            int flags = U16(g, p);
            int index = U16(g, p + 2);
            if (index >= glyphs) return $"a part names glyph {index} of {glyphs}";
            // Flags and glyph index take 4 bytes; the two placement arguments follow as words or
            // as bytes. An optional scale comes next: one value, two, or a 2×2 matrix.
            p += 4 + ((flags & 1) != 0 ? 4 : 2);
            if ((flags & 8) != 0) p += 2;
            else if ((flags & 0x40) != 0) p += 4;
            else if ((flags & 0x80) != 0) p += 8;
            if (p > g.Length) return "its parts run past its data";
            // Without the "more parts" bit this was the last one.
            if ((flags & 0x20) == 0) return null;
        }
    }

    static string? CheckCmap(ReadOnlySpan<byte> c)
    {
        int count = U16(c, 2);
        if (4 + 8L * count > c.Length) return "table 'cmap' lists more subtables than it holds";
        bool unicode = false;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(c, 4 + 8 * i), encoding = U16(c, 6 + 8 * i);
            long offset = U32(c, 8 + 8 * i);
            // Offsets count from the start of 'cmap', and this bound applies even to subtables
            // that are skipped below.
            if (offset + 4 > c.Length) return $"cmap subtable {i} lies outside table 'cmap'";
            var sub = c[(int)offset..];
            int format = U16(sub, 0);
            // The subtables the rasteriser reads for Unicode text.
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            // Other formats are passed over without setting the flag, so a font offering nothing
            // else is refused at the end.
            switch (format)
            {
                case 4:
                {
                    if (sub.Length < 14) return "a cmap subtable is cut short";
                    // The field holds twice the segment count.
                    int segments = U16(sub, 6) / 2;
                    // A 14-byte header, four 2-byte arrays and a 2-byte gap after the first: 3
                    // segments need 40 bytes.
                    if (U16(sub, 2) > sub.Length || 16 + 8L * segments > sub.Length) return "a cmap subtable's segments run past its data";
                    for (int k = 0; k < segments; k++)
                    {
                        int end = U16(sub, 14 + 2 * k), start = U16(sub, 16 + 2 * segments + 2 * k);
                        int rangeAt = 16 + 6 * segments + 2 * k, range = U16(sub, rangeAt);
                        if (start > end) return $"cmap segment {k} ends before it starts";
                        // A non-zero range offset counts from its own position, so the glyph entry
                        // for the segment's last character must still lie inside the data.
                        if (range != 0 && rangeAt + range + 2L * (end - start) + 2 > sub.Length)
                            return $"cmap segment {k} points past its subtable";
                    }
                    unicode = true;
                    break;
                }
                case 12:
                {
                    if (sub.Length < 16) return "a cmap subtable is cut short";
                    // As long, 12 times a 32-bit count cannot overflow.
                    long groups = U32(sub, 12);
                    if (16 + 12 * groups > sub.Length) return "a cmap subtable's groups run past its data";
                    unicode = true;
                    break;
                }
            }
        }
        return unicode ? null : "table 'cmap' maps no Unicode characters";
    }

    /// <summary>
    /// Takes the highest byte first, so 0x68656164 gives "head". Unprintable bytes become '?',
    /// which keeps a damaged tag readable in the message.
    /// </summary>
    static string Tag(uint tag) => string.Create(4, tag, (s, t) =>
    {
        for (int i = 0; i < 4; i++)
        {
            char ch = (char)((t >> (24 - 8 * i)) & 0xFF);
            s[i] = ch is >= ' ' and <= '~' ? ch : '?';
        }
    });

    /// <summary>
    /// A 0 from here can mean "past the end", so callers must test lengths where 0 would pass as a
    /// real value.
    /// </summary>
    static int U16(ReadOnlySpan<byte> b, int at) => at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b[at..]) : 0;
    static int S16(ReadOnlySpan<byte> b, int at) => at + 2 <= b.Length ? BinaryPrimitives.ReadInt16BigEndian(b[at..]) : 0;
    static uint U32(ReadOnlySpan<byte> b, int at) => at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b[at..]) : 0;
}
