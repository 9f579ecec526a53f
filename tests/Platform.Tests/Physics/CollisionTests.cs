using System.Numerics;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class CollisionTests : PhysicsFixture
{
    [Fact]
    public void Dropped_ball_reports_impact_speed_contacts_and_exit()
    {
        // Given a ball 2 m (bottom to ground) above a mesh ground
        var groundProbe = MeshGround().AddComponent<Probe>();
        var ball = new Node("ball");
        ball.Transform.Position = new Vector3(0, 2.5f, 0);
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        ball.AddComponent<Rigidbody>();
        var ballProbe = ball.AddComponent<Probe>();

        // When it falls and lands
        Steps(60);

        // Then both sides got one entry with the approach velocity (about √(2·g·h) = 6.26 m/s)
        Assert.Equal(["ball.collisionEnter:ground"], ballProbe.Log);
        Assert.Equal(["ground.collisionEnter:ball"], groundProbe.Log);
        var atBall = ballProbe.Enters[0];
        var atGround = groundProbe.Enters[0];
        Assert.InRange(atGround.RelativeVelocity.Y, -6.7f, -5.9f);
        Assert.Equal(-atGround.RelativeVelocity, atBall.RelativeVelocity);
        Assert.NotEmpty(atBall.Contacts);
        foreach (var c in atBall.Contacts)
        {
            Assert.Equal(0f, c.Point.Y, 0.1f);
            Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} should point up, towards the ball");
            Assert.InRange(c.Separation, -0.1f, 0.05f);
        }
        Assert.True(atGround.Contacts[0].Normal.Y < -0.99f);

        // When the ball is lifted away
        ball.Transform.Position = new Vector3(0, 5, 0);
        Steps(2);
        Assert.Equal(["ball.collisionEnter:ground", "ball.collisionExit:ground"], ballProbe.Log);
        Assert.Equal(["ground.collisionEnter:ball", "ground.collisionExit:ball"], groundProbe.Log);
    }

    public static TheoryData<string, float, float, float> SteepImpacts => new()
    {
        // ground, slope in degrees about x, impact velocity
        { "box", 0f, 6f, 8f },
        { "box", 20f, 6f, 8f },
        { "box", -20f, 6f, 8f },
        { "mesh", 0f, 6f, 8f },
        { "mesh", 0f, -8f, 6f },
        { "box", 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(SteepImpacts))]
    public void Every_collision_entry_reports_its_contact_points_also_after_a_steep_diagonal_impact(string ground, float slope, float vx, float vz)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope * MathF.PI / 180f);
        var groundProbe = (ground == "mesh" ? MeshGround(100f) : StaticBox(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), tilt, "ground"))
            .AddComponent<Probe>();
        // Shaped like the helicopter's body box, heavy, falling steeply and sideways.
        var n = new Node("heli");
        n.Transform.Position = new Vector3(0, 4f, 0);
        n.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0, 1.1f, 0); b.Size = new Vector3(2.4f, 2.2f, 7f); });
        var rb = n.AddComponent<Rigidbody>(r => { r.Mass = 1200f; r.SleepAllowed = false; });
        var probe = n.AddComponent<Probe>();
        rb.Velocity = new Vector3(vx, -20f, vz);

        Steps(40);

        Assert.NotEmpty(probe.Enters);
        Assert.All(probe.Enters, c => Assert.NotEmpty(c.Contacts));
        Assert.All(groundProbe.Enters, c => Assert.NotEmpty(c.Contacts));
        var first = probe.Enters[0];
        Assert.True(first.Contacts[0].Normal.Y > 0.9f, $"normal {first.Contacts[0].Normal} should point up, towards the falling body");
        Assert.InRange(first.RelativeVelocity.Y, 20f, 23f); // 20 m/s, and what 4 m of fall add
    }

    [Fact]
    public void A_pair_that_begins_without_a_contact_point_is_entered_only_at_its_first_point()
    {
        var a = DynamicBox(new Vector3(0, 5, 0), name: "a");
        var b = DynamicBox(new Vector3(3, 5, 0), name: "b");
        a.UseGravity = b.UseGravity = false;
        var probeA = a.Node.AddComponent<Probe>();
        var probeB = b.Node.AddComponent<Probe>();
        Steps(1);

        // The solver's own bookkeeping can open a pair before any point is found (a manifold
        // whose points all part): here by hand, for two boxes 3 m apart.
        var sa = a.Node.GetComponent<BoxCollider>()!.shapes[0];
        var sb = b.Node.GetComponent<BoxCollider>()!.shapes[0];
        var (first, second) = sa.ShapeId < sb.ShapeId ? (sa, sb) : (sb, sa);
        World.JitterWorld.GetOrCreateArbiter(first.ShapeId, second.ShapeId, first.RigidBody, second.RigidBody, out _);
        Steps(3);
        Assert.Empty(probeA.Log);
        Assert.Empty(probeB.Log);

        // Once they touch, the pair is entered with its points.
        b.Transform.Position = new Vector3(0.9f, 5, 0);
        Steps(2);
        Assert.Equal(["a.collisionEnter:b"], probeA.Log);
        Assert.Equal(["b.collisionEnter:a"], probeB.Log);
        Assert.NotEmpty(probeA.Enters[0].Contacts);
        Assert.True(probeA.Enters[0].Contacts[0].Normal.X < -0.9f, $"normal {probeA.Enters[0].Contacts[0].Normal} should point towards a");
    }
}
