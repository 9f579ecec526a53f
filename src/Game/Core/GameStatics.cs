namespace Lifeline.Game.Core;

/// <summary>
/// Every static field of the game that outlives a scene, put back to its start value. Tests call
/// <see cref="Reset"/> before each case; each subsystem adds its own statics here.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameLocalization.ResetStatics();
        AnalyticsManager.ResetStatics();
        Vehicle.MyCarInput.ResetStatics();
        Vehicle.CarMobileButtons.carMobileButtons = null;
        Vehicle.PlayerCar.ResetStatics();
        Vehicle.Cameras.CameraManager.ResetStatics();
        Vehicle.Cameras.CarFollowCamera.ResetStatics();
        Hud.ClickSound.ResetStatics();
        Hud.MyGUIManager.ResetStatics();
        Environment.MusicScript.ResetStatics();
        Menus.MainMenuSceneScript.ResetStatics();
        Menus.GarageSceneSettings.ResetStatics();
        MyLevelLoader.ResetStatics();
        Ads.AdsManager.ResetStatics();
        Content.BuildSettings.ResetStatics();
        Environment.AutoGraphics.ResetStatics();
        MyGameManager.ResetStatics();
        Missions.MissionScript.ResetStatics();
        Missions.MySpawnManager.ResetStatics();
        Hud.Map.MapScript.ResetStatics();
        Content.World.VillageScene.ResetStatics();
        Content.Menus.MenuData.ResetStatics();
    }
}
