/*
 * Drives the level music through a mission start and checks clip, volume, loop and pause state on
 * its AudioSource. Open builds the scene with the music node switched off, hands the jingle to the
 * game manager and only then activates the node. Saved settings are therefore written before Open,
 * and StartMission moves the source from the jingle to a level track.
 */
using Lifeline.Game.Core;
using Lifeline.Game.Environment;
using Lifeline.Platform;
using Lifeline.Platform.Audio;

namespace Lifeline.Game.Tests.Hud;

/// <summary>The level music: the news jingle until the mission starts, then a looping track the player can pause.</summary>
public sealed class MusicScriptTests : HudTest
{
    readonly AudioClip news = new("news", new float[44100 * 4], 1, 44100);
    /// <summary>
    /// Twenty seconds at 44100 samples each, so the few seconds a test plays cannot wrap the loop
    /// and upset the comparisons of Source.Time.
    /// </summary>
    readonly AudioClip trackA = new("trackA", new float[44100 * 20], 1, 44100);
    readonly AudioClip trackB = new("trackB", new float[44100 * 20], 1, 44100);
    Node? musicNode;

    AudioSource Source => MusicScript.a!;

    void Open()
    {
        Ads(0f);
        Scene.Extra += e =>
        {
            musicNode = new Node(e, "LevelMusic");
            // Off while it is built: the manager gets its jingle only after Load, and the script
            // must not start before that.
            musicNode.SetActive(false);
            musicNode.AddComponent<AudioSource>().PlayOnAwake = false;
            musicNode.AddComponent<MusicScript>(m => m.levelMusicClips =
            [
                new MusicStruct { audioClip = trackA, startVolume = 0.5f },
                new MusicStruct { audioClip = trackB, startVolume = 0.5f },
            ]);
        };
        Load(Plain());
        var gm = MyGameManager.myGameManager!;
        gm.newsAudioClip = news;
        gm.newsVolume = 0.6f;
        musicNode!.SetActive(true);
        Host.Step(2, Dt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_jingle_plays_whatever_the_flag_then_the_level_track_loops_paused_if_the_player_paused_it(bool paused)
    {
        MyGameSaver.PauseMusic = paused;
        Open();
        Assert.Same(news, Source.Clip);
        Assert.True(Source.IsPlaying);
        Assert.Equal(1f * 0.6f, Source.Volume, 3);

        StartMission();
        // Either clip of the list is accepted, as the test does not fix which one is picked.
        Assert.Contains(Source.Clip, new[] { trackA, trackB });
        Assert.True(Source.Loop);
        Assert.Equal(0.5f, Source.Volume, 3);
        Assert.Equal(!paused, Source.IsPlaying);
        Assert.Equal(paused, Source.IsPaused);
    }

    [Fact]
    public void Paused_music_resumes_the_same_track_where_it_stopped()
    {
        Open();
        StartMission();
        Host.StepSeconds(2f, Dt);
        var clip = Source.Clip;

        MusicScript.PauseMusic(true);
        float at = Source.Time;
        Host.StepSeconds(3f, Dt);
        Assert.Equal(at, Source.Time, 3);
        Assert.True(MyGameSaver.PauseMusic);

        MusicScript.PauseMusic(false);
        Host.StepSeconds(0.5f, Dt);
        Assert.Same(clip, Source.Clip);
        // Half a second of play lands near at + 0.5. A track restarted from zero would read about
        // 0.5, far below at + 0.3 with at near 2.
        Assert.InRange(Source.Time, at + 0.3f, at + 0.7f);
        Assert.False(MyGameSaver.PauseMusic);
    }

    [Fact]
    public void With_the_music_setting_at_0_it_plays_silently_and_a_new_setting_applies_at_once()
    {
        MyGameSaver.CMusic = 0;
        Open();
        Assert.Equal(0f, Source.Volume);
        StartMission();
        Assert.Equal(0f, Source.Volume);
        Assert.True(Source.IsPlaying);

        MyGameSaver.CMusic = 6;
        E.FindObjectOfType<MusicScript>()!.RefreshVolume();
        // The setting counts in tenths: 6 gives 0.6, times the track's own startVolume of 0.5
        // makes 0.3. The track was already playing silently, so no restart is needed.
        Assert.Equal(0.6f * 0.5f, Source.Volume, 3);
    }
}
