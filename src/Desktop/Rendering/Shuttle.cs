using System.Numerics;
using Lifeline.Platform;

namespace Lifeline.Desktop.Rendering;

/// <summary>Drives its node back and forth along +Z: a moving, unmerged object for the render check.</summary>
public sealed class Shuttle : Component
{
    public float Speed = 6f, Range = 30f;
    float t;

    protected override void OnFrame()
    {
        t += Time.DeltaTime * Speed;
        float z = MathF.Abs(t % (2 * Range) - Range) - Range * 0.5f;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, z + 10f);
    }
}
