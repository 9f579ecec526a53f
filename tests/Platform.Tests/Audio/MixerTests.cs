/*
 * Tests the mixer from outside, by the samples it returns and by the Time and IsPlaying of its
 * sources. Constant clips make a gain readable as a level, while sines show frequency and length.
 * Playback moves on only when a test mixes or steps a HeadlessHost, so the order of settings and
 * mixes inside a test is part of what it checks. Each test has its own engine, made before its
 * sources and disposed at the end.
 */
using Lifeline.Platform.Audio;
using static Lifeline.Platform.Tests.Audio.AudioKit;

namespace Lifeline.Platform.Tests.Audio;

public class MixerTests
{
    [Theory]
    [InlineData(1f, 1f, false, 0.5f)]
    [InlineData(0.5f, 1f, false, 0.25f)]
    [InlineData(1f, 0.25f, false, 0.125f)]
    [InlineData(0.5f, 0.5f, false, 0.125f)]
    [InlineData(3f, 1f, false, 0.5f)] // clamped to 1
    [InlineData(1f, 1f, true, 0f)]
    public void Output_scales_with_source_volume_master_volume_and_mute(float volume, float master, bool mute, float expected)
    {
        using var engine = PulledEngine();
        // The clip is shorter than the 0.25 s mixed, so it has to loop; being constant, it hides
        // the seam.
        var source = Source(Constant(0.5f, 0.1f), loop: true);
        // Volume, mute and master are set before the first Mix, so even the first sample must be
        // at the final level: 0.5 × 0.5 × 0.5 gives 0.125.
        source.Volume = volume;
        source.Mute = mute;
        engine.Audio.MasterVolume = master;

        var output = MixSeconds(engine.Audio, 0.25f);

        Assert.All(output, v => Assert.Equal(expected, v, 1e-5f));
    }

