using System.Globalization;

namespace Lifeline.Platform.Audio.Music;

/// <summary>Note names (C4, F#3, Bb5), chord symbols (C, Am, G7, Fmaj7, Dsus4) and beat lengths (1, 0.5, 1/3).</summary>
public static class MusicNotation
{
    static readonly int[] Naturals = [9, 11, 0, 2, 4, 5, 7]; // A..G as semitones above C

    static readonly (string Name, int[] Intervals)[] Qualities =
    [
        // Longest names first so "maj7" is not read as "m".
        ("maj7", [0, 4, 7, 11]), ("add9", [0, 4, 7, 14]), ("sus2", [0, 2, 7]), ("sus4", [0, 5, 7]),
        ("dim", [0, 3, 6]), ("aug", [0, 4, 8]), ("m7", [0, 3, 7, 10]), ("m6", [0, 3, 7, 9]),
        ("m", [0, 3, 7]), ("7", [0, 4, 7, 10]), ("6", [0, 4, 7, 9]), ("5", [0, 7]), ("", [0, 4, 7]),
    ];

    /// <summary>Semitones above C (−1..12) of a letter with an optional # or b, reading from <paramref name="at"/>.</summary>
    static bool Semitone(string s, ref int at, out int pc)
    {
        pc = 0;
        if (at >= s.Length) return false;
        char c = char.ToUpperInvariant(s[at]);
        if (c is < 'A' or > 'G') return false;
        pc = Naturals[c - 'A'];
        at++;
        if (at < s.Length && s[at] == '#') { pc++; at++; }
        else if (at < s.Length && s[at] == 'b') { pc--; at++; }
        return true;
    }

    /// <summary>MIDI pitch of a note name with its octave (C4 = 60), or null.</summary>
    public static int? ParsePitch(string s)
    {
        int at = 0;
        if (!Semitone(s, ref at, out int pc)) return null;
        if (!int.TryParse(s.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return null;
        if (octave is < 0 or > 8) return null;
        int midi = 12 * (octave + 1) + pc;
        // Cb0 would fall below the keyboard.
        return midi is >= 12 and <= 120 ? midi : null;
    }

    /// <summary>A chord symbol as its root pitch class and intervals above the root, or null.</summary>
    public static (int Root, int[] Intervals)? ParseChord(string s)
    {
        int at = 0;
        if (!Semitone(s, ref at, out int root)) return null;
        string quality = s[at..];
        foreach (var (name, intervals) in Qualities)
            if (quality == name) return ((root + 12) % 12, intervals);
        return null;
    }

    /// <summary>A positive length in beats: a decimal or a fraction such as 1/3; null if neither.</summary>
    public static double? ParseBeats(string s)
    {
        int slash = s.IndexOf('/');
        double v;
        if (slash >= 0)
        {
            if (!double.TryParse(s.AsSpan(0, slash), NumberStyles.Float, CultureInfo.InvariantCulture, out double a) ||
                !double.TryParse(s.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double b) || b == 0)
                return null;
            v = a / b;
        }
        else if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v)) return null;
        return v > 0 && double.IsFinite(v) && v <= 1024 ? v : null;
    }
}
