using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>Trees scattered in a circle, away from roads, water, buildings and fields.</summary>
public sealed class MapForest
{
    public string Name = "";
    /// <summary>Centre, m.</summary>
    public Vector2 Position;
    /// <summary>Radius of the scatter, m.</summary>
    public float Radius = 30f;
    /// <summary>Trees tried; some land on roads or buildings and are left out.</summary>
    public int Count = 20;
    /// <summary>Crown shapes mixed in the scatter.</summary>
    public List<TreeShape> Shapes = [TreeShape.Round, TreeShape.Pine];
    /// <summary>Varies the scatter.</summary>
    public int Seed;
}
