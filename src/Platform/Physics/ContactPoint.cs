using System.Numerics;

namespace Lifeline.Platform.Physics;

/// <summary>One point where two colliders touch. The normal points towards the collider receiving the hook; separation is negative when they overlap, metres.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
