/*
 * Checks the game's sounds by measuring their samples: loudness by RMS, pitch by counting rising
 * zero crossings or by the power at one frequency, and smooth joins at loop seams. The fixture
 * builds the full set once and the tests share it for reading. Tests that need an unbuilt, missing
 * or broken sound make their own GameSounds, with a music folder to suit. Those that provoke
 * errors also silence the log's echo and put it back afterwards, because that switch is static.
 */
using Lifeline.Game.Content.Audio;
using Lifeline.Platform;
using Lifeline.Platform.Audio.Music;
using static Lifeline.Game.Tests.Content.Audio.SoundChecks;

namespace Lifeline.Game.Tests.Content.Audio;

public class GameSoundsTests(GameSoundsFixture fixture) : IClassFixture<GameSoundsFixture>
{
    /// <summary>
    /// Samples per second, also used to turn times into indexes: Rate / 2 is half a second.
    /// </summary>
    const int Rate = 48000;
    readonly GameSounds sounds = fixture.Sounds;

    public static TheoryData<string> Names() => new(GameSounds.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_heard_never_clips_and_joins_cleanly(string name)
    {
        var clip = sounds.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(Rate, clip.SampleRate);
        Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f, $"{name}: sample {v}"));
        Assert.True(Rms(clip.Samples) > 0.02f, $"{name} is near silent (RMS {Rms(clip.Samples)})");
        // Channels are checked one by one, because neighbouring samples in the interleaved data
        // belong to different channels and would hide or fake a jump.
        for (int ch = 0; ch < clip.Channels; ch++)
        {
            var mono = Channel(clip.Samples, clip.Channels, ch);
            // A loop's end runs into its own start, so the step there may be no larger than those
            // beside it. A sound played once has to begin and end near zero instead.
            if (GameSounds.Loops(name))
            {
                var (seam, near) = Seam(mono);
                Assert.True(seam <= near, $"{name}: the loop jumps {seam} at its seam, the wave beside it at most {near}");
            }
            else
            {
                Assert.True(MathF.Abs(mono[0]) < 0.01f && MathF.Abs(mono[^1]) < 0.01f, $"{name} starts or ends on a click");
            }
        }
    }

    [Fact]
    public void The_sirens_sweep_their_tones()
    {
        // One second holding two tones of half a second each. Crossings in half a second are half
        // the frequency, so 476 to 482 means about 952 to 964 Hz, and 381 to 387 about 762 to 774
        // Hz.
        var hilo = sounds.Get(GameSounds.SirenHiLo).Samples;
        Assert.Equal(Rate, hilo.Length);
        Assert.InRange(RisingCrossings(hilo.AsSpan(0, Rate / 2)), 476, 482);
        Assert.InRange(RisingCrossings(hilo.AsSpan(Rate / 2)), 381, 387);

        var wail = sounds.Get(GameSounds.SirenWail).Samples;
        Assert.Equal(3 * Rate, wail.Length);
        int tenth = Rate / 10;
        // Crossings in a tenth of a second times ten give Hz. The first window is the start of the
        // sweep; the second is centred on 1.8 s, from 1.75 to 1.85 s, where the pitch must be far
        // higher.
        Assert.InRange(RisingCrossings(wail.AsSpan(0, tenth)) * 10, 630, 700);
        Assert.InRange(RisingCrossings(wail.AsSpan(Rate * 18 / 10 - tenth / 2, tenth)) * 10, 1400, 1460);
    }

    [Fact]
    public void Engine_horn_coin_and_monitor_sit_at_their_pitches()
    {
        var engine = sounds.Get(GameSounds.Engine).Samples;
        // Compares the wanted pitch with one beside it, so the check does not depend on how loud
        // the clip is.
        Assert.True(Power(engine, 35, Rate) > 20 * Power(engine, 50, Rate), "the engine idles at 35 Hz");

        var horn = sounds.Get(GameSounds.Horn).Samples;
        // 470 Hz lies between the horn's two tones, where little power should be found if they are
        // separate.
        double between = Power(horn, 470, Rate);
        Assert.True(Power(horn, 420, Rate) > 50 * between && Power(horn, 521, Rate) > 50 * between, "the horn is two tones");

        var coin = sounds.Get(GameSounds.Coin).Samples;
        // 1650 Hz is midway between the two expected tones and serves as the floor for both.
        Assert.True(Power(coin, 1320, Rate) > 20 * Power(coin, 1650, Rate) && Power(coin, 1980, Rate) > 20 * Power(coin, 1650, Rate));
        // Compares the first 50 ms with the 20 ms that start at 0.27 s.
        Assert.True(Rms(coin.AsSpan(0, Rate / 20)) > 30 * Rms(coin.AsSpan(Rate * 27 / 100, Rate / 50)), "the coin rings out within 0.3 s");

        // Counted over the whole clip, so a change in its length moves the number as much as a
        // change in pitch.
        Assert.InRange(RisingCrossings(sounds.Get(GameSounds.MonitorBeep).Samples), 115, 121);
    }

    [Fact]
    public void The_chimes_rise_and_the_failure_falls()
    {
        static int PitchAt(float[] s, float from, float seconds) => RisingCrossings(s.AsSpan((int)(from * Rate), (int)(seconds * Rate)));

        var right = sounds.Get(GameSounds.Right).Samples;
        Assert.True(PitchAt(right, 0.2f, 0.1f) > PitchAt(right, 0.01f, 0.07f), "the second note is higher");

        var fail = sounds.Get(GameSounds.Fail).Samples;
        // Dividing by the 0.25 s window turns counts into Hz: 100 crossings are 400 Hz. A ratio
        // above 1 means the second note is lower.
        float first = PitchAt(fail, 0.05f, 0.25f) / 0.25f, second = PitchAt(fail, 0.45f, 0.25f) / 0.25f;
        Assert.InRange(first / second, 1.15f, 1.25f); // a minor third is 1.19
    }

    [Fact]
    public void Clips_are_made_once_and_the_same_every_run()
    {
        // The fixture's BuildAll has already made them.
        Assert.All(GameSounds.All, s => Assert.True(sounds.IsBuilt(s.Name), $"{s.Name} was built at start-up"));
        Assert.Same(sounds.Get(GameSounds.Fire), sounds.Get(GameSounds.Fire));
        // A second set from the same folder starts unbuilt. Asking for Rain builds Rain and leaves
        // Fire alone, so clips are made on demand.
        var again = new GameSounds(MusicDirectory());
        Assert.False(again.IsBuilt(GameSounds.Rain));
        // Compared sample by sample, so any randomness in the synthesis has to repeat exactly from
        // one set to the next.
        Assert.Equal(sounds.Get(GameSounds.Rain).Samples, again.Get(GameSounds.Rain).Samples);
        Assert.True(again.IsBuilt(GameSounds.Rain));
        Assert.False(again.IsBuilt(GameSounds.Fire));
        Assert.NotEqual(sounds.Get(GameSounds.Footstep(0)).Samples, sounds.Get(GameSounds.Footstep(1)).Samples);
        // Variant numbers wrap round, so a number past the last variant still gives a valid name.
        Assert.Equal(GameSounds.Footstep(1), GameSounds.Footstep(GameSounds.FootstepVariants + 1));
    }

    [Fact]
    public void The_shipped_compositions_all_read_without_a_single_error()
    {
        // Reads the folder and not a list of names, so a newly added song is checked without
        // touching this test.
        var files = Directory.GetFiles(MusicDirectory(), "*.song");
        Assert.True(files.Length >= 5);
        foreach (var file in files)
        {
            var errors = new List<string>();
            // The parser adds its complaints to the list, so that list is checked before the
            // result.
            var c = CompositionParser.Parse(File.ReadAllText(file), Path.GetFileName(file), errors);
            Assert.Empty(errors);
            Assert.NotNull(c);
            Assert.True(c.Tracks.Count >= 4, $"{file} has bass, chords, melody and drums");
        }
    }

    [Fact]
    public void The_music_is_the_length_its_bars_make()
    {
        var menu = sounds.Get(GameSounds.MenuMusic);
        Assert.Equal(2, menu.Channels);
        // A range and not an exact length leaves room to change tempo or bars without breaking the
        // test.
        Assert.InRange(menu.Length, 20f, 30f);
        foreach (var name in GameSounds.MissionMusic) Assert.InRange(sounds.Get(name).Length, 15f, 35f);
        Assert.InRange(sounds.Get(GameSounds.NewsJingle).Length, 3f, 5f);
        Assert.False(GameSounds.Loops(GameSounds.NewsJingle));
    }

    [Fact]
    public void Missing_music_plays_as_silence_with_an_error_and_everything_else_still_sounds()
    {
        // Saved here and restored in the finally block, since the switch is static and would
        // otherwise stay off for later tests.
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        using var log = Log.Capture();
        try
        {
            // The folder is not created, so no song file can be found there.
            var lost = new GameSounds(Path.Combine(Path.GetTempPath(), "lifeline-no-music-here"));
            var menu = lost.Get(GameSounds.MenuMusic);
            Assert.Equal(0f, menu.Samples.Max(MathF.Abs));
            Assert.True(menu.FrameCount > 0);
            Assert.Contains(log.Errors, e => e.Contains("menu.song"));
            // The horn does not come from the music folder, so it must sound as usual.
            Assert.True(Rms(lost.Get(GameSounds.Horn).Samples) > 0.1f);

            // An unknown name also gives silence, but is logged as a warning and not as an error.
            var unknown = lost.Get("kazoo");
            Assert.Equal(0f, unknown.Samples.Max(MathF.Abs));
            Assert.Contains(log.Warnings, w => w.Contains("'kazoo'"));
        }
        finally { Log.EchoToStandardError = echo; }
    }

    [Fact]
    public void A_broken_track_is_logged_by_file_and_line_and_the_rest_of_the_piece_plays()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"lifeline-music-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        using var log = Log.Capture();
        try
        {
            // The second track's notes are on the eighth line of this text, the number the
            // expected message carries. X2 is the only fault; the first track is sound.
            File.WriteAllText(Path.Combine(dir, "menu.song"),
                "tempo = 120\nbars = 1\n[track tune]\ninstrument = lead\nnotes = C5 E5 G5 C6\n[track typo]\ninstrument = bass\nnotes = C2:4 X2:4\n");
            var menu = new GameSounds(dir).Get(GameSounds.MenuMusic);

            // Compares the whole list, so the one bad note must cause exactly one error.
            Assert.Equal(["menu.song: line 8: field 'notes': 'X2' is not a note (like C4, F#3, Bb5, or r for a rest)"], log.Errors);
            // One bar at 120 beats a minute is four beats of half a second, or 2 s at 48000 frames
            // each.
            Assert.Equal(2 * 48000, menu.FrameCount);
            // Shows that the intact track is still heard and that the piece was not replaced by
            // silence.
            Assert.True(Rms(menu.Samples) > 0.05f);
        }
        finally
        {
            Log.EchoToStandardError = echo;
            Directory.Delete(dir, true);
        }
    }
}
