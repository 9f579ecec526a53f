/*
 * Follows physics bodies as their nodes are switched off and on, moved, scaled and destroyed.
 * Tests change a node, run fixed steps through the fixture, then compare the world's body count
 * and cast rays to see what is really there. Where a check comes before the next step, the change
 * must already show in queries. Some tests also measure allocated bytes, always after a warm-up
 * pass, and compare object identity to prove that bodies and shapes are reused.
 */
using System.Numerics;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Tests.Physics;

/// <summary>
/// Tests within one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(PhysicsCollection.Name)]
public sealed class BodyLifecycleTests : PhysicsFixture
{
    /// <summary>
    /// The ray runs from 10 above the point to 10 below it, so it can meet anything in that column,
    /// the ground included. Callers that have a ground must look at the hit to know what was
    /// struck.
    /// </summary>
    bool HitsAt(Vector3 at, out RaycastHit hit) => World.Raycast(at + new Vector3(0, 10, 0), -Vector3.UnitY, out hit, 20f);

    [Fact]
    public void Deactivating_removes_the_body_reactivating_restores_it_and_destroying_removes_it()
    {
        var box = DynamicBox(new Vector3(0, 2, 0));
        // Without gravity the box keeps its height and moves along X only, which leaves the
        // velocity as the one thing to observe.
        box.UseGravity = false;
        box.Velocity = new Vector3(1, 0, 0);
        Steps(1);
        int withBox = World.BodyCount;

        box.Node.SetActive(false);
        // Checked before any step: the body must be gone from queries at once.
        Assert.False(HitsAt(box.Transform.Position, out _));
        Steps(5);
        Assert.Equal(withBox - 1, World.BodyCount);
        var parked = box.Transform.Position;

        box.Node.SetActive(true);
        Assert.True(HitsAt(parked, out var hit));
        Assert.Same(box, hit.Rigidbody);
        Assert.Equal(withBox, World.BodyCount);
        Steps(5);
        // At 1 m/s and 0.02 s a step, five steps cover about 0.1 m; half of that is enough to show
        // that the velocity survived.
        Assert.True(box.Transform.Position.X > parked.X + 0.05f, "keeps its velocity after coming back");

        // A disabled collider leaves the world too; the body stays
        var collider = box.Node.GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        Assert.False(HitsAt(box.Transform.Position, out _));
        Assert.Equal(withBox, World.BodyCount);
        collider.Enabled = true;
        Assert.True(HitsAt(box.Transform.Position, out _));

        box.Node.Destroy();
        Steps(1);
        Assert.Equal(withBox - 1, World.BodyCount);
        Assert.False(HitsAt(box.Transform.Position, out _));
    }

    [Fact]
    public void A_pooled_body_comes_back_on_its_parked_physics_body_and_leaves_when_destroyed_inactive()
    {
        MeshGround();
        // A car-like body: its collider on a child node.
        var car = new Node("car");
        car.Transform.Position = new Vector3(0, 1, 0);
        var shell = new Node("shell");
        shell.SetParent(car, false);
        shell.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var rb = car.AddComponent<Rigidbody>();
        // Lets the car drop the 0.5 m to the ground and settle before the count is taken.
        Steps(20);
        int withCar = World.BodyCount;
        // Kept to check later that reactivation brings back this very engine body and not a new
        // one.
        var jitterBody = rb.link!.Body;

        // Goes through parking and return once before measuring, so that first-use allocations are
        // not counted. The position is set while the node is inactive, and the body must reappear
        // there.
        void Cycle(Vector3 to)
        {
            car.SetActive(false);
            Steps(2);
            car.Transform.Position = to;
            car.SetActive(true);
            Steps(2);
        }
        Cycle(new Vector3(10, 1, 0));
        long before = GC.GetAllocatedBytesForCurrentThread();
        car.SetActive(false);
        Steps(1);
        long parking = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(withCar - 1, World.BodyCount);
        Assert.True(HitsAt(new Vector3(10, 0, 0), out var ground));
        Assert.Null(ground.Rigidbody); // the ray meets the ground: the parked body is not in the way
        // Searches straight down from y = −90,000 to −110,000, so a parked body on that line would
        // be found if it still answered rays.
        Assert.False(World.Raycast(new Vector3(0, -90_000, 0), -Vector3.UnitY, 20_000f), "nor where it is parked");
        before = GC.GetAllocatedBytesForCurrentThread();
        car.Transform.Position = new Vector3(-10, 1, 0);
        car.SetActive(true);
        Steps(1);
        long back = GC.GetAllocatedBytesForCurrentThread() - before;
        // Compares both byte counts at once, so a failure shows whether parking or returning
        // allocated.
        Assert.Equal((0, 0), (parking, back));
        Assert.Same(jitterBody, rb.link!.Body);
        Assert.Equal(withCar, World.BodyCount);
        Assert.True(HitsAt(new Vector3(-10, 0, 0), out var hit));
        Assert.Same(rb, hit.Rigidbody);
        Steps(60);
        // The box is 1 high, so its centre rests near 0.5. A body that fell through, or was left
        // at its parked place, would be far outside the range.
        Assert.InRange(car.Transform.Position.Y, 0.2f, 1.2f); // stands on the ground again, at its new place

        car.SetActive(false);
        Steps(1);
        car.Destroy();
        Steps(1);
        Assert.Equal(withCar - 1, World.BodyCount);
        // Looks at the engine's own list as well, since a parked body destroyed while inactive
        // must be released there and not merely left out of the count.
        Assert.Equal(withCar - 1, World.JitterWorld.RigidBodies.Count);
    }

