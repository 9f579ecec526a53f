/*
 * Works out by reflection which of the four per-frame hooks a component type overrides, and caches
 * the answer per type. Engine.Register tests such masks to pick the hook lists a component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lifeline.Platform;

/// <summary>Which per-frame hooks a component type overrides, so the loop only calls those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    Start = 8,
}

internal static class HookMasks
{
    public static HookMask Of(Type t) => Cache.GetOrAdd(t, Compute);

    static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    static HookMask Compute(Type t)
    {
        var mask = HookMask.None;
        if (Overrides(t, nameof(Component.OnFrame))) mask |= HookMask.Frame;
        if (Overrides(t, nameof(Component.OnLateFrame))) mask |= HookMask.LateFrame;
        if (Overrides(t, nameof(Component.OnPhysicsStep))) mask |= HookMask.PhysicsStep;
        if (Overrides(t, nameof(Component.OnStart))) mask |= HookMask.Start;
        return mask;
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Reflection returns the most derived match, so a hook overridden in a middle base class
        // also counts for the classes below it.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
