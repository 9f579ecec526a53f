using Lifeline.Game.Content.Models;
using Lifeline.Game.Core;

namespace Lifeline.Game.Content;

/// <summary>What takes a while to make and is the same for the whole run, started off the main thread while the start scene and the menu show.</summary>
public static class Preload
{
    [NotReset("once per process: the sounds, models and map it makes are the same for every scene and test")]
    static Task? started;

    /// <summary>Starts the work once per process; later calls return the same task.</summary>
    public static Task Start() => started ??= Task.WhenAll(
        // Sounds and music: the world scene's builders only pick the made clips.
        Task.Run(() => ContentSounds.Sounds.BuildAll()),
        // The vehicle models, so the garage and the world only have to place them.
        Task.Run(() =>
        {
            for (int i = 0; i < VehicleModels.Count; i++) VehicleModels.Get(i);
        }),
        // The village's map, meshes and collision shapes: the first world load only places them.
        Task.Run(() => _ = World.VillageScene.World));
}
