using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lifeline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Up to four contact points of a shape pair, normals towards the first shape's collider.</summary>
    [InlineArray(4)]
    struct ContactSet
    {
        ContactPoint point;
    }

    /// <summary>What a step noted about a shape pair. A beginning keeps the contacts it began with:
    /// a steep sliding impact can lose them all within the same step.</summary>
    struct ContactEvent
    {
        public ulong A, B;
        public bool Begin;
        public Vector3 RelativeVelocity;
        public int ContactCount;
        public ContactSet Contacts;
    }

    sealed class Pair(Collider a, Collider b, Node? bodyA, Node? bodyB)
    {
        public Collider A = a, B = b;
        public Node? BodyA = bodyA, BodyB = bodyB;
        public int Count;
        /// <summary>The enter hooks went out; until then the shapes touched without a contact point.</summary>
        public bool Entered, Waiting;
        public ulong WaitA, WaitB;
        public Vector3 WaitVelocity;
    }

    // Touching pairs that have parted, kept for the next contact.
    readonly Stack<Pair> freePairs = new();

    Pair RentPair(Collider a, Collider b)
    {
        if (freePairs.Count == 0) return new Pair(a, b, BodyNode(a), BodyNode(b));
        var p = freePairs.Pop();
        (p.A, p.B, p.BodyA, p.BodyB, p.Count) = (a, b, BodyNode(a), BodyNode(b), 0);
        (p.Entered, p.Waiting, p.WaitA, p.WaitB, p.WaitVelocity) = (false, false, 0, 0, default);
        return p;
    }

    readonly record struct Delivery(Pair Pair, bool Enter, bool Trigger, Collision? ForA, Collision? ForB);

    readonly Lock contactGate = new();
    readonly List<ContactEvent> contactEvents = new();
    readonly Dictionary<long, Pair> contactPairs = new();
    Dictionary<long, Pair> triggerPairs = new(), triggerNow = new();
    readonly List<Delivery> deliveries = new();
    readonly List<IDynamicTreeProxy> overlapHits = new();
    readonly List<Component> receivers = new();
    readonly List<long> keyScratch = new();
    // Pairs that began without a contact point: entered once the first point shows.
    readonly List<Pair> waitingPairs = new();
    static readonly Comparison<ContactEvent> EventOrder = static (x, y) =>
    {
        int c = x.A.CompareTo(y.A);
        if (c != 0) return c;
        c = x.B.CompareTo(y.B);
        return c != 0 ? c : y.Begin.CompareTo(x.Begin);
    };

    static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    static Node? BodyNode(Collider c) => c.link?.Rigidbody is { } rb && rb.Node != c.Node ? rb.Node : null;

    /// <summary>Runs inside the step, possibly on a worker thread: only note what happened.</summary>
    internal void RecordContact(BodyLink link, Arbiter arbiter, bool begin)
    {
        if (arbiter.Body1 != link.Body) return; // each pair is raised on both bodies
        ref var data = ref arbiter.Handle.Data;
        var e = new ContactEvent { A = data.Key.Key1, B = data.Key.Key2, Begin = begin };
        if (begin)
        {
            // Before the solver runs the velocities are still the ones of the approach.
            e.RelativeVelocity = (arbiter.Body2.Velocity - arbiter.Body1.Velocity).ToNumerics();
            e.ContactCount = ReadContacts(arbiter, ref e.Contacts);
        }
        lock (contactGate) contactEvents.Add(e);
    }

    /// <summary>The arbiter's contact points now, normals towards body 1 (the first shape's).</summary>
    static int ReadContacts(Arbiter arbiter, ref ContactSet into)
    {
        ref var d = ref arbiter.Handle.Data;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            uint mask = i switch { 0 => ContactData.MaskContact0, 1 => ContactData.MaskContact1, 2 => ContactData.MaskContact2, _ => ContactData.MaskContact3 };
            if ((d.UsageMask & mask) == 0) continue;
            var c = i switch { 0 => d.Contact0, 1 => d.Contact1, 2 => d.Contact2, _ => d.Contact3 };
            var p1 = (b1.Position + c.RelativePosition1).ToNumerics();
            var p2 = (b2.Position + c.RelativePosition2).ToNumerics();
            // Jitter's normal points into body 2.
            var normal = c.Normal.ToNumerics();
            float separation = -Vector3.Dot(p1 - p2, normal);
            into[count++] = new ContactPoint((p1 + p2) * 0.5f, -normal, separation);
        }
        return count;
    }

    void DeliverContacts()
    {
        if (contactEvents.Count > 1) contactEvents.Sort(EventOrder); // worker threads record in any order
        for (int i = 0; i < contactEvents.Count; i++)
        {
            var e = contactEvents[i];
            if (!shapeOwner.TryGetValue(e.A, out var ca) || !shapeOwner.TryGetValue(e.B, out var cb) || ca == cb) continue;
            long key = PairKey(ca, cb);
            if (e.Begin)
            {
                if (!contactPairs.TryGetValue(key, out var pair))
                    contactPairs[key] = pair = RentPair(ca, cb);
                if (++pair.Count != 1 && pair.Entered) continue;
                var contacts = e.Contacts;
                int count = e.ContactCount;
                // No point when it began: perhaps the step has found one since.
                if (count == 0 && world.GetArbiter(e.A, e.B, out var arbiter)) count = ReadContacts(arbiter, ref contacts);
                if (count > 0) Enter(pair, pair.A == ca, e.RelativeVelocity, ref contacts, count);
                else if (!pair.Waiting)
                {
                    (pair.Waiting, pair.WaitA, pair.WaitB, pair.WaitVelocity) = (true, e.A, e.B, e.RelativeVelocity);
                    waitingPairs.Add(pair);
                }
            }
            else if (contactPairs.TryGetValue(key, out var pair) && --pair.Count == 0)
            {
                contactPairs.Remove(key);
                // Shapes that never had a contact point never touched: no exit without an enter.
                if (pair.Entered) deliveries.Add(Exit(pair, false));
                else waitingPairs.Remove(pair);
            }
        }
        contactEvents.Clear();
        EnterWaitingPairs();
    }

    /// <summary>Every collision enter reports where the colliders met: a pair is entered at its first contact point.</summary>
    void EnterWaitingPairs()
    {
        for (int i = waitingPairs.Count - 1; i >= 0; i--)
        {
            var pair = waitingPairs[i];
            if (pair.Entered) { waitingPairs.RemoveAt(i); continue; }
            if (!world.GetArbiter(pair.WaitA, pair.WaitB, out var arbiter) || !shapeOwner.TryGetValue(pair.WaitA, out var first)) continue;
            Unsafe.SkipInit(out ContactSet contacts);
            int count = ReadContacts(arbiter, ref contacts);
            if (count == 0) continue;
            waitingPairs.RemoveAt(i);
            Enter(pair, pair.A == first, pair.WaitVelocity, ref contacts, count);
        }
    }

    void Enter(Pair pair, bool aIsFirst, Vector3 relativeVelocity, ref ContactSet contacts, int count)
    {
        pair.Entered = true;
        pair.Waiting = false;
        var forA = RentCollision(pair.B);
        var forB = RentCollision(pair.A);
        forA.RelativeVelocity = aIsFirst ? relativeVelocity : -relativeVelocity;
        forB.RelativeVelocity = -forA.RelativeVelocity;
        for (int i = 0; i < count; i++)
        {
            var c = contacts[i]; // normal towards the first shape's collider
            var nA = aIsFirst ? c.Normal : -c.Normal;
            forA.contacts.Add(c with { Normal = nA });
            forB.contacts.Add(c with { Normal = -nA });
        }
        deliveries.Add(new Delivery(pair, true, false, forA, forB));
    }

    Delivery Exit(Pair pair, bool trigger)
    {
        if (trigger) return new Delivery(pair, false, true, null, null);
        return new Delivery(pair, false, false, RentCollision(pair.B), RentCollision(pair.A));
    }

    // Collisions handed to hooks are reused once delivered (a hook must not keep one), with
    // their contact lists, so touching and parting allocates nothing once the pool has grown.
    readonly Stack<Collision> freeCollisions = new();

    Collision RentCollision(Collider other)
    {
        var c = freeCollisions.Count > 0 ? freeCollisions.Pop() : new Collision();
        c.Collider = other;
        c.RelativeVelocity = default;
        c.contacts.Clear();
        return c;
    }

    void ReturnCollision(Collision? c)
    {
        if (c == null) return;
        c.Collider = null!;
        c.contacts.Clear();
        freeCollisions.Push(c);
    }

    /// <summary>A collider left the world: its touching pairs end now.</summary>
    void DropPairs(Collider c)
    {
        if (contactPairs.Count == 0) return;
        keyScratch.Clear();
        foreach (var (key, pair) in contactPairs)
            if (pair.A == c || pair.B == c) keyScratch.Add(key);
        foreach (var key in keyScratch)
        {
            var pair = contactPairs[key];
            if (pair.Entered) deliveries.Add(Exit(pair, false));
            else waitingPairs.Remove(pair);
            contactPairs.Remove(key);
        }
    }

    void UpdateTriggers()
    {
        var now = triggerNow;
        now.Clear();
        for (int t = 0; t < triggers.Count; t++)
        {
            var trig = triggers[t];
            var tl = trig.link;
            if (tl == null || tl.Parked) continue;
            foreach (var s in trig.shapes)
            {
                var box = s.WorldBoundingBox;
                overlapHits.Clear();
                world.DynamicTree.Query(overlapHits, box);
                foreach (var proxy in overlapHits)
                {
                    if (proxy is not RigidBodyShape o || o == s || !shapeOwner.TryGetValue(o.ShapeId, out var other)) continue;
                    var ol = other.link;
                    if (other == trig || ol == null || ol == tl || ol.Parked || (!tl.Moving && !ol.Moving)) continue;
                    long key = PairKey(trig, other);
                    if (now.ContainsKey(key)) continue;
                    if (!Overlaps(s, o)) continue;
                    now[key] = triggerPairs.TryGetValue(key, out var old) ? old : RentPair(trig, other);
                }
            }
        }
        foreach (var (key, pair) in now)
            if (!triggerPairs.ContainsKey(key)) deliveries.Add(new Delivery(pair, true, true, null, null));
        foreach (var (key, pair) in triggerPairs)
            if (!now.ContainsKey(key)) deliveries.Add(new Delivery(pair, false, true, null, null));
        triggerNow = triggerPairs;
        triggerPairs = now;
        Deliver();
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    void Deliver()
    {
        // Hooks may queue more (a removal ends pairs); those go out in this same pass.
        for (int i = 0; i < deliveries.Count; i++)
        {
            var d = deliveries[i];
            var p = d.Pair;
            Send(p.A.Node, p.BodyA, d, p.B, d.ForA);
            Send(p.B.Node, p.BodyB, d, p.A, d.ForB);
        }
        foreach (var d in deliveries)
        {
            ReturnCollision(d.ForA);
            ReturnCollision(d.ForB);
            // A pair that parted goes back for the next touch or overlap (a trigger pair left both maps).
            if (!d.Enter)
            {
                (d.Pair.A, d.Pair.B, d.Pair.BodyA, d.Pair.BodyB) = (null!, null!, null, null);
                freePairs.Push(d.Pair);
            }
        }
        deliveries.Clear();
    }

    void Send(Node node, Node? bodyNode, in Delivery d, Collider other, Collision? collision)
    {
        SendTo(node, d, other, collision);
        if (bodyNode != null) SendTo(bodyNode, d, other, collision);
    }

    void SendTo(Node node, in Delivery d, Collider other, Collision? collision)
    {
        if (node.IsDestroyed) return;
        receivers.Clear();
        var list = node.Components;
        for (int i = 0; i < list.Count; i++) receivers.Add(list[i]);
        int n = receivers.Count;
        for (int i = 0; i < n; i++)
        {
            var c = receivers[i];
            if (!c.IsActiveAndEnabled) continue;
            if (d.Trigger)
            {
                if (d.Enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            else if (d.Enter) c.OnCollisionEnter(collision!);
            else c.OnCollisionExit(collision!);
        }
        receivers.Clear();
    }
}
