namespace Lifeline.Platform.Audio;

/// <summary>
/// Left and right gain a voice was last mixed at. The mixer glides from these to the new
/// targets over one buffer, so volume, mute, pan and distance changes do not click.
/// </summary>
internal struct VoiceGain
{
    public float L, R;
    /// <summary>False for a voice that has not been mixed yet: it starts at its target, keeping its attack.</summary>
    public bool Primed;

    public void Reset() => Primed = false;
}
