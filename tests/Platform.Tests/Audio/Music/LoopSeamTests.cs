/*
 * Checks that music loops repeat without a click, by making a loop three ways: crossfading a
 * longer take, filtering a loop in place and folding an overlong buffer. The first two tests use
 * LoopSeam.Steps, which gives the step inside the loop and the step across its seam, and require
 * the seam to be no larger.
 */
using Lifeline.Platform.Audio;
using Lifeline.Platform.Audio.Music;

namespace Lifeline.Platform.Tests.Audio.Music;

public class LoopSeamTests
{
    [Fact]
    public void Crossfading_a_longer_take_joins_its_end_to_its_start()
    {
        // 1.1 s at 48000 Hz is 52800 samples: 48000 for the loop and 4800 more for the fade.
        var take = Synth.Noise(1.1f, seed: 3);
        Synth.LowPass(take, 500f, 48000);
        var loop = LoopSeam.Crossfade(take, 48000, 4800);

        var (inside, seam) = LoopSeam.Steps(loop);
        // The last sample is followed by what followed it in the take.
        Assert.Equal(take[48000], loop[0], 0.01f);
        Assert.True(seam <= inside, $"seam {seam} against {inside}");
        Assert.Equal(take.AsSpan(4800, 100).ToArray(), loop.AsSpan(4800, 100).ToArray());
    }

    [Fact]
    public void Filtering_a_loop_starts_from_where_its_end_leaves_the_filter()
    {
        // A saw that wraps cleanly: one-pole filters with a cold start would jump at the seam.
        var loop = Synth.Tone(100f, 0.5f, wave: Wave.Saw);
        var plain = (float[])loop.Clone();
        LoopSeam.HighPass(loop, 300f, 48000);
        LoopSeam.LowPass(loop, 2000f, 48000);
        Synth.HighPass(plain, 300f, 48000);
        Synth.LowPass(plain, 2000f, 48000);

        var (inside, seam) = LoopSeam.Steps(loop);
        Assert.True(seam <= inside, $"seam {seam} against {inside}");
        // This guards the test itself: if the plain filters left no jump, the check above would
        // prove nothing.
        Assert.True(LoopSeam.Steps(plain).Seam > seam + 0.05f, "the plain filters start cold");
    }

    [Fact]
    public void Folding_adds_what_runs_past_the_loop_onto_its_start()
    {
        float[] longer = [1, 2, 3, 4, 5, 6, 7];

        // Sample i lands on i modulo the loop length, so 1, 4 and 7 all add up at index 0.
        Assert.Equal([1f + 4 + 7, 2 + 5, 3 + 6], LoopSeam.Fold(longer, 3));
        // The length counts frames, so two stereo frames keep four samples and each channel folds
        // only onto itself.
        Assert.Equal([1f + 5, 2 + 6, 3 + 7, 4], LoopSeam.Fold(longer, 2, channels: 2));
    }
}