    [Fact]
    public void Bodies_added_or_removed_by_hooks_wait_for_the_next_step()
    {
        // A collision hook that spawns a box and deactivates the other party must not touch the world mid-step.
        MeshGround();
        var ball = DynamicBox(new Vector3(0, 1, 0), 0.5f, name: "ball");
        var spawner = ball.Node.AddComponent<Spawner>();
        // Long enough for the ball to fall 0.75 m, touch the ground and set off the hook.
        Steps(60);
        Assert.True(spawner.Spawned != null);
        Assert.False(ball.Node.ActiveSelf);
        Assert.True(HitsAt(spawner.Spawned!.Transform.Position, out var hit));
        Assert.Equal("spawned", hit.Node.Name);
    }

    /// <summary>
    /// Acts on the first collision only: it creates a new body and switches off its own node, so
    /// the world is asked for an addition and a removal from within one hook.
    /// </summary>
    sealed class Spawner : Component
    {
        public Node? Spawned;
        protected internal override void OnCollisionEnter(Collision collision)
        {
            // Further contacts must not spawn again, or the box the test looks up would be
            // replaced.
            if (Spawned != null) return;
            Spawned = new Node("spawned");
            Spawned.Transform.Position = new Vector3(5, 3, 0);
            Spawned.AddComponent<BoxCollider>();
            Spawned.AddComponent<Rigidbody>();
            Node.SetActive(false);
        }
    }

