/*
 * Encodes a row-major array of float colours, top row first, as a PNG file, replacing any file at
 * that path. Write puts out the signature, then hands the IHDR, IDAT and IEND payloads in that
 * order to Chunk, which frames each with its length and checksum.
 */
using System.IO.Compression;
using System.Numerics;

namespace Lifeline.Tools.ModelPreview;

/// <summary>Writes an 8-bit RGB PNG.</summary>
internal static class Png
{
    public static void Write(string path, int width, int height, Vector3[] pixels)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8; // bit depth
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Byte 0 stays 0, the PNG filter type for unfiltered data, so one buffer can serve
            // every row; pixel x starts at 1 + x * 3.
            var row = new byte[1 + width * 3];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var p = pixels[y * width + x];
                    row[1 + x * 3] = ToByte(p.X);
                    row[2 + x * 3] = ToByte(p.Y);
                    row[3 + x * 3] = ToByte(p.Z);
                }
                z.Write(row);
            }
        }
        // The ZLibStream has to be disposed before this point, because that flushes the last
        // compressed bytes into raw.
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// Lighting can exceed 1, so the clamp matters: 1.2 scales to 306 and is stored as 255 instead
    /// of wrapping.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The length counts data alone, but the CRC covers type and then data, so the register
        // runs through both calls and is inverted only at the end.
        uint crc = Update(Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        var crcBytes = new byte[4];
        BigEndian(crcBytes, 0, crc);
        s.Write(crcBytes);
    }

    static uint Update(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }

    static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
