namespace Lifeline.Platform.Audio.Music;

/// <summary>
/// A piece of music as data: tempo, bars of <see cref="BeatsPerBar"/> beats, whether it loops,
/// and its tracks. A looping piece is exactly <see cref="Seconds"/> long and wraps seamlessly;
/// a piece that does not loop rings on for <see cref="Tail"/> seconds after its last bar.
/// </summary>
public sealed class Composition
{
    public required string Title { get; init; }
    /// <summary>Beats per minute.</summary>
    public required double Tempo { get; init; }
    public required int BeatsPerBar { get; init; }
    public required int Bars { get; init; }
    public bool Loop { get; init; } = true;
    /// <summary>Peak level the mix is normalised to.</summary>
    public float Level { get; init; } = 0.8f;
    public float Tail { get; init; } = 1f;
    public IReadOnlyList<MusicTrack> Tracks { get; init; } = [];

    public double BeatSeconds => 60.0 / Tempo;
    public int Beats => Bars * BeatsPerBar;
    /// <summary>Length of the bars, without the tail.</summary>
    public double Seconds => Beats * BeatSeconds;

    /// <summary>Frame at which beat <paramref name="beat"/> falls.</summary>
    public long FrameOf(double beat, int sampleRate) => (long)Math.Round(beat * BeatSeconds * sampleRate);

    /// <summary>Frames the rendered clip holds: the bars, plus the tail when it does not loop.</summary>
    public int ClipFrames(int sampleRate) =>
        (int)FrameOf(Beats, sampleRate) + (Loop ? 0 : (int)Math.Round(Tail * sampleRate));

    public override string ToString() => Title;
}
