using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Game.Vehicle.Cameras;
using Lifeline.Platform;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Desktop-only: the village world scene with road vehicle 0..4 (<c>--scene VehicleCheck0</c> ..
/// <c>VehicleCheck4</c>), the mission started at once and the vehicle driven by a short script
/// through the driving inputs, in the rain. <c>VehicleCheckOrbit</c>, <c>VehicleCheckSeat</c> and
/// <c>VehicleCheckBumper</c> show the other camera views with vehicle 0. The chosen vehicle is
/// saved as the player's, as the garage would: run it with a scratch <c>--data-dir</c>.
/// </summary>
public static class VehicleCheckScene
{
    public const string Name = "VehicleCheck";

    public static void Register(Engine engine)
    {
        for (int i = 0; i < 5; i++)
        {
            int index = i;
            engine.Scenes.Register(Name + i, e => Build(e, index, 0));
        }
        engine.Scenes.Register(Name + "Orbit", e => Build(e, 0, 1));
        engine.Scenes.Register(Name + "Seat", e => Build(e, 0, 2));
        engine.Scenes.Register(Name + "Bumper", e => Build(e, 0, 3));
    }

    static void Build(Engine e, int index, int view)
    {
        MyGameSaver.PlayerCCar = index;
        MyGameManager.helicopter = false;
        VillageScene.Build(e);
        // Rain, whatever the dice say.
        var weather = e.FindObjectOfType<Lifeline.Game.Environment.MyWeather>();
        weather?.weatherList.RemoveAll(w => !w.rain);
        new Node(e, "CheckDriver").AddComponent<CheckDriver>(d =>
        {
            d.firstDelay = 0f;
            d.Then("start, view, lights and siren", () =>
            {
                MissionScript.cMission?.StartMission();
                for (int i = 0; i < view; i++) CameraManager.cameraManager?.ChangeState();
                PlayerCar.playerCar?.ShowLights();
                PlayerCar.playerCar?.SetSiren();
            });
        });
        new Node(e, "Script").AddComponent<ScriptedDriver>();
    }
}
