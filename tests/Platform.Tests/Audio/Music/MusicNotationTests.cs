/*
 * Pins down the text notation for notes, chords and beat lengths through tables of inputs and
 * expected results. Each parser answers bad text with null instead of throwing, so accepted and
 * refused spellings can share one table.
 */
using Lifeline.Platform.Audio.Music;

namespace Lifeline.Platform.Tests.Audio.Music;

public class MusicNotationTests
{
    /// <summary>
    /// C4 is 60 and each semitone adds one. An accidental may cross the octave: B#3 is 59 + 1 = 60,
    /// the same pitch as C4.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("c-1", null)]
    [InlineData("B#3", 60)]
    [InlineData("H4", null)]
    [InlineData("C9", null)]
    [InlineData("C", null)]
    [InlineData("C4x", null)]
    public void Note_names_give_midi_pitches(string name, int? midi) => Assert.Equal(midi, MusicNotation.ParsePitch(name));

    /// <summary>
    /// The root is a pitch class from C = 0, and the intervals are semitones above that root, so Am
    /// is 9 with 0, 3, 7.
    /// </summary>
    [Theory]
    [InlineData("C", 0, new[] { 0, 4, 7 })]
    [InlineData("Am", 9, new[] { 0, 3, 7 })]
    [InlineData("F#m7", 6, new[] { 0, 3, 7, 10 })]
    [InlineData("Bbmaj7", 10, new[] { 0, 4, 7, 11 })]
    [InlineData("Dsus4", 2, new[] { 0, 5, 7 })]
    [InlineData("Bdim", 11, new[] { 0, 3, 6 })]
    public void Chord_symbols_give_a_root_and_intervals(string symbol, int root, int[] intervals)
    {
        var c = MusicNotation.ParseChord(symbol);

        Assert.NotNull(c);
        Assert.Equal(root, c.Value.Root);
        Assert.Equal(intervals, c.Value.Intervals);
    }

    [Theory]
    [InlineData("Cmaj9")]
    [InlineData("X")]
    [InlineData("")]
    [InlineData("mC")]
    public void Unknown_chords_are_refused(string symbol) => Assert.Null(MusicNotation.ParseChord(symbol));

    /// <summary>
    /// Zero, negative lengths and a zero divisor are refused, so a parsed length is a finite number
    /// above zero.
    /// </summary>
    [Theory]
    [InlineData("1", 1.0)]
    [InlineData("0.25", 0.25)]
    [InlineData("1/3", 1.0 / 3)]
    [InlineData("3/2", 1.5)]
    [InlineData("0", null)]
    [InlineData("-1", null)]
    [InlineData("1/0", null)]
    [InlineData("NaN", null)]
    [InlineData("one", null)]
    public void Beat_lengths_are_positive_decimals_or_fractions(string text, double? beats) =>
        Assert.Equal(beats, MusicNotation.ParseBeats(text));
}
