using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A building's door as built: its node stands at the hinge, turned so its front (+z) faces the street.</summary>
/// <param name="Name">Node name: "Door " and the lot's name.</param>
/// <param name="Room">The room behind it, or null for a porch.</param>
public readonly record struct WorldDoor(string Name, string Lot, Vector3 Hinge, Quaternion Rotation, string? Room);
