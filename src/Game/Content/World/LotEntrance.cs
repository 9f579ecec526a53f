using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A building's door and, for a room, the room's spots, in the lot's own frame (floor top at y 0.15, front towards +z).</summary>
internal sealed class LotEntrance
{
    /// <summary>Where the door's node stands: the hinge at floor height.</summary>
    public Vector3 Hinge;
    /// <summary>Middle of the doorway at floor height.</summary>
    public Vector3 Threshold;
    /// <summary>Front edge of what one stands on at the door (plinth or porch floor), z; steps go on from here.</summary>
    public float FrontZ;
    /// <summary>Width of the steps in front of the door, m.</summary>
    public float StepWidth;
    /// <summary>A room lies behind the door.</summary>
    public bool Room;
    public Vector3 Inside, Lamp;
    /// <summary>How far the lamp lights, m.</summary>
    public float LampRange;
    /// <summary>The room's inside as a box: centre and half sizes (the lamp lights nothing outside it).</summary>
    public Vector3 BoxCenter, BoxHalfSize;
}
