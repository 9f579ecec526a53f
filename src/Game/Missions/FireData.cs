using System.Numerics;

namespace Lifeline.Game.Missions;

/// <summary>One fire of a mission as the mission list places it.</summary>
public sealed class FireData
{
    /// <summary>The map room the fire burns in, or "" for a place beside the spot.</summary>
    public string Room = "";
    /// <summary>Offset, m, as a patient's: x to the right, y ahead; from the spot, or from the room's inside point.</summary>
    public Vector2 Offset;
    /// <summary>Hits of water that put it out.</summary>
    public int Health = 25;
    /// <summary>A second fire flares up beside it at half health.</summary>
    public bool SecondFire;
}
