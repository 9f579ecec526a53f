/*
 * Runs every kind of tween on real nodes in a headless host and compares the transform, colour or
 * alpha at half time and after the end. Rig, Read, Begin and Near form a small table-driven
 * harness: Rig builds the node, Read samples the property an Op animates, Begin starts the tween
 * and names its end value, and Near compares the two. The remaining tests cover what that table
 * cannot express: the way round a rotation takes, turns about an axis, subtree fades and value
 * callbacks. Tweens only advance while the host steps, so each test starts them first and steps
 * afterwards.
 */
using System.Numerics;
using Lifeline.Platform.Animation;

namespace Lifeline.Platform.Tests.Animation;

/// <summary>Each kind of animation: what it reads at the start, what it writes on the way and where it ends.</summary>
public sealed class TweenOperationTests : IDisposable
{
    /// <summary>
    /// Twenty steps a second, so half a second is ten whole steps and a one-second tween is sampled
    /// exactly at its middle.
    /// </summary>
    const float Dt = 0.05f;
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Public because it is a parameter of public theory methods. A new member needs an arm in both
    /// Read and Begin, or their default arms throw.
    /// </summary>
    public enum Op { Move, MoveLocal, MoveLocalX, MoveLocalY, Rotate, RotateLocal, Scale, Alpha, AlphaCanvas, Color }

