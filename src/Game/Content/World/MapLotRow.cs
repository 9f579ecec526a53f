namespace Lifeline.Game.Content.World;

/// <summary>Houses set out along one side of a road, each facing it. Places that would touch another road or the river are left empty.</summary>
public sealed class MapLotRow
{
    public string Name = "";
    public string Road = "";
    /// <summary>Side of the road seen in its direction from its first node to its last.</summary>
    public bool Left;
    /// <summary>Distance along the road where the row starts and ends, m.</summary>
    public float From, To;
    /// <summary>Distance between house centres along the road, m.</summary>
    public float Spacing = 22f;
    /// <summary>Distance from the road's centre line to the house fronts, m.</summary>
    public float Setback = 9f;
    public LotKind Kind = LotKind.House;
}
