using Lifeline.Game.Content.Audio;
using Lifeline.Game.Hud;

namespace Lifeline.Game.Content;

/// <summary>The "ClickSound" data asset: the synthesized click and the mini-games' right and wrong cues.</summary>
public static class ClickSoundAsset
{
    public static void Register(Resources resources) => resources.RegisterAsset(ClickSound.ResourcePath, Make);

    static ClickSound Make()
    {
        var s = ContentSounds.Sounds;
        return new ClickSound
        {
            clickAudioClip = s.Get(GameSounds.Click),
            clickVolume = 0.7f,
            puzzleWAudioClip = s.Get(GameSounds.Right),
            puzzleWVolume = 0.8f,
            puzzleFAudioClip = s.Get(GameSounds.Wrong),
            puzzleFVolume = 0.8f,
        };
    }
}
