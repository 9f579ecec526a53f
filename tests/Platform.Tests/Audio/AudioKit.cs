/*
 * Makes clips, sources, engines and WAV bytes for audio tests and measures the sound a mixer gives
 * back. A test usually takes an engine from PulledEngine, attaches a clip through Source, pulls
 * interleaved stereo with MixSeconds and reduces it with Channel, Peak or RisingCrossings. Wav
 * builds a whole RIFF file in memory, chunk by chunk, and TrickleStream serves such bytes a few at
 * a time. The static helpers keep no state; the position lives in the mixer, so a second
 * MixSeconds carries on where the first stopped.
 */
using System.Buffers.Binary;
using Lifeline.Platform.Audio;

namespace Lifeline.Platform.Tests.Audio;

/// <summary>Fixtures and measurements shared by the audio tests.</summary>
internal static class AudioKit
{
    public const int Rate = 48000;

    /// <summary>Mixes <paramref name="seconds"/> of output in buffers of <paramref name="bufferFrames"/>; returns interleaved stereo.</summary>
    public static float[] MixSeconds(AudioMixer mixer, float seconds, int bufferFrames = 480)
    {
        // Rounded, because truncation would lose a frame whenever the float product lands just
        // under a whole number.
        int frames = (int)MathF.Round(seconds * mixer.OutputSampleRate);
        var all = new float[frames * 2];
        // The last buffer may be short: 62400 frames in steps of 333 end with one of 129.
        // bufferFrames must be positive, as it is the loop's step.
        for (int at = 0; at < frames; at += bufferFrames)
            mixer.Mix(all.AsSpan(at * 2, Math.Min(bufferFrames, frames - at) * 2));
        return all;
    }

    public static float[] Channel(float[] stereo, int channel)
    {
        var s = new float[stereo.Length / 2];
        for (int i = 0; i < s.Length; i++) s[i] = stereo[2 * i + channel];
        return s;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float m = 0;
        foreach (float v in s) m = MathF.Max(m, MathF.Abs(v));
        return m;
    }

    /// <summary>Rising zero crossings: one per cycle of a periodic wave.</summary>
    public static int RisingCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        // A sample of exactly zero counts as risen, so -0.1, 0, 0.1 is one crossing. A wave that
        // starts at zero has no crossing at its first sample, so the count can be one short of the
        // cycles.
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    public static AudioClip Constant(float level, float seconds, int rate = Rate, string name = "dc") =>
        AudioClip.FromSamples(name, Enumerable.Repeat(level, (int)(seconds * rate)).ToArray(), rate);

    public static AudioClip Sine(float frequency, float seconds, int rate = Rate, float amplitude = 0.5f) =>
        AudioClip.FromSamples($"sine{frequency}", Synth.Tone(frequency, seconds, rate, amplitude: amplitude), rate);

    /// <summary>An engine whose mixer is driven only by the test's own Mix calls.</summary>
    public static Engine PulledEngine()
    {
        var engine = new Engine();
        // With output on, playback advances through Mix; headless tests turn it off and step a
        // HeadlessHost instead.
        engine.Audio.HasOutput = true;
        return engine;
    }

