/*
 * Keeps a Jitter world in line with the node tree, turning rigid bodies, colliders and characters
 * into Jitter bodies and copying poses both ways around each step. Enqueue and MarkShapesDirty
 * queue changes, and Flush applies them. A BodyLink ties one Jitter body to its node, its
 * colliders and its place in movingLinks or staticLinks. FixedStep flushes, brings node changes to
 * the bodies, steps, and writes the results back; AfterFixedStep then handles contacts and
 * triggers. Transform versions tell outside moves from the world's own writes, so code that sets a
 * pose here must also record the version.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lifeline.Platform.Physics;

/// <summary>
/// The physics scene on Jitter2: bodies follow the nodes' rigid bodies and colliders, one fixed step
/// of the engine clock is one Jitter step, and trigger and collision hooks reach the components on
/// the main thread after it. Bodies are never added or removed inside a step: changes made by
/// hooks wait for the next flush (the start of the next step or the next query).
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Layer 2 is left out of default ray casts.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int AllLayers = ~0;

    readonly World world = new();
    readonly List<Collider> pendingColliders = new();
    readonly List<Rigidbody> pendingBodies = new();
    /// <summary>
    /// A link stands in at most one of these two lists, at the index kept in its ListIndex; a
    /// parked link is in neither.
    /// </summary>
    readonly List<BodyLink> movingLinks = new();
    readonly List<BodyLink> staticLinks = new();
    readonly List<BodyLink> dirtyLinks = new();
    readonly List<Collider> triggers = new();
    /// <summary>
    /// Filled by BuildShapes and emptied by Detach and UnmapShapes. A shape with no entry here is
    /// invisible to the queries.
    /// </summary>
    readonly Dictionary<ulong, Collider> shapeOwner = new();
    readonly HashSet<ulong> triggerShapes = new();
    readonly List<RigidBodyShape> shapeScratch = new();
    // Pooled cars come back often: finding their colliders must not allocate.
    readonly List<Collider> colliderScratch = new();
    bool stepping;

    public PhysicsWorld()
    {
        world.SubstepCount = 2;
        world.Gravity = new JVector(0, -9.81f, 0);
        // The filter gets the set itself and not a copy, so later changes to triggerShapes reach
        // it; the world's existing filter stays on as the next in the chain.
        world.BroadPhaseFilter = new TriggerFilter(triggerShapes, world.BroadPhaseFilter);
        InitQueries();
    }

    /// <summary>Steps on worker threads. Off by default: a single thread gives the same result every run.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>m/s².</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Jitter sub-steps per fixed step (0.02 s / 2 = 0.01 s each by default).</summary>
    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    internal World JitterWorld => world;
    /// <summary>Bodies in play (one per rigid body, static collider and character); parked ones are not counted.</summary>
    public int BodyCount
    {
        get
        {
            Flush();
            return world.RigidBodies.Count - parkedBodies;
        }
    }

    // ---- structure ----

    internal void Enqueue(Collider c)
    {
        // The flag stops double entries. The wish itself is not stored: Flush goes by the state it
        // finds, so a collider switched on and off again between two flushes is one entry with
        // nothing to do.
        if (c.queued) return;
        c.queued = true;
        pendingColliders.Add(c);
    }

    internal void Enqueue(Rigidbody rb)
    {
        if (rb.queued) return;
        rb.queued = true;
        pendingBodies.Add(rb);
    }

    internal void MarkShapesDirty(BodyLink link)
    {
        if (link.ShapesDirty) return;
        link.ShapesDirty = true;
        dirtyLinks.Add(link);
    }

    /// <summary>Applies queued additions, removals and shape changes. Not inside a step.</summary>
    internal void Flush()
    {
        // Bodies go first because Resolve finds a body only by its link, colliders next because
        // they mark links dirty, and rebuilds last, so a link changed many times is rebuilt once.
        if (stepping || (pendingBodies.Count == 0 && pendingColliders.Count == 0 && dirtyLinks.Count == 0)) return;
        for (int i = 0; i < pendingBodies.Count; i++)
        {
            var rb = pendingBodies[i];
            rb.queued = false;
            bool want = rb.IsActiveAndEnabled && !rb.IsDestroyed;
            if (want && rb.link == null) AddBody(rb);
            else if (want && rb.link is { Parked: true }) Unpark(rb);
            else if (!want && rb.link != null) RemoveBody(rb);
        }
        pendingBodies.Clear();
        for (int i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            c.queued = false;
            Resolve(c);
        }
        pendingColliders.Clear();
        for (int i = 0; i < dirtyLinks.Count; i++)
        {
            var l = dirtyLinks[i];
            l.ShapesDirty = false;
            // A link can be destroyed after it was marked, as in RemoveBody, where Detach marks it
            // just before DestroyLink.
            if (!l.Removed) BuildShapes(l);
        }
        dirtyLinks.Clear();
    }

    void AddBody(Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        var link = new BodyLink(body, rb.Node, rb, null, this);
        rb.link = link;
        AddMoving(link);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = Motion(rb.Constraints);
        ApplyDamping(link);
        ApplySleep(link);
        // Marked even for a body without colliders, because BuildShapes also sets its pose, centre
        // of mass and mass.
        MarkShapesDirty(link);
        // Colliders below that belonged to a parent body or stood alone now join this one.
        var list = colliderScratch;
        list.Clear();
        rb.Node.GetComponentsInChildren(list);
        foreach (var c in list) Enqueue(c);
        list.Clear();
        body.Velocity = rb.StoredVelocity.ToJ();
        body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
    }

    void RemoveBody(Rigidbody rb)
    {
        var link = rb.link!;
        // A living component under an inactive node is parked; one that is destroyed, or disabled
        // on an active node, loses its body.
        if (!rb.IsDestroyed && !rb.Node.ActiveInHierarchy)
        {
            if (!link.Parked) Park(link);
            return;
        }
        // A parked body stored its velocities on parking and has been static since, so storing
        // again would lose them.
        if (link.Parked) parkedBodies--;
        else rb.Store(link.Body.Velocity.ToNumerics(), link.Body.AngularVelocity.ToNumerics());
        link.Parked = false;
        // Cleared before the colliders are resolved, so FindBody passes over this body and they
        // join one further up or get static bodies of their own.
        rb.link = null;
        foreach (var c in link.Colliders) Enqueue(c);
        foreach (var c in link.Colliders.ToArray()) Detach(c);
        DestroyLink(link);
    }

    /// <summary>
    /// A body whose node went inactive (a despawned pooled car) keeps its Jitter body and shapes:
    /// static, far below the world and out of every pair and query, until its node comes back.
    /// </summary>
    void Park(BodyLink link)
    {
        var rb = link.Rigidbody!;
        var body = link.Body;
        rb.Store(body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
        link.Parked = true;
        parkedBodies++;
        foreach (var c in link.Colliders)
        {
            DropPairs(c);
            c.parked = true;
        }
        RemoveFromList(link);
        body.MotionType = MotionType.Static;
        // Apart from each other, so parked bodies never make pairs among themselves.
        int slot = parkSlot++ & 0xFFFF;
        // Slots fill a grid of 256 by 256 places, 50 units apart: slot 300 goes to X 44 * 50 =
        // 2200 and Z 1 * 50 = 50. The mask keeps the slot within 0 to 65535 even when the counter
        // overflows; places repeat after 65536 parkings.
        body.Position = new JVector(slot % 256 * 50f, ParkingDepth, slot / 256 * 50f);
    }

    const float ParkingDepth = -100_000f;
    int parkSlot, parkedBodies;

    void Unpark(Rigidbody rb)
    {
        var link = rb.link!;
        var body = link.Body;
        link.Parked = false;
        parkedBodies--;
        AddMoving(link);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = Motion(rb.Constraints);
        ApplyDamping(link);
        ApplySleep(link);
        if (!rb.IsKinematic) ApplyMass(link);
        var t = link.Node.Transform;
        var rot = t.Rotation;
        // The kept shapes are laid out around the centre of mass, so the body goes to the node's
        // position plus the rotated Com.
        body.Position = (t.Position + Vector3.Transform(link.Com, rot)).ToJ();
        body.Orientation = rot.ToJ();
        link.SyncedVersion = t.Version;
        body.Velocity = rb.IsKinematic ? JVector.Zero : rb.StoredVelocity.ToJ();
        body.AngularVelocity = rb.IsKinematic ? JVector.Zero : rb.StoredAngularVelocity.ToJ();
        body.SetActivationState(true);
        // A collider switched off while parked does not come back with its body.
        foreach (var c in link.Colliders)
            if (!c.IsActiveAndEnabled)
            {
                // With parked cleared, Resolve no longer skips the collider and detaches it, in
                // this same flush, as colliders are handled after bodies.
                c.parked = false;
                Enqueue(c);
            }
    }

    void AddMoving(BodyLink link)
    {
        link.ListIndex = movingLinks.Count;
        movingLinks.Add(link);
    }

    void RemoveFromList(BodyLink link)
    {
        var list = link.Moving ? movingLinks : staticLinks;
        int i = link.ListIndex;
        // Removal by swap: taking B from [A, B, C, D] leaves [A, D, C], and D gets index 1. The
        // guard makes a second call harmless, such as DestroyLink on a parked link whose index is
        // already -1. ListIndex is reset last because the swap writes to it when the link is
        // itself the last entry.
        if (i >= 0 && i < list.Count && list[i] == link)
        {
            var last = list[^1];
            list[i] = last;
            last.ListIndex = i;
            list.RemoveAt(list.Count - 1);
        }
        link.ListIndex = -1;
    }

    void DestroyLink(BodyLink link)
    {
        RemoveFromList(link);
        link.Body.BeginCollide -= link.OnBegin;
        link.Body.EndCollide -= link.OnEnd;
        UnmapShapes(link);
        if (!link.Removed) world.Remove(link.Body);
        link.Removed = true;
    }

    /// <summary>Puts a collider on the body it belongs to now, or takes it out of the world.</summary>
    void Resolve(Collider c)
    {
        // Going out with its parked body: it stays on it, shapes and all.
        if (c.link is { Parked: true } && c.parked && !c.IsDestroyed && !c.IsActiveAndEnabled) return;
        BodyLink? target = null;
        if (c.IsActiveAndEnabled && !c.IsDestroyed)
        {
            // A character has a kinematic body of its own even below a rigid body. Other colliders
            // join the nearest linked rigid body at or above their node, or else own a static
            // body.
            if (c is CharacterMover)
                target = c.link ?? NewOwnedLink(c, MotionType.Kinematic);
            else
            {
                var rb = FindBody(c.Node);
                if (rb != null)
                {
                    if (c.StaticOnly)
                    {
                        Log.WarnOnce("physics.meshOnBody", $"'{c.Node.Name}': a mesh collider under a rigid body is ignored; meshes are static only");
                        target = null;
                    }
                    else target = rb.link;
                }
                else target = c.link != null && c.link.Owner == c ? c.link : NewOwnedLink(c, MotionType.Static);
            }
        }
        // Staying on the same link still rebuilds the shapes, so queueing a collider is also a way
        // to apply a new size. Two nulls mean it was out and stays out.
        if (c.link == target)
        {
            // Back with its body from the parking: nothing about its shapes changed.
            if (c.parked) c.parked = false;
            else if (target != null) MarkShapesDirty(target);
            return;
        }
        c.parked = false;
        // Destroys the old body if the collider owned it, as when a static collider joins a rigid
        // body.
        if (c.link != null) Detach(c);
        if (target == null) return;
        c.link = target;
        target.Colliders.Add(c);
        MarkShapesDirty(target);
    }

    /// <summary>
    /// The body has no pose or shapes yet: the caller must add the collider and mark the link
    /// dirty, so that BuildShapes sets them.
    /// </summary>
    BodyLink NewOwnedLink(Collider c, MotionType type)
    {
        var body = world.CreateRigidBody();
        var link = new BodyLink(body, c.Node, null, c, this);
        body.MotionType = type;
        body.AffectedByGravity = false;
        if (type == MotionType.Static)
        {
            link.ListIndex = staticLinks.Count;
            staticLinks.Add(link);
        }
        else
        {
            body.DeactivationTime = TimeSpan.MaxValue;
            AddMoving(link);
        }
        return link;
    }

    static Rigidbody? FindBody(Node n)
    {
        // Starts at the node itself. A rigid body without a link, such as a disabled one, is
        // passed over and the search goes on upwards.
        for (var p = n; p != null; p = p.Parent)
        {
            var rb = p.GetComponent<Rigidbody>();
            if (rb != null && rb.link != null) return rb;
        }
        return null;
    }

    void Detach(Collider c)
    {
        var link = c.link!;
        c.link = null;
        link.Colliders.Remove(c);
        DropPairs(c);
        foreach (var s in c.shapes)
        {
            shapeOwner.Remove(s.ShapeId);
            triggerShapes.Remove(s.ShapeId);
        }
        // A body that goes with its collider takes its shapes along: removing a ground's tens of
        // thousands of triangles one by one first would only slow the scene change.
        if (c.shapes.Count > 0 && !link.Removed && link.Owner != c) link.Body.RemoveShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        c.shapes.Clear();
        triggers.Remove(c);
        // A body shared with other colliders lives on, and is rebuilt because its centre of mass
        // may have shifted.
        if (link.Owner == c) DestroyLink(link);
        else MarkShapesDirty(link);
    }

    /// <summary>
    /// Forgets the shapes on this side only. They are still on the Jitter body, so the caller must
    /// clear or remove that body next.
    /// </summary>
    void UnmapShapes(BodyLink link)
    {
        foreach (var c in link.Colliders)
        {
            foreach (var s in c.shapes)
            {
                shapeOwner.Remove(s.ShapeId);
                triggerShapes.Remove(s.ShapeId);
            }
            c.shapes.Clear();
        }
    }

    /// <summary>Rebuilds every shape of a body from its colliders' current sizes and offsets.</summary>
    void BuildShapes(BodyLink link)
    {
        // Two passes are needed because a shape's place depends on the centre of mass, known only
        // after the colliders have made their shapes. The list holds shapes in collider order and
        // builtCount says how many belong to each, so the second pass can walk it with a single
        // index.
        var body = link.Body;
        foreach (var c in link.Colliders) DropPairs(c);
        UnmapShapes(link);
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = link.Node.Transform;
        var nodePos = t.Position;
        var nodeRot = t.Rotation;
        var inv = Quaternion.Inverse(nodeRot);
        var all = shapeScratch;
        all.Clear();
        var comSum = Vector3.Zero;
        float massSum = 0f;
        var rb = link.Rigidbody;
        // First pass: raw shapes in each collider's space, and the centre of mass in the node's space.
        foreach (var c in link.Colliders)
        {
            var ct = c.Transform;
            bool own = c.Node == link.Node;
            c.builtPosition = own ? Vector3.Zero : Vector3.Transform(ct.Position - nodePos, inv);
            c.builtRotation = own ? Quaternion.Identity : Quaternion.Normalize(inv * ct.Rotation);
            c.builtScale = ct.LossyScale;
            c.seenVersion = ct.Version;
            int start = all.Count;
            c.CreateShapes(all, c.builtScale);
            c.builtCount = all.Count - start;
            if (rb == null || c.IsTrigger) continue;
            for (int i = start; i < all.Count; i++)
            {
                all[i].CalculateMassInertia(out _, out var com, out var m);
                // Mass 1 at X 0 and mass 3 at X 2 sum to 6 over 4, so Com is 1.5 and the shapes
                // end up at -1.5 and 0.5. These masses are only weights; ApplyMass sets the real
                // one.
                comSum += (c.builtPosition + Vector3.Transform(com.ToNumerics(), c.builtRotation)) * m;
                massSum += m;
            }
        }
        link.Com = rb == null ? Vector3.Zero
            : rb.HasCustomCenterOfMass ? rb.StoredCenterOfMass
            : massSum > 0 ? comSum / massSum : Vector3.Zero;
        // Second pass: into body space, whose origin is the centre of mass.
        int k = 0;
        foreach (var c in link.Colliders)
        {
            for (int i = 0; i < c.builtCount; i++, k++)
            {
                var sh = ShapeOffset.Place(all[k], c.builtPosition - link.Com, c.builtRotation);
                all[k] = sh;
                c.shapes.Add(sh);
                shapeOwner[sh.ShapeId] = c;
                if (c.IsTrigger) triggerShapes.Add(sh.ShapeId);
            }
            if (c.IsTrigger) { if (!triggers.Contains(c)) triggers.Add(c); }
            else triggers.Remove(c);
        }

        body.Position = (nodePos + Vector3.Transform(link.Com, nodeRot)).ToJ();
        body.Orientation = nodeRot.ToJ();
        // Added in one call with the mass preserved, so the inertia is worked out once,
        // afterwards.
        if (all.Count > 0) body.AddShapes(all, MassInertiaUpdateMode.Preserve);
        if (rb != null) ApplyMass(link);
        else if (link.Owner is CharacterMover) link.Body.SetMassInertia(JSymmetricMatrix.Identity, 1f);
        link.SyncedVersion = t.Version;
        all.Clear();
    }

    internal void ApplyMass(BodyLink link)
    {
        var rb = link.Rigidbody!;
        bool any = false;
        foreach (var c in link.Colliders) if (!c.IsTrigger && c.shapes.Count > 0) { any = true; break; }
        if (any) link.Body.SetMassInertia(rb.Mass);
        else
        {
            // No solid shape: a unit-sphere inertia at the given mass.
            float i = 0.4f * rb.Mass * 0.25f;
            // This is 0.4 * m * r² with r = 0.5, the same on all three axes: a mass of 10 gives 1.
            var inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
            link.Body.SetMassInertia(inertia, rb.Mass);
        }
    }

    internal void ApplyDamping(BodyLink link)
    {
        var rb = link.Rigidbody!;
        float dt = Engine?.Time.FixedDeltaTime ?? 0.02f;
        // The share of velocity lost per step when v becomes v / (1 + drag * dt). At 0.02 s, drag
        // 1 gives 0.02 / 1.02 = 0.0196 and drag 50 gives 0.5; the clamp holds the result within 0
        // to 1 for negative drag.
        float lin = rb.Drag * dt / (1f + rb.Drag * dt);
        float ang = rb.AngularDrag * dt / (1f + rb.AngularDrag * dt);
        link.Body.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
    }

    internal void ApplySleep(BodyLink link) =>
        link.Body.DeactivationTime = link.Rigidbody!.SleepAllowed ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;

    internal void ApplyMotionType(BodyLink link)
    {
        var rb = link.Rigidbody!;
        link.Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.IsKinematic)
        {
            // A kinematic body keeps moving at whatever velocity it has, so speed left from its
            // time as a dynamic body must go.
            link.Body.Velocity = JVector.Zero;
            link.Body.AngularVelocity = JVector.Zero;
        }
        else ApplyMass(link);
        link.Body.SetActivationState(true);
    }

    internal static MotionAxes Motion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>Places the body at its node now (Rigidbody.Position and Rotation setters).</summary>
    internal void Teleport(Rigidbody rb)
    {
        // A body still in the queue gets its link and Com here, before the pose is worked out from
        // them.
        Flush();
        var link = rb.link;
        if (link == null) return;
        var t = link.Node.Transform;
        var rot = t.Rotation;
        link.Body.Position = (t.Position + Vector3.Transform(link.Com, rot)).ToJ();
        link.Body.Orientation = rot.ToJ();
        link.SyncedVersion = t.Version;
    }

    // ---- the step ----

    protected internal override void FixedStep(float dt)
    {
        Flush();
        SyncBeforeStep(dt);
        // While this is set Flush returns at once, so no body or shape is changed under the step.
        // The finally block clears it even if Step throws, or queued changes would never be
        // applied again.
        stepping = true;
        try { world.Step(dt, MultiThreaded); }
        finally { stepping = false; }
        SyncAfterStep();
    }

    protected internal override void AfterFixedStep()
    {
        DeliverContacts();
        UpdateTriggers();
    }

    void SyncBeforeStep(float dt)
    {
        for (int i = 0; i < movingLinks.Count; i++)
        {
            var link = movingLinks[i];
            var body = link.Body;
            var t = link.Node.Transform;
            // A version other than the recorded one means the node was moved from outside since
            // the last sync.
            if (t.Version != link.SyncedVersion)
            {
                var rot = t.Rotation;
                var target = t.Position + Vector3.Transform(link.Com, rot);
                if (body.MotionType == MotionType.Kinematic)
                {
                    // Kinematic bodies travel to the node by velocity, so they push what they meet.
                    var cur = body.Position.ToNumerics();
                    // A move of 0.1 units in 0.02 s gives a velocity of 5, which covers just that
                    // distance in one step. Driven tells SyncAfterStep to take this velocity away
                    // again.
                    body.Velocity = ((target - cur) / dt).ToJ();
                    body.AngularVelocity = (AngularDelta(body.Orientation.ToNumerics(), rot) / dt).ToJ();
                    link.Driven = true;
                }
                else
                {
                    body.Position = target.ToJ();
                    body.Orientation = rot.ToJ();
                }
                link.SyncedVersion = t.Version;
            }
            // The common case is skipped: a sole collider on the body's own node cannot shift
            // against it.
            if (link.Colliders.Count > 1 || (link.Colliders.Count == 1 && link.Colliders[0].Node != link.Node))
                CheckCompound(link);
            if (link.HasForce)
            {
                ref var d = ref body.Data;
                if (body.MotionType == MotionType.Dynamic)
                {
                    // A force of 100 on a mass of 50 for 0.02 s adds 0.04 to the velocity. Torque
                    // goes through the inverse inertia in the same way; AngularAcceleration does
                    // not, so frozen axes are masked by hand below.
                    body.Velocity += (d.InverseMassVector.ToNumerics() * link.Force * dt).ToJ();
                    var dw = JVector.Transform((link.Torque * dt).ToJ(), d.InverseInertiaWorld.ToMatrix());
                    var allowed = body.AllowedMotion;
                    var aa = link.AngularAcceleration * dt;
                    dw += new JVector(
                        (allowed & MotionAxes.AngularX) != 0 ? aa.X : 0,
                        (allowed & MotionAxes.AngularY) != 0 ? aa.Y : 0,
                        (allowed & MotionAxes.AngularZ) != 0 ? aa.Z : 0);
                    body.AngularVelocity += dw;
                }
                // Cleared for kinematic bodies too, so their forces are dropped and not saved up
                // for a later switch to dynamic.
                link.Force = link.Torque = link.AngularAcceleration = Vector3.Zero;
                link.HasForce = false;
            }
        }
        for (int i = 0; i < staticLinks.Count; i++)
        {
            var link = staticLinks[i];
            var t = link.Node.Transform;
            if (t.Version == link.SyncedVersion) continue;
            var c = link.Owner!;
            // When the resize is refused, pose and SyncedVersion are left alone here, because
            // BuildShapes sets both.
            if (t.LossyScale != c.builtScale && !ResizeInPlace(c, t.LossyScale)) { MarkShapesDirty(link); continue; }
            link.Body.Position = t.Position.ToJ();
            link.Body.Orientation = t.Rotation.ToJ();
            link.SyncedVersion = t.Version;
        }
        // Done after both loops, because a flush can change the lists they walk, and before the
        // step, so it runs with the new shapes.
        if (dirtyLinks.Count > 0) Flush();
    }

    /// <summary>
    /// A static box that only changed its scale (a fire's blocking box shrinking with each hit of
    /// water) keeps its shape, resized: a rebuild would make new shapes and drop its contacts at
    /// every hit. False when the shape is not a plain box that can take the new size.
    /// </summary>
    bool ResizeInPlace(Collider c, Vector3 scale)
    {
        // The refusals come before the first write, so on false the shape is as it was and the
        // caller can rebuild it.
        if (c is not BoxCollider box || c.shapes.Count != 1) return false;
        var shape = c.shapes[0];
        var offset = box.Center * scale;
        BoxShape? inner;
        if (shape is TransformedShape ts)
        {
            // A box with an offset centre sits in a TransformedShape and one without is bare, so
            // an offset that vanishes or appears needs a rebuild.
            if (!ts.Transformation.Equals(JMatrix.Identity) || offset.LengthSquared() < 1e-12f) return false;
            inner = ts.OriginalShape as BoxShape;
            if (inner == null) return false;
            ts.Translation = offset.ToJ();
        }
        else
        {
            inner = shape as BoxShape;
            if (inner == null || offset.LengthSquared() >= 1e-12f) return false;
        }
        // Abs copes with negative scales and Max keeps each side at 0.001 or more: size 2 gives 1
        // at scale -0.5 and 0.001 at scale 0.
        inner.Size = Vector3.Max(Vector3.Abs(box.Size * scale), new Vector3(1e-3f)).ToJ();
        world.DynamicTree.Update(shape);
        c.builtScale = scale;
        return true;
    }

    /// <summary>A child collider moved or resized relative to its body: rebuild the body's shapes.</summary>
    void CheckCompound(BodyLink link)
    {
        var nodeT = link.Node.Transform;
        foreach (var c in link.Colliders)
        {
            if (c.Node == link.Node) continue;
            var ct = c.Transform;
            if (ct.Version == c.seenVersion) continue;
            // Recorded whatever the outcome, so one version is compared once. The comparison is
            // with the pose at the last build, so small moves add up until they pass the
            // tolerance.
            c.seenVersion = ct.Version;
            var inv = Quaternion.Inverse(nodeT.Rotation);
            var p = Vector3.Transform(ct.Position - nodeT.Position, inv);
            var r = inv * ct.Rotation;
            // The limits are 0.0001 units (squared, 1e-8) and about one degree's half for the dot
            // of 0.99999; Abs is there because q and -q are the same rotation. Scale has no
            // tolerance.
            if (Vector3.DistanceSquared(p, c.builtPosition) > 1e-8f || MathF.Abs(Quaternion.Dot(r, c.builtRotation)) < 0.99999f
                || ct.LossyScale != c.builtScale)
                MarkShapesDirty(link);
        }
    }

    static Vector3 AngularDelta(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // Both q and -q are the same rotation, and a positive W picks the shorter way: 270 degrees
        // becomes 90 the other way round.
        if (d.W < 0) d = -d;
        float sinHalf = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        // For a quarter turn about Y, sinHalf and W are both 0.7071, Atan2 gives π/4 and the
        // result is (0, 1.5708, 0). The early return above keeps a zero turn from dividing by
        // zero.
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        return new Vector3(d.X, d.Y, d.Z) / sinHalf * angle;
    }

    void SyncAfterStep()
    {
        for (int i = 0; i < movingLinks.Count; i++)
        {
            var link = movingLinks[i];
            var body = link.Body;
            // The node is already where the body was sent, so nothing is written back. The travel
            // velocity gives way to the stored one, or to zero for a character, or the body would
            // glide on in the next step.
            if (link.Driven)
            {
                link.Driven = false;
                var rb = link.Rigidbody;
                body.Velocity = (rb?.StoredVelocity ?? Vector3.Zero).ToJ();
                body.AngularVelocity = (rb?.StoredAngularVelocity ?? Vector3.Zero).ToJ();
                continue;
            }
            // Sleeping bodies have not moved, and a link without a Rigidbody is a character, whose
            // node is not written here.
            if (!body.IsActive || link.Rigidbody == null) continue;
            if (body.MotionType == MotionType.Kinematic && body.Velocity.LengthSquared() == 0 && body.AngularVelocity.LengthSquared() == 0) continue;
            var t = link.Node.Transform;
            var rot = body.Orientation.ToNumerics();
            var pos = body.Position.ToNumerics();
            // The body's origin is the centre of mass: with Com (0, 1, 0), no rotation and the
            // body at Y 5, the node goes to Y 4.
            if (link.Com != Vector3.Zero) pos -= Vector3.Transform(link.Com, rot);
            if (t.Parent == null) t.SetLocalPositionAndRotation(pos, rot);
            else t.SetPositionAndRotation(pos, rot);
            // Recording the versions after the write keeps the next sync from taking the world's
            // own result for an outside move, for the node and its colliders alike.
            link.SyncedVersion = t.Version;
            var cs = link.Colliders;
            for (int k = 0; k < cs.Count; k++) cs[k].seenVersion = cs[k].Transform.Version;
        }
    }

    public override void Dispose()
    {
        world.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Applies the removals queued by the unloaded scene now, without waiting for the next step or
    /// query.
    /// </summary>
    protected internal override void SceneUnloaded() => Flush();

    /// <summary>Keeps trigger shapes out of contact generation; they are tested by overlap after the step.</summary>
    sealed class TriggerFilter(HashSet<ulong> triggerShapes, IBroadPhaseFilter? next) : IBroadPhaseFilter
    {
        /// <summary>
        /// Runs inside the step, so it must only read; the set holds still because Flush does
        /// nothing then. False drops the pair. A proxy that is no RigidBodyShape is left to the
        /// next filter, and without one the pair is let through.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is RigidBodyShape a && (triggerShapes.Contains(a.ShapeId) || a.RigidBody.Tag is BodyLink { Parked: true })) return false;
            if (proxyB is RigidBodyShape b && (triggerShapes.Contains(b.ShapeId) || b.RigidBody.Tag is BodyLink { Parked: true })) return false;
            return next?.Filter(proxyA, proxyB) ?? true;
        }
    }
}
