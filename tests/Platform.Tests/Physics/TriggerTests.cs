using System.Numerics;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class TriggerTests : PhysicsFixture
{
    Node Zone(Vector3 position, Vector3 size)
    {
        var n = StaticBox(position, size, name: "zone");
        n.GetComponent<BoxCollider>()!.IsTrigger = true;
        return n;
    }

    sealed class Counter : Component
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void Passing_through_a_trigger_again_and_again_allocates_nothing_once_warm()
    {
        // A destination marker's zone, and a car driving through it to and fro
        var zone = Zone(new Vector3(0, 1, 0), new Vector3(2, 2, 2)).AddComponent<Counter>();
        var car = DynamicBox(new Vector3(-4, 1, 0), name: "car");
        car.IsKinematic = true;
        void Pass(int times)
        {
            for (int k = 0; k < times; k++)
                for (int i = 0; i < 40; i++)
                {
                    float x = -4f + 8f * (k % 2 == 0 ? i : 39 - i) / 39f;
                    car.MovePosition(new Vector3(x, 1, 0));
                    Steps(1);
                }
        }
        Pass(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pass(4);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(6, zone.Enters);
        Assert.Equal(6, zone.Exits);
    }

    [Fact]
    public void Falling_body_enters_and_leaves_a_trigger_once_each_without_being_pushed()
    {
        // Given a trigger zone in mid-air and a compound body (collider on a child) above it
        var zoneProbe = Zone(new Vector3(0, 5, 0), new Vector3(4, 2, 4)).AddComponent<Probe>();
        var body = new Node("body");
        body.Transform.Position = new Vector3(0, 8, 0);
        var rb = body.AddComponent<Rigidbody>();
        var bodyProbe = body.AddComponent<Probe>();
        var part = new Node("part", body);
        part.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f));
        var partProbe = part.AddComponent<Probe>();

        // When it falls straight through for 1.4 s
        Steps(70);

        // Then each side heard one entry and one exit, and the fall was free fall
        Assert.Equal(["zone.triggerEnter:part", "zone.triggerExit:part"], zoneProbe.Log);
        Assert.Equal(["part.triggerEnter:zone", "part.triggerExit:zone"], partProbe.Log);
        Assert.Equal(["body.triggerEnter:zone", "body.triggerExit:zone"], bodyProbe.Log);
        // Jitter's gravity shows in the velocity one step late.
        float t = (float)Engine.Time.FixedTime;
        Assert.Equal(-9.81f * t, rb.Velocity.Y, 9.81f * 0.02f * 1.5f);
        Assert.Equal(0f, rb.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Sleeping_body_stays_inside_and_deactivation_or_destruction_gives_an_exit()
    {
        // Given a box resting on the ground inside a zone, long enough to fall asleep
        StaticBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), name: "ground");
        var zoneProbe = Zone(new Vector3(0, 1, 0), new Vector3(4, 2, 4)).AddComponent<Probe>();
        var box = DynamicBox(new Vector3(0, 0.6f, 0));
        Steps(200);
        Assert.True(box.IsSleeping);
        Assert.Equal(["zone.triggerEnter:box"], zoneProbe.Log);

        // When the box is deactivated, then brought back
        box.Node.SetActive(false);
        Steps(2);
        box.Node.SetActive(true);
        Steps(2);
        // And finally destroyed
        box.Node.Destroy();
        Steps(3);

        Assert.Equal(["zone.triggerEnter:box", "zone.triggerExit:box", "zone.triggerEnter:box", "zone.triggerExit:box"], zoneProbe.Log);
    }
}
