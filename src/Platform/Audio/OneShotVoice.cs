using System.Numerics;

namespace Lifeline.Platform.Audio;

/// <summary>A fire-and-forget sound in the mixer's fixed voice table.</summary>
internal struct OneShotVoice
{
    public AudioClip Clip;
    public double Position;
    public float Volume;
    /// <summary>The source it was played on: it takes that source's volume, pitch, place and pause, and stops with it.</summary>
    public AudioSource? Owner;
    /// <summary>Heard from a fixed point in the world rather than flat.</summary>
    public bool Positioned;
    public Vector3 Point;
    public bool IgnorePause;
    public VoiceGain Gain;
}
