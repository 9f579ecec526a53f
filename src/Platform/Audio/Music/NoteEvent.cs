namespace Lifeline.Platform.Audio.Music;

/// <summary>One note of a track: start and length in beats, MIDI pitch (60 is middle C), velocity 0..1.</summary>
public readonly record struct NoteEvent(double Start, double Length, int Pitch, float Velocity = 1f)
{
    /// <summary>Equal-tempered frequency with A4 (MIDI 69) at 440 Hz.</summary>
    public static double Frequency(int pitch) => 440.0 * Math.Pow(2.0, (pitch - 69) / 12.0);
}
