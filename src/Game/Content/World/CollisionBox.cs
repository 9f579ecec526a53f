using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A static solid box: centre and full size in metres, turned by <paramref name="Rotation"/>.</summary>
/// <param name="Name">What it stands for ("house:h12", "tree", "wall:north"), for debugging.</param>
/// <param name="Barrier">A railing or fence: thin and waist-high, on the barrier layer that wheels do not stand on.</param>
public readonly record struct CollisionBox(string Name, Vector3 Center, Vector3 Size, Quaternion Rotation, bool Barrier = false);
