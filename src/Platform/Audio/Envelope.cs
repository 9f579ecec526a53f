namespace Lifeline.Platform.Audio;

/// <summary>
/// Attack–decay–sustain–release, in seconds (sustain is a level, 0..1). The attack rises from 0,
/// the decay falls to the sustain level, and the release fades the last seconds of the sound to
/// exactly 0, so a clip made with a release never ends on a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A 2 ms fade in and out: a plain tone without clicks at either end.</summary>
    public static Envelope Declick => new(0.002f, 0f, 1f, 0.002f);

    /// <summary>A struck sound: instant attack, then a fall to silence over <paramref name="seconds"/>.</summary>
    public static Envelope Pluck(float seconds) => new(0.001f, seconds, 0f, 0.002f);

    /// <summary>Shapes <paramref name="samples"/> (mono, at <paramref name="sampleRate"/>) in place.</summary>
    public void Apply(Span<float> samples, int sampleRate)
    {
        if (samples.Length == 0) return;
        float attack = Attack * sampleRate, decay = Decay * sampleRate, release = Release * sampleRate;
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        int last = samples.Length - 1;
        for (int i = 0; i < samples.Length; i++)
        {
            float level;
            if (i < attack) level = i / attack;
            else if (i < attack + decay) level = 1f + (sustain - 1f) * ((i - attack) / decay);
            else level = sustain;
            if (release > 0) level *= Math.Min(1f, (last - i) / release);
            samples[i] *= level;
        }
    }
}
