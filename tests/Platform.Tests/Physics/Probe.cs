/*
 * Records the trigger and collision hooks that reach its node, in order, so that tests can compare
 * whole sequences of events. Each entered collision is also kept as a copy, in the order of its
 * log line, while exits leave only text.
 */
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Tests.Physics;

/// <summary>Writes every trigger and collision hook it receives as "node.hook:other".</summary>
public sealed class Probe : Component
{
    public readonly List<string> Log = new();
    public readonly List<Collision> Enters = new();

    protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{Name}.triggerEnter:{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Name}.triggerExit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Log.Add($"{Name}.collisionEnter:{collision.Node.Name}");
        Enters.Add(Copy(collision));
    }

    // The engine reuses the object once the hook returns.
    static Collision Copy(Collision c)
    {
        var kept = new Collision { Collider = c.Collider, RelativeVelocity = c.RelativeVelocity };
        // Fills the copy's own list, so contacts refilled for a later collision cannot change this
        // one.
        kept.contacts.AddRange(c.Contacts);
        return kept;
    }

    protected internal override void OnCollisionExit(Collision collision) => Log.Add($"{Name}.collisionExit:{collision.Node.Name}");
}
