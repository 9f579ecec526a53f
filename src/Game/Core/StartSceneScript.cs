using Lifeline.Game.Ads;

namespace Lifeline.Game.Core;

/// <summary>The start scene's only component: starts the platform services and moves on to the menu.</summary>
public sealed class StartSceneScript : Component
{
    public const string MenuScene = "MainMenuScene";

    protected override void OnStart()
    {
        AppTrackingTransparencyManager.Init();
        AdsManager.Init();
        MyLevelLoader.LoadLevel(MenuScene);
    }
}
