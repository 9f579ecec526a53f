using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.Models;

/// <summary>A rotor built about its hub, to be placed at <see cref="Hub"/> and turned about <see cref="Axis"/>.</summary>
/// <param name="Hub">Hub centre in the helicopter's frame, metres.</param>
/// <param name="Axis">Local axis of rotation: Y for the main rotor, X for the tail rotor.</param>
/// <param name="Radius">Blade tip radius, metres.</param>
public sealed record RotorModel(MeshData Mesh, Vector3 Hub, Vector3 Axis, float Radius);
