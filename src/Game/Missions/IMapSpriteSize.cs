namespace Lifeline.Game.Missions;

/// <summary>A map sprite that keeps its own size on the map layer. Without one the target node is scaled.</summary>
public interface IMapSpriteSize
{
    void SetSize(float size);
}
