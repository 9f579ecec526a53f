using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Platform;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Desktop-only scenes that hold the loading canvas on screen without changing scene, one per
/// language: <c>--scene LoadingCheck</c>, <c>LoadingCheck.ru</c>, <c>LoadingCheck.zh</c>.
/// </summary>
public static class LoadingCheckScene
{
    public static void Register(Engine engine)
    {
        (string suffix, int language)[] variants = [("", 0), (".ru", 1), (".zh", 2)];
        foreach (var (suffix, language) in variants)
        {
            int lang = language;
            engine.Scenes.Register("LoadingCheck" + suffix, e =>
            {
                GameLocalization.cgl = lang;
                var canvas = e.Resources.Instantiate(MyLevelLoader.CanvasPath);
                if (canvas != null && canvas.ChildCount > 1) MyUIHelper.ShowPanel(canvas.GetChild(1));
            });
        }
    }
}
