/*
 * Checks the WAV reader by writing files in memory with Wav, reading them back through
 * AudioClip.FromWav and comparing samples, channels and rate. Signal supplies the audio for good
 * files. For bad ones a valid file is damaged in one place, mostly through Patch and Patch16, and
 * the exception must carry a message naming that damage.
 */
using System.Buffers.Binary;
using Lifeline.Platform.Audio;
using static Lifeline.Platform.Tests.Audio.AudioKit;

namespace Lifeline.Platform.Tests.Audio;

public class WavTests
{
    // A ramp through the whole range, both extremes included, different per channel.
    static float[] Signal(int channels, int frames)
    {
        // Samples are interleaved by frame. The ramp runs from -0.999 to 0.999, below full scale,
        // and the second channel is its mirror image, so swapped channels would show. It needs at
        // least two frames, since it divides by frames - 1.
        var s = new float[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                s[f * channels + c] = (c == 0 ? 1f : -1f) * (-1f + 2f * f / (frames - 1)) * 0.999f;
        return s;
    }

    /// <summary>
    /// The tolerance follows the format: one quantisation step for 8 and 16 bits, 1e-6 for 24-bit
    /// and 32-bit integers, and an exact match for floats.
    /// </summary>
    [Theory]
    [InlineData(8, false, 1, 8000, false, false, 1f / 128)]
    [InlineData(8, false, 2, 11025, false, true, 1f / 128)]
    [InlineData(16, false, 1, 22050, false, false, 1f / 32768)]
    [InlineData(16, false, 2, 44100, true, true, 1f / 32768)]
    [InlineData(24, false, 1, 48000, false, true, 1e-6f)]
    [InlineData(24, false, 2, 96000, true, false, 1e-6f)]
    [InlineData(32, false, 2, 48000, false, false, 1e-6f)]
    [InlineData(32, true, 1, 44100, false, false, 0f)]
    [InlineData(32, true, 2, 32000, true, true, 0f)]
    public void Round_trip_keeps_samples_channels_and_rate(int bits, bool isFloat, int channels, int rate, bool extensible, bool extraChunk, float tolerance)
    {
        // An odd frame count makes the 8-bit and 24-bit mono data an odd number of bytes, a case
        // where RIFF calls for a pad byte.
        var signal = Signal(channels, 301);
        var bytes = Wav(signal, channels, rate, bits, isFloat, extensible, extraChunk);

        // Read front to back with short reads, as from an archive entry.
        var clip = AudioClip.FromWav(new TrickleStream(bytes), "fixture");

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(301, clip.FrameCount);
        Assert.Equal("fixture", clip.Name);
        for (int i = 0; i < signal.Length; i++)
            Assert.True(MathF.Abs(signal[i] - clip.Samples[i]) <= tolerance, $"sample {i}: wrote {signal[i]}, read {clip.Samples[i]}");
    }

    [Fact]
    public void Reading_a_file_names_the_clip_after_it_and_errors_name_the_file()
    {
        var dir = Directory.CreateTempSubdirectory("lifeline-wav");
        try
        {
            string good = Path.Combine(dir.FullName, "siren_hi.wav");
            File.WriteAllBytes(good, Wav(Signal(1, 50), 1, 22050, 16, false, extraChunk: true));
            var clip = AudioClip.FromWav(good);
            Assert.Equal("siren_hi", clip.Name);
            Assert.Equal(50, clip.FrameCount);

            string bad = Path.Combine(dir.FullName, "broken.wav");
            // Twelve bytes make a complete RIFF header, so the form type is what gets it rejected
            // and not its length.
            File.WriteAllBytes(bad, "RIFF\0\0\0\0AVI "u8.ToArray());
            var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(bad));
            Assert.Contains(bad, e.Message);
            Assert.Contains("not WAVE", e.Message);
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Pairs the name of a damage with a piece of the expected message. Each name needs its own arm
    /// in the switch of the test below, which throws ArgumentException for a name it does not know.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "too short" },
        { "not riff", "no RIFF header" },
        { "big endian", "RIFX" },
        { "not wave", "not WAVE" },
        { "no data", "no data chunk" },
        { "data before fmt", "before the fmt chunk" },
        { "short fmt", "fmt chunk of 12 bytes" },
        { "adpcm", "format tag 0x0002" },
        { "three channels", "3 channels" },
        { "12 bit", "12-bit PCM" },
        { "64 bit float", "64-bit float" },
        { "zero rate", "sample rate 0 Hz" },
        { "block align", "block align 3" },
        { "truncated data", "file ends after" },
        { "partial frame", "not a whole number" },
        { "chunk past end", "runs past the end" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_or_unsupported_files_are_rejected_with_the_reason(string damage, string expected)
    {
        // 20 stereo frames of 16 bits give 80 bytes of data and a block align of 4, the numbers
        // that the damage works against.
        var wav = Wav(Signal(2, 20), 2, 44100, 16, false);
        // fmt points at the chunk's contents, past its 8-byte header, while data points at the
        // header itself. So the sizes sit at fmt - 4 and data + 4, and within fmt the tag is at 0,
        // channels at 2, rate at 4, block align at 12 and bits at 14.
        int fmt = ChunkAt(wav, "fmt ") + 8, data = ChunkAt(wav, "data");
        // Each arm has to reach its own check. For the partial frame, one byte is dropped and the
        // size is set to 79 to match, so the file is not merely truncated; 79 does not divide by
        // 4. The truncated file loses 10 bytes but still claims 80.
        byte[] bytes = damage switch
        {
            "empty" => [],
            "not riff" => [.. "JUNK"u8, .. wav[4..]],
            "big endian" => [.. "RIFX"u8, .. wav[4..]],
            "not wave" => [.. wav[..8], .. "WAVX"u8, .. wav[12..]],
            "no data" => wav[..data],
            "data before fmt" => [.. wav[..12], .. wav[data..]],
            "short fmt" => Patch(wav, fmt - 4, 12),
            "adpcm" => Patch16(wav, fmt, 2),
            "three channels" => Patch16(wav, fmt + 2, 3),
            "12 bit" => Patch16(wav, fmt + 14, 12),
            "64 bit float" => Patch16(Patch16(wav, fmt, 3), fmt + 14, 64),
            "zero rate" => Patch(wav, fmt + 4, 0),
            "block align" => Patch16(wav, fmt + 12, 3),
            "truncated data" => wav[..^10],
            "partial frame" => Patch(wav[..^1], data + 4, 79),
            "chunk past end" => [.. wav[..12], .. "LIST"u8, .. BitConverter.GetBytes(5000), .. wav[12..]],
            _ => throw new ArgumentException(damage),
        };

        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(new MemoryStream(bytes)));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Overwrites four bytes, little-endian as RIFF has it, in a copy, so the source array stays
    /// intact.
    /// </summary>
    static byte[] Patch(byte[] wav, int at, int value)
    {
        var b = (byte[])wav.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), value);
        return b;
    }

    /// <summary>
    /// Two-byte counterpart for the 16-bit fields of the fmt chunk. The cast keeps only the low 16
    /// bits of the value.
    /// </summary>
    static byte[] Patch16(byte[] wav, int at, int value)
    {
        var b = (byte[])wav.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(at), (ushort)value);
        return b;
    }
}
