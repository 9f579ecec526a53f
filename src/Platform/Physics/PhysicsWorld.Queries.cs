/*
 * Answers ray casts, sphere and capsule sweeps and overlap tests against the shapes in the Jitter
 * tree, and pushes capsules out of what they overlap. A query hands its filter to BeginQuery,
 * which flushes pending changes and keeps the filter in fields; Accepts then reads those fields
 * for each candidate, through the cached delegates or called directly. Shapes that were hit are
 * turned into colliders through shapeOwner. Since the filter fields and scratch lists are shared,
 * one query must finish before the next begins, and two threads must not query at once.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lifeline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Filter of the query in progress, overwritten by each BeginQuery. The delegates read it
    /// through the instance, so they are created once and a query needs no new closure.
    /// </summary>
    int queryMask;
    bool queryTriggers, queryNoMovers;
    BodyLink? queryIgnore;
    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.RayCastFilterPost rayPost = null!, rayCollect = null!;
    DynamicTree.SweepCastFilterPre sweepPre = null!;
    DynamicTree.SweepCastFilterPost sweepPost = null!;
    readonly List<RaycastHit> collected = new();
    readonly SphereShape probeSphere = new(1f);
    JVector rayOrigin;

    /// <summary>
    /// Must run before the first query, as the delegates are null until then; the constructor sees
    /// to it.
    /// </summary>
    void InitQueries()
    {
        rayPre = proxy => Accepts(proxy);
        rayPost = static r => r.Normal.LengthSquared() > 0; // a ray starting inside a shape does not see it
        // Refusing each hit makes the tree go on, so this sees the accepted shapes one by one and
        // not just the nearest. Distance is final here, while Point holds only the ray's origin
        // until RaycastAll fills it in.
        rayCollect = r =>
        {
            if (r.Normal.LengthSquared() > 0 && r.Entity is RigidBodyShape s && shapeOwner.TryGetValue(s.ShapeId, out var c))
                collected.Add(new RaycastHit
                {
                    Collider = c,
                    Distance = r.Lambda,
                    Normal = r.Normal.ToNumerics(),
                    Point = (rayOrigin).ToNumerics(),
                });
            return false; // keep looking
        };
        sweepPre = proxy => Accepts(proxy);
        // A sweep that starts touching reports distance 0 and no normal; the mover separates first, so skip those.
        sweepPost = static r => r.Lambda > 0 || r.Normal.LengthSquared() > 0;
    }

    /// <summary>
    /// A candidate passes only if its shape has an owner, the owner's body is not parked and the
    /// other tests all agree. Layer 2, for example, is the bit 4, and 4 &amp; DefaultRaycastLayers
    /// is 0, so that collider is refused. After a true result, callers may cast the proxy to
    /// RigidBodyShape and index shapeOwner without checking again.
    /// </summary>
    bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && shapeOwner.TryGetValue(s.ShapeId, out var c)
        && c.link is { Parked: false }
        && (queryMask & (1 << c.Node.Layer)) != 0
        && (queryTriggers || !c.IsTrigger)
        && (queryIgnore == null || c.link != queryIgnore)
        && !(queryNoMovers && c is CharacterMover);

    void BeginQuery(int layerMask, bool includeTriggers, BodyLink? ignore = null, bool skipMovers = false)
    {
        // Queued changes go in first, so the query sees colliders enabled or removed since the
        // last flush.
        Flush();
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        queryIgnore = ignore;
        queryNoMovers = skipMovers;
    }

    static bool Usable(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The nearest collider along a ray. Rays starting inside a collider do not hit it; back faces of meshes are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        // Written as !(maxDistance > 0) so that NaN is refused along with zero and negative
        // distances.
        if (len < 1e-12f || !Usable(origin) || !(maxDistance > 0)) return false;
        // A unit direction makes lambda a distance: (0, 0, 4) becomes (0, 0, 1), and a lambda of 7
        // then puts Point 7 units along Z from the origin.
        var dir = direction / len;
        BeginQuery(layerMask, includeTriggers);
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, rayPre, rayPost, out var proxy, out var normal, out var lambda))
            return false;
        if (proxy is not RigidBodyShape s || !shapeOwner.TryGetValue(s.ShapeId, out var c)) return false;
        hit = new RaycastHit { Collider = c, Distance = lambda, Normal = normal.ToNumerics(), Point = origin + dir * lambda };
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        results.Clear();
        float len = direction.Length();
        if (len < 1e-12f || !Usable(origin) || !(maxDistance > 0)) return 0;
        var dir = direction / len;
        BeginQuery(layerMask, includeTriggers);
        collected.Clear();
        rayOrigin = origin.ToJ();
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, rayPre, rayCollect, out _, out _, out _);
        // There is one entry per shape hit, so a collider made of several shapes can be listed
        // more than once.
        foreach (var h in collected)
        {
            var r = h;
            r.Point = origin + dir * h.Distance;
            results.Add(r);
        }
        collected.Clear();
        // The tree visits shapes in its own order, so nearest-first rests on this sort; hits at
        // equal distance may come in either order.
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> along a direction; the nearest collider it would touch.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers, null, false);

    /// <summary>
    /// A sphere sweep that does not see the colliders of <paramref name="ignore"/> (a vehicle probing under
    /// itself) and, with <paramref name="skipCharacters"/>, no character either: a wheel that took a person
    /// standing beside it for ground would climb onto them and roll the car over.
    /// </summary>
    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, bool includeTriggers, Rigidbody? ignore, bool skipCharacters)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !Usable(origin) || !(radius > 0) || !(maxDistance > 0)) return false;
        var dir = direction / len;
        // With a null ignore, or a body that has no link, queryIgnore is null and no body is left
        // out.
        BeginQuery(layerMask, includeTriggers, ignore?.link, skipCharacters);
        var o = origin.ToJ();
        var d = dir.ToJ();
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!world.DynamicTree.SweepCastSphere(radius, o, d, max, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        if (proxy is not RigidBodyShape s || !shapeOwner.TryGetValue(s.ShapeId, out var c)) return false;
        var n = normal.ToNumerics();
        // Keeps the normal facing against the sweep: moving along (0, -1, 0) with a reported
        // normal of (0, -1, 0) gives a dot of 1, so it is flipped to (0, 1, 0).
        if (Vector3.Dot(n, dir) > 0) n = -n;
        hit = new RaycastHit { Collider = c, Distance = lambda, Normal = n, Point = pointB.ToNumerics() };
        return true;
    }

    /// <summary>Colliders touching a sphere, into <paramref name="results"/> (cleared first); each collider once.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (!Usable(center) || !(radius > 0)) return 0;
        BeginQuery(layerMask, includeTriggers);
        probeSphere.Radius = radius;
        var c = center.ToJ();
        // The box only gathers candidates: radius 2 at (10, 0, 0) spans 8 to 12 in X, and a shape
        // in a corner of it can still miss the sphere, so NarrowPhase.Overlap decides.
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        overlapHits.Clear();
        world.DynamicTree.Query(overlapHits, box);
        var identity = JQuaternion.Identity;
        foreach (var proxy in overlapHits)
        {
            if (!Accepts(proxy)) continue;
            var s = (RigidBodyShape)proxy;
            var col = shapeOwner[s.ShapeId];
            // Checked before the narrow phase, so once a collider is in, its remaining shapes cost
            // no overlap test.
            if (results.Contains(col)) continue;
            var b = s.RigidBody;
            var ob = b.Orientation;
            var pb = b.Position;
            if (NarrowPhase.Overlap(probeSphere, s, identity, ob, c, pb)) results.Add(col);
        }
        overlapHits.Clear();
        return results.Count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, includeTriggers);
        return list.ToArray();
    }

    /// <summary>First hit of a capsule sweep for the character mover, ignoring its own body.</summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 center, Vector3 dir, float distance, BodyLink? ignore,
        out RaycastHit hit)
    {
        // Unlike the other casts, this one checks no input and does not normalise dir, so the
        // caller must pass a unit vector for distance and hit.Distance to be lengths.
        hit = default;
        BeginQuery(AllLayers, false, ignore);
        var q = JQuaternion.Identity;
        var p = center.ToJ();
        var d = dir.ToJ();
        if (!world.DynamicTree.SweepCastCapsule(radius, halfLength, q, p, d, distance, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        if (proxy is not RigidBodyShape s || !shapeOwner.TryGetValue(s.ShapeId, out var c)) return false;
        var n = normal.ToNumerics();
        if (Vector3.Dot(n, dir) > 0) n = -n;
        hit = new RaycastHit { Collider = c, Distance = lambda, Normal = n, Point = pointB.ToNumerics() };
        return true;
    }

    /// <summary>Pushes a capsule out of every solid shape it overlaps. Returns the total correction.</summary>
    internal Vector3 Depenetrate(CapsuleShape capsule, ref Vector3 center, BodyLink? ignore, float skin, int iterations = 4)
    {
        // A push out of one shape can shove the capsule into a neighbour, so each pass queries the
        // tree anew from the new center. A pass without a push ends the work early; when the
        // passes run out, some overlap may remain. The returned total equals the change made to
        // center.
        var total = Vector3.Zero;
        BeginQuery(AllLayers, false, ignore);
        var q = JQuaternion.Identity;
        for (int it = 0; it < iterations; it++)
        {
            var c = center.ToJ();
            // Half the height along Y, the capsule's axis: radius 0.3 and length 1.2 give 0.3 +
            // 0.6 = 0.9.
            float ext = capsule.Radius + capsule.Length * 0.5f;
            var box = new JBoundingBox(c - new JVector(capsule.Radius, ext, capsule.Radius), c + new JVector(capsule.Radius, ext, capsule.Radius));
            overlapHits.Clear();
            world.DynamicTree.Query(overlapHits, box);
            bool moved = false;
            foreach (var proxy in overlapHits)
            {
                if (!Accepts(proxy)) continue;
                var s = (RigidBodyShape)proxy;
                var b = s.RigidBody;
                var ob = b.Orientation;
                var pb = b.Position;
                // Taken again for each shape, as an earlier push in this pass may have moved
                // center.
                c = center.ToJ();
                if (!NarrowPhase.MprEpa(capsule, s, q, ob, c, pb, out var pa, out var pB, out var normal, out var depth)) continue;
                var n = normal.ToNumerics();
                if (n.LengthSquared() < 1e-12f) continue;
                // The normal points from the capsule into the shape: step back along it, to a skin's width away.
                var push = -n * (Math.Max(depth, 0f) + skin);
                // With depth 0.05 and skin 0.01 the step is 0.06 long.
                center += push;
                total += push;
                moved = true;
            }
            overlapHits.Clear();
            if (!moved) break;
        }
        return total;
    }
}
