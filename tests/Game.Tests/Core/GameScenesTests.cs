/*
 * Checks that registering the game's scenes makes the main menu and the click sounds available.
 * One test loads the menu and looks for its music and for a part added from outside; the other
 * initialises ClickSound and inspects its clips.
 */
using Lifeline.Game.Content;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Environment;
using Lifeline.Game.Hud;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Core;

public sealed class GameScenesTests : GameTest
{
    public GameScenesTests() => BuildSettings.Current = AdSettings.Instant();

    [Fact]
    public void The_menu_scene_holds_the_menu_music_and_every_part_the_menu_screens_add()
    {
        // Added before the scenes are registered and loaded; finding the node by name later proves
        // that the callback ran.
        GameScenes.AddMainMenuPart("test-part", e => new Node(e, "TestPart"));
        try
        {
            GameScenes.Register(Host.Engine);
            Host.LoadScene(GameScenes.MainMenuScene).Step();

            Assert.NotNull(Host.Engine.Find("TestPart"));
            var music = Assert.Single(Host.Engine.FindObjectsOfType<MainMusicScript>());
            Assert.Equal(GameSounds.MenuMusic, music.mainMenuAudioClip!.Name);
            Assert.True(music.GetComponent<Lifeline.Platform.Audio.AudioSource>()!.Loop);
        }
        finally
        {
            // Parts are kept statically, so this runs even after a failed assertion, or the test
            // part could appear in later menus.
            GameScenes.RemoveMainMenuPart("test-part");
        }
    }

    [Fact]
    public void The_click_sound_asset_carries_the_synthesized_click_and_puzzle_cues()
    {
        GameScenes.Register(Host.Engine);
        ClickSound.Init();

        var s = ClickSound.clickSound!;
        // Comparing the names in order also catches the right and wrong cues being swapped.
        Assert.Equal([GameSounds.Click, GameSounds.Right, GameSounds.Wrong],
            new[] { s.clickAudioClip!.Name, s.puzzleWAudioClip!.Name, s.puzzleFAudioClip!.Name });
        Assert.All(new[] { s.clickAudioClip, s.puzzleWAudioClip, s.puzzleFAudioClip }, c => Assert.True(c.FrameCount > 0));
        Assert.InRange(s.clickAudioClip.Length, 0.004f, 0.05f);
    }
}
