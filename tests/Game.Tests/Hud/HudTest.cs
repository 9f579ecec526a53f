using System.Numerics;
using Lifeline.Game.Ads;
using Lifeline.Game.Content;
using Lifeline.Game.Content.Hud;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.Missions;
using Lifeline.Game.Tests.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Services;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Hud;

/// <summary>
/// The real HUD canvas over the small mission scene, which also stands in for "World", so result
/// buttons reload it. Buttons are clicked through the pointer, as a player would.
/// </summary>
public abstract class HudTest : GameTest
{
    protected const float Dt = 1f / 60f;
    protected readonly MissionScene Scene = new() { WithHud = false };
    protected readonly MemoryAnalyticsSink Events = new();

    protected Engine E => Host.Engine;
    protected MyGUIManager Gui => MyGUIManager.myGuiManager ?? throw new InvalidOperationException("no HUD");
    protected MissionScript Mission => MissionScript.cMission ?? throw new InvalidOperationException("no mission");

    protected HudTest()
    {
        AnalyticsManager.sink = Events;
        GameScenes.Register(E);
        E.UI.SetScreenSize(1920, 1080);
        Scene.Extra = e => HudCanvas.BuildCanvas(e);
        E.Scenes.Register(MyGUIManager.WorldScene, Scene.Build);
        E.Scenes.Register(MyGUIManager.MainMenuScene, e => new Node(e, "MenuStandIn"));
    }

    /// <summary>Ads answer at once; <paramref name="fill"/> 0 means no ad is ever there.</summary>
    protected void Ads(float fill)
    {
        BuildSettings.Current = AdSettings.Instant(fill, fill);
        AdsManager.Init();
        Host.Step(3, Dt);
    }

    protected void Load(params TestMission[] missions)
    {
        Scene.Missions.AddRange(missions);
        Host.LoadScene(MyGUIManager.WorldScene);
        Host.Step(3, Dt);
    }

    protected static TestMission Plain(int star1 = 100, int star2 = 60, int star3 = 40) =>
        new(new Vector3(0, 0, 40), star1, star2, star3);

    protected Node Find(string name) => Search(Gui.Node, name) ?? throw new Xunit.Sdk.XunitException($"no active node '{name}'");

    static Node? Search(Node n, string name)
    {
        if (!n.ActiveInHierarchy) return null;
        if (n.Name == name) return n;
        foreach (var c in n.Children)
            if (Search(c, name) is { } f) return f;
        return null;
    }

    /// <summary>Clicks the middle of the active button <paramref name="name"/>, then lets <paramref name="settle"/> seconds of real time pass.</summary>
    protected void Click(string name, float settle = 0.5f)
    {
        var at = Find(name).GetComponent<UiRect>()!.ScreenRect.Center;
        E.Input.Virtual.Click(at);
        Host.Step(2, Dt);
        if (settle > 0) Host.StepSeconds(settle, Dt);
    }

    /// <summary>Start panel, boosts panel, continue: the mission is running afterwards.</summary>
    protected void StartMission()
    {
        Click("btnStart");
        // Until the fade cover has gone, it takes the touches.
        Click("btnStoreContinue", settle: 0.7f);
    }

    protected void DriveTo(Vector3 at)
    {
        var v = MissionLinks.VehicleNode!;
        v.Transform.Position = at + new Vector3(0, 0.05f, 0);
        Host.Step(3, Dt);
    }

    /// <summary>Drives the mission without patients: its point, then the final point.</summary>
    protected void FinishDrive()
    {
        DriveTo(Mission.Transform.Position);
        Host.StepSeconds(0.4f, Dt);
        DriveTo(MissionScene.Finals[0]);
        Host.Step(2, Dt);
    }

    /// <summary>Closes whatever full-screen ad is up (an interstitial, or a video watched to its end).</summary>
    protected void CloseAds()
    {
        PrimaryAdsManager.primaryAdsManager?.network.PressClose();
        SecondaryAdsManager.secondaryAdsManager?.network.PressClose();
        Host.Step(3, Dt);
    }

    protected bool Visible(Node? n) => n != null && n.ActiveInHierarchy && CanvasGroup.EffectiveAlpha(n) > 0.99f;
}
