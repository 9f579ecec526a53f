/*
 * Turns composition text into a Composition in two passes. Parse first sorts the lines into song
 * fields, song chords and one Draft per track, without judging most values; it then reads the
 * header, since meter and bar count decide every length, next the song's progression, and last
 * each track through Build. All Readers write to the same error list, but each has its own Failed
 * flag, and this is what confines a broken track or progression while a broken header ends the
 * whole parse. Load wraps Parse with file reading and logging.
 */
using System.Globalization;
using Lifeline.Platform.Data;

namespace Lifeline.Platform.Audio.Music;

/// <summary>
/// Reads the composition text format. Lines are <c>key = value</c>; <c>#</c> starts a comment.
/// Song keys (title, tempo, meter, bars, loop, level, tail, chords) come first, then one
/// <c>[track NAME]</c> section per part with an instrument preset, optional overrides
/// (wave, voices, detune, envelope, cutoff, follow, sub, vibrato, echo, volume, pan, octave) and
/// either <c>notes</c> (C5:0.5 r:1 …), chords played in a style (<c>play</c>, <c>step</c>,
/// <c>gate</c>, <c>rhythm</c>) or drum patterns (<c>kick</c>, <c>snare</c>, <c>hat</c>, <c>steps</c>).
/// A sequence shorter than the song repeats; <c>|</c> marks a bar line and is checked.
/// <para>
/// Every problem is reported as "file: line N: field 'name': what is wrong". A broken track is left out
/// and the rest still play; a broken song header (tempo, meter, bars) gives no composition.
/// </para>
/// </summary>
public static class CompositionParser
{
    /// <summary>
    /// Tolerance for comparing beat positions and counts, which are sums of fractions such as 0.1
    /// and so seldom land exactly on a whole number.
    /// </summary>
    const double Eps = 1e-6;
    /// <summary>Longest piece rendered, so a slip in a file cannot eat the memory.</summary>
    public const int MaxSeconds = 300;
    /// <summary>
    /// Serves both as the text of the error message and, split at ", ", as the list of accepted
    /// names. A new style needs an entry here and a case in Play's switch; with the entry alone it
    /// would be accepted and, once stepped, add no notes.
    /// </summary>
    public const string PlayStyles = "block, stab, root, root-octave, root-fifth, arp, arp-updown";

    /// <summary>
    /// A value with the line it came from, so that a problem found much later can still name its
    /// place.
    /// </summary>
    sealed class Line(int number, string text)
    {
        /// <summary>
        /// Counted from 1, as editors show it.
        /// </summary>
        public int Number { get; } = number;
        public string Text { get; } = text;
    }

    /// <summary>
    /// Raw material of one [track NAME] section. Parse fills it line by line, and Build interprets
    /// it only once the song's header is known to be good.
    /// </summary>
    sealed class Draft(string name, int line)
    {
        public string Name { get; } = name;
        /// <summary>
        /// Line of the section header, used for problems that have no line of their own, such as a
        /// missing instrument.
        /// </summary>
        public int Line { get; } = line;
        /// <summary>
        /// Holds at most one line per key; a second one is reported and the first is kept.
        /// </summary>
        public readonly Dictionary<string, Line> Fields = new();
        /// <summary>
        /// Unlike Fields these may be given repeatedly; the lines are later read as one sequence in
        /// file order.
        /// </summary>
        public readonly List<Line> Notes = new(), Chords = new();
        /// <summary>
        /// Set through Fail while the lines are sorted; Parse then skips the draft, as its content
        /// is incomplete.
        /// </summary>
        public bool Failed;
    }

    /// <summary>
    /// Collects the problems of one scope: the loose song lines, the header, the progression or a
    /// single track. The error list is shared between scopes and the flag is not, so a new scope
    /// needs a new Reader.
    /// </summary>
    sealed class Reader(string source, List<string> errors)
    {
        /// <summary>
        /// Once set it stays set; methods that are handed the Reader use it to see whether anything
        /// before them went wrong.
        /// </summary>
        public bool Failed;
        public void Error(int line, string field, string message)
        {
            errors.Add(DataReader.Format(source, line > 0 ? $"line {line}" : "", field, message));
            Failed = true;
        }
    }

