using Lifeline.Game.Core;

namespace Lifeline.Game.Content.Menus;

/// <summary>
/// Stands in for the village world scene while it is not part of the game: the garage's Play button
/// still goes through the loader, this scene shows the loading screen, logs why, and goes back to the
/// menu. A real "World" scene registered later replaces it.
/// </summary>
public sealed class WorldNotBuiltYet : Component
{
    public const string SceneName = "World";
    public float holdSeconds = 1.2f;

    public static void RegisterUnlessPresent(Engine engine)
    {
        if (engine.Scenes.Exists(SceneName)) return;
        engine.Scenes.Register(SceneName, e => new Node(e, "WorldNotBuiltYet").AddComponent<WorldNotBuiltYet>());
    }

    protected override void OnStart()
    {
        var loading = Engine.Resources.Instantiate(MyLevelLoader.CanvasPath);
        if (loading != null && loading.ChildCount > 1) loading.GetChild(1).SetActive(true);
        Log.Warn($"The scene '{SceneName}' is not in this build yet; back to the menu");
        Invoke(nameof(Back), holdSeconds);
    }

    public void Back() => MyLevelLoader.LoadLevel(GameScenes.MainMenuScene);
}
