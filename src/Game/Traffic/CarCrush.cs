using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Traffic;

/// <summary>Flings a rammed traffic car away in the player's driving direction, to the side it was hit on.</summary>
public static class CarCrush
{
    public const float PushForce = 1000f;

    public static void CrushCar(Node car, Vector3 point)
    {
        car.GetComponent<CarAIScript>()?.SetCrushCar();
        var t = car.Transform;
        var effect = MyGameManager.myGameManager?.carAICrushTemplate;
        if (effect != null) car.Engine.Instantiate(effect, point + Vector3.UnitY, t.Rotation);

        var player = PlayerCar.playerCarGo?.Transform;
        float side = player != null && player.InverseTransformPoint(t.Position).X < 0f ? -0.5f : 0.5f;
        var local = new Vector3(side, 0.5f, 1f);
        var dir = player != null ? player.TransformDirection(local) : t.TransformDirection(local);

        car.SetParent(null, true);
        var body = car.GetComponent<Rigidbody>() ?? car.AddComponent<Rigidbody>();
        // Driven by its transform until now; from here the physics has it.
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Mass = 1f;
        body.Constraints = RigidbodyConstraints.None;
        body.AddForceAtPosition(dir * PushForce, t.TransformPoint(dir), ForceMode.Force);
    }
}
