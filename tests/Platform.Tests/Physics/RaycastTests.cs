/*
 * Checks which colliders PhysicsWorld's ray and sphere queries report, and at what distance and in
 * what order. Every test first calls Row, which lines up four unit boxes along +X on different
 * layers, so each near face lies 0.5 before its box's centre.
 */
using System.Numerics;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class RaycastTests : PhysicsFixture
{
    // Along +X from the origin: a trigger at x=2, a box on layer 2 at x=4, a box on layer 5 at x=6, a wall at x=8 (layer 0).
    void Row()
    {
        var trigger = StaticBox(new Vector3(2, 0, 0), Vector3.One, name: "trigger");
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        StaticBox(new Vector3(4, 0, 0), Vector3.One, name: "ignored").Layer = PhysicsWorld.IgnoreRaycastLayer;
        StaticBox(new Vector3(6, 0, 0), Vector3.One, name: "five").Layer = 5;
        StaticBox(new Vector3(8, 0, 0), Vector3.One, name: "wall");
    }

    /// <summary>
    /// The default mask passes over layer 2 and reaches "five"; taking out layers 2 and 5 leaves
    /// the wall; layer 7 holds nothing, so that ray misses.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.DefaultRaycastLayers, false, "five", 5.5f)]
    [InlineData(PhysicsWorld.DefaultRaycastLayers, true, "trigger", 1.5f)]
    [InlineData(PhysicsWorld.AllLayers, false, "ignored", 3.5f)]
    [InlineData(~((1 << 2) | (1 << 5)), false, "wall", 7.5f)]
    [InlineData(1 << 7, true, null, 0f)]
    public void Layer_mask_and_trigger_flag_choose_what_a_ray_sees(int mask, bool triggers, string? expected, float distance)
    {
        Row();
        // The direction has length 3 on purpose: distances must still come back in metres, 5.5 and
        // not a third of it.
        bool hit = World.Raycast(Vector3.Zero, Vector3.UnitX * 3f, out var h, 100f, mask, triggers);
        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.Node.Name);
        Assert.Equal(distance, h.Distance, 1e-3f);
        Assert.Equal(new Vector3(distance, 0, 0), h.Point);
        Assert.Equal(-1f, h.Normal.X, 1e-3f);
    }

    [Fact]
    public void Max_distance_limits_the_ray_and_ray_all_lists_nearest_first()
    {
        Row();
        // The trigger and the layer 2 box are within 5 m but left out by default, and the next
        // face is at 5.5.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitX, out _, 5f));
        var hits = new List<RaycastHit>();
        World.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 100f, PhysicsWorld.AllLayers, includeTriggers: true);
        Assert.Equal(["trigger", "ignored", "five", "wall"], hits.Select(h => h.Node.Name));
        Assert.Equal([1.5f, 3.5f, 5.5f, 7.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void Ray_starting_inside_a_collider_passes_out_of_it()
    {
        Row();
        // Starts at the centre of "five", so the wall's face at 7.5 is 1.5 away.
        Assert.True(World.Raycast(new Vector3(6, 0, 0), Vector3.UnitX, out var h));
        Assert.Equal("wall", h.Node.Name);
        Assert.Equal(1.5f, h.Distance, 1e-3f);
    }

    [Fact]
    public void Overlap_sphere_finds_touching_colliders_once_each()
    {
        Row();
        // Its near face is at z = 0.95, inside the 1.05 radius, though its centre is outside. The
        // neighbours in the row are 1.5 away.
        var body = DynamicBox(new Vector3(4, 0, 1.2f), 0.5f);
        // Sorted by name, so the check does not depend on the order of the results.
        var found = World.OverlapSphere(new Vector3(4, 0, 0), 1.05f).Select(c => c.Node.Name).Order();
        Assert.Equal(["box", "ignored"], found);
        Assert.Equal(["ignored"], World.OverlapSphere(new Vector3(4, 0, 0), 1.05f, 1 << 2).Select(c => c.Node.Name));
        Assert.NotNull(body);
    }
}
