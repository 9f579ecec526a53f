using Lifeline.Platform.Animation;
using Lifeline.Platform.Audio;

namespace Lifeline.Game.Hud;

/// <summary>
/// The shared button click and the right and wrong cues of the mini-games: a data asset at
/// <see cref="ResourcePath"/>, copied on first use and kept for the whole run.
/// </summary>
public sealed class ClickSound
{
    public const string ResourcePath = "ClickSound";

    public AudioClip? clickAudioClip;
    public float clickVolume = 1f;
    public AudioClip? puzzleWAudioClip;
    public float puzzleWVolume = 1f;
    public AudioClip? puzzleFAudioClip;
    public float puzzleFVolume = 1f;

    /// <summary>The copy in use, or null before the first sound.</summary>
    public static ClickSound? clickSound;

    public static void Init()
    {
        if (clickSound != null || !Engine.HasCurrent) return;
        var asset = Engine.Current.Resources.Load<ClickSound>(ResourcePath);
        if (asset == null)
        {
            Log.WarnOnce("click-sound-asset", $"no sound asset at '{ResourcePath}'; buttons stay silent");
            return;
        }
        clickSound = asset.Copy();
    }

    public static void Click()
    {
        Init();
        if (clickSound != null) Play(clickSound.clickAudioClip, clickSound.clickVolume);
    }

    public static void PuzzleW()
    {
        Init();
        if (clickSound != null) Play(clickSound.puzzleWAudioClip, clickSound.puzzleWVolume);
    }

    public static void PuzzleF()
    {
        Init();
        if (clickSound != null) Play(clickSound.puzzleFAudioClip, clickSound.puzzleFVolume);
    }

    static void Play(AudioClip? clip, float volume)
    {
        if (clip != null) Tween.PlayOneShot(clip, volume);
    }

    public ClickSound Copy() => (ClickSound)MemberwiseClone();

    internal static void ResetStatics() => clickSound = null;
}
