namespace Lifeline.Platform.Audio.Music;

/// <summary>One drum stroke: start in beats, which drum, velocity 0..1.</summary>
public readonly record struct DrumHit(double Start, Drum Drum, float Velocity = 1f);
