using Lifeline.Game.Core;
using Lifeline.Platform.Audio;

namespace Lifeline.Game.Environment;

/// <summary>
/// The menu music: one player for all menu scenes, kept across their loads, and gone when a world
/// scene starts. Its volume follows the music setting.
/// </summary>
public sealed class MainMusicScript : Component
{
    /// <summary>Name of the node of the player that is running.</summary>
    public const string RunningName = "mainMusic1";

    public AudioClip? mainMenuAudioClip;

    AudioSource? source;
    bool subscribed;

    AudioSource Source => source ??= Node.GetOrAddComponent<AudioSource>();

    protected override void OnStart()
    {
        if (Engine.Find(RunningName) != null)
        {
            // A menu music player is already running.
            Node.Destroy();
            return;
        }
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        subscribed = true;
        Source.Volume = Volume;
        Source.Clip = mainMenuAudioClip;
        Source.Play();
        Node.Name = RunningName;
        Engine.DontDestroyOnLoad(Node);
    }

    void OnSceneLoaded(string sceneName)
    {
        if (sceneName.Contains('W', StringComparison.Ordinal))
        {
            Unsubscribe();
            Node.Destroy();
            return;
        }
        Source.Clip = mainMenuAudioClip;
        if (!Source.IsPlaying) Source.Play();
    }

    /// <summary>Applies the music setting now; the settings panel calls it after saving.</summary>
    public void RefreshVolume() => Source.Volume = Volume;

    /// <summary>Plays at <paramref name="music"/> tenths of full volume without storing it (the settings' arrows).</summary>
    public void PreviewVolume(int music) => Source.Volume = Math.Clamp(music, 0, 10) * 0.1f;

    static float Volume => MyGameSaver.CMusic * 0.1f;

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
    }
}
