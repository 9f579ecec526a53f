using System.Numerics;
using Lifeline.Platform;

namespace Lifeline.Sandbox;

/// <summary>Keeps its height and follows a target across the ground.</summary>
public sealed class FollowFromAbove : Component
{
    public Node? Target;

    protected override void OnLateFrame()
    {
        if (Target == null || Target.IsDestroyed) return;
        var p = Target.Transform.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
    }
}
