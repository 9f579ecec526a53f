namespace Lifeline.Platform.Audio.Music;

/// <summary>
/// Ways to make a loop play round without a click: fold what rings past the end back over the
/// start, cross-fade a longer take into its own start, or filter as if the loop had always been
/// running, so the filter's memory at the end matches the start.
/// </summary>
public static class LoopSeam
{
    /// <summary>Adds every sample from <paramref name="loopFrames"/> on back onto the start (as often as it wraps); returns the loop.</summary>
    public static float[] Fold(ReadOnlySpan<float> longer, int loopFrames, int channels = 1)
    {
        if (loopFrames <= 0) throw new ArgumentOutOfRangeException(nameof(loopFrames), loopFrames, "a loop needs at least one frame");
        int n = loopFrames * channels;
        var loop = new float[n];
        for (int i = 0; i < longer.Length; i++) loop[i % n] += longer[i];
        return loop;
    }

    /// <summary>
    /// A loop of <paramref name="loopFrames"/> from a mono take at least <paramref name="fadeFrames"/> longer: the take's
    /// continuation past the loop end fades out over the start while the start fades in, so the
    /// last sample leads into the first as it did in the take.
    /// </summary>
    public static float[] Crossfade(ReadOnlySpan<float> take, int loopFrames, int fadeFrames)
    {
        if (fadeFrames < 0 || loopFrames <= 0 || fadeFrames > loopFrames || take.Length < loopFrames + fadeFrames)
            throw new ArgumentException($"a {loopFrames}-frame loop with a {fadeFrames}-frame fade needs {loopFrames + fadeFrames} frames, not {take.Length}");
        var loop = take[..loopFrames].ToArray();
        for (int i = 0; i < fadeFrames; i++)
        {
            // Equal power: uncorrelated takes (noise) keep their level through the fade.
            float w = (i + 0.5f) / fadeFrames;
            float a = MathF.Sin(w * MathF.PI / 2), b = MathF.Cos(w * MathF.PI / 2);
            loop[i] = loop[i] * a + take[loopFrames + i] * b;
        }
        return loop;
    }

    /// <summary>One-pole low-pass of a loop in place, started from the state the loop's own end leaves it in.</summary>
    public static void LowPass(Span<float> loop, float cutoff, int sampleRate)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);
        float y = 0f;
        foreach (float v in loop) y += a * (v - y);
        for (int i = 0; i < loop.Length; i++)
        {
            y += a * (loop[i] - y);
            loop[i] = y;
        }
    }

    /// <summary>One-pole high-pass of a loop in place, started from the state the loop's own end leaves it in.</summary>
    public static void HighPass(Span<float> loop, float cutoff, int sampleRate)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);
        float low = 0f;
        foreach (float v in loop) low += a * (v - low);
        for (int i = 0; i < loop.Length; i++)
        {
            low += a * (loop[i] - low);
            loop[i] -= low;
        }
    }

    /// <summary>Largest jump between neighbouring samples inside a mono loop, and the jump from its last sample to its first.</summary>
    public static (float Inside, float Seam) Steps(ReadOnlySpan<float> loop, int channels = 1)
    {
        float inside = 0;
        for (int i = channels; i < loop.Length; i++) inside = MathF.Max(inside, MathF.Abs(loop[i] - loop[i - channels]));
        float seam = 0;
        for (int c = 0; c < channels && loop.Length >= channels; c++)
            seam = MathF.Max(seam, MathF.Abs(loop[c] - loop[loop.Length - channels + c]));
        return (inside, seam);
    }
}
