using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Content.Hud;

/// <summary>
/// Check scenes for looking at the HUD by eye or by screenshot: the village with a list of steps run
/// one after another, e.g. <c>--scene World/btnStart,btnStoreContinue</c>. A step is a button name, a
/// result ("done1" to "done3", "fail", "gamedone"), "bubble", a control mode ("fps", "heli"), or a language ("en", "ru", "zh") first.
/// </summary>
public static class HudCheckScenes
{
    static readonly string[] Steps =
    [
        "", "btnStart", "btnStart,btnTime", "btnStart,btnStoreContinue", "btnStart,btnStoreContinue,bubble",
        "btnStart,btnStoreContinue,btnPause", "btnStart,btnStoreContinue,btnMap", "btnStart,btnStoreContinue,done3",
        "btnStart,btnStoreContinue,done1", "btnStart,btnStoreContinue,fail", "btnStart,btnStoreContinue,gamedone",
        "btnStart,btnStoreContinue,fps", "btnStart,btnStoreContinue,heli",
    ];

    static readonly string[] Languages = ["en", "ru", "zh"];

    public static IEnumerable<string> Names =>
        from lang in Languages from steps in Steps select VillageScene.Name + "/" + lang + (steps.Length > 0 ? "," + steps : "");

    public static void Register(Engine engine)
    {
        foreach (var name in Names)
        {
            var steps = name[(name.IndexOf('/') + 1)..].Split(',');
            engine.Scenes.Register(name, e =>
            {
                GameLocalization.cgl = Array.IndexOf(Languages, steps[0]);
                VillageScene.Build(e);
                new Node(e, "CheckDriver").AddComponent<Driver>(d => d.steps = steps[1..]);
            });
        }
    }

    sealed class Driver : Component
    {
        public string[] steps = [];
        int next;
        float wait = 0.6f;

        protected override void OnFrame()
        {
            if (next >= steps.Length) return;
            wait -= Time.UnscaledDeltaTime;
            if (wait > 0) return;
            wait = 0.9f;
            var step = steps[next++];
            var gui = MyGUIManager.myGuiManager;
            switch (step)
            {
                case "done1": gui?.SetDoneMission(1); return;
                case "done2": gui?.SetDoneMission(2); return;
                case "done3": gui?.SetDoneMission(3); return;
                case "fail": gui?.SetFMission(); return;
                case "gamedone": gui?.ShowGameDone(); return;
                case "bubble": gui?.ShowBubble(); return;
                case "fps": gui?.ShowFpsController(); gui?.SetAIAction(true); return;
                case "heli":
                    MyGameManager.helicopter = true; // the look only: the vehicle stays a car
                    gui?.ShowCarController();
                    MyGameManager.helicopter = false;
                    return;
            }
            var button = gui?.Node.FindActive(step)?.GetComponent<Button>();
            if (button == null) Log.Warn("check scene: no active button " + step);
            else button.Press();
        }

    }
}
