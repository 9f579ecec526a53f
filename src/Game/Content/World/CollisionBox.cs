using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A static solid box: centre and full size in metres, turned by <paramref name="Rotation"/>.</summary>
/// <param name="Name">What it stands for ("house:h12", "tree", "wall:north"), for debugging.</param>
public readonly record struct CollisionBox(string Name, Vector3 Center, Vector3 Size, Quaternion Rotation);