    [Fact]
    public void Moving_a_node_moves_its_body()
    {
        // Static colliders teleport with their node
        var wall = StaticBox(new Vector3(0, 0, 0), Vector3.One);
        wall.Transform.Position = new Vector3(10, 0, 0);
        Steps(1);
        Assert.False(HitsAt(Vector3.Zero, out _));
        Assert.True(HitsAt(new Vector3(10, 0, 0), out _));

        // A dynamic body teleports, keeping its velocity
        var box = DynamicBox(new Vector3(0, 5, 0));
        box.UseGravity = false;
        Steps(1);
        box.Transform.Position = new Vector3(-10, 5, 0);
        Steps(1);
        // The box is at rest and has no gravity, so the step must leave the position exactly as it
        // was set.
        Assert.Equal(new Vector3(-10, 5, 0), box.Transform.Position);
        Assert.True(HitsAt(new Vector3(-10, 0, 0), out var hit) && hit.Rigidbody == box);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.9f)] // raised off its node, as a fire's box stands on the floor
    public void A_static_box_scaled_down_keeps_its_shape_takes_the_new_size_and_allocates_nothing(float lift)
    {
        var fire = StaticBox(Vector3.Zero, new Vector3(2, 1.8f, 2), name: "fire");
        var box = fire.GetComponent<BoxCollider>()!;
        box.Center = new Vector3(0, lift, 0);
        // Waits at z = −3, clear of the rays and of the box, until it is thrown.
        var ball = DynamicBox(new Vector3(0.8f, 0, -3), 0.3f, name: "ball");
        ball.UseGravity = false;
        Steps(1);
        var shape = box.shapes[0];
        // At full size the box reaches 1 m from its middle, so x = 0.8 is inside; after scaling to
        // half it must not be.
        Assert.True(HitsAt(new Vector3(0.8f, 0, 0), out _));

        // The first hit warms the path; each one after takes no memory.
        fire.Transform.LocalScale = new Vector3(0.95f);
        Steps(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Scales from 0.9 down to 0.5 in steps of 0.05, with a physics step after each so that the
        // resize is applied within the measured span.
        for (int i = 2; i <= 10; i++)
        {
            fire.Transform.LocalScale = new Vector3(1f - 0.05f * i);
            Steps(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(shape, box.shapes[0]);
        // Half the size now: 0.5 m either side of the middle, its top and bottom as scaled.
        Assert.False(HitsAt(new Vector3(0.8f, 0, 0), out _));
        Assert.True(HitsAt(new Vector3(0.4f, 0, 0), out var hit));
        // The centre offset and the half height of 0.9 both scale: with a lift of 0.9 the top is
        // at 0.45 + 0.45 = 0.9, and without one at 0.45.
        Assert.Equal(lift * 0.5f + 0.45f, hit.Point.Y, 1e-3f);
        // And it still blocks: a body thrown at it stops against the smaller box.
        ball.Transform.Position = new Vector3(0.3f, lift * 0.5f, -3);
        ball.Velocity = new Vector3(0, 0, 5);
        Steps(60);
        // Unhindered, 60 steps at 5 m/s would carry the ball 6 m, to z = 3. The near face of the
        // halved box is at z = −0.5.
        Assert.True(ball.Transform.Position.Z < -0.5f, $"went through to z {ball.Transform.Position.Z}");
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_node_pushes_what_is_in_the_way()
    {
        MeshGround();
        var crate = DynamicBox(new Vector3(1.2f, 0.5f, 0), 1f, 5f, "crate");
        var pusher = DynamicBox(new Vector3(0, 0.5f, 0), 1f, 1f, "pusher");
        pusher.IsKinematic = true;
        Steps(10);
        // The two boxes start 0.2 m apart, and the crate must stay put until the pusher reaches
        // it.
        Assert.Equal(1.2f, crate.Transform.Position.X, 0.01f);
        for (int i = 0; i < 50; i++)
        {
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.04f, 0, 0)); // 2 m/s
            Steps(1);
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 1e-3f);
        // After 50 moves of 0.04 m the pusher's front face is at 2.5, so the crate's centre must
        // be near 3.0; the limit leaves a little slack.
        Assert.True(crate.Transform.Position.X > 2.9f, $"crate at {crate.Transform.Position.X}");
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 1e-4f); // kinematic: no gravity, no push back
    }

    [Fact]
    public void Child_colliders_form_one_body_with_its_centre_of_mass_between_them()
    {
        // A dumbbell: two boxes on children, 2 m apart, under one rigid body
        MeshGround();
        var root = new Node("dumbbell");
        root.Transform.Position = new Vector3(0, 3, 0);
        var left = new Node("left", root);
        left.Transform.LocalPosition = new Vector3(-1, 0, 0);
        left.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f));
        var right = new Node("right", root);
        right.Transform.LocalPosition = new Vector3(1, 0, 0);
        right.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f));
        var rb = root.AddComponent<Rigidbody>(r => r.Mass = 4);
        int before = World.BodyCount;

        Steps(100);

        // The count was taken after the body was added, so an equal count shows that the child
        // colliders did not become bodies of their own.
        Assert.Equal(before, World.BodyCount);
        Assert.Equal(Vector3.Zero, rb.CenterOfMass);
        // Each box is 0.5 high, so its centre rests 0.25 above the ground. Equal heights on both
        // sides also show that the dumbbell landed level.
        Assert.Equal(0.25f, left.Transform.Position.Y, 0.03f);
        Assert.Equal(0.25f, right.Transform.Position.Y, 0.03f);
        Assert.Equal(2f, Vector3.Distance(left.Transform.Position, right.Transform.Position), 1e-3f);
        Assert.True(HitsAt(right.Transform.Position, out var hit));
        // The hit names the child that carries the collider, while its body is the one on the
        // root.
        Assert.Equal("right", hit.Node.Name);
        Assert.Same(rb, hit.Rigidbody);

        // A set centre of mass is kept and the body turns about it
        rb.CenterOfMass = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), rb.CenterOfMass);
        // The new centre is the right child's local position, so both must have the same world X.
        Assert.Equal(right.Transform.Position.X, rb.WorldCenterOfMass.X, 1e-3f);
    }
}
