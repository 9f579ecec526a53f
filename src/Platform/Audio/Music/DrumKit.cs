/*
 * Builds every drum as a fresh mono buffer of samples at the requested rate. Make picks the
 * recipe, and each recipe shapes sines, noise or both with exponential decays and a very short
 * linear rise that starts the sound from zero. End comes last in each, because the decays alone
 * never reach zero and the cut at the end of the buffer would click.
 */
namespace Lifeline.Platform.Audio.Music;

/// <summary>The synthesized drums: each piece made once per render and added at every stroke.</summary>
internal static class DrumKit
{
    /// <summary>
    /// The fallback arm serves OpenHat and any value outside the enum, so nothing here throws.
    /// </summary>
    public static float[] Make(Drum drum, int rate) => drum switch
    {
        Drum.Kick => Kick(rate),
        Drum.Snare => Snare(rate),
        Drum.Hat => Hat(rate, 0.018f, 0.09f, 11),
        _ => Hat(rate, 0.11f, 0.4f, 12),
    };

    static float[] Kick(int rate)
    {
        var s = new float[Synth.Frames(0.42f, rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            // The pitch drops fast from a knock to a low thump.
            double f = 46 + 120 * Math.Exp(-t / 0.028);
            // Summing f / rate keeps the wave continuous while the pitch slides from 166 Hz at t =
            // 0 towards 46 Hz; sin(f * t) would give wrong pitches.
            phase += f / rate;
            float amp = MathF.Exp(-t / 0.13f) * MathF.Min(1f, t / 0.0015f);
            s[i] = amp * MathF.Sin(MathF.Tau * (float)(phase - Math.Floor(phase)));
        }
        var click = Synth.Noise(0.004f, rate, Envelope.Pluck(0.004f), 0.35f, seed: 21);
        Synth.LowPass(click, 3000f, rate);
        Synth.Mix(s, click);
        End(s, rate);
        return s;
    }

    static float[] Snare(int rate)
    {
        var s = new float[Synth.Frames(0.26f, rate)];
        // Takes the same 0.26 s as the output buffer, since the loop reads noise[i] for every
        // index of s.
        var noise = Synth.Noise(0.26f, rate, seed: 22);
        Synth.HighPass(noise, 1200f, rate);
        Synth.LowPass(noise, 9000f, rate);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            phase += (185 + 40 * Math.Exp(-t / 0.01)) / rate;
            float tone = 0.55f * MathF.Exp(-t / 0.045f) * MathF.Sin(MathF.Tau * (float)(phase - Math.Floor(phase)));
            float rattle = 0.8f * MathF.Exp(-t / 0.075f) * noise[i];
            s[i] = (tone + rattle) * MathF.Min(1f, t / 0.001f);
        }
        End(s, rate);
        return s;
    }

    static float[] Hat(int rate, float decay, float seconds, int seed)
    {
        var s = Synth.Noise(seconds, rate, seed: seed);
        Synth.HighPass(s, 6500f, rate);
        // The second pass steepens the cut below 6500 Hz.
        Synth.HighPass(s, 6500f, rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            s[i] *= 0.9f * MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.0005f);
        }
        End(s, rate);
        return s;
    }

    // The last few milliseconds fade to exactly zero.
    static void End(float[] s, int rate) => new Envelope(0f, 0f, 1f, 0.004f).Apply(s, rate);
}
