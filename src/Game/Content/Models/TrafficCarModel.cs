using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.Models;

/// <summary>
/// A traffic car in the vehicles' frame (+Z forward, +Y up, origin on the ground midway between
/// the axles). The paintwork is its own white mesh, so a renderer's material colour paints it;
/// everything else (glass, trim, lamps) is in <see cref="Body"/>.
/// </summary>
public sealed class TrafficCarModel
{
    public required string Name { get; init; }
    public required MeshData Body { get; init; }
    /// <summary>White paintwork, to be tinted by the material colour.</summary>
    public required MeshData Paint { get; init; }
    public required IReadOnlyList<WheelModel> Wheels { get; init; }
    /// <summary>Overall length (Z), width with mirrors (X) and height (Y), metres.</summary>
    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float Height { get; init; }
    public required Vector3 ColliderCenter { get; init; }
    public required Vector3 ColliderSize { get; init; }
}
