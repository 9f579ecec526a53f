using System.Numerics;

namespace Lifeline.Platform.Audio;

/// <summary>
/// Mixes every playing sound in software into interleaved stereo floats.
/// <para>
/// Threading: the desktop pulls buffers with <see cref="Mix"/> on the main thread once per frame,
/// the thread the game runs on, so nothing here locks. Never call it from an audio callback thread.
/// </para>
/// <para>
/// Time: sounds move on only as samples are mixed. Without an output (<see cref="HasOutput"/>
/// false: headless runs, no device) nothing calls <see cref="Mix"/>, and <see cref="Update"/> moves
/// every sound on by the real frame time instead, so sounds start and end for the game the same
/// way with and without a device. Tests that call <see cref="Mix"/> themselves should not also
/// run frames, or set <see cref="HasOutput"/>.
/// </para>
/// </summary>
public sealed class AudioMixer : EngineSystem
{
    /// <summary>One-shots playing at once; a further one replaces the one nearest its end.</summary>
    public const int MaxOneShots = 64;
    const int LogLength = 256;
    // Positioned sounds pan at most this far, so the far ear never goes fully silent.
    const float MaxPan = 0.8f;
    // Sums beyond this bend smoothly toward ±1 instead of clipping hard.
    const float SoftClipKnee = 0.8f;
    // Defaults for sounds played at a point, in metres.
    const float PointMinDistance = 1f, PointMaxDistance = 500f;

    readonly List<AudioSource> sources = new();
    readonly List<AudioListener> listeners = new();
    readonly OneShotVoice[] oneShots = new OneShotVoice[MaxOneShots];
    int oneShotCount;
    float masterVolume = 1f;
    int outputRate = 48000;

    // Where the listener was for the buffer being mixed.
    bool hasListener;
    Vector3 listenerPosition, listenerRight;

    // Full size from the start: a log that grows as sounds play would allocate mid-game.
    /// <summary>Every one-shot asked for (on the mixer or on a source), newest last (kept short).</summary>
    public List<(AudioClip clip, float volume)> OneShotLog { get; } = new(LogLength);

    /// <summary>The listener's volume, 0..1, over everything.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            if (float.IsNaN(value)) { Log.Warn("audio: ignored a master volume of NaN"); return; }
            masterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Holds every sound where it is (the pause screen), except sources and one-shots marked to ignore it.</summary>
    public bool Paused { get; set; }

    /// <summary>Frames per second that <see cref="Mix"/> produces; clips of any rate are resampled to it.</summary>
    public int OutputSampleRate
    {
        get => outputRate;
        set
        {
            int clamped = Math.Clamp(value, 8000, 192000);
            if (clamped != value) Log.Warn($"audio: output sample rate {value} Hz is out of range, using {clamped} Hz");
            outputRate = clamped;
        }
    }

    /// <summary>True while a device pulls <see cref="Mix"/>; false moves sounds on by frame time instead.</summary>
    public bool HasOutput { get; set; }

