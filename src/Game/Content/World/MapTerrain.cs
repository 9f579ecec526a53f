namespace Lifeline.Game.Content.World;

/// <summary>The rolling ground: a base height plus waves and round hills, rising into a ring of hills at the map edge.</summary>
public sealed class MapTerrain
{
    /// <summary>Ground height with no wave or hill, m.</summary>
    public float BaseHeight = 6f;
    /// <summary>Side of one ground grid cell, m. Smaller is smoother and heavier.</summary>
    public float CellSize = 4f;
    public List<MapWave> Waves = [];
    public List<MapHill> Hills = [];
    /// <summary>Distance from the centre, m (on the larger of |x| and |z|), where the edge hills start to rise.</summary>
    public float EdgeStart = 270f;
    /// <summary>Height the edge hills reach at the map edge, m, above the rolling ground.</summary>
    public float EdgeHeight = 22f;
}
