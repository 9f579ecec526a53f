using System.Numerics;

namespace Lifeline.Platform.Rendering;

/// <summary>Orders transparent renderers back to front from a viewpoint.</summary>
internal sealed class FarthestFirst : IComparer<MeshRenderer>
{
    public Vector3 From;

    public int Compare(MeshRenderer? a, MeshRenderer? b) =>
        Vector3.DistanceSquared(b!.WorldBounds.Center, From).CompareTo(Vector3.DistanceSquared(a!.WorldBounds.Center, From));
}
