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
}
