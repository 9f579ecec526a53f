using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A named point of the built world, standing on the ground or road surface.</summary>
/// <param name="Yaw">Heading about +y, degrees in [0, 360); 0 faces +z.</param>
public readonly record struct WorldPoint(string Name, PointKind Kind, Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * (MathF.PI / 180f));
}
