/*
 * Stores a node's placement relative to its parent and works out the world placement only when it
 * is asked for. Each change of a local value marks this transform and its whole subtree as out of
 * date; reading a world value refreshes it, going up through the parents as far as needed. World
 * setters convert to local values first, so the local ones remain the sole source. The remaining
 * methods, such as turning, moving and looking at a point, are built on these properties.
 */
using System.Numerics;

namespace Lifeline.Platform;

/// <summary>
/// Placement of a node. Right-handed, +Y up, +Z forward; right is forward × up (−X at rest).
/// Euler angles are degrees applied roll (Z), then pitch (X), then yaw (Y); positive yaw turns
/// counter-clockwise seen from above.
/// </summary>
public sealed class Transform
{
    readonly Node node;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// While set, the three world fields above are stale. Marking reaches all descendants and
    /// refreshing starts with the parent, so a clean transform has only clean ancestors.
    /// </summary>
    bool dirty = true;

    /// <summary>Bumped whenever this transform's world placement changes (including through a parent).</summary>
    public int Version { get; private set; }

    internal Transform(Node node) => this.node = node;

    public Node Node => node;
    public Transform? Parent => node.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalized so that rounding in repeated turns does not build up and distort the
        // rotation.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            var p = Parent;
            // With an unrotated parent at (10, 0, 0) scaled by 2, the world position (14, 0, 0) is
            // stored as (2, 0, 0).
            LocalPosition = p == null ? value : p.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var p = Parent;
            // World rotation is parent times local, so the parent's inverse on the left leaves the
            // local part.
            LocalRotation = p == null ? value : Quaternion.Inverse(p.Rotation) * value;
        }
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return localToWorld; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Needs a non-zero scale on every axis up the chain, because a flattened matrix has no
            // inverse.
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>Rotates a direction, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>Rotates and scales a vector, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each setter marks the subtree, so the version rises by two here, whereas the local
        // variant below writes its fields directly and marks once.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// A delta in the node's own axes is rotated but not scaled: (0, 0, 1) moves one world unit
    /// forward whatever the scale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the node's own axes, or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Euler.ToQuaternion(eulerDegrees);
        // In a quaternion product the right factor acts first, so multiplying on the left turns
        // about the world's axes and on the right about the node's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        // A node at (1, 0, 0) turned 90 degrees about +Y around the origin ends at (0, 0, -1). The
        // line after it turns the node by the same amount, so it keeps its side towards the point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target closer than a millionth of a unit gives no usable direction, so the rotation
        // stays as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, up);
    }

    /// <summary>The rotation whose forward (+Z) is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // With up almost parallel to forward the cross product vanishes, so another axis stands
        // in: Y, or X when forward is itself near vertical. Forward (0, 1, 0) with up Y thus gives
        // r = (0, 0, 1) and u = (1, 0, 0).
        if (r.LengthSquared() < 1e-10f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns are the rotated basis: +X maps to r (left of forward), +Y to u, +Z to f.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// Goes through descendants even if they are already dirty, because their version must rise
    /// with every change. The cached world values cannot notice a new parent by themselves, so
    /// reparenting has to end in this call too.
    /// </summary>
    internal void MarkDirty()
    {
        dirty = true;
        Version++;
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Vectors are multiplied from the left in System.Numerics, so the leftmost matrix acts
        // first: scale, then rotation, then translation, then the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        var p = Parent;
        if (p == null)
        {
            localToWorld = local;
            worldPosition = localPosition;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's property refreshes the parent, and the next two lines rely on
            // that when they use its fields directly; this line must stay first.
            localToWorld = local * p.LocalToWorldMatrix;
            worldPosition = Vector3.Transform(localPosition, p.localToWorld);
            // Combined from quaternions rather than taken from the matrix, so scale and skew do
            // not get into it.
            worldRotation = Quaternion.Normalize(p.worldRotation * localRotation);
        }
        dirty = false;
    }
}
