using Lifeline.Game.Menus;

namespace Lifeline.Game.Content.Menus;

/// <summary>Adds the menu screens to the menu scene and registers the settings canvas template.</summary>
public static class MenuScenes
{
    public const string PartName = "menus";

    public static void Register(Engine engine)
    {
        GameScenes.AddMainMenuPart(PartName, MainMenuScene.Build);
        engine.Resources.RegisterTemplate(SettingsScript.ResourcePath, SettingsCanvas.Build);
        WorldNotBuiltYet.RegisterUnlessPresent(engine);
    }
}
