namespace Lifeline.Platform.Physics;

public sealed class Rigidbody : Component
{
}
