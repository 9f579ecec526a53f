namespace Lifeline.Platform.Audio;

/// <summary>
/// Small building blocks for the sounds the game makes at start-up: oscillators, noise, an
/// envelope, filters and mixing, all on mono float arrays. Noise has its own seeded generator,
/// so making sounds never disturbs the game's random sequence and a clip is the same every run.
/// </summary>
public static class Synth
{
    public const int DefaultRate = 48000;

    /// <summary>Samples in <paramref name="seconds"/> at <paramref name="sampleRate"/>.</summary>
    public static int Frames(float seconds, int sampleRate)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "length must be finite and not negative");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        return (int)MathF.Round(seconds * sampleRate);
    }

    /// <summary>A steady tone starting at phase 0.</summary>
    public static float[] Tone(float frequency, float seconds, int sampleRate = DefaultRate, Wave wave = Wave.Sine,
        Envelope? envelope = null, float amplitude = 1f) =>
        Glide(frequency, frequency, seconds, sampleRate, wave, envelope, amplitude);

    /// <summary>A tone whose frequency moves linearly from <paramref name="from"/> to <paramref name="to"/> Hz (a wail).</summary>
    public static float[] Glide(float from, float to, float seconds, int sampleRate = DefaultRate, Wave wave = Wave.Sine,
        Envelope? envelope = null, float amplitude = 1f)
    {
        CheckFrequency(from, nameof(from));
        CheckFrequency(to, nameof(to));
        var s = new float[Frames(seconds, sampleRate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = amplitude * Oscillate(wave, phase);
            double f = from + (to - from) * ((double)i / s.Length);
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
        }
        envelope?.Apply(s, sampleRate);
        return s;
    }

    /// <summary>One oscillator value at <paramref name="phase"/> in cycles (0..1); every shape starts at 0 going up.</summary>
    public static float Oscillate(Wave wave, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Square => p < 0.5f ? 1f : -1f,
            Wave.Triangle => p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f,
            Wave.Saw => p < 0.5f ? 2f * p : 2f * p - 2f,
            _ => MathF.Sin(MathF.Tau * p),
        };
    }

    /// <summary>White noise in −amplitude..amplitude.</summary>
    public static float[] Noise(float seconds, int sampleRate = DefaultRate, Envelope? envelope = null, float amplitude = 1f, int seed = 1)
    {
        var s = new float[Frames(seconds, sampleRate)];
        var rng = new Xoshiro128(seed);
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * (rng.NextFloatInclusive() * 2f - 1f);
        envelope?.Apply(s, sampleRate);
        return s;
    }

    /// <summary>A short tick (5–10 ms of band-limited noise, falling away fast) for buttons and switches.</summary>
    public static float[] Click(int sampleRate = DefaultRate, float seconds = 0.007f, float amplitude = 0.5f, int seed = 7)
    {
        var s = Noise(seconds, sampleRate, seed: seed);
        HighPass(s, 1000f, sampleRate);
        LowPass(s, 6000f, sampleRate);
        float tau = seconds / 5f;
        for (int i = 0; i < s.Length; i++) s[i] *= MathF.Exp(-i / (tau * sampleRate));
        new Envelope(0.0003f, 0f, 1f, 0.001f).Apply(s, sampleRate);
        Normalize(s, amplitude);
        return s;
    }

    /// <summary>One-pole low-pass in place: softens what lies above <paramref name="cutoff"/> Hz.</summary>
    public static void LowPass(Span<float> samples, float cutoff, int sampleRate)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>One-pole high-pass in place: thins out what lies below <paramref name="cutoff"/> Hz.</summary>
    public static void HighPass(Span<float> samples, float cutoff, int sampleRate)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }
    }

    /// <summary>Adds <paramref name="add"/> × <paramref name="gain"/> into <paramref name="into"/> from sample <paramref name="offset"/> on; what runs past the end is dropped.</summary>
    public static void Mix(Span<float> into, ReadOnlySpan<float> add, float gain = 1f, int offset = 0)
    {
        if (offset < 0) throw new ArgumentOutOfRangeException(nameof(offset), offset, "offset must not be negative");
        int n = Math.Min(add.Length, into.Length - offset);
        for (int i = 0; i < n; i++) into[offset + i] += add[i] * gain;
    }

    /// <summary>Gentle saturation in place (the slightly overdriven siren); <paramref name="drive"/> above 1 colours more.</summary>
    public static void Saturate(Span<float> samples, float drive)
    {
        if (!(drive > 0)) throw new ArgumentOutOfRangeException(nameof(drive), drive, "drive must be positive");
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(drive * samples[i]) * norm;
    }

    /// <summary>Scales in place so the loudest sample is ±<paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        float max = 0f;
        foreach (float v in samples) max = MathF.Max(max, MathF.Abs(v));
        if (max == 0f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    static void CheckFrequency(float f, string name)
    {
        if (!(f >= 0) || float.IsInfinity(f)) throw new ArgumentOutOfRangeException(name, f, "frequency must be finite and not negative");
    }
}
