namespace Lifeline.Game.Hud;

/// <summary>The full map as the HUD's map buttons drive it; the map component implements it.</summary>
public interface IHudMap
{
    /// <summary>The full map opens: its camera starts drawing.</summary>
    void Map();

    /// <summary>The full map closes.</summary>
    void MapX();
}
