namespace Lifeline.Platform.Audio;

/// <summary>Oscillator shapes for <see cref="Synth"/>.</summary>
public enum Wave
{
    Sine,
    Square,
    Triangle,
    Saw,
}
