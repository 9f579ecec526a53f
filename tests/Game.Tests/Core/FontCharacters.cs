/*
 * Reads a TrueType file directly to learn which characters it can draw. Read finds the cmap table,
 * ReadCmap picks its Unicode subtables, and Format4 or Format12 adds their characters to one
 * shared set. Numbers in the file are big-endian, so they are read through U16 and U32.
 */
using System.Buffers.Binary;

namespace Lifeline.Game.Tests.Core;

/// <summary>The characters a TrueType font has glyphs for, read from its Unicode character map.</summary>
public static class FontCharacters
{
    public static HashSet<int> Read(string path)
    {
        byte[] f = File.ReadAllBytes(path);
        int tables = U16(f, 4);
        for (int t = 0; t < tables; t++)
        {
            // The file header takes 12 bytes and each table record 16, with the table's offset
            // from the start of the file at byte 8.
            int rec = 12 + 16 * t;
            if (f[rec] == 'c' && f[rec + 1] == 'm' && f[rec + 2] == 'a' && f[rec + 3] == 'p')
                return ReadCmap(f, (int)U32(f, rec + 8));
        }
        throw new InvalidDataException($"{path} has no character map");
    }

    static HashSet<int> ReadCmap(byte[] f, int cmap)
    {
        var result = new HashSet<int>();
        int subtables = U16(f, cmap + 2);
        for (int s = 0; s < subtables; s++)
        {
            int platform = U16(f, cmap + 4 + 8 * s), encoding = U16(f, cmap + 6 + 8 * s);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int at = cmap + (int)U32(f, cmap + 8 + 8 * s);
            // Platform 0 is Unicode; platform 3 is Windows, where encodings 1 and 10 are Unicode.
            // Other subtables use different codes and would add wrong characters.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            switch (U16(f, at))
            {
                case 4: Format4(f, at, result); break;
                case 12: Format12(f, at, result); break;
            }
        }
        return result;
    }

    static void Format4(byte[] f, int at, HashSet<int> result)
    {
        int segments = U16(f, at + 6) / 2;
        // Four parallel arrays follow each other, with two padding bytes after the first. With 3
        // segments they start 14, 22, 28 and 34 bytes into the subtable.
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            int end = U16(f, ends + 2 * i), start = U16(f, starts + 2 * i);
            int delta = (short)U16(f, deltas + 2 * i), rangeOffset = U16(f, offsets + 2 * i);
            // 0xFFFF only closes the segment list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A non-zero range offset counts from its own place in the offsets array.
                // Otherwise the glyph is the code plus delta, modulo 65536: code 65 with delta -36
                // gives glyph 29.
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(f, offsets + 2 * i + rangeOffset + 2 * (c - start));
                // Glyph 0 means missing, so delta must not turn it into a real one.
                if (rangeOffset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) result.Add(c);
            }
        }
    }

    static void Format12(byte[] f, int at, HashSet<int> result)
    {
        long groups = U32(f, at + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)(12 * g);
            long start = U32(f, rec), end = U32(f, rec + 4), glyph = U32(f, rec + 8);
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0) result.Add((int)c);
        }
    }

    static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));
    /// <summary>
    /// Returned as long so that values above int.MaxValue stay positive.
    /// </summary>
    static long U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at));
}
