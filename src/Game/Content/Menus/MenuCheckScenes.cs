using Lifeline.Platform.UI;

namespace Lifeline.Game.Content.Menus;

/// <summary>
/// Check scenes for looking at the menu screens by eye or by screenshot: the menu scene with a list of
/// buttons pressed one after another, e.g. <c>--scene MainMenuScene/BtnContinue,BtnR</c>.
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

    public static void Register(Engine engine)
    {
        foreach (var name in Names)
        {
            var presses = name[(name.IndexOf('/') + 1)..].Split(',');
            engine.Scenes.Register(name, e =>
            {
                GameScenes.AddMainMusic(e);
                MainMenuScene.Build(e);
                new Node(e, "CheckDriver").AddComponent<Driver>(d => d.presses = presses);
            });
        }
    }

    sealed class Driver : Component
    {
        public string[] presses = [];
        int next;
        float wait = 0.5f;

        protected override void OnFrame()
        {
            if (next >= presses.Length) return;
            wait -= Time.UnscaledDeltaTime;
            if (wait > 0) return;
            wait = 0.9f;
            var node = FindLast(presses[next++]);
            var button = node?.GetComponent<Button>();
            if (button == null) Log.Warn("check scene: no active button " + presses[next - 1]);
            else button.Press();
        }

        // The newest canvas is on top: search the roots from the last.
        Node? FindLast(string name)
        {
            var roots = Engine.Roots;
            for (int i = roots.Count - 1; i >= 0; i--)
            {
                var n = roots[i].FindActive(name);
                if (n != null) return n;
            }
            return null;
        }
    }
}
