using Lifeline.Game.Vehicle;
using Lifeline.Platform;

namespace Lifeline.Desktop.Dev;

/// <summary>Drives the check scene's vehicle: gas, a gentle bend, brake, gas again.</summary>
public sealed class ScriptedDriver : Component
{
    float clock, nextReport;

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
