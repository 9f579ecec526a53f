/*
 * Turns the kick, snare and hat patterns of one drum track into hits timed in beats. Drums reads
 * the step resolution, checks each pattern's characters and bar lines, repeats the pattern to fill
 * the song by way of Repeats, and puts the three lanes into one list sorted by start. Problems go
 * to the Reader, so a caller must test r.Failed; an empty list alone does not tell what happened.
 */
using System.Globalization;

namespace Lifeline.Platform.Audio.Music;

public static partial class CompositionParser
{
    static List<DrumHit> Drums(Reader r, Draft d, Song song)
    {
        var f = d.Fields;
        int perBeat = 4;
        if (f.TryGetValue("steps", out var sl))
        {
            // NumberStyles.None takes digits only, so "+4" and "4.0" are refused.
            if (!int.TryParse(sl.Text, NumberStyles.None, CultureInfo.InvariantCulture, out perBeat) || perBeat is < 1 or > 8)
            {
                r.Error(sl.Number, "steps", $"'{sl.Text}' is not a whole number of steps per beat from 1 to 8");
                return [];
            }
        }
        var hits = new List<DrumHit>();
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
            // A misplaced bar line does not stop the scan, so several can be reported in one go
            // before the track is given up here.
            if (r.Failed) return [];
            int times = Repeats(r, line, key, (double)steps.Count / perBeat, song);
            if (times == 0) return [];
            for (int k = 0; k < times; k++)
                for (int s = 0; s < steps.Count; s++)
                {
                    char ch = steps[s];
                    if (ch is '.' or '-') continue;
                    // The step index is whole until this one division, so repeats do not drift:
                    // with 8 steps at 4 per beat, step 2 of repeat 1 is 10 / 4 = beat 2.5.
                    double beat = (k * steps.Count + s) / (double)perBeat;
                    var kind = drum == Drum.Hat && ch == 'o' ? Drum.OpenHat : drum;
                    float vel = ch == 'X' ? 1f : ch == 'o' && drum != Drum.Hat ? 0.45f : 0.75f;
                    hits.Add(new DrumHit(beat, kind, vel));
                }
        }
        if (!any) r.Error(d.Line, "kick", $"drum track '{d.Name}' has no kick, snare or hat pattern");
        hits.Sort((a, b) => a.Start.CompareTo(b.Start));
        return hits;
    }
}
