using Lifeline.Platform.Audio;
using Lifeline.Platform.Audio.Music;

namespace Lifeline.Game.Content.Audio;

/// <summary>Building blocks the game's sounds share, on mono float arrays at <see cref="Rate"/>.</summary>
internal static class SoundKit
{
    public const int Rate = 48000;

    public static int Frames(float seconds) => Synth.Frames(seconds, Rate);

    /// <summary>
    /// Oscillator phase (in cycles) for a loop whose pitch follows <paramref name="hz"/>, nudged so
    /// the loop holds a whole number of cycles and the wave joins itself at the seam.
    /// </summary>
    public static double[] ClosedPhase(int frames, Func<int, double> hz)
    {
        var inc = new double[frames];
        double total = 0;
        for (int i = 0; i < frames; i++) total += inc[i] = hz(i) / Rate;
        double k = Math.Max(1, Math.Round(total)) / total;
        var phase = new double[frames];
        double p = 0;
        for (int i = 0; i < frames; i++)
        {
            phase[i] = p;
            p += inc[i] * k;
        }
        return phase;
    }

    /// <summary>A sine with odd harmonics (a rounded square), by phase in cycles.</summary>
    public static float Hollow(double phase)
    {
        double x = 2 * Math.PI * (phase - Math.Floor(phase));
        return (float)(Math.Sin(x) + 0.33 * Math.Sin(3 * x) + 0.15 * Math.Sin(5 * x) + 0.07 * Math.Sin(7 * x));
    }

    public static float Sine(double phase) => MathF.Sin(MathF.Tau * (float)(phase - Math.Floor(phase)));

    /// <summary>A tone sliding exponentially from <paramref name="from"/> to <paramref name="to"/> Hz, shaped by <paramref name="wave"/>.</summary>
    public static float[] Sweep(float seconds, double from, double to, Func<double, float> wave, double curve = 1)
    {
        var s = new float[Frames(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = wave(phase);
            double x = Math.Pow((double)i / s.Length, curve);
            phase += from * Math.Pow(to / from, x) / Rate;
        }
        return s;
    }

    /// <summary>Multiplies by e^(−t/τ).</summary>
    public static void Decay(Span<float> s, float tau)
    {
        float k = MathF.Exp(-1f / (tau * Rate)), g = 1f;
        for (int i = 0; i < s.Length; i++, g *= k) s[i] *= g;
    }

    /// <summary>A struck resonance: a sine at <paramref name="hz"/> (falling by <paramref name="drop"/> as it dies) decaying with τ.</summary>
    public static float[] Strike(float hz, float tau, float seconds, float drop = 0f)
    {
        var s = new float[Frames(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            s[i] = Sine(phase) * MathF.Exp(-t / tau) * MathF.Min(1f, t / 0.0008f);
            phase += hz * (1f - drop * (1f - MathF.Exp(-t / tau))) / Rate;
        }
        return s;
    }

    /// <summary>A burst of filtered noise decaying with τ: between <paramref name="high"/> Hz (high-pass) and <paramref name="low"/> Hz (low-pass).</summary>
    public static float[] Burst(float tau, float seconds, float high, float low, int seed)
    {
        var s = Synth.Noise(seconds, Rate, seed: seed);
        if (high > 0) { Synth.HighPass(s, high, Rate); Synth.HighPass(s, high, Rate); }
        if (low > 0) { Synth.LowPass(s, low, Rate); Synth.LowPass(s, low, Rate); }
        for (int i = 0; i < s.Length; i++) s[i] *= MathF.Min(1f, i / (0.0005f * Rate));
        Decay(s, tau);
        return s;
    }

    /// <summary>Adds <paramref name="add"/> into a loop at <paramref name="at"/>, wrapping past the end back to the start.</summary>
    public static void AddWrapped(float[] loop, ReadOnlySpan<float> add, int at, float gain)
    {
        int n = loop.Length;
        at %= n;
        for (int i = 0; i < add.Length; i++)
        {
            int j = at + i;
            if (j >= n) j -= n * (j / n);
            loop[j] += add[i] * gain;
        }
    }

    /// <summary>
    /// State-variable band-pass in place around a centre that may move (Hz per sample index);
    /// <paramref name="looped"/> runs the loop once first so its end leads into its start.
    /// </summary>
    public static void BandPass(Span<float> s, Func<int, float> centre, float q, bool looped = false)
    {
        float low = 0, band = 0;
        float damp = 1f / q;
        for (int pass = looped ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < s.Length; i++)
            {
                float f = 2f * MathF.Sin(MathF.PI * MathF.Min(centre(i), Rate / 7f) / Rate);
                float x = s[i];
                low += f * band;
                float high = x - low - damp * band;
                band += f * high;
                if (pass == 1) s[i] = band;
            }
        }
    }

    /// <summary>Fades the end to exactly zero over <paramref name="seconds"/>, and the very start in, so a one-shot never clicks.</summary>
    public static void Ends(float[] s, float seconds = 0.005f) => new Envelope(0.0005f, 0f, 1f, seconds).Apply(s, Rate);

    public static AudioClip Clip(string name, float[] s, float peak)
    {
        Synth.Normalize(s, peak);
        return AudioClip.FromSamples(name, s, Rate);
    }

    /// <summary>A loop made from a longer take by cross-fading its continuation over its start.</summary>
    public static float[] LoopFromTake(float[] take, float loopSeconds, float fadeSeconds) =>
        LoopSeam.Crossfade(take, Frames(loopSeconds), Frames(fadeSeconds));
}
