using System.Numerics;
using Jitter2.Dynamics;

namespace Lifeline.Platform.Physics;

/// <summary>One Jitter body and the node it follows: a rigid body's, a static collider's or a character's.</summary>
internal sealed class BodyLink
{
    public readonly RigidBody Body;
    public readonly Node Node;
    public readonly Rigidbody? Rigidbody;
    /// <summary>The collider that owns a static or character body.</summary>
    public readonly Collider? Owner;
    public readonly List<Collider> Colliders = new();
    public readonly Action<Arbiter> OnBegin, OnEnd;
    public int SyncedVersion = -1;
    /// <summary>Centre of mass in the node's space (unscaled), metres; the Jitter body sits there.</summary>
    public Vector3 Com;
    public bool ShapesDirty;
    public bool Removed;
    /// <summary>Out of play with its shapes kept, while its node is inactive (a pooled car), so coming back builds nothing.</summary>
    public bool Parked;
    public bool Driven;
    public bool Moving => Rigidbody != null || Owner is CharacterMover;
    public int ListIndex = -1;
    // Forces gathered since the last step, applied as velocity changes at its start.
    public Vector3 Force, Torque, AngularAcceleration;
    public bool HasForce;

    public BodyLink(RigidBody body, Node node, Rigidbody? rigidbody, Collider? owner, PhysicsWorld world)
    {
        Body = body;
        Node = node;
        Rigidbody = rigidbody;
        Owner = owner;
        body.Tag = this;
        OnBegin = a => world.RecordContact(this, a, true);
        OnEnd = a => world.RecordContact(this, a, false);
        body.BeginCollide += OnBegin;
        body.EndCollide += OnEnd;
    }

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;
}
