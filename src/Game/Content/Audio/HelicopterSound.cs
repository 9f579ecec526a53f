using Lifeline.Platform.Audio;
using Lifeline.Platform.Audio.Music;
using static Lifeline.Game.Content.Audio.SoundKit;

namespace Lifeline.Game.Content.Audio;

/// <summary>The helicopter's rotor loop, made to play at the pitch of the engine force.</summary>
internal static class HelicopterSound
{
    /// <summary>Blade passes per second at pitch 1: four blades at full rotor speed (3,000 degrees a second).</summary>
    public const int BladeRate = 33;
    /// <summary>The turbine's whine at pitch 1, Hz.</summary>
    public const double WhineHz = 1320;

    /// <summary>
    /// One second: a blade slap (a thump with a burst of chopped air) at every blade pass, over
    /// rotor wash and a thin turbine whine. Every part is laid round the loop, so it joins itself.
    /// </summary>
    public static float[] Rotor()
    {
        int n = Frames(1f);
        var s = new float[n];

        var wash = Synth.Noise(1f, Rate, seed: 211);
        LoopSeam.LowPass(wash, 900f, Rate);
        LoopSeam.LowPass(wash, 900f, Rate);
        LoopSeam.HighPass(wash, 80f, Rate);
        Synth.Mix(s, wash, 1.6f);

        var thump = Strike(BladeRate * 2.4f, 0.012f, 0.05f, drop: 0.3f);
        int pass = n / BladeRate;
        for (int b = 0; b < BladeRate; b++)
        {
            // Slightly uneven blades, as a real rotor's are.
            float gain = b % 4 == 0 ? 1f : 0.82f + 0.04f * (b % 4);
            var slap = Burst(0.006f, 0.03f, 200f, 1600f, seed: 300 + b % 4);
            AddWrapped(s, thump, b * pass, 0.9f * gain);
            AddWrapped(s, slap, b * pass, 1.4f * gain);
        }

        var whine = ClosedPhase(n, _ => WhineHz);
        for (int i = 0; i < n; i++) s[i] += 0.05f * Sine(whine[i]) + 0.025f * Sine(2 * whine[i]);

        Synth.Normalize(s, 1f);
        Synth.Saturate(s, 1.4f);
        return s;
    }
}
