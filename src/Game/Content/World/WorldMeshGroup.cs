namespace Lifeline.Game.Content.World;

public enum WorldMeshGroup
{
    /// <summary>Terrain, roads, marks, pads: opaque, casts no shadow.</summary>
    Ground,
    /// <summary>Buildings, trees, fences, lamps, bridges: opaque, casts shadows.</summary>
    Props,
    /// <summary>Windows and glass fronts.</summary>
    Glass,
    /// <summary>The river surface, see-through.</summary>
    Water,
}
