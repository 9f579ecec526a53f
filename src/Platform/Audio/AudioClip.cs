namespace Lifeline.Platform.Audio;

/// <summary>
/// A sound as interleaved float samples in −1..1, at the rate it was made or recorded at;
/// the mixer resamples on playback, so clips keep their own rate.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "mono or stereo only");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>A mono clip from synthesized samples.</summary>
    public static AudioClip FromSamples(string name, float[] mono, int sampleRate) => new(name, mono, 1, sampleRate);

    /// <summary>Reads a WAV file (PCM 8/16/24/32-bit or 32-bit float, mono or stereo); named after the file.</summary>
    /// <exception cref="InvalidDataException">The file is damaged or in a form we do not play; the message names the file and the problem.</exception>
    public static AudioClip FromWav(string path)
    {
        using var stream = File.OpenRead(path);
        try
        {
            return WavReader.Read(stream, Path.GetFileNameWithoutExtension(path));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"'{path}': {e.Message}", e);
        }
    }

    /// <inheritdoc cref="FromWav(string)"/>
    public static AudioClip FromWav(Stream stream, string name = "wav") => WavReader.Read(stream, name);

    public int FrameCount => Samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;
    public override string ToString() => Name;
}
