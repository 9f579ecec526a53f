using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A field coloured into the ground inside a closed outline.</summary>
public sealed class MapField
{
    public string Name = "";
    public CropKind Crop = CropKind.Wheat;
    /// <summary>Outline, m, (x, z) pairs, not repeating the first.</summary>
    public List<Vector2> Outline = [];
    /// <summary>Put a fence round the outline.</summary>
    public bool Fenced;
}
