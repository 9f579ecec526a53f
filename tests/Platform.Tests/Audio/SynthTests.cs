/*
 * Measures generated tones, glides, envelopes and clicks from their samples alone: upward zero
 * crossings give the frequency and the peak gives the amplitude.
 */
using Lifeline.Platform.Audio;
using static Lifeline.Platform.Tests.Audio.AudioKit;

namespace Lifeline.Platform.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData(Wave.Sine, 440f, 48000)]
    [InlineData(Wave.Square, 420f, 44100)]
    [InlineData(Wave.Triangle, 960f, 22050)]
    [InlineData(Wave.Saw, 35f, 48000)]
    public void Tones_have_their_frequency_and_amplitude(Wave wave, float frequency, int rate)
    {
        var s = Synth.Tone(frequency, 1f, rate, wave, amplitude: 0.7f);

        Assert.Equal(rate, s.Length);
        // The tone lasts one second, so the crossing count is the frequency in Hz, give or take
        // one cut off at the ends.
        Assert.InRange(RisingCrossings(s), frequency - 1, frequency + 1);
        Assert.Equal(0.7f, Peak(s), 0.02f);
    }

    [Fact]
    public void A_glide_moves_from_its_first_to_its_last_frequency()
    {
        var s = Synth.Glide(650f, 1450f, 3f);
        int tenth = Synth.DefaultRate / 10;

        // The pitch climbs 800 Hz in 3 s, about 27 Hz in a tenth of a second. The first tenth
        // averages some 663 Hz, or 66 cycles, and the last some 1437 Hz, or 144.
        Assert.InRange(RisingCrossings(s.AsSpan(0, tenth)), 64, 67);
        Assert.InRange(RisingCrossings(s.AsSpan(s.Length - tenth)), 142, 146);
    }

    [Fact]
    public void The_envelope_rises_holds_its_sustain_and_ends_at_zero()
    {
        // A square wave at 0 Hz stays at its high level, so the samples are the envelope itself.
        // At 1000 Hz one sample is 1 ms: attack to 100, decay to 200, release from 800.
        var s = Synth.Tone(0f, 1f, 1000, Wave.Square, new Envelope(0.1f, 0.1f, 0.5f, 0.2f));

        Assert.Equal(0f, s[0]);
        Assert.Equal(0.5f, s[50], 0.01f);
        Assert.Equal(1f, s[100], 0.01f);
        Assert.Equal(0.75f, s[150], 0.01f);
        Assert.Equal(0.5f, s[500], 0.01f);
        // Halfway through the 200-sample release, the sustain of 0.5 has fallen to half.
        Assert.Equal(0.25f, s[899], 0.01f);
        Assert.Equal(0f, s[^1]);
    }

    [Fact]
    public void A_click_is_a_short_tick_that_ends_in_silence_and_is_the_same_every_run()
    {
        var click = Synth.Click();

        Assert.InRange(click.Length, Synth.DefaultRate * 5 / 1000, Synth.DefaultRate * 10 / 1000);
        Assert.Equal(0.5f, Peak(click), 1e-5f);
        Assert.Equal(0f, click[^1]);
        Assert.True(Peak(click.AsSpan(0, click.Length / 4)) > 4 * Peak(click.AsSpan(click.Length * 3 / 4)), "a tick falls away");
        Assert.Equal(click, Synth.Click());
        // The seed has to change the samples, or the equality above would hold for clicks that
        // ignore it.
        Assert.NotEqual(click, Synth.Click(seed: 8));
    }
}
