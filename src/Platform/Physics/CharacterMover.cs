using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lifeline.Platform.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>, not by forces: it sweeps through the world, slides
/// along walls, climbs steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>,
/// and slides off steeper ones. Gravity is the caller's: add it to the motion. Its own kinematic body
/// lets triggers see it and nudges light dynamic bodies it walks into.
/// </summary>
public sealed class CharacterMover : Collider
{
    const int MaxSlides = 5;
    float radius = 0.5f, height = 2f;
    CapsuleShape? probe;

    public CharacterMover() => Center = new Vector3(0, 1, 0);

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = Math.Max(0.01f, value); probe = null; ShapeChanged(); } }
    }

    /// <summary>Full height including both caps, metres.</summary>
    public float Height
    {
        get => height;
        set { if (height != value) { height = Math.Max(0.02f, value); probe = null; ShapeChanged(); } }
    }

    /// <summary>Tallest ledge climbed without a jump, metres.</summary>
    public float StepOffset = 0.3f;
    /// <summary>Steepest walkable slope, degrees.</summary>
    public float SlopeLimit = 45f;
    /// <summary>Gap kept to surfaces so that sweeps never start touching, metres.</summary>
    public float SkinWidth = 0.01f;
    /// <summary>Fraction of the walking speed given to a dynamic body walked into (lighter bodies move more).</summary>
    public float PushStrength = 0.5f;
    /// <summary>Heaviest body nudged, kg: anything heavier (a car, however its mass is tuned) stops the character like a wall.</summary>
    public float PushMassLimit = 80f;

    public bool IsGrounded { get; private set; }
    /// <summary>Speed of the last move, m/s.</summary>
    public Vector3 Velocity { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    float HalfLength => Math.Max(height * 0.5f - radius, 0f);

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale) =>
        into.Add(ShapeOffset.At(new CapsuleShape(radius, HalfLength * 2f), Center));

    /// <summary>Moves by <paramref name="motion"/> metres (world space) as far as the world allows.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var w = world ?? Engine.Physics;
        w.Flush();
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        var t = Transform;
        var start = t.Position;
        var c = start + Center;
        probe ??= new CapsuleShape(radius, HalfLength * 2f);
        w.Depenetrate(probe, ref c, link, SkinWidth);

        var horizontal = new Vector3(motion.X, 0, motion.Z);
        bool walking = horizontal.LengthSquared() > 1e-12f;
        bool snap = IsGrounded && motion.Y <= 0;
        float step = walking && (IsGrounded || motion.Y <= 0) ? StepOffset : 0f;
        var result = Attempt(w, c, horizontal, motion.Y, step, snap);
        // A step that lands on something too steep (or nothing) is no step: walk without it.
        if (step > 0 && (!result.Grounded || result.Steep) && result.Position.Y > c.Y + 1e-3f)
            result = Attempt(w, c, horizontal, motion.Y, 0f, snap);

        IsGrounded = result.Grounded;
        CollisionFlags = result.Flags;
        var end = result.Position - Center;
        float dt = Time.DeltaTime;
        Velocity = dt > 0 ? (end - start) / dt : Vector3.Zero;
        t.Position = end;
        return result.Flags;
    }

    readonly record struct MoveResult(Vector3 Position, CollisionFlags Flags, bool Grounded, bool Steep);

    MoveResult Attempt(PhysicsWorld w, Vector3 c, Vector3 horizontal, float vertical, float step, bool snap)
    {
        var flags = CollisionFlags.None;
        float r = radius, half = HalfLength, skin = SkinWidth;
        float cosLimit = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        float bottom = c.Y - half - r;

        float up = 0f;
        if (step > 0)
        {
            up = w.SweepCapsule(r, half, c, Vector3.UnitY, step + skin, link, out var ceiling) ? Math.Max(0f, ceiling.Distance - skin) : step;
            c.Y += up;
        }
        if (vertical > 0) c = Slide(w, c, new Vector3(0, vertical, 0), ref flags, false, cosLimit);
        c = Slide(w, c, horizontal, ref flags, true, cosLimit);

        float down = up + (vertical < 0 ? -vertical : 0f);
        float reach = down + (snap ? StepOffset : 0f);
        bool grounded = false, steep = false;
        if (reach > 0)
        {
            if (w.SweepCapsule(r, half, c, -Vector3.UnitY, reach + skin, link, out var ground))
            {
                bool walkable = ground.Normal.Y >= cosLimit - 1e-4f;
                float travel = Math.Max(0f, ground.Distance - skin);
                // On a ledge no higher than a step the cap meets the edge at a slant; what lies under the middle decides.
                if (!walkable && ground.Point.Y <= bottom + StepOffset + skin && w.Raycast(c - new Vector3(0, travel, 0), -Vector3.UnitY, out var below, half + r + StepOffset + skin * 2f,
                        PhysicsWorld.AllLayers) && below.Normal.Y >= cosLimit - 1e-4f)
                    walkable = true;
                if (travel <= down || walkable)
                {
                    c.Y -= travel;
                    if (walkable)
                    {
                        grounded = true;
                        flags |= CollisionFlags.Below;
                    }
                    else
                    {
                        // Too steep to stand on: the rest of the fall slides along it.
                        steep = true;
                        flags |= CollisionFlags.Sides;
                        var rest = new Vector3(0, -(down - travel), 0);
                        var n = ground.Normal;
                        rest -= n * Vector3.Dot(rest, n);
                        c = Slide(w, c, rest, ref flags, false, cosLimit);
                    }
                }
                else c.Y -= down;
            }
            else c.Y -= down;
        }
        return new MoveResult(c, flags, grounded, steep);
    }

    Vector3 Slide(PhysicsWorld w, Vector3 c, Vector3 motion, ref CollisionFlags flags, bool wallsOnly, float cosLimit)
    {
        var remaining = motion;
        var firstDir = motion.LengthSquared() > 0 ? Vector3.Normalize(motion) : Vector3.Zero;
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!w.SweepCapsule(radius, HalfLength, c, dir, len + SkinWidth, link, out var hit))
            {
                c += remaining;
                break;
            }
            float travel = Math.Max(0f, hit.Distance - SkinWidth);
            c += dir * travel;
            var n = hit.Normal;
            if (n.Y >= cosLimit) flags |= CollisionFlags.Below;
            else if (n.Y < -0.7f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            if (wallsOnly && n.Y < cosLimit && n.Y > -0.7f)
            {
                // Walls and steep slopes block; they never lift the character.
                n.Y = 0;
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            Push(hit, dir, len);
            var rest = remaining - dir * travel;
            float into = Vector3.Dot(rest, n);
            if (into < 0) rest -= n * into;
            if (Vector3.Dot(rest, firstDir) <= 0) break; // never slide back the way we came
            remaining = rest;
        }
        return c;
    }

    void Push(in RaycastHit hit, Vector3 dir, float distance)
    {
        var rb = hit.Collider.AttachedRigidbody;
        if (rb == null || rb.IsKinematic || PushStrength <= 0 || rb.Mass > PushMassLimit) return;
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        var flat = new Vector3(dir.X, 0, dir.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        flat = Vector3.Normalize(flat);
        float speed = distance / dt * PushStrength / Math.Max(1f, rb.Mass / 50f);
        float along = Vector3.Dot(rb.Velocity, flat);
        if (along < speed) rb.AddForce(flat * (speed - along), ForceMode.VelocityChange);
    }
}
