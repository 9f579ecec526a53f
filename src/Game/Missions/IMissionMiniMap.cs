namespace Lifeline.Game.Missions;

/// <summary>The minimap's edge marker, pointed at the final point for the drive back. The marker implements it.</summary>
public interface IMissionMiniMap
{
    void SetBaseDP();
}
