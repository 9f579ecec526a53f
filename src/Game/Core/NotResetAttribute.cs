namespace Lifeline.Game.Core;

/// <summary>
/// Marks a static field (or every static field of a type) that <see cref="GameStatics.Reset"/>
/// leaves alone, with the reason: a table or cache that holds the same thing however the game has been played.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class NotResetAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
