namespace Lifeline.Game.Content.World;

/// <summary>A house or barn whose ground floor is a room to walk into, behind its door; missions find it by <see cref="Name"/>.</summary>
public sealed class MapRoom
{
    public string Name = "";
    /// <summary>The lot the room is in: a lot's name, or a row house as "row-name-k" (the row's k-th place, from 0).</summary>
    public string Lot = "";
}
