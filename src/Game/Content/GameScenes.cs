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

    static readonly Dictionary<string, Action<Engine>> mainMenuParts = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) a named part of the menu scene, built in the order the parts were first added.</summary>
    public static void AddMainMenuPart(string name, Action<Engine> build) => mainMenuParts[name] = build;

    public static void Register(Engine engine)
    {
        var resources = engine.Resources;
        GameLocalization.RegisterAsset(resources);
        ClickSoundAsset.Register(resources);
        CanvasLoadingTemplate.Register(resources);

        engine.Scenes.Register(Start, BuildStart);
        engine.Scenes.Register(MainMenuScene, BuildMainMenu);
        engine.Scenes.Register(World.VillageScene.Name, World.VillageScene.Build);
    }

    static void BuildStart(Engine e) => new Node(e, "StartScene").AddComponent<StartSceneScript>();

    static void BuildMainMenu(Engine e)
    {
        AddMainMusic(e);
        foreach (var part in mainMenuParts.Values) part(e);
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
