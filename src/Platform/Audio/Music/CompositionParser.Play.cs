/*
 * Turns a chord list into notes according to the track's play, step, gate and rhythm settings.
 * Play checks the settings first and returns null at the first bad one. It then voices each chord
 * near the chosen octave and either holds it or cuts it into steps, where the style picks the
 * pitches and the rhythm picks the loudness or a rest. Times are in beats from the start of the
 * song.
 */
namespace Lifeline.Platform.Audio.Music;

public static partial class CompositionParser
{
    static List<NoteEvent>? Play(Reader r, Dictionary<string, Line> f, List<Chord> chords, int octave)
    {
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
            rhythm = rl.Text.Replace(" ", "").Replace("|", "");
            if (rhythm.Length == 0 || rhythm.Any(ch => ch is not ('x' or 'X' or '.')))
            {
                r.Error(rl.Number, "rhythm", $"'{rl.Text}' should be steps of x (play), X (accent) or . (rest)");
                return null;
            }
            // The rhythm is indexed by step, so it has no meaning without a step length.
            if (step == null) { r.Error(rl.Number, "rhythm", "needs a step length (step = 0.5)"); return null; }
        }

        int low = 12 * (octave + 1) - 5; // chord tones sit from the G below the octave's C upwards
        var notes = new List<NoteEvent>();
        foreach (var c in chords)
        {
            if (c.Intervals == null) continue;
            // Folds each tone into the octave that starts at low; the second + 12 is there because
            // C# remainders can be negative. At octave 4 low is 55, so root 0 with intervals 0, 4,
            // 7 gives 55, 60, 64. An interval of 14 folds to 62 and is lifted to 74, which keeps
            // it above the basic chord.
            var tones = c.Intervals.Select(i => low + ((c.Root + i - low) % 12 + 12) % 12 + (i >= 12 ? 12 : 0)).Distinct().Order().ToArray();
            int root = 12 * (octave + 1) + c.Root;
            if (style == "block" && step == null)
            {
                foreach (int p in tones) notes.Add(new NoteEvent(c.Start, c.Length * gate, p, 0.7f));
                continue;
            }
            double s = step ?? c.Length;
            int k = 0;
            // Eps stops rounding in the repeated additions from adding a sliver of a note at the
            // chord's end.
            for (double t = c.Start; t < c.Start + c.Length - Eps; t += s, k++)
            {
                double len = Math.Min(s, c.Start + c.Length - t) * gate;
                float vel = 0.8f;
                if (rhythm != null)
                {
                    // The position counts from the start of the song, not of the chord, so a
                    // rhythm runs on across chord changes.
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
                        var up = tones.Append(tones[0] + 12).ToArray();
                        int i = k % up.Length;
                        if (style == "arp-updown" && up.Length > 2)
                        {
                            int period = 2 * (up.Length - 1);
                            i = k % period;
                            // Mirrors the index on the way down: with 4 pitches the period is 6
                            // and the order is 0 1 2 3 2 1.
                            if (i >= up.Length) i = period - i;
                        }
                        notes.Add(new NoteEvent(t, len, up[i], vel));
                        break;
                }
            }
        }
        return notes;
    }
}
