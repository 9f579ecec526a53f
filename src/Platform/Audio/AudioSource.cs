namespace Lifeline.Platform.Audio;

/// <summary>
/// Plays a clip on a node. The play position moves only as the mixer renders samples (or, without
/// an output device, with real frame time), so <see cref="IsPlaying"/> turns false when the clip
/// has really run out. Deactivating the node or disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f, pitch = 1f, spatialBlend, minDistance = 1f, maxDistance = 500f;
    AudioMixer? mixer;
    bool playWhenLive, warnedInactive;

    // Voice state, read and written by the mixer.
    internal double position;
    internal bool playing, paused;
    internal VoiceGain gain;

    public bool Loop { get; set; }
    /// <summary>Silences the source; it keeps running, so unmuting picks up where the sound has got to.</summary>
    public bool Mute { get; set; }
    /// <summary>Starts the clip whenever the source becomes live (also when a pooled node is spawned again). On by default.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Keeps playing while the mixer is paused (menu sounds on the pause screen).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Assigning another clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopVoice();
            clip = value;
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Checked(value, 0f, 1f, nameof(Volume), volume);
    }

    /// <summary>Playback rate: 2 plays an octave higher in half the time. 0..4; values outside are clamped.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Checked(value, 0f, MaxPitch, nameof(Pitch), pitch);
    }

    public const float MaxPitch = 4f;

    /// <summary>0 plays flat (2D), 1 fully by distance and direction from the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Checked(value, 0f, 1f, nameof(SpatialBlend), spatialBlend);
    }

    /// <summary>Metres within which the sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = Checked(value, 0.01f, float.MaxValue, nameof(MinDistance), minDistance);
    }

    /// <summary>Metres beyond which the sound is inaudible.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = Checked(value, 0.01f, float.MaxValue, nameof(MaxDistance), maxDistance);
    }

    /// <summary>True while the clip runs and is not paused (a global mixer pause does not change it).</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>True after <see cref="Pause"/> until <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool IsPaused => playing && paused;

    /// <summary>Play position in seconds; setting it seeks (also before <see cref="Play"/>, to start part-way).</summary>
    public new float Time
    {
        get => clip == null ? 0f : (float)(position / clip.SampleRate);
        set
        {
            if (clip == null) return;
            if (!float.IsFinite(value))
            {
                Log.Warn($"audio: {this}: ignored a time of {value}");
                return;
            }
            position = Math.Clamp((double)value * clip.SampleRate, 0, Math.Max(0, clip.FrameCount - 1));
        }
    }

    /// <summary>
    /// Starts the clip: from the start when it is already playing, from the paused or sought
    /// position otherwise. Called before the source is first live, it starts when it goes live.
    /// </summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            if (!created && !IsDestroyed && Enabled) { playWhenLive = true; return; }
            WarnInactive("play");
            return;
        }
        if (clip == null) return;
        if (playing && !paused) position = 0;
        if (!playing) gain.Reset();
        playing = true;
        paused = false;
    }

    /// <summary>Stops the clip and its one-shots and rewinds.</summary>
    public void Stop()
    {
        playWhenLive = false;
        StopVoice();
        mixer?.StopOneShotsOf(this);
    }

    /// <summary>Holds the clip and this source's one-shots where they are.</summary>
    public void Pause()
    {
        if (playing) paused = true;
    }

    public void UnPause() => paused = false;
    public void Resume() => UnPause();

    /// <summary>Plays <paramref name="oneShot"/> over whatever the source plays, with its volume, pitch and place; stops with the source.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled || mixer == null)
        {
            WarnInactive("play a one-shot");
            return;
        }
        mixer.StartOneShot(oneShot, volumeScale, this, false, default, false);
    }

    protected internal override void OnEnable()
    {
        mixer = Engine.Audio;
        mixer.AddSource(this);
        if ((PlayOnAwake || playWhenLive) && clip != null) Play();
        playWhenLive = false;
    }

    protected internal override void OnDisable()
    {
        Stop();
        mixer?.RemoveSource(this);
        mixer = null;
    }

    // Once per source: game code may ask every frame.
    void WarnInactive(string what)
    {
        if (warnedInactive) return;
        warnedInactive = true;
        Log.Warn($"audio: {this} cannot {what} while its node is inactive or the source is disabled");
    }

    void StopVoice()
    {
        playing = paused = false;
        position = 0;
    }

    float Checked(float value, float min, float max, string what, float keep)
    {
        if (float.IsNaN(value))
        {
            Log.Warn($"audio: {this}: ignored a {what} of NaN");
            return keep;
        }
        return Math.Clamp(value, min, max);
    }
}
