using Lifeline.Game.Core;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Traffic;

/// <summary>Puts a traffic spawner on every n-th waypoint of the path on this node.</summary>
public sealed class CarWPSpawner : Component, ITrafficSpawner
{
    public void StartSpawn()
    {
        int interval = MyGameManager.myGameManager?.cInterval ?? 4;
        // Fewer cars at the lowest graphics level.
        int n = interval + (MyGameSaver.CShadows < 1 ? 1 : 0);
        int i = 0;
        foreach (var child in Node.Children)
        {
            if (i == n)
            {
                child.AddComponent<CarSpawnerScript>();
                i = 0;
            }
            i++;
        }
    }
}
