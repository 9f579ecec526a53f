using Lifeline.Game.Content;
using Lifeline.Game.Core;
using Lifeline.Game.Environment;
using Lifeline.Platform;
using Lifeline.Platform.Audio;

namespace Lifeline.Game.Tests.Environment;

public sealed class MainMusicTests : GameTest
{
    const float Dt = 0.05f;
    /// <summary>
    /// Twenty seconds of silence, longer than any test here runs, so the clip can't reach its end
    /// and blur the position checks.
    /// </summary>
    static readonly AudioClip Track = AudioClip.FromSamples("menu", new float[48000 * 20], 48000);

    public MainMusicTests()
    {
        foreach (var name in new[] { "MainMenuScene", "Garage" })
            Host.Engine.Scenes.Register(name, e =>
            {
                var music = GameScenes.AddMainMusic(e);
                music.mainMenuAudioClip = Track;
            });
        Host.Engine.Scenes.Register("World", e => new Node(e, "WorldRoot"));
        Host.Engine.Scenes.Register("WorldCity", e => new Node(e, "WorldRoot"));
    }

    List<MainMusicScript> Players() => Host.Engine.FindObjectsOfType<MainMusicScript>();

    [Fact]
    public void Loading_the_menu_again_keeps_one_player_and_the_music_does_not_restart()
    {
        Host.LoadScene("MainMenuScene").StepSeconds(1f, Dt);
        var player = Assert.Single(Players());
        var source = player.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        float before = source.Time;
        // The later loads add only six steps of 0.05 s, or 0.3 s. A restarted track could not pass
        // this position again, so the final comparison tells continuing from restarting.
        Assert.True(before > 0.5f);

        Host.LoadScene("MainMenuScene").Step(3, Dt);
        Host.LoadScene("Garage").Step(3, Dt);

        Assert.Same(player, Assert.Single(Players()));
        Assert.Equal(MainMusicScript.RunningName, player.Name);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > before);
    }

    [Theory]
    [InlineData("World")]
    [InlineData("WorldCity")]
    public void A_world_scene_ends_the_menu_music_and_the_next_menu_starts_a_new_player(string world)
    {
        Host.LoadScene("MainMenuScene").Step(3, Dt);
        var first = Assert.Single(Players());

        Host.LoadScene(world).Step(2, Dt);
        Assert.Empty(Players());
        Assert.True(first.IsDestroyed);

        Host.LoadScene("MainMenuScene").Step(2, Dt);
        var second = Assert.Single(Players());
        Assert.NotSame(first, second);
        Assert.True(second.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_music_setting_sets_the_volume_and_a_saved_change_applies_at_once()
    {
        MyGameSaver.CMusic = 0;
        Host.LoadScene("MainMenuScene").Step(2, Dt);
        var player = Assert.Single(Players());
        var source = player.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        // Volume 0 mutes the music but leaves it playing, so a later change can be heard without a
        // new start.
        Assert.Equal(0f, source.Volume);

        MyGameSaver.CMusic = 7;
        // The player takes up a changed setting when this is called. The setting counts in tenths:
        // 7 becomes 0.7.
        player.RefreshVolume();

        Assert.Equal(0.7f, source.Volume, 5);
    }
}
