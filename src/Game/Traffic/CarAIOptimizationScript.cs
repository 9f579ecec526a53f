using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;

namespace Lifeline.Game.Traffic;

/// <summary>On a child of each traffic car: puts the car back in the pool once it is beyond the despawn distance from the player vehicle.</summary>
public sealed class CarAIOptimizationScript : Component
{
    public const float CheckInterval = 1f;

    public Node? carAI;
    public float carAIDespawnDistance;
    public Transform? myTransform;
    public Transform? playerTransform;
    public bool init;

    CarAIScript? car;

    protected override void OnStart() => StartUp();

    protected override void OnEnable()
    {
        if (init) StartUp();
    }

    void StartUp()
    {
        init = true;
        myTransform = Transform;
        carAIDespawnDistance = MyGameManager.myGameManager?.despawnDistance ?? 65f;
        playerTransform = PlayerCar.playerCarGo?.Transform;
        carAI = Node.Parent;
        car = carAI?.GetComponent<CarAIScript>();
        CancelInvoke(nameof(CheckAI));
        // Repeating, so the check once a second schedules nothing new.
        InvokeRepeating(nameof(CheckAI), CheckInterval, CheckInterval);
    }

    public void CheckAI()
    {
        if (playerTransform == null || playerTransform.Node.IsDestroyed) playerTransform = PlayerCar.playerCarGo?.Transform;
        if (playerTransform != null && Vector3.Distance(playerTransform.Position, (myTransform ?? Transform).Position) > carAIDespawnDistance)
        {
            CancelInvoke(nameof(CheckAI));
            var spawner = car?.carSpawnerScript;
            MySpawnManager.Despawn(carAI);
            spawner?.CheckAI();
        }
    }
}
