using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Platform;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Check scenes for looking at the HUD by eye or by screenshot: the village with a list of steps run
/// one after another, e.g. <c>--scene World/en,btnStart,btnStoreContinue</c>. The first step is a language
/// ("en", "ru", "zh"); a later one is a button name, a result ("done1" to "done3", "fail", "gamedone"),
/// "bubble", or a control mode ("fps", "heli").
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
                var driver = new Node(e, "CheckDriver").AddComponent<CheckDriver>();
                foreach (var step in steps[1..]) Add(driver, step);
            });
        }
    }

    static void Add(CheckDriver driver, string step)
    {
        static MyGUIManager? Gui() => MyGUIManager.myGuiManager;
        switch (step)
        {
            case "done1": driver.Then(step, () => Gui()?.SetDoneMission(1)); break;
            case "done2": driver.Then(step, () => Gui()?.SetDoneMission(2)); break;
            case "done3": driver.Then(step, () => Gui()?.SetDoneMission(3)); break;
            // As the countdown running out fails it, so the screen says why.
            case "fail": driver.Then(step, () => Lifeline.Game.Missions.MissionScript.cMission?.FMission(Lifeline.Game.Missions.FailReason.TimeUp)); break;
            case "gamedone": driver.Then(step, () => Gui()?.ShowGameDone()); break;
            case "bubble": driver.Then(step, () => Gui()?.ShowBubble()); break;
            case "fps":
                driver.Then(step, () =>
                {
                    Gui()?.ShowFpsController();
                    Gui()?.SetAIAction(true);
                });
                break;
            case "heli":
                driver.Then(step, () =>
                {
                    MyGameManager.helicopter = true; // the look only: the vehicle stays a car
                    Gui()?.ShowCarController();
                    MyGameManager.helicopter = false;
                });
                break;
            default: driver.Press(step); break;
        }
    }
}
