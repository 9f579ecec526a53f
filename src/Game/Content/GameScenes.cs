using Lifeline.Game.Content.Audio;
using Lifeline.Game.Core;
using Lifeline.Game.Environment;
using Lifeline.Platform.Audio;

namespace Lifeline.Game.Content;

/// <summary>
/// Every scene of the game and the shared resources they use, registered with an engine. Scenes
/// are registered here and nowhere else; the menu scene is put together from the parts that the
/// menu screens add with <see cref="AddMainMenuPart"/>.
/// </summary>
public static class GameScenes
{
    public const string Start = "Start";
    public const string MainMenuScene = "MainMenuScene";

    [NotReset("filled as the scenes are registered; a part added again replaces itself by name")]
    static readonly List<(string name, Action<Engine> build)> mainMenuParts = new();

    /// <summary>Adds (or replaces in place) a named part of the menu scene; parts are built in the order they were added.</summary>
    public static void AddMainMenuPart(string name, Action<Engine> build)
    {
        int i = mainMenuParts.FindIndex(p => p.name == name);
        if (i >= 0) mainMenuParts[i] = (name, build);
        else mainMenuParts.Add((name, build));
    }

    public static bool RemoveMainMenuPart(string name) => mainMenuParts.RemoveAll(p => p.name == name) > 0;

    public static void Register(Engine engine)
    {
        var resources = engine.Resources;
        GameLocalization.RegisterAsset(resources);
        ClickSoundAsset.Register(resources);
        CanvasLoadingTemplate.Register(resources);
        MiniGames.MiniGameCanvases.Register(resources);

        Menus.MenuScenes.Register(engine);

        engine.Scenes.Register(Start, BuildStart);
        engine.Scenes.Register(MainMenuScene, BuildMainMenu);
        engine.Scenes.Register(World.VillageScene.Name, World.VillageScene.Build);
    }

    static void BuildStart(Engine e) => new Node(e, "StartScene").AddComponent<StartSceneScript>();

    static void BuildMainMenu(Engine e)
    {
        AddMainMusic(e);
        foreach (var (_, build) in mainMenuParts) build(e);
    }

    /// <summary>The menu music player of a menu scene.</summary>
    public static MainMusicScript AddMainMusic(Engine e)
    {
        var node = new Node(e, "MainMusic");
        var source = node.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        return node.AddComponent<MainMusicScript>(m => m.mainMenuAudioClip = ContentSounds.Sounds.Get(GameSounds.MenuMusic));
    }
}
