using Lifeline.Game.Content;
using Lifeline.Game.Content.Menus;
using Lifeline.Game.Core;
using Lifeline.Platform;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Check scenes for looking at the menu screens by eye or by screenshot: the menu scene with a list of
/// buttons pressed one after another, e.g. <c>--scene MainMenuScene/BtnContinue,BtnR</c>, in the stored
/// language, or in a chosen one first: <c>MainMenuScene/ru,BtnContinue,BtnR</c>, <c>MainMenuScene/zh</c>.
/// </summary>
public static class MenuCheckScenes
{
    public static readonly string[] Names =
    [
        "MainMenuScene/BtnContinue", "MainMenuScene/BtnContinue,BtnR", "MainMenuScene/BtnContinue,BtnR,BtnR",
        "MainMenuScene/BtnContinue,BtnL", "MainMenuScene/BtnSettings", "MainMenuScene/BtnSettings,BtnNewGame",
        "MainMenuScene/BtnSettings,BtnControls", "MainMenuScene/BtnDailyBonus", "MainMenuScene/BtnShare",
        "MainMenuScene/BtnDailyBonus,BtnClaim", "MainMenuScene/BtnClaim", "MainMenuScene/BtnContinue,BtnR,BtnR,BtnR,BtnR,BtnR",
    ];

    static readonly string[] Languages = ["en", "ru", "zh"];

    public static void Register(Engine engine)
    {
        foreach (var name in Names)
        {
            var presses = name[(name.IndexOf('/') + 1)..].Split(',');
            Register(engine, name, -1, presses);
            for (int l = 0; l < Languages.Length; l++)
                Register(engine, GameScenes.MainMenuScene + "/" + Languages[l] + "," + string.Join(",", presses), l, presses);
        }
        for (int l = 0; l < Languages.Length; l++)
            Register(engine, GameScenes.MainMenuScene + "/" + Languages[l], l, []);
    }

    static void Register(Engine engine, string name, int language, string[] presses) =>
        engine.Scenes.Register(name, e =>
        {
            if (language >= 0)
            {
                // Stored too, as the settings screen would: it shows the stored language.
                GameLocalization.cgl = language;
                GameLocalization.SavedCGL(language);
            }
            GameScenes.AddMainMusic(e);
            MainMenuScene.Build(e);
            new Node(e, "CheckDriver").AddComponent<CheckDriver>(d =>
            {
                d.firstDelay = 0.5f;
                d.Press(presses);
            });
        });
}
