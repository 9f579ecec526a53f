/*
 * Feeds song text to CompositionParser and checks the events it makes, the messages it reports,
 * and whether a mistake costs one track, the whole song or nothing. Parse supplies a fixed file
 * name and a fresh error list, so the expected messages start with that name. The line numbers and
 * beat counts in the test data rest on Header and GoodTrack, which come first in most texts. The
 * closing tests cover a file that cannot be read and the arithmetic of song length.
 */
using Lifeline.Platform.Audio.Music;

namespace Lifeline.Platform.Tests.Audio.Music;

public class CompositionParserTests
{
    /// <summary>
    /// Four lines and 2 × 4 = 8 beats. Adding a line here shifts the line numbers expected below.
    /// </summary>
    const string Header = "title = Test\ntempo = 120\nmeter = 4\nbars = 2\n";
    /// <summary>
    /// Three lines that fill the 8 beats exactly, 2 + 2 and then 4, with the bar line on beat 4.
    /// </summary>
    const string GoodTrack = "[track keep]\ninstrument = lead\nnotes = C5:2 E5:2 | G5:4\n";

    static Composition? Parse(string text, out List<string> errors)
    {
        // The parser reports by adding to this list, and a returned composition does not mean that
        // it is empty.
        errors = new List<string>();
        return CompositionParser.Parse(text, "test.song", errors);
    }

    [Fact]
    public void Notes_chords_and_drums_are_read_into_events_over_the_whole_song()
    {
        // The # in C#5 belongs to the note, while one after a space starts a comment. The chords
        // stand above the tracks, so pad and bass, which name none, both use them.
        var c = Parse(Header + """
            chords = Am:4 F   # one bar each
            [track lead]
            instrument = lead
            wave = square
            envelope = 0.01 0.1 0.5 0.2
            notes = C#5:0.5 r:0.5 Bb4:1/3 A4:1/3 G4:1/3   # a two-beat phrase, played four times
            [track pad]
            instrument = pad
            [track bass]
            instrument = bass
            play = root-octave
            step = 1
            [track drums]
            instrument = drums
            kick = x... x... x... x... | x... x... x... x...
            hat = .x
            """, out var errors);

        Assert.Empty(errors);
        Assert.NotNull(c);
        Assert.Equal(4, c.Tracks.Count);
        var lead = c.Tracks[0];
        Assert.Equal(Lifeline.Platform.Audio.Wave.Square, lead.Instrument.Wave);
        Assert.Equal(0.2f, lead.Instrument.Envelope.Release);
        // The phrase lasts 0.5 + 0.5 + 3 × 1/3 = 2 beats, so it fits the 8 beats four times with
        // four notes each.
        Assert.Equal(16, lead.Notes.Count); // rests are not notes
        Assert.Equal((0.0, 73), (lead.Notes[0].Start, lead.Notes[0].Pitch));
        // The last third of the triplet; nine decimals make sure that 1/3 is read as a fraction
        // and not as a rounded number.
        Assert.Equal(1 + 2.0 / 3, lead.Notes[3].Start, 9);
        Assert.Equal(6.0, lead.Notes[12].Start, 9); // fourth time round

        // A minor then F major, voiced from the G below middle C up.
        var pad = c.Tracks[1].Notes;
        Assert.Equal([57, 60, 64], pad.Where(n => n.Start == 0).Select(n => n.Pitch).Order());
        // F is written as A, C, F because its root at 53 would lie below the G at 55, so it moves
        // up an octave to 65.
        Assert.Equal([57, 60, 65], pad.Where(n => n.Start == 4).Select(n => n.Pitch).Order());
        Assert.All(pad, n => Assert.Equal(4.0, n.Length));

        // One note per beat, root and octave in turn: four beats on A (45, 57), then four on F
        // (41, 53).
        Assert.Equal([45, 57, 45, 57, 41, 53, 41, 53], c.Tracks[2].Notes.Select(n => n.Pitch));

        var hits = c.Tracks[3].Hits;
        // Drum steps are a quarter of a beat, so x... strikes once on each beat.
        Assert.Equal([0.0, 1, 2, 3, 4, 5, 6, 7], hits.Where(h => h.Drum == Drum.Kick).Select(h => h.Start));
        // The two-step pattern lasts half a beat and repeats 16 times over the song, striking on
        // its second step, at 0.25.
        Assert.Equal(16, hits.Count(h => h.Drum == Drum.Hat));
        Assert.Equal(0.25, hits.First(h => h.Drum == Drum.Hat).Start);
    }

