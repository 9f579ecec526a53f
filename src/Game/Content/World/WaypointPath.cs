using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A traffic loop on the right-hand lane: driven in order, the last point leads back to the first.</summary>
public sealed record WaypointPath(string Name, IReadOnlyList<Vector3> Points);
