using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.Models;

/// <summary>
/// One wheel: its mesh is built about the wheel's centre with the axle along X, so a node at
/// <see cref="Position"/> spins it about local X and steers it about local Y.
/// </summary>
/// <param name="Position">Wheel centre in the vehicle's frame, metres; its height is the radius.</param>
/// <param name="Radius">Tyre radius, metres.</param>
/// <param name="Width">Tyre width, metres.</param>
/// <param name="Front">A front (steered) wheel.</param>
/// <param name="Left">On the vehicle's left (+X) side.</param>
public sealed record WheelModel(MeshData Mesh, Vector3 Position, float Radius, float Width, bool Front, bool Left);
