/*
 * Builds one playable track from its drafted lines. Build starts from the named instrument preset,
 * replaces the parts that the track's settings override, and then takes one of three ways: Drums
 * for a kit, Notes for a written melody, or Play for chords, which are the track's own or else the
 * song's progression. All problems go to the track's own Reader, and any failure gives null so
 * that the track is left out. The order matters: the preset must be known before overrides apply,
 * and the overrides must be checked before the parts are read.
 */
namespace Lifeline.Platform.Audio.Music;

public static partial class CompositionParser
{
    static MusicTrack? Build(Reader r, Draft d, Song song, List<Chord>? progression, bool songHasChords)
    {
        var f = d.Fields;
        Instrument? inst = null;
        if (!f.TryGetValue("instrument", out var il)) r.Error(d.Line, "instrument", $"track '{d.Name}' has none (one of {Instrument.PresetNames})");
        else if ((inst = Instrument.Preset(il.Text.ToLowerInvariant())) == null)
            r.Error(il.Number, "instrument", $"'{il.Text}' is not an instrument (one of {Instrument.PresetNames})");
        // Every later step needs a preset to start from, so nothing more can be checked without
        // one.
        if (inst == null) return null;

        // Starting octave for chord voicing, which an octave setting replaces. Only Play receives
        // it, so the 0 for a kit has no effect.
        int octave = inst.IsKit ? 0 : inst.Name == "bass" ? 2 : 4;
        foreach (var (key, line) in f)
        {
            double[]? v;
            switch (key)
            {
                case "instrument": break;
                case "wave":
                    // Enum.TryParse also accepts numbers as text, so a value such as "1" is turned
                    // away by the int test.
                    if (Enum.TryParse<Wave>(line.Text, true, out var w) && !int.TryParse(line.Text, out _)) inst = inst with { Wave = w };
                    else r.Error(line.Number, key, $"'{line.Text}' is not a wave (sine, square, triangle, saw)");
                    break;
                case "voices":
                    // Numbers returns null when it has already reported the problem; the else
                    // branch speaks up only for a value in range that is not whole, such as 2.5.
                    if ((v = Numbers(r, line, key, 1, 1, "a count of 1 to 4", (1, 4))) != null && v[0] == Math.Floor(v[0])) inst = inst with { Voices = (int)v[0] };
                    else if (v != null) r.Error(line.Number, key, $"'{line.Text}' is not a whole number");
                    break;
                case "detune":
                    if ((v = Numbers(r, line, key, 1, 1, "cents, 0 to 50", (0, 50))) != null) inst = inst with { Detune = (float)v[0] };
                    break;
                case "envelope":
                    if ((v = Numbers(r, line, key, 4, 4, "attack decay sustain release (seconds, level 0..1, seconds)", (0, 10), (0, 10), (0, 1), (0, 10))) != null)
                        inst = inst with { Envelope = new((float)v[0], (float)v[1], (float)v[2], (float)v[3]) };
                    break;
                case "cutoff":
                    if ((v = Numbers(r, line, key, 1, 1, "Hz, 0 (open) or 50 to 20000", (0, 20000))) != null)
                    {
                        // Numbers can only check one unbroken range, so the gap between 0 and 50
                        // is tested here.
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
                    // With one number given, the rate stays that of the preset.
                    if ((v = Numbers(r, line, key, 1, 2, "cents [rate in Hz]", (0, 100), (0.1, 20))) != null)
                        inst = inst with { VibratoCents = (float)v[0], VibratoRate = v.Length > 1 ? (float)v[1] : inst.VibratoRate };
                    break;
                case "echo":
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
                    // An unknown key fails the track, so a misspelt setting is not passed over
                    // silently.
                    r.Error(line.Number, key, $"is not a track setting");
                    break;
            }
        }
        // Waiting until the loop is done lets one load report the problems of all settings
        // together.
        if (r.Failed) return null;

        if (inst.IsKit)
        {
            foreach (var k in new[] { "play", "step", "gate", "rhythm" })
                if (f.TryGetValue(k, out var bad)) r.Error(bad.Number, k, "drum tracks take kick, snare, hat and steps");
            if (d.Notes.Count > 0) r.Error(d.Notes[0].Number, "notes", "drum tracks take kick, snare, hat and steps");
            if (d.Chords.Count > 0) r.Error(d.Chords[0].Number, "chords", "drum tracks take kick, snare, hat and steps");
            // Runs even after the errors above, so that problems in a pattern can be reported
            // alongside them.
            var hits = Drums(r, d, song);
            return r.Failed ? null : new MusicTrack(d.Name, inst, [], hits);
        }

        foreach (var k in new[] { "kick", "snare", "hat", "steps" })
            if (f.TryGetValue(k, out var bad)) r.Error(bad.Number, k, $"only drum tracks take {k}");

        // Stays null until a part has been read; an empty list is a valid result, for instance a
        // sequence made only of rests.
        List<NoteEvent>? notes = null;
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
            // The track's own chords win over the song's progression.
            if (d.Chords.Count > 0) chords = Chords(r, d.Chords, song, "chords");
            else if (progression != null) chords = progression;
            else if (!songHasChords) r.Error(d.Line, "notes", $"track '{d.Name}' has no notes, no chords and there is no song progression");
            // When the song has chords but they were broken, chords stays null without a new
            // message, because the progression's own error was already reported. The track is then
            // dropped.
            if (chords != null && !r.Failed) notes = Play(r, f, chords, octave);
        }
        return notes == null || r.Failed ? null : new MusicTrack(d.Name, inst, notes, []);
    }
}