    [Fact]
    public void Muted_source_keeps_its_place_and_still_runs_out()
    {
        using var engine = PulledEngine();
        var source = Source(Sine(440, 0.5f));
        source.Mute = true;

        MixSeconds(engine.Audio, 0.25f);
        Assert.Equal(0.25f, source.Time, 0.002f);
        Assert.True(source.IsPlaying);

        // Brings the total to 0.55 s, just past the 0.5 s clip, so a source whose clock stood
        // still while muted would still be playing.
        MixSeconds(engine.Audio, 0.3f);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(48000, 1f, false)]
    [InlineData(48000, 2f, false)]
    [InlineData(22050, 2f, false)]
    [InlineData(44100, 0.5f, false)]
    [InlineData(48000, 2f, true)]
    [InlineData(22050, 0.5f, true)]
    public void A_clip_ends_after_its_length_divided_by_pitch_with_or_without_a_device(int clipRate, float pitch, bool headless)
    {
        using var engine = new Engine();
        engine.Audio.HasOutput = !headless;
        var source = Source(Sine(300, 1f, clipRate));
        source.Pitch = pitch;
        // Output time, not clip time: at pitch 2 the one-second clip is over after 0.5 s.
        float end = 1f / pitch;

        void Run(float seconds)
        {
            // A new host for each call is enough, because the playback position is kept in the
            // engine.
            if (headless) new HeadlessHost(engine).StepSeconds(seconds, 0.01f);
            else MixSeconds(engine.Audio, seconds);
        }

        // Stops 0.03 s before the end; the second run of 0.06 s then finishes 0.03 s after it, so
        // an end that is early or late by more than that is caught.
        Run(end - 0.03f);
        Assert.True(source.IsPlaying, "stopped early");
        // Time counts clip seconds, so it is divided by pitch to compare with output time. The
        // tolerance is a little over one 0.01 s host step.
        Assert.Equal(end - 0.03f, source.Time / pitch, 0.011f);
        Run(0.06f);
        Assert.False(source.IsPlaying, "still playing after its length");
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, engine.Audio.PlayingCount);
    }

    [Theory]
    [InlineData(22050, 441f, 1f)]
    [InlineData(22050, 441f, 2f)]
    [InlineData(44100, 1000f, 0.75f)]
    [InlineData(8000, 300f, 1f)]
    public void Resampling_keeps_the_frequency_times_pitch(int clipRate, float frequency, float pitch)
    {
        using var engine = PulledEngine();
        // Looped because at pitch 2 the two-second clip lasts only as long as the one second
        // mixed.
        var source = Source(Sine(frequency, 2f, clipRate), loop: true);
        source.Pitch = pitch;

        var left = Channel(MixSeconds(engine.Audio, 1f), 0);

        // 441 Hz at pitch 2 should give 882 crossings in one second; one either way allows for a
        // cycle cut off at the ends.
        Assert.InRange(RisingCrossings(left), frequency * pitch - 1, frequency * pitch + 1);
        Assert.Equal(0.5f, Peak(left), 0.01f);
    }

    [Theory]
    [InlineData(48000, 1f)]
    [InlineData(44100, 1.37f)]
    [InlineData(16000, 0.61f)]
    public void A_loop_runs_on_through_its_seam_without_a_step(int clipRate, float pitch)
    {
        // A cosine starts at its peak: a seam that read past the end as silence would jump by ~0.5.
        const float Frequency = 200f;
        var cos = new float[clipRate / 4]; // a quarter second: 50 whole cycles
        for (int i = 0; i < cos.Length; i++) cos[i] = 0.5f * MathF.Cos(MathF.Tau * Frequency * i / clipRate);
        using var engine = PulledEngine();
        var source = Source(AudioClip.FromSamples("cos", cos, clipRate), loop: true);
        source.Pitch = pitch;

        // Buffers of 333 frames do not line up with the clip, so seams fall at varying places
        // inside a buffer. At pitch 1 the 1.3 s cross the seam five times.
        var left = Channel(MixSeconds(engine.Audio, 1.3f, 333), 0);

        // The steepest slope of a sine is amplitude × 2π × frequency, here per output sample:
        // about 0.013 at pitch 1, far below the 0.5 jump of a bad seam. The 2% added below covers
        // rounding.
        float steepest = 0.5f * MathF.Tau * Frequency * pitch / Rate;
        for (int i = 1; i < left.Length; i++)
            Assert.True(MathF.Abs(left[i] - left[i - 1]) <= steepest * 1.02f, $"step of {left[i] - left[i - 1]} at sample {i}");
        Assert.True(source.IsPlaying);
        Assert.InRange(RisingCrossings(left), 1.3f * Frequency * pitch - 1, 1.3f * Frequency * pitch + 1);
    }

    [Fact]
    public void Stereo_clips_keep_their_channels()
    {
        using var engine = PulledEngine();
        // Levels of different size and sign would show channels that were swapped or averaged. The
        // clip runs at half the output rate, so resampling has to keep frames together too.
        var frames = Enumerable.Range(0, 4800).SelectMany(_ => new[] { 0.5f, -0.25f }).ToArray();
        Source(new AudioClip("stereo", frames, 2, 24000), loop: true);

        var output = MixSeconds(engine.Audio, 0.2f);

        Assert.All(Channel(output, 0), v => Assert.Equal(0.5f, v, 1e-5f));
        Assert.All(Channel(output, 1), v => Assert.Equal(-0.25f, v, 1e-5f));
    }

    [Fact]
    public void A_volume_change_glides_over_one_buffer_instead_of_clicking()
    {
        using var engine = PulledEngine();
        var source = Source(Constant(0.5f, 1f), loop: true);
        // Plays one stretch at full volume first, so that there is an earlier gain to glide from.
        MixSeconds(engine.Audio, 0.05f);

        source.Volume = 0f;
        // 0.01 s is 480 frames, exactly one default buffer of MixSeconds, so the whole glide falls
        // in this array and the next must be exact silence.
        var glide = Channel(MixSeconds(engine.Audio, 0.01f), 0);
        var after = MixSeconds(engine.Audio, 0.01f);

        Assert.InRange(glide[0], 0.49f, 0.5f);
        for (int i = 1; i < glide.Length; i++) Assert.True(glide[i] <= glide[i - 1]);
        Assert.InRange(glide[^1], 0f, 0.01f);
        Assert.All(after, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Loud_sums_are_bent_below_full_scale()
    {
        using var engine = PulledEngine();
        var loud = Constant(0.3f, 1f);
        for (int i = 0; i < 3; i++) Source(loud, loop: true);
        float three = MixSeconds(engine.Audio, 0.02f)[0];
        for (int i = 0; i < 5; i++) Source(loud, loop: true);
        // Eight sources sum to 2.4. The result must stay within 1 yet exceed that of three, so the
        // curve still rises there; a plain clip at 1 would already fail the range for three.
        float eight = MixSeconds(engine.Audio, 0.02f)[0];

        Assert.InRange(three, 0.85f, 0.899f); // 0.9 summed, above the knee
        Assert.True(eight > three && eight <= 1f, $"eight sources gave {eight}");
    }

    [Fact]
    public void Global_pause_holds_everything_but_sources_that_ignore_it_with_or_without_a_device()
    {
        using var engine = new Engine();
        var mixer = engine.Audio;
        var music = Source(Constant(0.25f, 2f));
        var menuClick = Source(Constant(0.125f, 2f));
        menuClick.IgnoreListenerPause = true;
        var host = new HeadlessHost(engine);
        host.StepSeconds(0.1f, 0.01f);

        mixer.Paused = true;
        // Only the click moves on: it reaches 0.1 + 0.5 = 0.6 s while the music stays at 0.1 s.
        host.StepSeconds(0.5f, 0.01f);
        Assert.Equal(0.1f, music.Time, 0.005f);
        Assert.Equal(0.6f, menuClick.Time, 0.005f);
        Assert.True(music.IsPlaying, "a global pause is not the source's own");

        // From here Mix drives playback in place of the host, with the same pause still in force.
        mixer.HasOutput = true;
        // Started during the pause, this one-shot is held as well, so only the click's 0.125 is
        // heard.
        mixer.PlayOneShot(Constant(0.375f, 1f));
        Assert.All(Channel(MixSeconds(mixer, 0.1f), 0), v => Assert.Equal(0.125f, v, 1e-5f));
        Assert.Equal(0.1f, music.Time, 0.005f);

        mixer.Paused = false;
        // All three sound again from the first sample: 0.25 + 0.125 + 0.375 = 0.75.
        Assert.All(Channel(MixSeconds(mixer, 0.1f), 0), v => Assert.Equal(0.75f, v, 1e-5f));
    }

    [Fact]
    public void Per_source_pause_holds_the_clip_and_its_one_shots_until_resumed()
    {
        using var engine = PulledEngine();
        var mixer = engine.Audio;
        var source = Source(Constant(0.25f, 1f));
        var beep = Constant(0.5f, 0.5f, name: "beep");
        MixSeconds(mixer, 0.1f);
        source.PlayOneShot(beep);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // A held one-shot does not count as playing, though it is kept for UnPause.
        Assert.False(mixer.IsPlaying(beep));
        Assert.All(MixSeconds(mixer, 0.2f), v => Assert.Equal(0f, v));
        Assert.Equal(0.1f, source.Time, 0.001f);

        source.UnPause();
        // Clip and beep return together as 0.25 + 0.5. The beep has played 0.1 s of its 0.5 s,
        // since the 0.2 s mixed during the pause did not use it up.
        Assert.All(Channel(MixSeconds(mixer, 0.1f), 0), v => Assert.Equal(0.75f, v, 1e-5f));
        Assert.Equal(0.2f, source.Time, 0.001f);
        Assert.True(mixer.IsPlaying(beep));
    }

    [Fact]
    public void Play_restarts_a_playing_clip_resumes_a_paused_one_and_starts_where_it_was_sought()
    {
        using var engine = PulledEngine();
        var mixer = engine.Audio;
        var source = Source(Sine(100, 2f), play: false);

        source.Time = 1.5f;
        source.Play();
        MixSeconds(mixer, 0.1f);
        Assert.Equal(1.6f, source.Time, 0.001f);

        // Play on a playing source starts from zero, so the time is 0.1 and not 1.7.
        source.Play();
        MixSeconds(mixer, 0.1f);
        Assert.Equal(0.1f, source.Time, 0.001f);

        source.Pause();
        // After Pause the same call resumes, so the time goes on from 0.1 to 0.2.
        source.Play();
        MixSeconds(mixer, 0.1f);
        Assert.Equal(0.2f, source.Time, 0.001f);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.Play();
        // Giving a playing source another clip stops it; a new Play is needed.
        source.Clip = Sine(200, 1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Positioned_sources_fade_with_distance_and_pan_toward_their_side()
    {
        using var engine = PulledEngine();
        var camera = new Node("camera");
        camera.AddComponent<AudioListener>();
        var tone = Constant(0.5f, 1f);
        var source = Source(tone, loop: true);
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 50f;

        (float l, float r) At(float x, float z)
        {
            source.Transform.Position = new(x, 0, z);
            // Two buffers: the first glides to the gain of the new position, the second is already
            // steady, so the samples read next hold the settled gain.
            MixSeconds(engine.Audio, 0.02f); // let the glide settle
            var o = MixSeconds(engine.Audio, 0.01f);
            return (o[0], o[1]);
        }

        // At 1.5 the source is inside MinDistance and keeps its full level; 10 lies between the
        // limits, and 60 is past MaxDistance and must be exactly silent.
        var near = At(0, 1.5f);
        Assert.Equal(0.5f, near.l, 1e-4f);
        Assert.Equal(0.5f, near.r, 1e-4f);
        var mid = At(0, 10f);
        Assert.InRange(mid.l, 0.01f, 0.15f);
        Assert.Equal(mid.l, mid.r, 1e-5f);
        var far = At(0, 60f);
        Assert.Equal(0f, far.l);
        var right = At(-5f, 0f); // right of a listener facing +Z is −X
        Assert.True(right.r > 2 * right.l && right.l > 0, $"left {right.l}, right {right.r}");

        source.SpatialBlend = 0f;
        var flat = At(0, 60f);
        Assert.Equal(0.5f, flat.l, 1e-4f);

        camera.SetActive(false); // no listener: positioned sounds play flat
        source.SpatialBlend = 1f;
        Assert.Equal(0.5f, At(0, 60f).l, 1e-4f);
    }

    [Fact]
    public void Mix_does_not_allocate()
    {
        using var engine = PulledEngine();
        var mixer = engine.Audio;
        new Node("camera").AddComponent<AudioListener>();
        // The sources below each take a different way through the mixer: resampled, stereo, muted,
        // positioned and one-shot. The 5 s clips outlast the 120 mixes of 1600 frames, which come
        // to 4 s.
        Source(Sine(440, 0.3f, 22050), loop: true).Pitch = 1.3f;
        Source(new AudioClip("st", new float[2000], 2, 44100), loop: true);
        Source(Sine(220, 5f)).Mute = true;
        var placed = Source(Sine(330, 0.7f), loop: true);
        placed.SpatialBlend = 1f;
        placed.Transform.Position = new(3, 0, 4);
        placed.PlayOneShot(Sine(500, 5f));
        mixer.PlayOneShot(Sine(600, 5f), 0.5f);
        mixer.PlayClipAtPoint(Sine(700, 5f), new(1, 2, 3));
        // The buffer and the blip are made before measuring, as creating them allocates.
        var buffer = new float[1600 * 2];
        var blip = Sine(900, 0.01f);
        // Warm every path first: the first calls may still be compiling and tiering up.
        for (int i = 0; i < 20; i++)
        {
            placed.Volume = i % 2 == 0 ? 0.3f : 0.9f;
            if (i % 10 == 0) mixer.PlayOneShot(blip);
            mixer.Mix(buffer);
        }

        // This counter covers only the calling thread, which is also the one that runs Mix here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // A new volume for each buffer keeps the gain glide at work inside the measured loop.
            placed.Volume = i % 2 == 0 ? 0.3f : 0.9f;
            // A horn or a click now and then, as in play: starting one allocates nothing either.
            if (i % 10 == 0) mixer.PlayOneShot(blip);
            mixer.Mix(buffer);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Four sources, the one-shot on the placed source, the mixer's one-shot and the clip at a
        // point. The blips last 480 frames, so the last one is long over.
        Assert.Equal(7, mixer.PlayingCount);
    }

    [Fact]
    public void Odd_buffers_are_refused()
    {
        using var engine = PulledEngine();
        // Five floats cannot be whole stereo frames.
        Assert.Throws<ArgumentException>(() => engine.Audio.Mix(new float[5]));
    }
}