    /// <summary>A child under a parent that is moved and turned, so world and local values differ.</summary>
    (Node parent, Node node) Rig()
    {
        var parent = new Node("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Euler.ToQuaternion(0, 90, 0);
        var node = new Node("node", parent);
        // Three different coordinates, so a single-axis move that touched the wrong axis would
        // show.
        node.Transform.LocalPosition = new Vector3(1, 2, 3);
        node.AddComponent<ColorProbe>().Color = new Color(1, 0.5f, 0.25f, 1);
        node.AddComponent<GroupProbe>();
        return (parent, node);
    }

    /// <summary>
    /// Packs each property into a Vector4 with unused places at 0, so one comparison serves all
    /// kinds. It relies on the probes that Rig adds; without them GetComponent would give null
    /// here.
    /// </summary>
    static Vector4 Read(Op op, Node n) => op switch
    {
        Op.Move => new Vector4(n.Transform.Position, 0),
        Op.MoveLocal or Op.MoveLocalX or Op.MoveLocalY => new Vector4(n.Transform.LocalPosition, 0),
        Op.Rotate => new Vector4(n.Transform.EulerAngles, 0),
        Op.RotateLocal => new Vector4(n.Transform.LocalEulerAngles, 0),
        Op.Scale => new Vector4(n.Transform.LocalScale, 0),
        Op.Alpha or Op.Color => n.GetComponent<ColorProbe>()!.Color.ToVector4(),
        Op.AlphaCanvas => new Vector4(n.GetComponent<GroupProbe>()!.Alpha, 0, 0, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(op)),
    };

    /// <summary>
    /// Starts a one-second tween and returns its expected end in the layout of Read. Values the
    /// tween must leave alone are those of Rig: MoveLocalX to 9 ends at (9, 2, 3), and Alpha keeps
    /// red, green and blue.
    /// </summary>
    static (TweenHandle handle, Vector4 end) Begin(Op op, Node n) => op switch
    {
        Op.Move => (Tween.Move(n, new Vector3(12, 4, -2), 1f), new Vector4(12, 4, -2, 0)),
        Op.MoveLocal => (Tween.MoveLocal(n, new Vector3(5, 6, 7), 1f), new Vector4(5, 6, 7, 0)),
        Op.MoveLocalX => (Tween.MoveLocalX(n, 9f, 1f), new Vector4(9, 2, 3, 0)),
        Op.MoveLocalY => (Tween.MoveLocalY(n, -4f, 1f), new Vector4(1, -4, 3, 0)),
        Op.Rotate => (Tween.Rotate(n, new Vector3(0, 150, 0), 1f), new Vector4(0, 150, 0, 0)),
        Op.RotateLocal => (Tween.RotateLocal(n, new Vector3(40, 20, 10), 1f), new Vector4(40, 20, 10, 0)),
        Op.Scale => (Tween.Scale(n, new Vector3(2, 3, 4), 1f), new Vector4(2, 3, 4, 0)),
        Op.Alpha => (Tween.Alpha(n, 0f, 1f), new Vector4(1, 0.5f, 0.25f, 0)),
        Op.AlphaCanvas => (Tween.AlphaCanvas(n, 0.2f, 1f), new Vector4(0.2f, 0, 0, 0)),
        Op.Color => (Tween.Color(n, new Color(0, 0.5f, 1, 0.5f), 1f), new Vector4(0, 0.5f, 1, 0.5f)),
        _ => throw new ArgumentOutOfRangeException(nameof(op)),
    };

    /// <summary>
    /// Angles are compared after wrapping the difference, so 350 and -10 count as equal: -360 wraps
    /// to 0.
    /// </summary>
    static void Near(Op op, Vector4 expected, Vector4 actual)
    {
        var d = expected - actual;
        if (op is Op.Rotate or Op.RotateLocal)
            d = new Vector4(Euler.Wrap180(d.X), Euler.Wrap180(d.Y), Euler.Wrap180(d.Z), 0);
        Assert.True(d.Length() < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(Op.Move)]
    [InlineData(Op.MoveLocal)]
    [InlineData(Op.MoveLocalX)]
    [InlineData(Op.MoveLocalY)]
    [InlineData(Op.Rotate)]
    [InlineData(Op.RotateLocal)]
    [InlineData(Op.Scale)]
    [InlineData(Op.Alpha)]
    [InlineData(Op.AlphaCanvas)]
    [InlineData(Op.Color)]
    public void Runs_from_the_current_value_through_the_middle_to_the_end(Op op)
    {
        var (_, node) = Rig();
        // Must be read before Begin, since the expected midpoint is computed from it.
        var start = Read(op, node);
        // Angles may read back as 350 where -10 is meant, and Lerp knows nothing of turns: half
        // way from 350 to 10 would be 180, while from -10 it is 0.
        if (op is Op.Rotate or Op.RotateLocal)
            start = new Vector4(Euler.Wrap180(start.X), Euler.Wrap180(start.Y), Euler.Wrap180(start.Z), 0);
        var (handle, end) = Begin(op, node);
        int completed = 0;
        handle.SetOnComplete(() => completed++);

        host.StepSeconds(0.5f, Dt);
        Near(op, Vector4.Lerp(start, end, 0.5f), Read(op, node));
        Assert.True(handle.IsAlive);

        // Brings the total to 1.1 s, two steps past the end, so rounding in the summed time cannot
        // decide the result and a second completion would be counted.
        host.StepSeconds(0.6f, Dt);
        Near(op, end, Read(op, node));
        Assert.Equal(1, completed);
        Assert.False(handle.IsAlive);
    }

    /// <summary>
    /// The last column is the yaw at half time. From -90 to 0 the short way passes -45, but by the
    /// numbers it runs from the read-back 270 down to 0 and passes 135. From 200 to -170, which is
    /// 190, the short way passes 195. From 0 to 360 the short way would not move at all, while by
    /// the numbers it is a full turn passing 180.
    /// </summary>
    [Theory]
    // The start-at-destination card: set to −90 (read back as 270) and turned to 0, a quarter turn.
    [InlineData(Op.RotateLocal, -90f, 0f, null, -45f)]
    [InlineData(Op.RotateLocal, -90f, 0f, false, 135f)]
    [InlineData(Op.Rotate, 350f, 10f, null, 0f)]
    [InlineData(Op.Rotate, 200f, -170f, null, 195f)]
    [InlineData(Op.Rotate, 0f, 360f, false, 180f)]
    // Op.Move stands for rotate to yaw, whose sweeps go by the numbers unless told otherwise.
    [InlineData(Op.Move, 350f, 10f, null, 180f)]
    [InlineData(Op.Move, 0f, 359f, null, 179.5f)]
    [InlineData(Op.Move, 350f, 10f, true, 0f)]
    public void Rotations_take_the_short_way_round_unless_told_otherwise(Op op, float fromYaw, float toYaw, bool? shortest, float midYaw)
    {
        var n = new Node("card");
        // The pitch of 20 is the same at both ends, so any drift in it during the sweep is an
        // error.
        n.Transform.LocalEulerAngles = new Vector3(20, fromYaw, 0);
        var h = op switch
        {
            Op.RotateLocal => Tween.RotateLocal(n, new Vector3(20, toYaw, 0), 1f),
            Op.Rotate => Tween.Rotate(n, new Vector3(20, toYaw, 0), 1f),
            _ => Tween.RotateToYaw(n, toYaw, 1f),
        };
        // Null leaves the tween's own default in force, which is what those rows test.
        if (shortest is { } set) h.SetShortestWay(set);

        host.StepSeconds(0.5f, Dt);
        // Wrapping the difference makes a yaw read as 359.99 match an expected 0.
        Assert.Equal(0f, Euler.Wrap180(n.Transform.EulerAngles.Y - midYaw), 0.05f);
        Assert.Equal(20f, n.Transform.EulerAngles.X, 0.05f);
        host.StepSeconds(0.6f, Dt);
        Assert.Equal(0f, Euler.Wrap180(n.Transform.EulerAngles.Y - toYaw), 0.05f);
        Assert.Equal(20f, n.Transform.EulerAngles.X, 0.05f);
    }

    [Fact]
    public void Rotations_about_an_axis_add_up_with_each_other_and_other_motion()
    {
        var n = new Node("wheel");
        Tween.RotateAround(n, Vector3.UnitY, 90f, 1f);
        // The axis has length 3 but must turn as far as a unit one. At half time the two turns
        // have added 45° each, giving 90°, so neither may overwrite the rotation with an absolute
        // value of its own.
        Tween.RotateAround(n, Vector3.UnitY * 3f, 90f, 1f);
        Tween.MoveLocal(n, new Vector3(0, 0, 5), 1f);

        host.StepSeconds(0.5f, Dt);
        Assert.Equal(90.0, n.Transform.EulerAngles.Y, 0.05);

        host.StepSeconds(0.6f, Dt);
        Assert.Equal(180.0, n.Transform.EulerAngles.Y, 0.05);
        Assert.Equal(5.0, n.Transform.LocalPosition.Z, 1e-3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rotation_about_an_axis_uses_the_world_or_the_nodes_own_axes(bool local)
    {
        var n = new Node("n");
        // After this quarter turn the node's own X axis no longer points along the world's, so the
        // two variants give different results.
        var initial = Euler.ToQuaternion(0, 90, 0);
        n.Transform.LocalRotation = initial;
        if (local) Tween.RotateAroundLocal(n, Vector3.UnitX, 90f, 0.5f);
        else Tween.RotateAround(n, Vector3.UnitX, 90f, 0.5f);

        host.StepSeconds(0.6f, Dt);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // In a System.Numerics product the right-hand factor is applied first: initial * turn
        // rotates about the node's own axis, turn * initial about the world's.
        var expected = local ? initial * turn : turn * initial;
        // Abs is needed because q and -q are the same rotation with opposite dot products.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, n.Transform.Rotation)) > 0.9999f,
            $"expected {expected}, got {n.Transform.Rotation}");
    }

    [Fact]
    public void Alpha_fades_the_whole_subtree_and_colour_only_the_node_itself()
    {
        var root = new Node("panel");
        var a = root.AddComponent<ColorProbe>();
        // Two targets on one node, with start alphas of 1 and 0.8: each must fade from its own
        // value and keep its own hue.
        var b = root.AddComponent<ColorProbe>();
        a.Color = Color.Red;
        b.Color = new Color(0, 1, 0, 0.8f);
        var child = new Node("label", root).AddComponent<ColorProbe>();
        var hidden = new Node("hint", child.Node);
        // Inactive nodes must be faded too; otherwise they would show at full alpha when switched
        // on later.
        hidden.SetActive(false);
        var hiddenProbe = hidden.AddComponent<ColorProbe>();

        Tween.Alpha(root, 0f, 0.5f);
        host.StepSeconds(0.6f, Dt);

        Assert.Equal(new Color(1, 0, 0, 0), a.Color);
        Assert.Equal(new Color(0, 1, 0, 0), b.Color);
        Assert.Equal(0f, child.Color.A);
        Assert.Equal(0f, hiddenProbe.Color.A);

        Tween.Color(root, Color.Blue, 0.5f);
        host.StepSeconds(0.6f, Dt);
        Assert.Equal(Color.Blue, a.Color);
        Assert.Equal(Color.Blue, b.Color);
        // White with alpha 0 is what the earlier fade left behind; a colour tween that reached
        // children would have made it blue.
        Assert.Equal(Color.White.WithAlpha(0f), child.Color);
    }

    [Fact]
    public void Value_animations_hand_each_step_to_their_callbacks()
    {
        var owner = new Node("hud");
        float f = -1f, progress = -1f;
        Vector3 v = default;
        Color c = default;
        Tween.Value(owner, x => f = x, 10f, 20f, 1f).SetOnUpdate(x => progress = x);
        Tween.Value(owner, x => v = x, Vector3.Zero, new Vector3(2, 4, 6), 1f);
        // With InQuad the half-time progress is 0.25, so red has risen from 0 to 0.25 and alpha
        // has dropped from 1 to 0.75.
        Tween.Value(owner, x => c = x, Color.Black, Color.White.WithAlpha(0f), 1f).SetEase(Ease.InQuad);
        float moveProgress = -1f;
        Tween.Move(owner, new Vector3(0, 8, 0), 1f).SetOnUpdate(x => moveProgress = x);

        host.StepSeconds(0.5f, Dt);
        Assert.Equal(15.0, f, 1e-3);
        Assert.Equal(15.0, progress, 1e-3); // one-number animations report the value
        Assert.Equal(0.5, moveProgress, 1e-3); // the others report progress
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), v) < 1e-3f);
        Assert.Equal(0.25, c.R, 1e-3);
        Assert.Equal(0.75, c.A, 1e-3);

        host.StepSeconds(0.6f, Dt);
        // Compared without tolerance: the last step has to deliver the end value itself, not a sum
        // that comes close.
        Assert.Equal(20f, f);
        Assert.Equal(new Vector3(2, 4, 6), v);
        Assert.Equal(Color.White.WithAlpha(0f), c);
    }
}
