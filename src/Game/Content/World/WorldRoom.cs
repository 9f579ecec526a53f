using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>
/// A walk-in ground-floor room behind a door, as built: where a patient can lie, the doorway and
/// a spot in the street in front of it. Heights are those of the floor or ground at each spot.
/// </summary>
/// <param name="Name">The room's name in the map ("room-east-barn").</param>
/// <param name="Lot">The lot the room is in.</param>
/// <param name="Inside">A floor spot for a patient, 2 m or more inside the door, on the line through the doorway.</param>
/// <param name="Door">The middle of the doorway at floor height.</param>
/// <param name="Outside">A walkable spot 2.5 m outside the door, on the street side.</param>
/// <param name="Yaw">Heading from outside to inside, degrees in [0, 360); 0 faces +z.</param>
/// <param name="Lamp">The ceiling lamp's position.</param>
/// <param name="DoorName">Name of the door's node in the world scene.</param>
public sealed record WorldRoom(string Name, string Lot, Vector3 Inside, Vector3 Door, Vector3 Outside, float Yaw, Vector3 Lamp, string DoorName)
{
    /// <summary>Turn that faces from outside to inside.</summary>
    /// <summary>How far the ceiling lamp lights, m.</summary>
    public float LampRange { get; init; } = 6f;
    /// <summary>Middle of the room's inside, m.</summary>
    public Vector3 Center { get; init; }
    /// <summary>Half sizes of the room's inside in its own frame (across, up, deep), m.</summary>
    public Vector3 HalfSize { get; init; }

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * (MathF.PI / 180f));
}