    /// <summary>
    /// With play left true no test has to call Play, so the clip is set inside the AddComponent
    /// callback together with PlayOnAwake.
    /// </summary>
    public static AudioSource Source(AudioClip clip, bool loop = false, bool play = true, Node? node = null) =>
        (node ?? new Node("speaker")).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.PlayOnAwake = play;
        });

    /// <summary>A WAV file as a recorder would write it, with an optional chunk the reader must skip before the data.</summary>
    public static byte[] Wav(float[] interleaved, int channels, int rate, int bits, bool isFloat, bool extensible = false, bool extraChunk = false)
    {
        var data = new MemoryStream();
        var w = new BinaryWriter(data);
        foreach (float f in interleaved)
        {
            float v = Math.Clamp(f, -1f, 1f);
            switch (bits)
            {
                // 8-bit WAV samples are unsigned around 128: -1 gives 0, 0 gives 128, and 1 gives
                // 256, which is held to 255.
                case 8: w.Write((byte)Math.Clamp((int)MathF.Round(v * 128f) + 128, 0, 255)); break;
                // Full scale rounds to 32768, one more than a short holds; unclamped, the cast
                // would wrap it to -32768.
                case 16: w.Write((short)Math.Clamp((int)MathF.Round(v * 32768f), short.MinValue, short.MaxValue)); break;
                case 24:
                    int i24 = Math.Clamp((int)MathF.Round(v * 8388608f), -8388608, 8388607);
                    w.Write((byte)i24); w.Write((byte)(i24 >> 8)); w.Write((byte)(i24 >> 16));
                    break;
                // Writes f and not v, so float files keep values beyond full scale.
                case 32 when isFloat: w.Write(f); break;
                // Scaled in double, since a float cannot hold int.MaxValue exactly.
                case 32: w.Write((int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue)); break;
            }
        }
        var fmt = new MemoryStream();
        var fw = new BinaryWriter(fmt);
        ushort tag = (ushort)(isFloat ? 3 : 1);
        // An extensible header carries this marker here and moves the real tag into the subformat
        // below.
        fw.Write(extensible ? (ushort)0xFFFE : tag);
        fw.Write((ushort)channels);
        fw.Write(rate);
        fw.Write(rate * channels * bits / 8);
        fw.Write((ushort)(channels * bits / 8));
        fw.Write((ushort)bits);
        if (extensible)
        {
            // Size of the extension: 2 bytes of valid bits, 4 of channel mask and 16 of subformat,
            // which is the tag plus the 14 bytes after it.
            fw.Write((ushort)22);
            fw.Write((ushort)bits);
            fw.Write(channels == 1 ? 4 : 3); // channel mask
            fw.Write(tag);
            fw.Write(new byte[] { 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 });
        }

        var file = new MemoryStream();
        var o = new BinaryWriter(file);
        o.Write("RIFF"u8);
        o.Write(0); // patched below
        o.Write("WAVE"u8);
        if (extraChunk) Chunk(o, "LIST", "INFOISFT\x05\0\0\0test\0"u8.ToArray()); // odd size: padded
        Chunk(o, "fmt ", fmt.ToArray());
        Chunk(o, "data", data.ToArray());
        var bytes = file.ToArray();
        // The RIFF size leaves out the id and the size field itself, hence 8 less than the file.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    static void Chunk(BinaryWriter o, string id, byte[] body)
    {
        o.Write(System.Text.Encoding.ASCII.GetBytes(id));
        o.Write(body.Length);
        o.Write(body);
        // Chunks start on even offsets; the pad byte is not counted in the length written above.
        if ((body.Length & 1) != 0) o.Write((byte)0);
    }

    /// <summary>Offset of a chunk's id in a WAV built by <see cref="Wav"/>.</summary>
    public static int ChunkAt(byte[] wav, string id)
    {
        var key = System.Text.Encoding.ASCII.GetBytes(id);
        // Takes the first match in the raw bytes, so an id that also occurs in an earlier chunk's
        // body would be found there.
        int at = wav.AsSpan().IndexOf(key);
        if (at < 0) throw new ArgumentException($"no {id} chunk");
        return at;
    }
}

/// <summary>A stream that reads like a network or archive stream: no seeking, short reads.</summary>
internal sealed class TrickleStream(byte[] bytes) : Stream
{
    int pos;
    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override int Read(byte[] buffer, int offset, int count)
    {
        // Gives at most 7 bytes a call, so 16 bytes arrive as 7, 7, 2 and then 0 for the end. A
        // reader that takes one Read for a full one fails here.
        int n = Math.Min(Math.Min(count, 7), bytes.Length - pos);
        Array.Copy(bytes, pos, buffer, offset, n);
        pos += n;
        return n;
    }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
