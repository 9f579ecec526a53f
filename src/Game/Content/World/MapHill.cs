namespace Lifeline.Game.Content.World;

/// <summary>A round bell-shaped hill (or hollow, with a negative height).</summary>
public sealed class MapHill
{
    public string Name = "";
    /// <summary>Centre, m.</summary>
    public float X, Z;
    /// <summary>Distance at which the hill has fallen to 37 % of its height, m.</summary>
    public float Radius = 60f;
    /// <summary>Height at the centre above the rolling ground, m.</summary>
    public float Height = 5f;
}
