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
public static partial class CompositionParser
{
    const double Eps = 1e-6;
    /// <summary>Longest piece rendered, so a slip in a file cannot eat the memory.</summary>
    public const int MaxSeconds = 300;
    public const string PlayStyles = "block, stab, root, root-octave, root-fifth, arp, arp-updown";

    sealed class Line(int number, string text)
    {
        public int Number { get; } = number;
        public string Text { get; } = text;
    }

    sealed class Draft(string name, int line)
    {
        public string Name { get; } = name;
        public int Line { get; } = line;
        public readonly Dictionary<string, Line> Fields = new();
        public readonly List<Line> Notes = new(), Chords = new();
        public bool Failed;
    }

    sealed class Reader(string source, List<string> errors)
    {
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
        var song = new Reader(source, errors);
        var songFields = new Dictionary<string, Line>();
        var songChords = new List<Line>();
        var drafts = new List<Draft>();
        Draft? current = null;

        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int n = i + 1;
            string raw = lines[i];
            string t = StripComment(raw).Trim();
            if (t.Length == 0) continue;

            if (t.StartsWith('['))
            {
                if (!t.EndsWith(']') || !t.StartsWith("[track", StringComparison.Ordinal))
                {
                    song.Error(n, "section", $"'{t}' is not a section header (write [track NAME])");
                    current = null;
                    continue;
                }
                string name = t[6..^1].Trim();
                if (name.Length == 0) { song.Error(n, "section", "a track needs a name: [track NAME]"); name = $"track{drafts.Count + 1}"; }
                current = new Draft(name, n);
                drafts.Add(current);
                continue;
            }

            int eq = t.IndexOf('=');
            if (eq <= 0)
            {
                // A stray line inside a track breaks that track only.
                if (current != null) { Fail(song, current, n, "line", $"'{t}' is not 'key = value'"); }
                else song.Error(n, "line", $"'{t}' is not 'key = value'");
                continue;
            }
            string key = t[..eq].Trim().ToLowerInvariant();
            var line = new Line(n, t[(eq + 1)..].Trim());
            if (current == null)
            {
                if (key == "chords") songChords.Add(line);
                else if (key is "title" or "tempo" or "meter" or "bars" or "loop" or "level" or "tail")
                {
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
        string title = songFields.TryGetValue("title", out var tl) ? tl.Text : Path.GetFileNameWithoutExtension(source);
        double tempo = Number(header, songFields, "tempo", 40, 300, null, 1);
        int meter = (int)Number(header, songFields, "meter", 1, 12, 4, 1, integer: true);
        int bars = (int)Number(header, songFields, "bars", 1, 256, null, 1, integer: true);
        bool loop = Flag(header, songFields, "loop", true);
        float level = (float)Number(header, songFields, "level", 0.05, 1, 0.8, 0.8);
        float tail = (float)Number(header, songFields, "tail", 0, 10, 1, 1);
        if (!header.Failed && bars * meter * 60 / tempo > MaxSeconds)
            header.Error(songFields["bars"].Number, "bars", $"{bars} bars at {Fmt(tempo)} BPM last {Fmt(bars * meter * 60 / tempo)} s; a piece may last at most {MaxSeconds} s");
        var songInfo = new Song(meter, bars * meter);

        List<Chord>? progression = null;
        if (songChords.Count > 0 && !header.Failed)
        {
            var r = new Reader(source, errors);
            progression = Chords(r, songChords, songInfo, "chords");
            if (r.Failed) progression = null;
        }

        var tracks = new List<MusicTrack>();
        foreach (var d in drafts)
        {
            if (d.Failed || header.Failed) continue;
            var r = new Reader(source, errors);
            var track = Build(r, d, songInfo, progression, songChords.Count > 0);
            if (track != null && !r.Failed) tracks.Add(track);
        }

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
        if (reader.ReadText(path, "the piece stays silent") is not { } text) return null;
        var errors = new List<string>();
        var c = Parse(text, reader.FileName, errors);
        foreach (var e in errors) Log.Error(e);
        if (c == null) Log.Error(DataReader.Format(reader.FileName, "", "", "nothing can be played; the piece stays silent"));
        return c;
    }

    static void Fail(Reader r, Draft d, int line, string field, string message)
    {
        r.Error(line, field, message);
        d.Failed = true;
    }

    readonly record struct Song(int Meter, int Beats);

    readonly record struct Chord(double Start, double Length, int Root, int[]? Intervals);

    // A comment starts at a # that begins a word, so sharps (C#5, F#m) stay.
    static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    static string Fmt(double v) => Math.Round(v, 4).ToString(CultureInfo.InvariantCulture);
}
