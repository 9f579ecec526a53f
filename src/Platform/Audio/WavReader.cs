/*
 * Decodes a WAV stream into an AudioClip of float samples. Read checks the 12-byte RIFF header,
 * then walks the chunks in stream order: ParseFormat validates the fmt chunk and packs it into a
 * Format, and the first data chunk goes with it to Decode, which ends the walk. The fmt chunk has
 * to come before data, because the sample bytes mean nothing without it and the stream is not
 * rewound. Malformed or unsupported content is reported as InvalidDataException, and nothing is
 * kept between calls.
 */
using System.Buffers.Binary;

namespace Lifeline.Platform.Audio;

/// <summary>
/// RIFF/WAVE decoding to float samples. Reads the stream front to back, so it also works on
/// streams that cannot seek. Chunks we do not need (LIST, fact, cue…) are skipped.
/// </summary>
internal static class WavReader
{
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;
    const int MaxSampleRate = 768_000;

    /// <summary>
    /// Leaves the stream open, positioned right after the sample bytes; chunks behind the data
    /// chunk are not read.
    /// </summary>
    public static AudioClip Read(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> head = stackalloc byte[12];
        if (!ReadFully(stream, head))
            throw new InvalidDataException("too short for a WAV header");
        if (!head[..4].SequenceEqual("RIFF"u8))
            throw new InvalidDataException(head[..4].SequenceEqual("RIFX"u8)
                ? "big-endian WAV (RIFX) is not supported"
                : "not a WAV file (no RIFF header)");
        if (!head[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("RIFF file is not WAVE audio");

        // Stays null until a fmt chunk is parsed, which also lets the end-of-stream error name the
        // missing chunk.
        Format? format = null;
        // Allocated outside the loop because stack memory is released only on return; inside, it
        // would grow with each chunk.
        Span<byte> chunkHead = stackalloc byte[8];
        while (true)
        {
            if (!ReadFully(stream, chunkHead))
                throw new InvalidDataException(format == null ? "no fmt chunk" : "no data chunk");
            // Counts the chunk body only, without this 8-byte header or the pad byte.
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunkHead[4..]);
            var id = chunkHead[..4];
            if (id.SequenceEqual("fmt "u8))
            {
                // ParseFormat reads the first 16 bytes without checking the length, and the upper
                // bound keeps a corrupt size from driving the allocation.
                if (size < 16 || size > 1024)
                    throw new InvalidDataException($"fmt chunk of {size} bytes (expected 16 to 40)");
                var body = new byte[size];
                if (!ReadFully(stream, body))
                    throw new InvalidDataException("fmt chunk is cut short");
                format = ParseFormat(body);
                SkipPad(stream, size);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f)
                    throw new InvalidDataException("data chunk comes before the fmt chunk");
                return Decode(stream, f, size, name);
            }
            else
            {
                Skip(stream, size, IdText(id));
                SkipPad(stream, size);
            }
        }
    }

    /// <summary>
    /// BlockAlign is the bytes in one frame, a sample for each channel. ParseFormat lets no zero
    /// through, so Decode can divide by it and by Bits / 8.
    /// </summary>
    readonly record struct Format(ushort Tag, int Channels, int SampleRate, int BlockAlign, int Bits);

