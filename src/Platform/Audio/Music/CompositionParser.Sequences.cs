/*
 * Reads note and chord sequences and repeats them until they fill the song. Walk cuts the lines
 * into tokens, keeps the running beat and hands each token to a callback from Notes or Chords,
 * which parses it and returns its length. Repeats then checks that the total fits the song a whole
 * number of times, and the caller copies its events once per repeat, shifted by the sequence
 * length. Several lines count as one sequence, since the beat carries over from line to line.
 */
namespace Lifeline.Platform.Audio.Music;

public static partial class CompositionParser
{
    // ---- sequences ----

    /// <summary>Splits a sequence into tokens, checking every bar line; calls <paramref name="token"/> with the beat it starts on.</summary>
    static double Walk(Reader r, List<Line> lines, Song song, string field, Func<Line, string, double, double?> token)
    {
        double at = 0;
        foreach (var line in lines)
        {
            // Padding the bar lines with spaces lets them touch a token, as in "C4|D4".
            foreach (var tok in line.Text.Replace("|", " | ").Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (tok == "|")
                {
                    double bar = at / song.Meter;
                    // A misplaced bar line is reported but the walk goes on, so callers must test
                    // r.Failed as well as the returned length.
                    if (Math.Abs(bar - Math.Round(bar)) > Eps)
                        r.Error(line.Number, field, $"bar line at beat {Fmt(at)} falls inside a bar (bars are {song.Meter} beats)");
                    continue;
                }
                // A null length means the callback has already reported the token; -1 tells that
                // apart from an empty sequence, which gives 0.
                if (token(line, tok, at) is not { } len) return -1;
                at += len;
            }
        }
        return at;
    }

    /// <summary>Checks a sequence of <paramref name="length"/> beats fills the song a whole number of times; returns the repeats.</summary>
    static int Repeats(Reader r, Line first, string field, double length, Song song)
    {
        if (length <= Eps) { r.Error(first.Number, field, "the sequence is empty"); return 0; }
        double times = song.Beats / length;
        // In a song of 32 beats, 8 beats give 4 repeats and 6 beats give 5.33, an error. The
        // second test catches a sequence so long that the quotient is almost 0 and would round
        // cleanly.
        if (Math.Abs(times - Math.Round(times)) > 1e-6 || times < 1 - Eps)
        {
            r.Error(first.Number, field, $"the sequence lasts {Fmt(length)} beats, which does not fill the song's {song.Beats} beats a whole number of times");
            return 0;
        }
        return (int)Math.Round(times);
    }

    static (string Head, double? Beats, bool Ok) SplitLength(string tok, double fallback)
    {
        int colon = tok.IndexOf(':');
        if (colon < 0) return (tok, fallback, true);
        var beats = MusicNotation.ParseBeats(tok[(colon + 1)..]);
        // Beats is null only when Ok is false, which is what lets callers use beats!.Value after
        // testing ok.
        return (tok[..colon], beats, beats != null);
    }

    static List<NoteEvent>? Notes(Reader r, List<Line> lines, Song song)
    {
        var seq = new List<NoteEvent>();
        double length = Walk(r, lines, song, "notes", (line, tok, at) =>
        {
            var (head, beats, ok) = SplitLength(tok, 1);
            if (!ok) { r.Error(line.Number, "notes", $"'{tok}' has a length that is not a positive number of beats"); return null; }
            // A rest adds no event; its length alone moves the next note on.
            if (head is "r" or "-") return beats;
            if (MusicNotation.ParsePitch(head) is not { } p)
            {
                r.Error(line.Number, "notes", $"'{head}' is not a note (like C4, F#3, Bb5, or r for a rest)");
                return null;
            }
            seq.Add(new NoteEvent(at, beats!.Value, p, 0.8f));
            return beats;
        });
        if (length < 0 || r.Failed) return null;
        int times = Repeats(r, lines[0], "notes", length, song);
        if (times == 0) return null;
        var all = new List<NoteEvent>(seq.Count * times);
        for (int k = 0; k < times; k++)
            foreach (var e in seq) all.Add(e with { Start = e.Start + k * length });
        return all;
    }

    static List<Chord>? Chords(Reader r, List<Line> lines, Song song, string field)
    {
        var seq = new List<Chord>();
        double length = Walk(r, lines, song, field, (line, tok, at) =>
        {
            var (head, beats, ok) = SplitLength(tok, song.Meter);
            if (!ok) { r.Error(line.Number, field, $"'{tok}' has a length that is not a positive number of beats"); return null; }
            // Rests are kept as chords without intervals, which Play skips.
            if (head is "r" or "-") { seq.Add(new Chord(at, beats!.Value, 0, null)); return beats; }
            if (MusicNotation.ParseChord(head) is not { } c)
            {
                r.Error(line.Number, field, $"'{head}' is not a chord (like C, Am, G7, Fmaj7, Dsus4, Bdim, or r for a rest)");
                return null;
            }
            seq.Add(new Chord(at, beats!.Value, c.Root, c.Intervals));
            return beats;
        });
        if (length < 0 || r.Failed) return null;
        int times = Repeats(r, lines[0], field, length, song);
        if (times == 0) return null;
        var all = new List<Chord>(seq.Count * times);
        for (int k = 0; k < times; k++)
            foreach (var c in seq) all.Add(c with { Start = c.Start + k * length });
        return all;
    }
}
