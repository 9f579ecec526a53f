namespace Lifeline.Platform.Audio.Music;

/// <summary>The pieces of the synthesized drum kit.</summary>
public enum Drum
{
    Kick,
    Snare,
    Hat,
    OpenHat,
}
