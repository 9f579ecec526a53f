using Lifeline.Platform.Physics;

namespace Lifeline.Platform;

public sealed partial class Engine
{
    PhysicsWorld? physics;

    /// <summary>The physics scene; created on first use.</summary>
    public PhysicsWorld Physics => physics ??= AddSystem(new PhysicsWorld());
}
