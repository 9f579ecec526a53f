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
        Task.Run(() => _ = World.VillageScene.World),
        // The game's, the engine's and the physics' code compiled ahead of first use, so the first
        // scene build and the first drive do not wait for the compiler.
        Task.Run(() =>
        {
            foreach (var assembly in new[] { typeof(Preload).Assembly, typeof(Engine).Assembly, typeof(Jitter2.World).Assembly })
                Compile(assembly);
        }));

    static void Compile(System.Reflection.Assembly assembly)
    {
        const System.Reflection.BindingFlags All = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (System.Reflection.ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(All))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try { System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception) { } // a method the runtime cannot prepare ahead is compiled when first called, as usual
            }
            foreach (var ctor in type.GetConstructors(All))
            {
                try { System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(ctor.MethodHandle); }
                catch (Exception) { }
            }
        }
    }
}
