using System.Reflection;

namespace Lifeline.Game.Core;

/// <summary>
/// The registry of the game's static state. A class that keeps static fields joins it by declaring
/// <c>internal static void ResetStatics()</c>, which puts every one of them back to its start value;
/// <see cref="Reset"/> calls all of them and forgets which one-time warnings were logged. Tests
/// call it before each case. A static that never changes says so with <see cref="NotResetAttribute"/>.
/// </summary>
public static class GameStatics
{
    /// <summary>The name of the operation by which a class joins the registry.</summary>
    public const string ResetMethodName = "ResetStatics";

    static readonly Action[] Resets = Find();

    /// <summary>Every class that has joined, in a fixed order.</summary>
    public static IEnumerable<Type> Members => Resets.Select(r => r.Method.DeclaringType!);

    public static void Reset()
    {
        foreach (var reset in Resets) reset();
        Log.ResetOnceKeys();
    }

    static Action[] Find() =>
        typeof(GameStatics).Assembly.GetTypes()
            .Select(t => t.GetMethod(ResetMethodName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes))
            .Where(m => m != null && m.DeclaringType != null && m.ReturnType == typeof(void) && !m.DeclaringType.IsGenericTypeDefinition)
            .OrderBy(m => m!.DeclaringType!.FullName, StringComparer.Ordinal)
            .Select(m => m!.CreateDelegate<Action>())
            .ToArray();
}
