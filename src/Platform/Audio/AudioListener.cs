namespace Lifeline.Platform.Audio;

/// <summary>
/// The ears of the scene, normally on the camera: positioned sources are heard by their distance
/// and side relative to it. With none live, positioned sources play flat.
/// </summary>
public sealed class AudioListener : Component
{
    AudioMixer? mixer;

    /// <summary>The running engine's master volume (0..1).</summary>
    public static float Volume
    {
        get => Engine.Current.Audio.MasterVolume;
        set => Engine.Current.Audio.MasterVolume = value;
    }

    /// <summary>Pauses every sound of the running engine (the game's pause screen).</summary>
    public static bool Pause
    {
        get => Engine.Current.Audio.Paused;
        set => Engine.Current.Audio.Paused = value;
    }

    protected internal override void OnEnable()
    {
        mixer = Engine.Audio;
        mixer.AddListener(this);
    }

    protected internal override void OnDisable()
    {
        mixer?.RemoveListener(this);
        mixer = null;
    }
}
