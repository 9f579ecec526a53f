using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lifeline.Platform.Physics;

/// <summary>
/// A collision shape on a node. Without a rigid body on it or a parent it is static; with one, it joins
/// that body at its offset from the body's node. The layer is the node's.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    bool isTrigger;
    Vector3 center;
    internal readonly int id = Interlocked.Increment(ref nextId);
    internal BodyLink? link;
    internal PhysicsWorld? world;
    internal bool queued;
    internal readonly List<RigidBodyShape> shapes = new();
    // Pose relative to the body's node when the shapes were built, for compound children.
    internal Vector3 builtPosition;
    internal Quaternion builtRotation = Quaternion.Identity;
    internal Vector3 builtScale = Vector3.One;
    internal int seenVersion = -1;
    internal int builtCount;

    /// <summary>Reports entry and exit instead of pushing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Offset of the shape from the node, in the node's space, metres.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; ShapeChanged(); } }
    }

    /// <summary>The rigid body this collider belongs to, if any.</summary>
    public Rigidbody? AttachedRigidbody => link?.Rigidbody ?? (world == null ? GetComponentInParent<Rigidbody>() : null);

    /// <summary>World-space box around the shape; empty at the node while the collider is not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            world?.Flush();
            if (shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
            {
                var b = shapes[i].WorldBoundingBox;
                box = Jitter2.LinearMath.JBoundingBox.CreateMerged(box, b);
            }
            return box.ToBounds();
        }
    }

    /// <summary>Kept on its parked body: when it comes back with it, its shapes stand as they were.</summary>
    internal bool parked;

    /// <summary>True while the collider's shapes are in the physics world.</summary>
    public bool IsInWorld => shapes.Count > 0;

    /// <summary>Adds the collider's shapes in its node's space, scaled by <paramref name="scale"/>.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, Vector3 scale);

    /// <summary>Triangle meshes only work on static bodies.</summary>
    internal virtual bool StaticOnly => false;

    protected void ShapeChanged()
    {
        if (world != null && IsActiveAndEnabled) world.Enqueue(this);
    }

    protected internal override void OnEnable()
    {
        world = Engine.Physics;
        world.Enqueue(this);
    }

    protected internal override void OnDisable() => world?.Enqueue(this);

    protected internal override void OnDestroy() => world?.Enqueue(this);
}
