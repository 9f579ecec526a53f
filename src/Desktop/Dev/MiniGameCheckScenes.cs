using Lifeline.Game.Core;
using Lifeline.Game.MiniGames;
using Lifeline.Platform;
using Lifeline.Platform.Rendering;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Desktop-only scenes that open one treatment game with no mission, so it starts itself and can be
/// played with the keys, a pad or the mouse: <c>--scene MiniGameCure</c>, <c>MiniGameCure.ru</c>,
/// <c>MiniGameCure.zh</c>, and the same for Def, Med, MedEasy and Heal. A won or lost game opens
/// again a moment later.
/// </summary>
public static class MiniGameCheckScenes
{
    static readonly (string Suffix, int Language)[] Languages = [("", 0), (".ru", 1), (".zh", 2)];

    public static IEnumerable<string> Names =>
        from path in MiniGamePaths.All from l in Languages select "MiniGame" + path["Canvas".Length..] + l.Suffix;

    public static void Register(Engine engine)
    {
        foreach (var path in MiniGamePaths.All)
            foreach (var (suffix, language) in Languages)
            {
                string canvas = path;
                int lang = language;
                engine.Scenes.Register("MiniGame" + path["Canvas".Length..] + suffix, e =>
                {
                    GameLocalization.cgl = lang;
                    new Node(e, "Camera").AddComponent<Camera>(c => c.BackgroundColor = Color.Hex("#8EC9F0"));
                    new Node(e, "Reopen").AddComponent<Reopen>(r => r.path = canvas);
                });
            }
    }

    /// <summary>Opens the canvas, and opens a fresh one a second after the last one ended.</summary>
    sealed class Reopen : Component
    {
        public string path = "";
        MiniGame? game;
        float wait;

        protected override void OnFrame()
        {
            if (game != null && !game.finished) return;
            if (game != null)
            {
                wait += Time.UnscaledDeltaTime;
                if (wait < 1.5f) return;
                game.Node.Root.Destroy();
            }
            wait = 0f;
            game = Engine.Resources.Instantiate(path)?.GetComponentInChildren<MiniGame>();
            if (game == null) Log.Warn("mini-game check: nothing at " + path);
        }
    }
}
