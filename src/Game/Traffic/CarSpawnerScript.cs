using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Traffic;

/// <summary>
/// A waypoint that keeps at most one traffic car alive: it spawns one when the player vehicle is
/// in the ring between <see cref="MinDistance"/> and the spawn distance and the spot is free, then
/// waits until that car is despawned.
/// </summary>
public sealed class CarSpawnerScript : Component
{
    /// <summary>Closer than this, m, a car would pop up in plain view.</summary>
    public const float MinDistance = 35f;
    const float CheckPerMetre = 1f / 250f, MinCheck = 0.25f, MaxCheck = 10f;
    const float SpotHeight = 3f, SpotRay = 5f;

    public Transform? myTransform;
    public Transform? playerTransform;
    public NodeTemplate? carAI;
    public float carAISpawnDistance;
    public float d = 1f;
    public bool stopSpawn;

    protected override void OnStart()
    {
        myTransform = Transform;
        carAISpawnDistance = MyGameManager.myGameManager?.spawnDistance ?? 50f;
        playerTransform = PlayerCar.playerCarGo?.Transform;
        CheckAI();
    }

    public void CheckAI()
    {
        if (stopSpawn) return;
        myTransform ??= Transform;
        var player = PlayerNode();
        d = player == null ? float.MaxValue : Vector3.Distance(player.Transform.Position, myTransform.Position);
        if (d > MinDistance && d < carAISpawnDistance && AAA() && Spawn()) return;
        Invoke(nameof(CheckAI), Math.Clamp(d * CheckPerMetre, MinCheck, MaxCheck));
    }

    bool Spawn()
    {
        var templates = MyGameManager.myGameManager?.carAITemplates;
        if (templates == null || templates.Count == 0)
        {
            Log.WarnOnce("traffic-templates", "traffic: the game manager has no traffic car templates; no traffic is spawned");
            StopSpawn();
            return true;
        }
        carAI = templates[GameRandom.Range(0, templates.Count)];
        // A car of another model waiting in the pool beats building a new one of the model drawn:
        // the pool then stops growing once it holds as many cars as ever drive at once.
        var pool = Engine.Pool;
        if (pool.IdleCount(carAI) == 0)
        {
            int at = templates.IndexOf(carAI);
            for (int k = 1; k < templates.Count; k++)
            {
                var other = templates[(at + k) % templates.Count];
                if (pool.IdleCount(other) > 0) { carAI = other; break; }
            }
        }
        var node = MySpawnManager.Spawn(carAI, myTransform!.Position + Vector3.UnitY, myTransform.Rotation);
        if (node == null) return false;
        var car = node.GetComponent<CarAIScript>();
        if (car == null)
        {
            Log.WarnOnce("traffic-car:" + carAI.Name, $"traffic: template '{carAI.Name}' has no CarAIScript; its car is put back");
            MySpawnManager.Despawn(node);
            return false;
        }
        car.cWP = Node.SiblingIndex;
        car.wp = Node.Parent?.GetComponent<MyWPSystem>();
        car.carSpawnerScript = this;
        car.Start1();
        return true;
    }

    /// <summary>Finished for the rest of the scene.</summary>
    public void StopSpawn()
    {
        stopSpawn = true;
        CancelInvoke();
    }

    /// <summary>True when no traffic car stands on the spot: five rays down around it, on the world axes.</summary>
    public bool AAA()
    {
        var top = (myTransform ?? Transform).Position + Vector3.UnitY * SpotHeight;
        var physics = Engine.Physics;
        // Centre, forward, back, left (+X), right.
        for (int i = 0; i < 5; i++)
        {
            var origin = top + i switch
            {
                1 => Vector3.UnitZ,
                2 => -Vector3.UnitZ,
                3 => Vector3.UnitX,
                4 => -Vector3.UnitX,
                _ => Vector3.Zero,
            };
            if (physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, SpotRay) && hit.Node.CompareTag(CarAIScript.CarAITag))
                return false;
        }
        return true;
    }

    Node? PlayerNode()
    {
        var node = playerTransform?.Node;
        if (node == null || node.IsDestroyed)
        {
            // The vehicle may be placed or replaced after this spawner started.
            node = PlayerCar.playerCarGo;
            playerTransform = node?.Transform;
        }
        return node;
    }
}
