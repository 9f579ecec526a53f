using Lifeline.Game.Menus;

namespace Lifeline.Game.Content.Menus;

/// <summary>Registers the menu scene and the settings canvas template.</summary>
public static class MenuScenes
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        engine.Resources.RegisterTemplate(SettingsScript.ResourcePath, SettingsCanvas.Build);
    }
}
