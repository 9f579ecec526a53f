namespace Lifeline.Platform.Audio.Music;

/// <summary>A part of a composition: an instrument and its notes or drum strokes over the whole song.</summary>
public sealed class MusicTrack(string name, Instrument instrument, IReadOnlyList<NoteEvent> notes, IReadOnlyList<DrumHit> hits)
{
    public string Name { get; } = name;
    public Instrument Instrument { get; } = instrument;
    public IReadOnlyList<NoteEvent> Notes { get; } = notes;
    public IReadOnlyList<DrumHit> Hits { get; } = hits;
    public override string ToString() => Name;
}
