using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Traffic;

/// <summary>A trigger box that takes traffic cars off a road.</summary>
public sealed class CarAIStopScript : Component
{
    protected override void OnStart()
    {
        // The box is a marker for whoever lays out the scene, not for the player.
        var shown = GetComponent<MeshRenderer>();
        if (shown != null) shown.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CarAIScript.CarAITag)) return;
        other.Node.GetComponent<CarAIScript>()?.StopCar();
    }
}
