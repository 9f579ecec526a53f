namespace Lifeline.Game.Missions;

/// <summary>A traffic path's spawner, started once by the game manager after the player vehicle is placed.</summary>
public interface ITrafficSpawner
{
    void StartSpawn();
}
