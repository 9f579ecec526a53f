using Lifeline.Platform;
using Lifeline.Platform.Audio;
using Raylib_cs;

namespace Lifeline.Desktop;

/// <summary>
/// Feeds the engine's mix to one Raylib audio stream. The mixer runs on the main thread, so the
/// stream is topped up once per frame; without a device the mixer runs on by frame time, silent.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    const int SampleRate = 48000;
    // Frames per stream buffer: ~43 ms, enough to ride over a slow frame at 30 fps.
    const int BufferFrames = 2048;

    readonly AudioMixer mixer;
    readonly float[] buffer = new float[BufferFrames * 2];
    AudioStream stream;
    bool open;

    public AudioOutput(AudioMixer mixer, bool mute)
    {
        this.mixer = mixer;
        mixer.OutputSampleRate = SampleRate;
        if (mute)
        {
            Log.Info("audio: muted (--mute); sounds run silent");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warn("audio: no audio device; the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warn("audio: the output stream could not be opened; the game runs silent");
            Raylib.CloseAudioDevice();
            return;
        }
        open = true;
        mixer.HasOutput = true;
        // Two silent buffers to start, so the device has something while the first frame runs.
        Fill();
        Fill();
        Raylib.PlayAudioStream(stream);
    }

    public bool IsOpen => open;

    /// <summary>Once per frame, after the engine's frame: refill every buffer the device has used up.</summary>
    public void Update()
    {
        if (!open) return;
        int guard = 0;
        while (Raylib.IsAudioStreamProcessed(stream) && guard++ < 4) Fill();
    }

    void Fill()
    {
        mixer.Mix(buffer);
        fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        mixer.HasOutput = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
