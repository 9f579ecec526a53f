using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lifeline.Platform.Physics;

/// <summary>
/// Makes the node and the colliders on it and its children one simulated body. Units: kg, m, s, N.
/// The physics writes the node's world position and rotation after each step; moving the node
/// yourself teleports a dynamic body and drives a kinematic one there by velocity.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f, drag, angularDrag = 0.05f;
    bool useGravity = true, isKinematic, sleepAllowed = true, customCom;
    RigidbodyConstraints constraints;
    Vector3 velocity, angularVelocity, centerOfMass;
    internal BodyLink? link;
    internal PhysicsWorld? world;
    internal bool queued;

    BodyLink? Live
    {
        get
        {
            world?.Flush();
            return link;
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            mass = value;
            if (link != null) world!.ApplyMass(link);
        }
    }

    /// <summary>Linear drag, 1/s: velocity shrinks by 1/(1 + drag·dt) each step.</summary>
    public float Drag
    {
        get => drag;
        set { drag = Math.Max(0f, value); if (link != null) world!.ApplyDamping(link); }
    }

    /// <summary>Angular drag, 1/s.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Math.Max(0f, value); if (link != null) world!.ApplyDamping(link); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (link != null) link.Body.AffectedByGravity = value; }
    }

    /// <summary>Kinematic bodies ignore forces and gravity and follow their node's transform (or their velocity).</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (link != null) world!.ApplyMotionType(link);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (link != null) link.Body.AllowedMotion = PhysicsWorld.Motion(value); }
    }

    /// <summary>False keeps the body awake for ever (the player's vehicle and character).</summary>
    public bool SleepAllowed
    {
        get => sleepAllowed;
        set { sleepAllowed = value; if (link != null) world!.ApplySleep(link); }
    }

    /// <summary>In the node's space, metres. Computed from the colliders until set; setting it keeps it.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            var l = Live;
            return l != null ? l.Com : centerOfMass;
        }
        set
        {
            centerOfMass = value;
            customCom = true;
            if (link != null) world!.MarkShapesDirty(link);
        }
    }

    /// <summary>Goes back to the centre of mass of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        customCom = false;
        if (link != null) world!.MarkShapesDirty(link);
    }

    internal bool HasCustomCenterOfMass => customCom;
    internal Vector3 StoredCenterOfMass => centerOfMass;

    public Vector3 WorldCenterOfMass
    {
        get
        {
            var l = Live;
            return l != null ? l.Body.Position.ToNumerics() : Transform.TransformPoint(centerOfMass);
        }
    }

    /// <summary>m/s, world space.</summary>
    public Vector3 Velocity
    {
        get
        {
            var l = Live;
            return l != null ? l.Body.Velocity.ToNumerics() : velocity;
        }
        set
        {
            velocity = value;
            var l = Live;
            if (l == null) return;
            l.Body.Velocity = value.ToJ();
            if (value != Vector3.Zero) l.Body.SetActivationState(true);
        }
    }

    /// <summary>rad/s, world space.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            var l = Live;
            return l != null ? l.Body.AngularVelocity.ToNumerics() : angularVelocity;
        }
        set
        {
            angularVelocity = value;
            var l = Live;
            if (l == null) return;
            l.Body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) l.Body.SetActivationState(true);
        }
    }

    /// <summary>The node's world position; setting it teleports body and node at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; world?.Teleport(this); }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; world?.Teleport(this); }
    }

    /// <summary>Moves the node to <paramref name="position"/>; a kinematic body gets there by velocity over the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public bool IsSleeping
    {
        get
        {
            var l = Live;
            return l == null || !l.Body.IsActive;
        }
    }

    public void Sleep() => Live?.Body.SetActivationState(false);

    public void WakeUp() => Live?.Body.SetActivationState(true);

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var l = Live;
        if (l == null || !l.IsDynamic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: Accumulate(l, force, Vector3.Zero); break;
            case ForceMode.Acceleration: Accumulate(l, force * mass, Vector3.Zero); break;
            case ForceMode.Impulse: ChangeVelocity(l, force, Vector3.Zero); break;
            case ForceMode.VelocityChange: ChangeVelocity(l, force * mass, Vector3.Zero); break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(force), mode);

    /// <summary>N·m (or its impulse and velocity-change forms), world space.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var l = Live;
        if (l == null || !l.IsDynamic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: Accumulate(l, Vector3.Zero, torque); break;
            case ForceMode.Impulse: ChangeVelocity(l, Vector3.Zero, torque); break;
            // Mass-independent forms change angular velocity directly, as the inertia would cancel.
            case ForceMode.Acceleration:
                l.AngularAcceleration += torque;
                l.HasForce = true;
                l.Body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                l.Body.AngularVelocity += Mask(l, torque).ToJ();
                l.Body.SetActivationState(true);
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force at a world point: the linear part plus the torque about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var l = Live;
        if (l == null || !l.IsDynamic || !IsFinite(force) || !IsFinite(position)) return;
        var torque = Vector3.Cross(position - l.Body.Position.ToNumerics(), force);
        switch (mode)
        {
            case ForceMode.Force: Accumulate(l, force, torque); break;
            case ForceMode.Acceleration: Accumulate(l, force * mass, torque * mass); break;
            case ForceMode.Impulse: ChangeVelocity(l, force, torque); break;
            case ForceMode.VelocityChange: ChangeVelocity(l, force * mass, torque * mass); break;
        }
    }

    /// <summary>Velocity of the body at a world point, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var l = Live;
        if (l == null) return velocity;
        var r = worldPoint - l.Body.Position.ToNumerics();
        return l.Body.Velocity.ToNumerics() + Vector3.Cross(l.Body.AngularVelocity.ToNumerics(), r);
    }

    static void Accumulate(BodyLink l, Vector3 force, Vector3 torque)
    {
        l.Force += force;
        l.Torque += torque;
        l.HasForce = true;
        l.Body.SetActivationState(true);
    }

    static void ChangeVelocity(BodyLink l, Vector3 impulse, Vector3 angularImpulse)
    {
        ref var d = ref l.Body.Data;
        l.Body.Velocity += (d.InverseMassVector.ToNumerics() * impulse).ToJ();
        if (angularImpulse != Vector3.Zero)
            l.Body.AngularVelocity += JVector.Transform(angularImpulse.ToJ(), d.InverseInertiaWorld.ToMatrix());
        l.Body.SetActivationState(true);
    }

    static Vector3 Mask(BodyLink l, Vector3 angular)
    {
        var m = l.Body.AllowedMotion;
        return new Vector3(
            (m & MotionAxes.AngularX) != 0 ? angular.X : 0,
            (m & MotionAxes.AngularY) != 0 ? angular.Y : 0,
            (m & MotionAxes.AngularZ) != 0 ? angular.Z : 0);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;
    internal void Store(Vector3 v, Vector3 w) { velocity = v; angularVelocity = w; }

    protected internal override void OnEnable()
    {
        world = Engine.Physics;
        world.Enqueue(this);
    }

    protected internal override void OnDisable() => world?.Enqueue(this);

    // A body parked while its node was inactive leaves the world when the node is destroyed.
    protected internal override void OnDestroy() => world?.Enqueue(this);
}
