/*
 * Checks that ClickSound loads its asset on first use, keeps a working copy across scene changes
 * and plays each sound at its own volume. RegisterAsset supplies the asset through a factory that
 * counts its runs, and the audio log shows what was played.
 */
using Lifeline.Game.Hud;
using Lifeline.Platform;
using Lifeline.Platform.Audio;

namespace Lifeline.Game.Tests.Hud;

public sealed class ClickSoundTests : GameTest
{
    static readonly AudioClip Tick = AudioClip.FromSamples("tick", new float[64], 48000);
    static readonly AudioClip Chime = AudioClip.FromSamples("chime", new float[64], 48000);
    static readonly AudioClip Buzz = AudioClip.FromSamples("buzz", new float[64], 48000);

    int loads;

    void RegisterAsset() => Host.Engine.Resources.RegisterAsset(ClickSound.ResourcePath, () =>
    {
        loads++;
        return new ClickSound
        {
            clickAudioClip = Tick, clickVolume = 0.6f,
            puzzleWAudioClip = Chime, puzzleWVolume = 0.8f,
            puzzleFAudioClip = Buzz, puzzleFVolume = 0.9f,
        };
    });

    [Fact]
    public void The_first_click_loads_the_asset_once_and_later_calls_reuse_it_across_scene_changes()
    {
        RegisterAsset();
        Host.Engine.Scenes.Register("A", _ => { });
        Host.Engine.Scenes.Register("B", _ => { });
        Host.LoadScene("A");

        ClickSound.Click();
        var first = ClickSound.clickSound;
        // The scene changes between the clicks, so a copy tied to the first scene would be lost
        // and loaded again.
        Host.LoadScene("B").Step();
        ClickSound.Click();
        ClickSound.PuzzleW();
        ClickSound.PuzzleF();

        Assert.Equal(1, loads);
        Assert.Same(first, ClickSound.clickSound);
        Assert.Equal(
            [("tick", 0.6f), ("tick", 0.6f), ("chime", 0.8f), ("buzz", 0.9f)],
            Host.Engine.Audio.OneShotLog.Select(s => (s.clip.Name, s.volume)));
    }

    [Fact]
    public void The_copy_in_use_is_not_the_stored_asset()
    {
        RegisterAsset();
        ClickSound.Init();
        // The zero goes into the copy that Init made; the asset loaded below must still hold 0.6.
        ClickSound.clickSound!.clickVolume = 0f;

        Assert.Equal(0.6f, Host.Engine.Resources.Load<ClickSound>(ClickSound.ResourcePath)!.clickVolume);
    }

    [Fact]
    public void Without_the_asset_a_click_is_silent_and_the_game_goes_on()
    {
        // RegisterAsset is not called, so the load finds nothing and the click has to cope without
        // an asset.
        ClickSound.Click();
        Assert.Null(ClickSound.clickSound);
        Assert.Empty(Host.Engine.Audio.OneShotLog);
    }
}
