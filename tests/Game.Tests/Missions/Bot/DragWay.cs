namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>How a drag game's items are carried: by a mouse drag or by the key hand.</summary>
public enum DragWay
{
    Pointer,
    Keys,
}
