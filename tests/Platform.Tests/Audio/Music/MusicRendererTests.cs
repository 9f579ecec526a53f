/*
 * Renders short songs written as text and measures the samples for length, pitch, timing, echoes
 * and the wrap at the loop point. Song parses the text and fails the test on any parse error, then
 * MusicRenderer.Render turns the composition into a clip whose left channel is inspected. Expected
 * positions follow from tempo: at 120 beats a minute and 48000 Hz a beat is 24000 frames, at 60 it
 * is 48000.
 */
using Lifeline.Platform.Audio;
using Lifeline.Platform.Audio.Music;
using static Lifeline.Platform.Tests.Audio.AudioKit;

namespace Lifeline.Platform.Tests.Audio.Music;

public class MusicRendererTests
{
    /// <summary>
    /// The header goes in front of the tracks, so the caller's text must start with a track
    /// section. The tail of 0.5 s only lengthens pieces that do not loop.
    /// </summary>
    static Composition Song(string tracks, bool loop = true, int bars = 2, double tempo = 120)
    {
        var errors = new List<string>();
        var c = CompositionParser.Parse($"tempo = {tempo}\nbars = {bars}\nloop = {(loop ? "yes" : "no")}\ntail = 0.5\n" + tracks, "t.song", errors);
        Assert.Empty(errors);
        return c!;
    }

    // A held pad chord that starts late and rings past the last bar.
    const string LateChord = "[track pad]\ninstrument = pad\nenvelope = 0.05 0.1 0.8 0.6\nchords = r:6 Am:2\n";

    [Fact]
    public void A_loop_is_exactly_its_bars_long_and_what_rings_past_the_end_comes_round_to_the_start()
    {
        var c = Song(LateChord);
        var clip = MusicRenderer.Render(c);

        Assert.Equal((2, 48000), (clip.Channels, clip.SampleRate));
        // Two bars of four beats at 120 last 4 s.
        Assert.Equal(4 * 48000, clip.FrameCount);
        var left = Channel(clip.Samples, 0);
        // The release of the chord plays over the first beat...
        Assert.True(Peak(left.AsSpan(0, 4800)) > 0.1f, "the tail wraps round");
        // ...and the seam is no bigger a step than the wave takes anywhere near it.
        float seam = MathF.Abs(left[0] - left[^1]);
        float near = 0;
        // The largest step in the first 10 ms sets the scale, so the seam is judged against the
        // wave's own slope there.
        for (int i = 1; i < 480; i++) near = MathF.Max(near, MathF.Abs(left[i] - left[i - 1]));
        Assert.True(seam <= 1.5f * near, $"seam step {seam} against {near} beside it");
        Assert.True(Peak(clip.Samples) <= c.Level + 1e-5f);
    }

    [Fact]
    public void A_piece_that_does_not_loop_rings_on_for_its_tail_and_ends_in_silence()
    {
        var c = Song(LateChord, loop: false);
        var clip = MusicRenderer.Render(c);

        // The 0.5 s tail adds 24000 frames after the four seconds of bars.
        Assert.Equal(4 * 48000 + 24000, clip.FrameCount);
        // The chord enters on beat 6, so any sound here would be a release wrongly wrapped to the
        // start.
        Assert.Equal(0f, Peak(clip.Samples.AsSpan(0, 4800)));
        Assert.True(Peak(clip.Samples.AsSpan(clip.Samples.Length - 24000, 12000)) > 0.01f, "the release is heard in the tail");
        Assert.Equal(0f, clip.Samples[^1]);
    }

    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("E5", 659.26)]
    [InlineData("C3", 130.81)]
    public void Notes_sound_at_their_pitch(string note, double hz)
    {
        var c = Song($"[track s]\ninstrument = lead\nwave = sine\ncutoff = 0\nenvelope = 0.01 0 1 0.01\nnotes = {note}:8\n");
        var left = Channel(MusicRenderer.Render(c).Samples, 0);

        // The window skips the first second and spans two, so a steady tone crosses zero upwards
        // about 2 * hz times.
        Assert.InRange(RisingCrossings(left.AsSpan(48000, 96000)), 2 * hz - 2, 2 * hz + 2);
    }

    [Fact]
    public void Drum_strokes_land_on_their_steps()
    {
        var c = Song("[track d]\ninstrument = drums\nkick = x...\nsnare = ..x.\n", bars: 1, tempo: 60);
        var left = Channel(MusicRenderer.Render(c).Samples, 0);
        int beat = 48000, half = 24000;

        // Starts at beat 1 because the comparison window reaches 720 frames back, which would fall
        // before the buffer at beat 0. Four steps fill a beat, so the kick falls on the beat and
        // the snare half a beat later.
        for (int b = 1; b < 4; b++)
        {
            foreach (int at in new[] { b * beat, b * beat + half })
                Assert.True(Rms(left.AsSpan(at, 480)) > 10 * Rms(left.AsSpan(at - 480 - 240, 480)), $"a stroke at frame {at}");
        }
    }

    [Fact]
    public void Echoes_repeat_a_delay_later_each_quieter_and_wrap_round_a_loop()
    {
        // A short blip on beat 6 of 8, echoed every beat at half the level: repeats on beat 7 and
        // (round the loop) on beats 0 and 1.
        var c = Song("[track e]\ninstrument = pluck\nwave = sine\ncutoff = 0\nenvelope = 0.001 0.1 0 0.01\necho = 1 0.5\nnotes = r:6 A5:1 r:1\n");
        // At 120 a beat is 24000 frames, so At takes the peak of the first 0.1 s of a beat.
        var left = Channel(MusicRenderer.Render(c).Samples, 0);
        float At(int beat) => Peak(left.AsSpan(beat * 24000, 4800));

        // The mix is gently saturated, so levels fall a little less than by half each time.
        Assert.InRange(At(7) / At(6), 0.45f, 0.75f);
        Assert.InRange(At(0) / At(7), 0.45f, 0.75f);
        Assert.InRange(At(1) / At(0), 0.45f, 0.75f);
        for (int beat = 0; beat < 8; beat++)
            Assert.True(Peak(left.AsSpan(beat * 24000 + 12000, 4800)) < 0.01f * At(6), $"the echo sounds only on the beat, not after beat {beat}");
    }

    [Fact]
    public void Rendering_is_the_same_every_time_and_an_empty_song_is_silence_of_the_right_length()
    {
        var c = Song("[track d]\ninstrument = drums\nhat = xxxx\n[track b]\ninstrument = bass\nnotes = C2:1\n", bars: 1);
        Assert.Equal(MusicRenderer.Render(c).Samples, MusicRenderer.Render(c).Samples);

        // One bar of four beats at 120 is 2 s, or 96000 frames, even with no tracks to mix.
        var empty = MusicRenderer.Render(new Composition { Title = "none", Tempo = 120, BeatsPerBar = 4, Bars = 1 });
        Assert.Equal(96000, empty.FrameCount);
        Assert.Equal(0f, Peak(empty.Samples));
    }

    /// <summary>
    /// Sums in double so that long windows lose little precision. The span must not be empty, as 0
    /// / 0 would give NaN.
    /// </summary>
    static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