    /// <summary>Parses <paramref name="text"/>; problems are added to <paramref name="errors"/>, naming <paramref name="source"/>.</summary>
    public static Composition? Parse(string text, string source, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(errors);
        // Takes problems in the song part and in section headers. Its flag does not decide the
        // result: an unknown song key is reported, yet the piece can still be built.
        var song = new Reader(source, errors);
        var songFields = new Dictionary<string, Line>();
        var songChords = new List<Line>();
        var drafts = new List<Draft>();
        // The track that lines belong to; null while the song's own settings are read.
        Draft? current = null;

        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int n = i + 1;
            string raw = lines[i];
            // Trim also drops the '\r' that splitting at '\n' leaves on files with Windows line
            // ends.
            string t = StripComment(raw).Trim();
            if (t.Length == 0) continue;

            if (t.StartsWith('['))
            {
                if (!t.EndsWith(']') || !t.StartsWith("[track", StringComparison.Ordinal))
                {
                    song.Error(n, "section", $"'{t}' is not a section header (write [track NAME])");
                    // Without this, the lines below the bad header would be added to the track
                    // before it.
                    current = null;
                    continue;
                }
                // Index 6 is just past "[track" and ^1 drops the bracket, so "[track lead]" gives
                // "lead" and "[track]" gives an empty name.
                string name = t[6..^1].Trim();
                if (name.Length == 0) { song.Error(n, "section", "a track needs a name: [track NAME]"); name = $"track{drafts.Count + 1}"; }
                current = new Draft(name, n);
                drafts.Add(current);
                continue;
            }

            int eq = t.IndexOf('=');
            // IndexOf gives -1 when there is no '=' and 0 when nothing stands before it; neither
            // leaves a key.
            if (eq <= 0)
            {
                // A stray line inside a track breaks that track only.
                if (current != null) { Fail(song, current, n, "line", $"'{t}' is not 'key = value'"); }
                else song.Error(n, "line", $"'{t}' is not 'key = value'");
                continue;
            }
            string key = t[..eq].Trim().ToLowerInvariant();
            // Only the first '=' separates, so a title may contain more of them.
            var line = new Line(n, t[(eq + 1)..].Trim());
            if (current == null)
            {
                // Chord lines are gathered rather than put in songFields, because a progression
                // may run over several lines.
                if (key == "chords") songChords.Add(line);
                else if (key is "title" or "tempo" or "meter" or "bars" or "loop" or "level" or "tail")
                {
                    // TryAdd leaves the first value in place, which is why the message can look up
                    // its line.
                    if (!songFields.TryAdd(key, line)) song.Error(n, key, $"given twice (first on line {songFields[key].Number})");
                }
                else song.Error(n, key, "is not a song setting (title, tempo, meter, bars, loop, level, tail, chords)");
            }
            else if (key == "notes") current.Notes.Add(line);
            else if (key == "chords") current.Chords.Add(line);
            else if (!current.Fields.TryAdd(key, line)) Fail(song, current, n, key, $"given twice in track '{current.Name}' (first on line {current.Fields[key].Number})");
        }

        // The header decides every length, so a broken one leaves nothing to play.
        var header = new Reader(source, errors);
        // Without a title the piece is named after its source, less folder and extension.
        string title = songFields.TryGetValue("title", out var tl) ? tl.Text : Path.GetFileNameWithoutExtension(source);
        // Tempo has no fallback and is therefore required. The 1 returned on error only lets the
        // remaining header fields be read and checked; it does not reach a Composition, because
        // header.Failed ends the parse.
        double tempo = Number(header, songFields, "tempo", 40, 300, null, 1);
        // Defaults to 4 beats per bar; the cast loses nothing, since Number has refused fractions.
        int meter = (int)Number(header, songFields, "meter", 1, 12, 4, 1, integer: true);
        int bars = (int)Number(header, songFields, "bars", 1, 256, null, 1, integer: true);
        bool loop = Flag(header, songFields, "loop", true);
        float level = (float)Number(header, songFields, "level", 0.05, 1, 0.8, 0.8);
        float tail = (float)Number(header, songFields, "tail", 0, 10, 1, 1);
        // Tested only on a good header, where bars is certain to be in songFields. 256 bars of 4
        // beats at 120 BPM last 1024 * 60 / 120 = 512 s and are refused; exactly 300 s passes. The
        // tail is not counted.
        if (!header.Failed && bars * meter * 60 / tempo > MaxSeconds)
            header.Error(songFields["bars"].Number, "bars", $"{bars} bars at {Fmt(tempo)} BPM last {Fmt(bars * meter * 60 / tempo)} s; a piece may last at most {MaxSeconds} s");
        // From here on the readers work in beats; tempo no longer matters to them.
        var songInfo = new Song(meter, bars * meter);