    // Line numbers count from the first header line; the broken track starts on line 8.
    [Theory]
    [InlineData("instrument = kazoo", "test.song: line 9: field 'instrument': 'kazoo' is not an instrument")]
    [InlineData("instrument = lead\nnotes = C5:4 H5:4", "test.song: line 10: field 'notes': 'H5' is not a note")]
    [InlineData("instrument = lead\nnotes = C5:3 | C5:5", "test.song: line 10: field 'notes': bar line at beat 3 falls inside a bar")]
    [InlineData("instrument = lead\nnotes = C5:1 D5:2", "test.song: line 10: field 'notes': the sequence lasts 3 beats, which does not fill the song's 8 beats")]
    [InlineData("instrument = lead\nnotes = C5:0", "test.song: line 10: field 'notes': 'C5:0' has a length")]
    [InlineData("instrument = pad\nchords = C Cmaj9", "test.song: line 10: field 'chords': 'Cmaj9' is not a chord")]
    [InlineData("instrument = pad\nchords = C G\nplay = strum", "test.song: line 11: field 'play': 'strum' is not a way to play chords")]
    [InlineData("instrument = bass\nchords = C G\nrhythm = x.x.", "test.song: line 11: field 'rhythm': needs a step length")]
    [InlineData("instrument = drums\nkick = x..z", "test.song: line 10: field 'kick': 'z' is not a step")]
    [InlineData("instrument = drums\nkick = x...x...x...", "test.song: line 10: field 'kick': the sequence lasts 3 beats")]
    [InlineData("instrument = drums\nnotes = C5:8", "test.song: line 10: field 'notes': drum tracks take kick, snare, hat and steps")]
    [InlineData("instrument = lead\ncutof = 300\nnotes = C5:8", "test.song: line 10: field 'cutof': is not a track setting")]
    [InlineData("instrument = lead\nenvelope = 0.1 0.2 0.5\nnotes = C5:8", "test.song: line 10: field 'envelope': '0.1 0.2 0.5' should be attack decay sustain release")]
    [InlineData("instrument = lead\nvolume = 3\nnotes = C5:8", "test.song: line 10: field 'volume': '3' is out of range")]
    [InlineData("instrument = lead\nnotes C5:8", "test.song: line 10: field 'line': 'notes C5:8' is not 'key = value'")]
    [InlineData("instrument = lead\nvolume = 0.5\nvolume = 0.4\nnotes = C5:8", "test.song: line 11: field 'volume': given twice in track 'broken' (first on line 10)")]
    [InlineData("instrument = lead", "test.song: line 8: field 'notes': track 'broken' has no notes")]
    public void A_broken_track_is_reported_by_line_and_field_and_left_out(string body, string expected)
    {
        var c = Parse(Header + GoodTrack + "[track broken]\n" + body + "\n", out var errors);

        // Only the start is compared, so a message may go on with advice, and further errors may
        // stand beside it.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        Assert.NotNull(c);
        Assert.Equal(["keep"], c.Tracks.Select(t => t.Name));
    }

    [Theory]
    [InlineData("title = T\nmeter = 4\nbars = 2\n", "test.song: field 'tempo': missing")]
    [InlineData("title = T\ntempo = 0\nbars = 2\n", "test.song: line 2: field 'tempo': '0' is not a number from 40 to 300")]
    [InlineData("title = T\ntempo = fast\nbars = 2\n", "test.song: line 2: field 'tempo': 'fast' is not a number")]
    [InlineData("tempo = 120\nbars = 2.5\n", "test.song: line 2: field 'bars': '2.5' is not a whole number from 1 to 256")]
    [InlineData("tempo = 120\nbars = 2\nmeter = 0\n", "test.song: line 3: field 'meter': '0' is not a whole number")]
    [InlineData("tempo = 120\nbars = 2\nloop = maybe\n", "test.song: line 3: field 'loop': 'maybe' is not yes or no")]
    [InlineData("tempo = 40\nmeter = 12\nbars = 200\n", "test.song: line 3: field 'bars': 200 bars at 40 BPM last 3600 s; a piece may last at most 300 s")]
    public void A_broken_header_gives_no_composition(string header, string expected)
    {
        // The track is a good one, so the header has to account for the missing composition. In
        // the last case 200 bars × 12 beats at 40 BPM make 3600 s.
        var c = Parse(header + GoodTrack, out var errors);

        Assert.Null(c);
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_song_settings_are_reported_but_the_song_still_plays()
    {
        var c = Parse(Header + "swing = 0.2\n" + GoodTrack, out var errors);

        // Compares the whole list, so the unknown setting must be reported once and nothing else
        // with it.
        Assert.Equal(["test.song: line 5: field 'swing': is not a song setting (title, tempo, meter, bars, loop, level, tail, chords)"], errors);
        Assert.NotNull(c);
        Assert.Single(c.Tracks);
    }

    [Fact]
    public void A_missing_file_is_logged_and_gives_no_composition()
    {
        using var log = Log.Capture();
        // The echo flag is static and shared with other tests, so it is put back in the finally
        // block even when the assertion fails.
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        try
        {
            // The directory does not exist either, so Load must cope with a missing path as well
            // as a missing file.
            Assert.Null(CompositionParser.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-lifeline", "gone.song")));
        }
        finally { Log.EchoToStandardError = echo; }
        Assert.Contains(log.Errors, e => e.Contains("gone.song"));
    }

    [Theory]
    [InlineData(120, 4, 8, 16.0, 768000)]
    [InlineData(100, 3, 4, 7.2, 345600)]
    [InlineData(132, 4, 16, 29.0909091, 1396364)]
    public void Song_length_follows_tempo_meter_and_bars(double tempo, int meter, int bars, double seconds, int frames)
    {
        // Seconds are bars × beats × 60 / tempo: 4 × 3 × 60 / 100 = 7.2.
        var c = new Composition { Title = "t", Tempo = tempo, BeatsPerBar = meter, Bars = bars };

        Assert.Equal(seconds, c.Seconds, 6);
        // The third case comes to 1396363.64 frames and expects 1396364, so the part frame must
        // not be cut off.
        Assert.Equal(frames, c.ClipFrames(48000));
        // A piece that does not loop gets its tail added: 0.5 s at 48000 is 24000 frames more.
        Assert.Equal(frames + 24000, new Composition { Title = "t", Tempo = tempo, BeatsPerBar = meter, Bars = bars, Loop = false, Tail = 0.5f }.ClipFrames(48000));
    }
}
