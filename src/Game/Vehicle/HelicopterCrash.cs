namespace Lifeline.Game.Vehicle;

/// <summary>The wreck effect of a crashed helicopter: it burns out and clears itself away.</summary>
public sealed class HelicopterCrash : Component
{
    /// <summary>Seconds before the effect is removed.</summary>
    public float lifeTime = 6f;

    protected override void OnStart() => Invoke(nameof(Clear), lifeTime);

    void Clear() => Node.Destroy();
}