        List<Chord>? progression = null;
        if (songChords.Count > 0 && !header.Failed)
        {
            // A separate Reader keeps a broken progression from failing the header: tracks with
            // their own notes, chords or drums still play.
            var r = new Reader(source, errors);
            progression = Chords(r, songChords, songInfo, "chords");
            if (r.Failed) progression = null;
        }

        var tracks = new List<MusicTrack>();
        foreach (var d in drafts)
        {
            // With a broken header the drafts are not built, as the placeholder meter and bar
            // count would yield misleading errors.
            if (d.Failed || header.Failed) continue;
            var r = new Reader(source, errors);
            // The last argument tells Build that the song did write chords, even if they were
            // broken, so it does not also claim that there is no progression.
            var track = Build(r, d, songInfo, progression, songChords.Count > 0);
            if (track != null && !r.Failed) tracks.Add(track);
        }

        // Tracks left out do not matter here: a good header gives a Composition even when its
        // track list is empty.
        if (header.Failed) return null;
        return new Composition
        {
            Title = title, Tempo = tempo, BeatsPerBar = meter, Bars = bars, Loop = loop, Level = level, Tail = tail, Tracks = tracks,
        };
    }

    /// <summary>Reads and parses a composition file; every problem is logged as an error. Null when nothing can be played.</summary>
    public static Composition? Load(string path)
    {
        var reader = DataReader.For(path);
        // The second argument is the consequence for ReadText to mention; without text there is
        // nothing to parse.
        if (reader.ReadText(path, "the piece stays silent") is not { } text) return null;
        var errors = new List<string>();
        var c = Parse(text, reader.FileName, errors);
        // Parse only collects problems, and this is where they reach the log, also when a
        // Composition was made despite them.
        foreach (var e in errors) Log.Error(e);
        if (c == null) Log.Error(DataReader.Format(reader.FileName, "", "", "nothing can be played; the piece stays silent"));
        return c;
    }

    /// <summary>
    /// Reports a problem and gives up the one draft it belongs to. The draft needs its own flag,
    /// because the Reader passed in is the song's and outlives the track.
    /// </summary>
    static void Fail(Reader r, Draft d, int line, string field, string message)
    {
        r.Error(line, field, message);
        d.Failed = true;
    }

    /// <summary>
    /// What the sequence readers need to know of the header: beats per bar, and beats in all bars
    /// together.
    /// </summary>
    readonly record struct Song(int Meter, int Beats);

    /// <summary>
    /// A chord placed in the song, with start and length in beats. Intervals are semitones above
    /// Root; null marks a rest, whose Root is ignored.
    /// </summary>
    readonly record struct Chord(double Start, double Length, int Root, int[]? Intervals);

    // ---- fields ----

    static double Number(Reader r, Dictionary<string, Line> fields, string key, double min, double max, double? fallback,
        double onError, bool integer = false)
    {
        // Only an absent key gets the fallback. A key that is present but wrong is an error and
        // gives onError.
        if (!fields.TryGetValue(key, out var line))
        {
            if (fallback is { } f) return f;
            r.Error(0, key, "missing");
            return onError;
        }
        // The invariant culture makes "0.5" read the same on every machine. IsFinite is needed
        // because NaN is neither below min nor above max and would slip through.
        if (!double.TryParse(line.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v) ||
            v < min || v > max || (integer && v != Math.Floor(v)))
        {
            r.Error(line.Number, key, $"'{line.Text}' is not {(integer ? "a whole number" : "a number")} from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return onError;
        }
        return v;
    }

    /// <summary>
    /// Case does not matter. An unreadable value returns the fallback but also marks the Reader as
    /// failed, so in the header it ends the parse.
    /// </summary>
    static bool Flag(Reader r, Dictionary<string, Line> fields, string key, bool fallback)
    {
        if (!fields.TryGetValue(key, out var line)) return fallback;
        switch (line.Text.ToLowerInvariant())
        {
            case "yes" or "true" or "on": return true;
            case "no" or "false" or "off": return false;
            default:
                r.Error(line.Number, key, $"'{line.Text}' is not yes or no");
                return fallback;
        }
    }

    /// <summary>Numbers separated by spaces, <paramref name="minCount"/> to <paramref name="maxCount"/> of them, each within its range.</summary>
    static double[]? Numbers(Reader r, Line line, string key, int minCount, int maxCount, string what, params (double Min, double Max)[] ranges)
    {
        // Dropping empty entries allows several spaces between numbers.
        var parts = line.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < minCount || parts.Length > maxCount)
        {
            r.Error(line.Number, key, $"'{line.Text}' should be {what}");
            return null;
        }
        var v = new double[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // Number i is held to range i, or to the last one when there are fewer ranges. For "20
            // 5" under vibrato, 20 is checked against 0 to 100 and 5 against 0.1 to 20.
            var (min, max) = ranges[Math.Min(i, ranges.Length - 1)];
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !double.IsFinite(v[i]) ||
                v[i] < min || v[i] > max)
            {
                r.Error(line.Number, key, $"'{parts[i]}' is out of range ({what}; {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)})");
                return null;
            }
        }
        return v;
    }

    /// <summary>
    /// Returns null whenever the Reader has failed. A null can also come without a new error: a
    /// track that relies on a broken song progression is dropped quietly, as that was reported
    /// before.
    /// </summary>
    static MusicTrack? Build(Reader r, Draft d, Song song, List<Chord>? progression, bool songHasChords)
    {
        var f = d.Fields;
        Instrument? inst = null;
        if (!f.TryGetValue("instrument", out var il)) r.Error(d.Line, "instrument", $"track '{d.Name}' has none (one of {Instrument.PresetNames})");
        else if ((inst = Instrument.Preset(il.Text.ToLowerInvariant())) == null)
            r.Error(il.Number, "instrument", $"'{il.Text}' is not an instrument (one of {Instrument.PresetNames})");
        if (inst == null) return null;

        // Set before the loop because an octave line, wherever it stands in the section, must be
        // able to replace it. Bass chords start two octaves below those of other instruments.
        int octave = inst.IsKit ? 0 : inst.Name == "bass" ? 2 : 4;
        foreach (var (key, line) in f)
        {
            double[]? v;
            switch (key)
            {
                case "instrument": break;
                case "wave":
                    // The true argument ignores case. The int test is needed because Enum.TryParse
                    // would take a number in place of a name.
                    if (Enum.TryParse<Wave>(line.Text, true, out var w) && !int.TryParse(line.Text, out _)) inst = inst with { Wave = w };
                    else r.Error(line.Number, key, $"'{line.Text}' is not a wave (sine, square, triangle, saw)");
                    break;
                case "voices":
                    // Each with-expression makes a changed copy, so overrides add up in inst and
                    // the preset object itself is left as it was.
                    if ((v = Numbers(r, line, key, 1, 1, "a count of 1 to 4", (1, 4))) != null && v[0] == Math.Floor(v[0])) inst = inst with { Voices = (int)v[0] };
                    else if (v != null) r.Error(line.Number, key, $"'{line.Text}' is not a whole number");
                    break;
                case "detune":
                    if ((v = Numbers(r, line, key, 1, 1, "cents, 0 to 50", (0, 50))) != null) inst = inst with { Detune = (float)v[0] };
                    break;
                case "envelope":
                    // All four numbers are required, because the envelope is replaced as a whole;
                    // the third is a level and so has the narrower range of 0 to 1.
                    if ((v = Numbers(r, line, key, 4, 4, "attack decay sustain release (seconds, level 0..1, seconds)", (0, 10), (0, 10), (0, 1), (0, 10))) != null)
                        inst = inst with { Envelope = new((float)v[0], (float)v[1], (float)v[2], (float)v[3]) };
                    break;
                case "cutoff":
                    if ((v = Numbers(r, line, key, 1, 1, "Hz, 0 (open) or 50 to 20000", (0, 20000))) != null)
                    {
                        // 0 means an open filter and is allowed, while values above 0 and below 50
                        // are not; Numbers has already refused the rest.
                        if (v[0] is > 0 and < 50) r.Error(line.Number, key, $"'{line.Text}' is out of range (Hz, 0 (open) or 50 to 20000)");
                        else inst = inst with { Cutoff = (float)v[0] };
                    }
                    break;
                case "follow":
                    if ((v = Numbers(r, line, key, 1, 1, "0 to 1", (0, 1))) != null) inst = inst with { FilterFollow = (float)v[0] };
                    break;
                case "sub":
                    if ((v = Numbers(r, line, key, 1, 1, "a level 0 to 1", (0, 1))) != null) inst = inst with { Sub = (float)v[0] };
                    break;
                case "vibrato":
                    if ((v = Numbers(r, line, key, 1, 2, "cents [rate in Hz]", (0, 100), (0.1, 20))) != null)
                        inst = inst with { VibratoCents = (float)v[0], VibratoRate = v.Length > 1 ? (float)v[1] : inst.VibratoRate };
                    break;
                case "echo":
                    // Feedback is optional and keeps the preset's value when left out.
                    if ((v = Numbers(r, line, key, 1, 2, "delay in beats [feedback 0..0.9]", (0, 8), (0, 0.9))) != null)
                        inst = inst with { EchoBeats = v[0], EchoFeedback = v.Length > 1 ? (float)v[1] : inst.EchoFeedback };
                    break;
                case "volume":
                    if ((v = Numbers(r, line, key, 1, 1, "0 to 2", (0, 2))) != null) inst = inst with { Volume = (float)v[0] };
                    break;
                case "pan":
                    if ((v = Numbers(r, line, key, 1, 1, "-1 (left) to 1 (right)", (-1, 1))) != null) inst = inst with { Pan = (float)v[0] };
                    break;
                case "octave":
                    if ((v = Numbers(r, line, key, 1, 1, "a whole octave 0 to 7", (0, 7))) != null && v[0] == Math.Floor(v[0])) octave = (int)v[0];
                    else if (v != null) r.Error(line.Number, key, $"'{line.Text}' is not a whole number");
                    break;
                case "play" or "step" or "gate" or "rhythm" or "kick" or "snare" or "hat" or "steps":
                    break; // read below with what they belong to
                default:
                    r.Error(line.Number, key, $"is not a track setting");
                    break;
            }
        }
        // Settings that failed leave inst half changed, so no part is read for it.
        if (r.Failed) return null;

        if (inst.IsKit)
        {
            // Settings of the wrong kind are errors rather than ignored, so a misplaced line does
            // not vanish without a word.
            foreach (var k in new[] { "play", "step", "gate", "rhythm" })
                if (f.TryGetValue(k, out var bad)) r.Error(bad.Number, k, "drum tracks take kick, snare, hat and steps");
            if (d.Notes.Count > 0) r.Error(d.Notes[0].Number, "notes", "drum tracks take kick, snare, hat and steps");
            if (d.Chords.Count > 0) r.Error(d.Chords[0].Number, "chords", "drum tracks take kick, snare, hat and steps");
            var hits = Drums(r, d, song);
            // A kit's track carries hits and an empty note list; the return at the end of the
            // method does the reverse.
            return r.Failed ? null : new MusicTrack(d.Name, inst, [], hits);
        }

        foreach (var k in new[] { "kick", "snare", "hat", "steps" })
            if (f.TryGetValue(k, out var bad)) r.Error(bad.Number, k, $"only drum tracks take {k}");

        List<NoteEvent>? notes = null;
        // Notes take precedence over the song's progression: a track that has them never looks at
        // it.
        if (d.Notes.Count > 0)
        {
            if (d.Chords.Count > 0) r.Error(d.Chords[0].Number, "chords", "a track plays notes or chords, not both");
            foreach (var k in new[] { "play", "step", "gate", "rhythm" })
                if (f.TryGetValue(k, out var bad)) r.Error(bad.Number, k, "belongs to chord tracks; this one has notes");
            if (!r.Failed) notes = Notes(r, d.Notes, song);
        }
        else
        {
            List<Chord>? chords = null;
            if (d.Chords.Count > 0) chords = Chords(r, d.Chords, song, "chords");
            else if (progression != null) chords = progression;
            else if (!songHasChords) r.Error(d.Line, "notes", $"track '{d.Name}' has no notes, no chords and there is no song progression");
            if (chords != null && !r.Failed) notes = Play(r, f, chords, octave);
        }
        return notes == null || r.Failed ? null : new MusicTrack(d.Name, inst, notes, []);
    }

    // ---- sequences ----

    /// <summary>Splits a sequence into tokens, checking every bar line; calls <paramref name="token"/> with the beat it starts on.</summary>
    static double Walk(Reader r, List<Line> lines, Song song, string field, Func<Line, string, double, double?> token)
    {
        double at = 0;
        foreach (var line in lines)
        {
            foreach (var tok in line.Text.Replace("|", " | ").Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (tok == "|")
                {
                    // Measured in bars, a correct bar line sits on a whole number: in 4 beats to
                    // the bar, beat 8 gives 2, while beat 3.5 gives 0.875 and is reported.
                    double bar = at / song.Meter;
                    if (Math.Abs(bar - Math.Round(bar)) > Eps)
                        r.Error(line.Number, field, $"bar line at beat {Fmt(at)} falls inside a bar (bars are {song.Meter} beats)");
                    continue;
                }
                if (token(line, tok, at) is not { } len) return -1;
                at += len;
            }
        }
        return at;
    }

    /// <summary>Checks a sequence of <paramref name="length"/> beats fills the song a whole number of times; returns the repeats.</summary>
    static int Repeats(Reader r, Line first, string field, double length, Song song)
    {
        // Has to come first, as the division below needs a length above zero. 0 repeats always
        // means that an error was reported.
        if (length <= Eps) { r.Error(first.Number, field, "the sequence is empty"); return 0; }
        double times = song.Beats / length;
        if (Math.Abs(times - Math.Round(times)) > 1e-6 || times < 1 - Eps)
        {
            r.Error(first.Number, field, $"the sequence lasts {Fmt(length)} beats, which does not fill the song's {song.Beats} beats a whole number of times");
            return 0;
        }
        // Rounds rather than truncates, because a quotient such as 3.9999999 stands for 4.
        return (int)Math.Round(times);
    }

    /// <summary>
    /// "C5:0.5" gives "C5" and 0.5; "C5" alone gives the fallback, which is one beat for notes and
    /// one bar for chords.
    /// </summary>
    static (string Head, double? Beats, bool Ok) SplitLength(string tok, double fallback)
    {
        int colon = tok.IndexOf(':');
        if (colon < 0) return (tok, fallback, true);
        var beats = MusicNotation.ParseBeats(tok[(colon + 1)..]);
        return (tok[..colon], beats, beats != null);
    }

    static List<NoteEvent>? Notes(Reader r, List<Line> lines, Song song)
    {
        var seq = new List<NoteEvent>();
        double length = Walk(r, lines, song, "notes", (line, tok, at) =>
        {
            var (head, beats, ok) = SplitLength(tok, 1);
            if (!ok) { r.Error(line.Number, "notes", $"'{tok}' has a length that is not a positive number of beats"); return null; }
            // Returning the length without adding an event leaves a gap in the melody.
            if (head is "r" or "-") return beats;
            if (MusicNotation.ParsePitch(head) is not { } p)
            {
                r.Error(line.Number, "notes", $"'{head}' is not a note (like C4, F#3, Bb5, or r for a rest)");
                return null;
            }
            seq.Add(new NoteEvent(at, beats!.Value, p, 0.8f));
            return beats;
        });
        // Both tests are needed: a bad token gives -1, while a misplaced bar line only sets the
        // flag.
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
            // The rest is stored so that the list covers the sequence without holes; its null
            // intervals make Play pass over it.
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
        // Errors about the total length name the first line, since the sequence may span several.
        int times = Repeats(r, lines[0], field, length, song);
        if (times == 0) return null;
        var all = new List<Chord>(seq.Count * times);
        for (int k = 0; k < times; k++)
            foreach (var c in seq) all.Add(c with { Start = c.Start + k * length });
        return all;
    }

    static List<NoteEvent>? Play(Reader r, Dictionary<string, Line> f, List<Chord> chords, int octave)
    {
        // Without a play setting each chord is struck as a block.
        string style = "block";
        if (f.TryGetValue("play", out var pl))
        {
            style = pl.Text.ToLowerInvariant();
            if (!PlayStyles.Split(", ").Contains(style))
            {
                r.Error(pl.Number, "play", $"'{pl.Text}' is not a way to play chords ({PlayStyles})");
                return null;
            }
        }
        double? step = null;
        if (f.TryGetValue("step", out var sl))
        {
            step = MusicNotation.ParseBeats(sl.Text);
            if (step == null) { r.Error(sl.Number, "step", $"'{sl.Text}' is not a positive number of beats"); return null; }
        }
        double gate = 1;
        if (f.TryGetValue("gate", out var gl))
        {
            var g = Numbers(r, gl, "gate", 1, 1, "a fraction of the step, 0.05 to 1", (0.05, 1));
            if (g == null) return null;
            gate = g[0];
        }
        string? rhythm = null;
        if (f.TryGetValue("rhythm", out var rl))
        {
            // Spaces and bar lines in a rhythm are for the reader only; unlike those in sequences
            // and drum patterns, these bar lines are not checked.
            rhythm = rl.Text.Replace(" ", "").Replace("|", "");
            if (rhythm.Length == 0 || rhythm.Any(ch => ch is not ('x' or 'X' or '.')))
            {
                r.Error(rl.Number, "rhythm", $"'{rl.Text}' should be steps of x (play), X (accent) or . (rest)");
                return null;
            }
            // Without a step each chord would be a single stroke, leaving the rhythm nothing to
            // count.
            if (step == null) { r.Error(rl.Number, "rhythm", "needs a step length (step = 0.5)"); return null; }
        }

        int low = 12 * (octave + 1) - 5; // chord tones sit from the G below the octave's C upwards
        var notes = new List<NoteEvent>();
        foreach (var c in chords)
        {
            if (c.Intervals == null) continue;
            // Moves each tone by whole octaves into the 12 semitones from low, so neighbouring
            // chords stay close together. For low = 55, root 0 and interval 4: -51 % 12 is -3,
            // adding 12 gives 9, and the pitch is 64. Distinct and Order then give the arpeggios a
            // rising row without doubles.
            var tones = c.Intervals.Select(i => low + ((c.Root + i - low) % 12 + 12) % 12 + (i >= 12 ? 12 : 0)).Distinct().Order().ToArray();
            // The root styles use this pitch unfolded, so a bass line follows the chord's real
            // root: octave 2 and root 0 give 36.
            int root = 12 * (octave + 1) + c.Root;
            // A plain block is one held chord; the other styles, and blocks with a step, go
            // through the loop below.
            if (style == "block" && step == null)
            {
                foreach (int p in tones) notes.Add(new NoteEvent(c.Start, c.Length * gate, p, 0.7f));
                continue;
            }
            // Without a step the whole chord is one step, so stab then strikes once.
            double s = step ?? c.Length;
            int k = 0;
            // k counts the steps of this chord and moves on over rests too, so octave jumps and
            // arpeggios keep their place under a rhythm.
            for (double t = c.Start; t < c.Start + c.Length - Eps; t += s, k++)
            {
                // The last step is cut at the chord's end before the gate shortens it: with a step
                // of 1, a chord of 2.5 beats and a gate of 0.5, the lengths are 0.5, 0.5 and 0.25.
                double len = Math.Min(s, c.Start + c.Length - t) * gate;
                float vel = 0.8f;
                if (rhythm != null)
                {
                    // t / s is the step number within the song; rounding removes the error of
                    // repeated additions. With a step of 0.5, a chord at beat 4 starts on step 8,
                    // which is index 2 of a 3-step rhythm.
                    char ch = rhythm[(int)Math.Round(t / s) % rhythm.Length];
                    if (ch == '.') continue;
                    vel = ch == 'X' ? 1f : 0.75f;
                }
                switch (style)
                {
                    case "block" or "stab":
                        foreach (int p in tones) notes.Add(new NoteEvent(t, len, p, vel * 0.9f));
                        break;
                    case "root": notes.Add(new NoteEvent(t, len, root, vel)); break;
                    case "root-octave": notes.Add(new NoteEvent(t, len, k % 2 == 0 ? root : root + 12, vel)); break;
                    case "root-fifth": notes.Add(new NoteEvent(t, len, k % 2 == 0 ? root : root + 7, vel)); break;
                    case "arp" or "arp-updown":
                        // The lowest tone an octave up closes the run, so a triad climbs over four
                        // notes.
                        var up = tones.Append(tones[0] + 12).ToArray();
                        int i = k % up.Length;
                        if (style == "arp-updown" && up.Length > 2)
                        {
                            // The top and bottom notes sound once per round: for four pitches, k =
                            // 4 gives 6 - 4 = 2 and k = 5 gives 1, after which the run starts
                            // over.
                            int period = 2 * (up.Length - 1);
                            i = k % period;
                            if (i >= up.Length) i = period - i;
                        }
                        notes.Add(new NoteEvent(t, len, up[i], vel));
                        break;
                }
            }
        }
        return notes;
    }

    static List<DrumHit> Drums(Reader r, Draft d, Song song)
    {
        var f = d.Fields;
        int perBeat = 4;
        if (f.TryGetValue("steps", out var sl))
        {
            // TryParse overwrites perBeat even when it fails, so the default of 4 is gone and the
            // method must return.
            if (!int.TryParse(sl.Text, NumberStyles.None, CultureInfo.InvariantCulture, out perBeat) || perBeat is < 1 or > 8)
            {
                r.Error(sl.Number, "steps", $"'{sl.Text}' is not a whole number of steps per beat from 1 to 8");
                return [];
            }
        }
        var hits = new List<DrumHit>();
        // Tells a track without patterns, which is an error, from one whose patterns are all
        // rests, which is allowed.
        bool any = false;
        foreach (var (key, drum) in new[] { ("kick", Drum.Kick), ("snare", Drum.Snare), ("hat", Drum.Hat) })
        {
            if (!f.TryGetValue(key, out var line)) continue;
            any = true;
            var steps = new List<char>();
            int at = 0;
            foreach (char ch in line.Text)
            {
                if (ch == ' ') continue;
                if (ch == '|')
                {
                    // Bars are counted in steps here, so the test is exact: 4 steps per beat and 4
                    // beats give a bar every 16 steps.
                    if (at % (perBeat * song.Meter) != 0)
                        r.Error(line.Number, key, $"bar line after step {at} falls inside a bar (bars are {perBeat * song.Meter} steps)");
                    continue;
                }
                if (ch is not ('x' or 'X' or 'o' or '.' or '-'))
                {
                    r.Error(line.Number, key, $"'{ch}' is not a step (x hit, X accent, o open or soft, . rest)");
                    return [];
                }
                steps.Add(ch);
                at++;
            }
            // Also stops on errors that Build reported earlier for this track, since its hits
            // would be thrown away anyway.
            if (r.Failed) return [];
            // The length is handed over in beats: 8 steps at 4 per beat are 2 beats. Each lane
            // repeats on its own, so a hat of one bar can run under a kick of two.
            int times = Repeats(r, line, key, (double)steps.Count / perBeat, song);
            if (times == 0) return [];
            for (int k = 0; k < times; k++)
                for (int s = 0; s < steps.Count; s++)
                {
                    char ch = steps[s];
                    if (ch is '.' or '-') continue;
                    double beat = (k * steps.Count + s) / (double)perBeat;
                    // 'o' depends on the lane: on the hat it selects the open sound at normal
                    // strength, and on kick and snare it is a soft hit at 0.45.
                    var kind = drum == Drum.Hat && ch == 'o' ? Drum.OpenHat : drum;
                    float vel = ch == 'X' ? 1f : ch == 'o' && drum != Drum.Hat ? 0.45f : 0.75f;
                    hits.Add(new DrumHit(beat, kind, vel));
                }
        }
        if (!any) r.Error(d.Line, "kick", $"drum track '{d.Name}' has no kick, snare or hat pattern");
        // The lanes were added one after another, so they are brought into time order here.
        // List.Sort is not stable, so the order of hits on the same beat is not fixed.
        hits.Sort((a, b) => a.Start.CompareTo(b.Start));
        return hits;
    }

    // A comment starts at a # that begins a word, so sharps (C#5, F#m) stay.
    static string StripComment(string line)
    {
        // At index 0 the first test settles the matter, so line[i - 1] is not read there. "F#m G #
        // verse" is cut before the second '#', and the caller trims the space left behind.
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    /// <summary>
    /// For messages only: 16 / 3 is shown as 5.3333, with a point in any culture.
    /// </summary>
    static string Fmt(double v) => Math.Round(v, 4).ToString(CultureInfo.InvariantCulture);
}
