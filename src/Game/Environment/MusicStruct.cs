using Lifeline.Platform.Audio;

namespace Lifeline.Game.Environment;

/// <summary>One level track and its own loudness.</summary>
public sealed class MusicStruct
{
    public AudioClip? audioClip;
    /// <summary>The track's volume factor, 0 to 1, on top of the music setting.</summary>
    public float startVolume = 1f;
}
