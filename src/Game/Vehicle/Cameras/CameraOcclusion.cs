using System.Numerics;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Vehicle.Cameras;

/// <summary>
/// Keeps a camera that hangs off a pivot on the near side of walls, roofs and the ground: one ray
/// from the pivot towards where the camera wants to be, against static colliders only (the vehicle
/// and traffic move and are not in the way for long). The camera comes in at once when something is
/// in the way, so no wall is ever seen through, and eases back out when the way is clear.
/// </summary>
public sealed class CameraOcclusion
{
    /// <summary>Kept between the camera and the surface hit, m (the near clip plane must not cut it).</summary>
    public float margin = 0.4f;
    /// <summary>Nearest the camera comes to the pivot, m.</summary>
    public float minDistance = 1.2f;
    /// <summary>Share of the way back out per second once the view is clear.</summary>
    public float releaseRate = 3f;
    public int layerMask = PhysicsWorld.DefaultRaycastLayers;

    readonly List<RaycastHit> hits = new();
    float current = -1f;

    /// <summary>The distance the camera stands from the pivot now, m (−1 before the first call).</summary>
    public float Current => current;

    /// <summary>Starts over at the full distance (a camera switched on again).</summary>
    public void Reset() => current = -1f;

    /// <summary>Where the camera may stand on the line from <paramref name="pivot"/> to <paramref name="wanted"/>.</summary>
    public Vector3 Resolve(PhysicsWorld physics, Vector3 pivot, Vector3 wanted, float dt)
    {
        var d = wanted - pivot;
        float length = d.Length();
        if (!(length > 1e-3f)) return wanted;
        var dir = d / length;
        float free = length;
        int n = physics.RaycastAll(pivot, dir, hits, length + margin, layerMask, includeTriggers: false);
        for (int i = 0; i < n; i++)
        {
            if (hits[i].Collider.AttachedRigidbody != null) continue;
            free = MathF.Max(MathF.Min(minDistance, length), hits[i].Distance - margin);
            break;
        }
        hits.Clear();
        if (current < 0f || free <= current) current = free;
        else current += (free - current) * Math.Clamp(releaseRate * dt, 0f, 1f);
        current = MathF.Min(current, length);
        return pivot + dir * current;
    }
}
