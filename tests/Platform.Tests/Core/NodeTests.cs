/*
 * Checks the node tree: placement under a parent, rotations and axes, searches, sibling order and
 * messages sent up through ancestors. Nodes join the engine held by the test class, which must
 * exist first, and searches start either from the engine or from a node. Positions and directions
 * are compared through Near, as rotation leaves small rounding errors.
 */
using System.Numerics;

namespace Lifeline.Platform.Tests.Core;

public sealed class NodeTests : IDisposable
{
    readonly Engine engine = new();
    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Compares by distance, so errors on the three axes count together, and a distance of exactly
    /// eps fails.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Parenting_keeps_or_takes_over_world_placement()
    {
        var parent = new Node("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var a = new Node("a");
        a.Transform.Position = new Vector3(10, 0, 5);
        var b = new Node("b");
        b.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Keeping the world placement means the local values must make up for the parent: under a
        // scale of 2, the local scale becomes 0.5 for the world scale to stay 1.
        a.SetParent(parent, worldPositionStays: true);
        b.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(10, 0, 5), a.Transform.Position);
        // The world scale stays 1 although the parent's is 2.
        Near(Vector3.One, a.Transform.LossyScale);
        // Local +Z of b, turned 90° counter-clockwise (+Z → +X) and doubled.
        Near(new Vector3(12, 0, 0), b.Transform.Position);
        Near(new Vector3(1, 0, 0), b.Transform.Forward);

        parent.Transform.Position += new Vector3(0, 3, 0);
        Near(new Vector3(12, 3, 0), b.Transform.Position);
        // b is already a child of parent, so this would close a cycle in the tree, and it is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(b));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 270, 10)]
    [InlineData(89, 180, 0)]
    public void Euler_angles_round_trip_with_yaw_in_0_to_360(float x, float y, float z)
    {
        var n = new Node("n");
        n.Transform.EulerAngles = new Vector3(x, y, z);
        var back = n.Transform.EulerAngles;
        // The angles may come back as a different triple for the same rotation, so the test
        // compares quaternions. It takes the absolute value of the dot product because q and -q
        // are the same rotation.
        var q1 = Euler.ToQuaternion(new Vector3(x, y, z));
        var q2 = Euler.ToQuaternion(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back}");
        Assert.InRange(back.Y, 0f, 359.999f);
    }

    [Fact]
    public void Look_rotation_and_axes_agree()
    {
        var n = new Node("n");
        n.Transform.Position = new Vector3(1, 1, 1);
        n.Transform.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, n.Transform.Forward);
        // The axes are right-handed with Y up: Right is Forward × Up, and Z × Y is -X. Right
        // therefore points along local -X.
        Near(-Vector3.UnitX, n.Transform.Right);
        n.Transform.LookAt(new Vector3(11, 1, 1));
        Near(Vector3.UnitX, n.Transform.Forward);
        Near(Vector3.UnitY, n.Transform.Up);
        // Facing +X, Right is world +Z. Local (-2, 0, 0) is two units along Right, so (1, 1, 1)
        // becomes (1, 1, 3).
        Near(new Vector3(1, 1, 3), n.Transform.TransformPoint(new Vector3(-2, 0, 0)));
        Near(new Vector3(-2, 0, 0), n.Transform.InverseTransformPoint(new Vector3(1, 1, 3)));
    }

    [Fact]
    public void Searches_by_name_tag_and_type_see_only_active_nodes_unless_asked()
    {
        var root = new Node("root");
        var car = new Node("car", root) { Tag = "TruckBody" };
        // Shares its tag and component type with the car, so the single matches below show that
        // the inactive node is left out.
        var hidden = new Node("hidden", root) { Tag = "TruckBody" };
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        car.AddComponent<Marker>();
        new Node("wheel", car);

        Assert.Same(car, engine.Find("car"));
        Assert.Null(engine.Find("hidden"));
        Assert.Same(car, engine.FindWithTag("TruckBody"));
        Assert.Single(engine.FindNodesWithTag("TruckBody"));
        Assert.Single(engine.FindObjectsOfType<Marker>());
        Assert.Equal(2, engine.FindObjectsOfType<Marker>(includeInactive: true).Count);
        // Find follows a path of names from the node, while FindDeep takes a bare name.
        Assert.Same(root.Find("car/wheel"), car.FindDeep("wheel"));
        Assert.Same(car.Find("wheel"), root.FindActive("wheel"));
        // FindActive also considers the node it starts from.
        Assert.Same(root, root.FindActive(root.Name));
        Assert.Null(root.FindActive("hidden"));
        Assert.Same(car.GetComponent<Marker>(), root.GetComponentInChildren<Marker>());
        Assert.Same(car.GetComponent<Marker>(), car.Find("wheel")!.GetComponentInParent<Marker>());
        Assert.Same(hidden.GetComponent<Marker>(), hidden.GetComponentInChildren<Marker>(includeInactive: true));
    }

    [Fact]
    public void Sibling_index_orders_children()
    {
        var p = new Node("p");
        var a = new Node("a", p);
        var b = new Node("b", p);
        var c = new Node("c", p);
        c.SetAsFirstSibling();
        // An index past the end is clamped to the last place. The order goes from c, a, b to c, b,
        // a.
        a.SiblingIndex = 5;
        Assert.Equal(["c", "b", "a"], p.Children.Select(n => n.Name));
        Assert.Equal(1, b.SiblingIndex);
    }

    [Fact]
    public void Message_upward_reaches_every_component_offering_the_operation()
    {
        var body = new Node("body");
        var part = new Node("part", body);
        var onBody = body.AddComponent<Damageable>();
        var onPart = part.AddComponent<Damageable>();
        part.AddComponent<Marker>();
        // The search begins at the part itself and climbs to the body. The result counts the
        // components that took the message, so the Marker, which has no such operation, adds
        // nothing.
        Assert.Equal(2, part.SendMessageUpwards("SetDamage", 5f));
        Assert.Equal(5f, onBody.Damage);
        Assert.Equal(5f, onPart.Damage);
        Assert.Equal(0, part.SendMessageUpwards("NoSuchOperation"));
    }

    sealed class Marker : Component;

    sealed class Damageable : Component
    {
        public float Damage;
        /// <summary>
        /// Adds instead of assigning, so a message delivered twice would show up as 10 where 5 is
        /// expected. The test reaches it by its name as a string, so the two have to be renamed
        /// together.
        /// </summary>
        public void SetDamage(float amount) => Damage += amount;
    }
}
