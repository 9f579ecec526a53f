using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.World;

/// <summary>
/// One merged static mesh of the world, in world space: one group in one square cell of the map
/// (for culling), at most 65,535 vertices. Give it a static renderer with <see cref="Material"/>.
/// </summary>
public sealed record WorldMesh(WorldMeshGroup Group, int CellX, int CellZ, Material Material, bool CastShadows, MeshData Mesh);
