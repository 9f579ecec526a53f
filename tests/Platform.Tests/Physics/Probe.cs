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
        Enters.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Log.Add($"{Name}.collisionExit:{collision.Node.Name}");
}
