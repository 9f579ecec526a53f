/*
 * Checks the font validator, whose Check returns null for a sound font and a message for a bad
 * one, against the shipped font and damaged variants of it.
 */
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.UI;

public sealed class TrueTypeFileTests
{
    /// <summary>
    /// Walks up from the test binaries until the assets folder is found; the bytes are read once
    /// and shared, so tests that alter them clone first.
    /// </summary>
    static readonly Lazy<byte[]> Shipped = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "assets", "fonts", "WenQuanYiMicroHei.ttf");
            if (File.Exists(path)) return File.ReadAllBytes(path);
        }
        throw new FileNotFoundException("the shipped font was not found above " + AppContext.BaseDirectory);
    });

    [Fact]
    public void The_shipped_font_is_sound()
    {
        Assert.Null(TrueTypeFile.Check(Shipped.Value));
    }

    [Fact]
    public void A_truncated_font_is_refused_at_every_length()
    {
        var font = Shipped.Value;
        foreach (int length in new[] { 0, 11, 12, 100, 400, 4096, font.Length / 3, font.Length / 2, font.Length * 9 / 10 })
            Assert.NotNull(TrueTypeFile.Check(font.AsSpan(0, length)));
    }

    [Fact]
    public void Damaged_tables_are_named_and_never_throw()
    {
        var font = Shipped.Value;
        // A table offset pointing far past the end, and a collection header.
        var bad = (byte[])font.Clone();
        // Table records follow the 12-byte header, and byte 8 of a record is the high byte of its
        // big-endian offset.
        bad[12 + 8] = 0x7F;
        Assert.Contains("runs past the end", TrueTypeFile.Check(bad));
        Assert.Contains("collection", TrueTypeFile.Check("ttcf\0\0\0\0\0\0\0\0"u8));

        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var copy = (byte[])font.Clone();
            for (int k = 0; k < 8; k++) copy[random.Next(Math.Min(copy.Length, 4096))] = (byte)random.Next(256);
            // Random damage may leave the font valid, so only the absence of an exception counts.
            _ = TrueTypeFile.Check(copy);
        }
    }
}
