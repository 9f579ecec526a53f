using Lifeline.Platform.Audio;

namespace Lifeline.Platform;

public sealed partial class Engine
{
    AudioMixer? audio;

    /// <summary>The software mixer; created on first use.</summary>
    public AudioMixer Audio => audio ??= AddSystem(new AudioMixer());
}
