using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Game.Vehicle.Cameras;
using Lifeline.Platform;

namespace Lifeline.Desktop.Dev;

/// <summary>Starts the mission and drives the check scene's vehicle: gas, a gentle bend, brake, gas again; headlights and siren on.</summary>
public sealed class ScriptedDriver : Component
{
    public int view;
    float clock, nextReport;

    protected override void OnStart()
    {
        MissionScript.cMission?.StartMission();
        for (int i = 0; i < view; i++) CameraManager.cameraManager?.ChangeState();
        PlayerCar.playerCar?.ShowLights();
        PlayerCar.playerCar?.SetSiren();
    }

    protected override void OnFrame()
    {
        clock += Time.DeltaTime;
        // Not through the drive buttons: the script is the driver here.
        MyCarInput.x = clock is > 1.2f and < 3f ? -0.5f : 0f;
        MyCarInput.y = clock < 3.2f ? 1f : clock < 4f ? -1f : 0.6f;
        if (clock >= nextReport && PlayerCar.carController is { } c)
        {
            nextReport += 0.5f;
            Log.Info($"drive check: t {clock:F1} s, {c.Speed:F1} km/h, gear {c.Gear}, at {c.Transform.Position}, grounded {c.IsGrounded}, reversing lights {PlayerCar.playerCar?.backLights?.ActiveSelf}, brake lights {PlayerCar.playerCar?.stopLights?.ActiveSelf}");
        }
    }
}
