namespace Lifeline.Platform.Tests.Physics;

/// <summary>
/// Physics tests run one at a time: Jitter numbers shapes from one process-wide counter, and shapes
/// created by a parallel test would change the order in which the pinned scene meets its pairs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhysicsCollection
{
    public const string Name = "physics";
}