    /// <summary>Sources and one-shots running now (not paused by themselves).</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var s in sources)
                if (s.IsPlaying) n++;
            for (int i = 0; i < oneShotCount; i++)
                if (oneShots[i].Owner is not { paused: true }) n++;
            return n;
        }
    }

    /// <summary>True while any source or one-shot is playing <paramref name="clip"/>.</summary>
    public bool IsPlaying(AudioClip clip)
    {
        foreach (var s in sources)
            if (s.IsPlaying && ReferenceEquals(s.Clip, clip)) return true;
        for (int i = 0; i < oneShotCount; i++)
            if (ReferenceEquals(oneShots[i].Clip, clip) && oneShots[i].Owner is not { paused: true }) return true;
        return false;
    }

    /// <summary>The listener positioned sounds are heard by: the one enabled last.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    internal int SourceCount => sources.Count;

    /// <summary>Plays <paramref name="clip"/> flat, on its own: it outlives whatever node asked for it.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f) => StartOneShot(clip, volume, null, false, default, false);

    /// <summary>As <see cref="PlayOneShot(AudioClip, float)"/>; <paramref name="ignorePause"/> lets it sound on the pause screen.</summary>
    public void PlayOneShot(AudioClip clip, float volume, bool ignorePause) => StartOneShot(clip, volume, null, false, default, ignorePause);

    /// <summary>Plays <paramref name="clip"/> once from a point in the world, heard by distance from the listener.</summary>
    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f) => StartOneShot(clip, volume, null, true, position, false);

    internal void StartOneShot(AudioClip clip, float volume, AudioSource? owner, bool positioned, Vector3 point, bool ignorePause)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (OneShotLog.Count >= LogLength) OneShotLog.RemoveAt(0);
        OneShotLog.Add((clip, volume));
        if (clip.FrameCount == 0) return;

        int slot = oneShotCount;
        if (slot == MaxOneShots)
        {
            // Cut the one closest to its end: the new sound is the one just asked for.
            slot = 0;
            double most = -1;
            for (int i = 0; i < oneShotCount; i++)
            {
                double done = oneShots[i].Position / oneShots[i].Clip.FrameCount;
                if (done > most) { most = done; slot = i; }
            }
        }
        else oneShotCount++;
        oneShots[slot] = new OneShotVoice
        {
            Clip = clip, Volume = volume, Owner = owner, Positioned = positioned, Point = point, IgnorePause = ignorePause,
        };
    }

    internal void StopOneShotsOf(AudioSource owner)
    {
        for (int i = oneShotCount - 1; i >= 0; i--)
            if (ReferenceEquals(oneShots[i].Owner, owner)) RemoveOneShotAt(i);
    }

    void RemoveOneShotAt(int i)
    {
        oneShots[i] = oneShots[--oneShotCount];
        oneShots[oneShotCount] = default;
    }

    internal void AddSource(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void RemoveSource(AudioSource s) => sources.Remove(s);

    internal void AddListener(AudioListener l)
    {
        listeners.Remove(l);
        listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    // ---- mixing ----

    /// <summary>
    /// Replaces the buffer's contents with the next stretch of sound: interleaved left/right
    /// floats at <see cref="OutputSampleRate"/>. Allocation-free; main thread only.
    /// </summary>
    public void Mix(Span<float> stereoInterleaved)
    {
        if ((stereoInterleaved.Length & 1) != 0)
            throw new ArgumentException("the buffer must hold whole stereo frames (an even number of floats)", nameof(stereoInterleaved));
        stereoInterleaved.Clear();
        int frames = stereoInterleaved.Length / 2;
        if (frames == 0) return;

        var listener = Listener;
        hasListener = listener != null;
        if (listener != null)
        {
            listenerPosition = listener.Transform.Position;
            listenerRight = listener.Transform.Right;
        }

        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!Runs(s)) continue;
            var clip = s.Clip!;
            SourceGains(s, s.Volume, out float l, out float r);
            if (!Render(stereoInterleaved, clip, ref s.position, Step(clip, s.Pitch), s.Loop, ref s.gain, l, r))
                Finish(s);
        }

        for (int i = 0; i < oneShotCount;)
        {
            ref var v = ref oneShots[i];
            if (!Runs(in v)) { i++; continue; }
            float l, r;
            float pitch = 1f;
            if (v.Owner is { } o)
            {
                SourceGains(o, o.Volume * v.Volume, out l, out r);
                pitch = o.Pitch;
            }
            else if (v.Positioned)
                Gains(v.Volume * masterVolume, 1f, v.Point, PointMinDistance, PointMaxDistance, out l, out r);
            else
                l = r = v.Volume * masterVolume;
            if (Render(stereoInterleaved, v.Clip, ref v.Position, Step(v.Clip, pitch), false, ref v.Gain, l, r)) i++;
            else RemoveOneShotAt(i);
        }

        SoftClip(stereoInterleaved);
    }

    /// <summary>Without an output, sounds move on by the real frame time.</summary>
    protected internal override void Update()
    {
        if (HasOutput) return;
        double seconds = Engine.Time.UnscaledDeltaTime;
        if (seconds <= 0) return;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!Runs(s)) continue;
            var clip = s.Clip!;
            if (!Advance(ref s.position, seconds * clip.SampleRate * s.Pitch, clip.FrameCount, s.Loop)) Finish(s);
        }
        for (int i = 0; i < oneShotCount;)
        {
            ref var v = ref oneShots[i];
            if (!Runs(in v)) { i++; continue; }
            double rate = v.Clip.SampleRate * (v.Owner?.Pitch ?? 1f);
            if (Advance(ref v.Position, seconds * rate, v.Clip.FrameCount, false)) i++;
            else RemoveOneShotAt(i);
        }
    }

    /// <summary>Sounds placed in the old scene's world go with it; flat one-shots (a button click) finish.</summary>
    protected internal override void SceneUnloaded()
    {
        for (int i = oneShotCount - 1; i >= 0; i--)
            if (oneShots[i].Positioned) RemoveOneShotAt(i);
    }

    public override void Dispose()
    {
        sources.Clear();
        listeners.Clear();
        while (oneShotCount > 0) RemoveOneShotAt(oneShotCount - 1);
    }

    bool Runs(AudioSource s) => s.playing && !s.paused && s.Clip != null && (!Paused || s.IgnoreListenerPause);

    bool Runs(in OneShotVoice v) => v.Owner is { } o
        ? !o.paused && (!Paused || o.IgnoreListenerPause)
        : !Paused || v.IgnorePause;

    static void Finish(AudioSource s)
    {
        s.playing = s.paused = false;
        s.position = 0;
    }

    double Step(AudioClip clip, float pitch) => (double)clip.SampleRate * pitch / outputRate;

    void SourceGains(AudioSource s, float volume, out float l, out float r)
    {
        float g = s.Mute ? 0f : volume * masterVolume;
        if (s.SpatialBlend > 0 && hasListener && g > 0)
            Gains(g, s.SpatialBlend, s.Transform.Position, s.MinDistance, s.MaxDistance, out l, out r);
        else
            l = r = g;
    }

    void Gains(float gain, float blend, Vector3 at, float minDistance, float maxDistance, out float l, out float r)
    {
        if (!hasListener || gain <= 0) { l = r = gain; return; }
        var d = at - listenerPosition;
        float distance = d.Length();
        float g = gain * (1f - blend + blend * Attenuation(distance, minDistance, maxDistance));
        float pan = distance > 1e-4f ? Vector3.Dot(d, listenerRight) / distance * blend * MaxPan : 0f;
        l = g * MathF.Min(1f, 1f - pan);
        r = g * MathF.Min(1f, 1f + pan);
    }

    /// <summary>1 within <paramref name="min"/>, 0 from <paramref name="max"/> on, falling as 1/distance in between.</summary>
    internal static float Attenuation(float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        float floor = min / max;
        return (min / distance - floor) / (1f - floor);
    }

    /// <summary>Adds one voice into the mix; false once a non-looping clip has run out.</summary>
    static bool Render(Span<float> mix, AudioClip clip, ref double pos, double step, bool loop, ref VoiceGain gain, float targetL, float targetR)
    {
        int n = clip.FrameCount;
        if (n == 0) return false;
        int frames = mix.Length / 2;
        if (!gain.Primed)
        {
            gain.L = targetL;
            gain.R = targetR;
            gain.Primed = true;
        }
        float l0 = gain.L, r0 = gain.R;
        gain.L = targetL;
        gain.R = targetR;
        // Silent all through (muted, far away): only the position moves.
        if (l0 == 0 && r0 == 0 && targetL == 0 && targetR == 0) return Advance(ref pos, step * frames, n, loop);
        if (step <= 0) return true;

        float dl = (targetL - l0) / frames, dr = (targetR - r0) / frames;
        float[] s = clip.Samples;
        if (clip.Channels == 1)
        {
            for (int f = 0; f < frames; f++)
            {
                int i0 = (int)pos;
                float t = (float)(pos - i0);
                float a = s[i0];
                // Past the last frame a loop reads on from its start: no step at the seam.
                float b = i0 + 1 < n ? s[i0 + 1] : loop ? s[0] : 0f;
                float v = a + (b - a) * t;
                float gl = l0 + dl * (f + 1), gr = r0 + dr * (f + 1);
                mix[2 * f] += v * gl;
                mix[2 * f + 1] += v * gr;
                pos += step;
                if (pos >= n && !Wrap(ref pos, n, loop)) return false;
            }
        }
        else
        {
            for (int f = 0; f < frames; f++)
            {
                int i0 = (int)pos;
                float t = (float)(pos - i0);
                int j0 = 2 * i0;
                int j1 = i0 + 1 < n ? j0 + 2 : loop ? 0 : -1;
                float al = s[j0], ar = s[j0 + 1];
                float bl = j1 >= 0 ? s[j1] : 0f, br = j1 >= 0 ? s[j1 + 1] : 0f;
                float gl = l0 + dl * (f + 1), gr = r0 + dr * (f + 1);
                mix[2 * f] += (al + (bl - al) * t) * gl;
                mix[2 * f + 1] += (ar + (br - ar) * t) * gr;
                pos += step;
                if (pos >= n && !Wrap(ref pos, n, loop)) return false;
            }
        }
        return true;
    }

    static bool Wrap(ref double pos, int n, bool loop)
    {
        if (!loop) return false;
        pos %= n;
        return true;
    }

    static bool Advance(ref double pos, double frames, int n, bool loop)
    {
        if (n == 0) return false;
        pos += frames;
        return pos < n || Wrap(ref pos, n, loop);
    }

    static void SoftClip(Span<float> mix)
    {
        const float Room = 1f - SoftClipKnee;
        for (int i = 0; i < mix.Length; i++)
        {
            float x = mix[i];
            float a = MathF.Abs(x);
            if (a <= SoftClipKnee) continue;
            float y = SoftClipKnee + Room * MathF.Tanh((a - SoftClipKnee) / Room);
            mix[i] = x < 0 ? -y : y;
        }
    }
}
