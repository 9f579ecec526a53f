namespace Lifeline.Game.Traffic;

/// <summary>The crash effect left where a traffic car was rammed; it removes itself once its sound and debris are over.</summary>
public sealed class CarCrushEffect : Component
{
    public float lifeTime = 3f;

    protected override void OnStart() => Invoke(nameof(Remove), lifeTime);

    public void Remove() => Node.Destroy();
}
