using System.Numerics;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Tests.Physics;

/// <summary>Collision hooks once the pool has grown: the same object comes back, refilled for each contact.</summary>
public sealed class CollisionReuseTests
{
    sealed class Keeper : Component
    {
        public readonly List<Collision> Seen = new();
        public readonly List<string> Others = new();
        public readonly List<int> ContactCounts = new();

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Seen.Add(collision);
            Others.Add(collision.Node.Name);
            ContactCounts.Add(collision.Contacts.Count);
        }
    }

    [Fact]
    public void Landing_again_reuses_the_collision_with_fresh_contacts()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        new Node(e, "ground").AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
        var ball = new Node(e, "ball");
        ball.Transform.Position = new Vector3(0, 2.5f, 0);
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        ball.AddComponent<Rigidbody>();
        var keeper = ball.AddComponent<Keeper>();

        // Drop, lift, drop again: the second landing finds the pool grown by the first.
        host.Step(60);
        ball.Transform.Position = new Vector3(0, 2.5f, 0);
        host.Step(2);
        host.Step(60);

        Assert.Equal(["ground", "ground"], keeper.Others);
        Assert.Same(keeper.Seen[0], keeper.Seen[1]);
        Assert.All(keeper.ContactCounts, n => Assert.InRange(n, 1, 4));
    }
}