    static Format ParseFormat(byte[] b)
    {
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(b);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(2));
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4));
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(12));
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(14));

        // Resolved before the checks below, so a wrapped format meets the same rules as a plain
        // one.
        if (tag == FormatExtensible)
        {
            // The real format is the first two bytes of the sub-format GUID.
            if (b.Length < 40)
                throw new InvalidDataException($"extensible fmt chunk of {b.Length} bytes (expected 40)");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(24));
        }
        if (tag != FormatPcm && tag != FormatFloat)
            throw new InvalidDataException($"unsupported encoding (format tag 0x{tag:X4}); only PCM and 32-bit float are read");
        if (channels is < 1 or > 2)
            throw new InvalidDataException($"{channels} channels; only mono and stereo are read");
        // Compared while still unsigned, so the later cast to int cannot turn negative.
        if (rate == 0 || rate > MaxSampleRate)
            throw new InvalidDataException($"sample rate {rate} Hz is out of range");
        bool bitsOk = tag == FormatFloat ? bits == 32 : bits is 8 or 16 or 24 or 32;
        if (!bitsOk)
            throw new InvalidDataException(tag == FormatFloat
                ? $"{bits}-bit float samples; only 32-bit float is read"
                : $"{bits}-bit PCM samples; only 8, 16, 24 and 32 bits are read");
        // 24-bit stereo must give 2 * 24 / 8 = 6; samples padded into wider containers are
        // refused, since Decode steps by Bits / 8.
        if (blockAlign != channels * bits / 8)
            throw new InvalidDataException($"block align {blockAlign} does not match {channels} channels of {bits} bits");
        return new Format(tag, channels, (int)rate, blockAlign, bits);
    }

    static AudioClip Decode(Stream stream, Format f, uint size, string name)
    {
        // With 4-byte frames, 10 bytes leave 2 over and are refused; a size of 0 passes and gives
        // an empty sample array.
        if (size % f.BlockAlign != 0)
            throw new InvalidDataException($"data chunk of {size} bytes is not a whole number of {f.BlockAlign}-byte frames");
        if (size > int.MaxValue)
            throw new InvalidDataException($"data chunk of {size} bytes is too large");
        var raw = new byte[size];
        int got = ReadSome(stream, raw);
        if (got < raw.Length)
            throw new InvalidDataException($"data chunk declares {size} bytes but the file ends after {got}");

        // Counts samples across channels: 400 bytes of 16-bit stereo make 200 samples, or 100
        // frames.
        int count = raw.Length / (f.Bits / 8);
        var samples = new float[count];
        ReadOnlySpan<byte> s = raw;
        switch (f.Bits)
        {
            // 8-bit PCM is unsigned around 128, so 0 becomes -1, 128 becomes 0 and 255 about
            // 0.992.
            case 8:
                for (int i = 0; i < count; i++) samples[i] = (s[i] - 128) / 128f;
                break;
            case 16:
                // Dividing by the magnitude of the lowest value maps -32768 to exactly -1 and
                // keeps 32767 just below 1.
                for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(i * 2)..]) / 32768f;
                break;
            case 24:
                for (int i = 0; i < count; i++)
                {
                    int o = i * 3;
                    // Bytes FF FF FF form 0x00FFFFFF; shifting left puts the sign in bit 31, and
                    // the arithmetic shift back gives -1.
                    int v = (s[o] | s[o + 1] << 8 | s[o + 2] << 16) << 8 >> 8; // sign-extend
                    samples[i] = v / 8388608f;
                }
                break;
            case 32 when f.Tag == FormatFloat:
                for (int i = 0; i < count; i++)
                {
                    float v = BinaryPrimitives.ReadSingleLittleEndian(s[(i * 4)..]);
                    samples[i] = float.IsFinite(v) ? v : 0f; // one NaN would poison the whole mix
                }
                break;
            // Only 32-bit integer PCM arrives here, as ParseFormat admits no other width.
            default:
                for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt32LittleEndian(s[(i * 4)..]) / 2147483648f;
                break;
        }
        return new AudioClip(name, samples, f.Channels, f.SampleRate);
    }

    /// <summary>
    /// Makes a chunk id printable for error messages.
    /// </summary>
    static string IdText(ReadOnlySpan<byte> id)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++) c[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(c);
    }

    static void Skip(Stream stream, uint size, string chunk)
    {
        // Seeking past the end need not fail, so the length is checked first to report the
        // truncated chunk by name.
        if (stream.CanSeek)
        {
            if (stream.Position + size > stream.Length)
                throw new InvalidDataException($"'{chunk}' chunk of {size} bytes runs past the end of the file");
            stream.Seek(size, SeekOrigin.Current);
            return;
        }
        Span<byte> scratch = stackalloc byte[512];
        long left = size;
        while (left > 0)
        {
            int n = stream.Read(scratch[..(int)Math.Min(left, scratch.Length)]);
            if (n <= 0) throw new InvalidDataException($"'{chunk}' chunk of {size} bytes runs past the end of the file");
            left -= n;
        }
    }

    // Chunks are padded to an even length; a missing pad byte at the very end is harmless.
    static void SkipPad(Stream stream, uint size)
    {
        // ReadByte returns -1 at the end instead of throwing. A 5-byte chunk takes up 6 bytes.
        if ((size & 1) != 0) stream.ReadByte();
    }

    static bool ReadFully(Stream stream, Span<byte> buffer) => ReadSome(stream, buffer) == buffer.Length;

    /// <summary>
    /// A stream may return fewer bytes than asked, so this loops until the buffer is full or the
    /// stream ends; a short total signals truncation.
    /// </summary>
    static int ReadSome(Stream stream, Span<byte> buffer)
    {
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer[total..]);
            if (n <= 0) break;
            total += n;
        }
        return total;
    }
}
