using System.Numerics;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Sandbox;

/// <summary>Walks its character mover on the "Horizontal"/"Vertical" axes, with gravity, turning to face the way it goes.</summary>
public sealed class AxisWalker : Component
{
    public float Speed = 5f;
    float fall;

    protected override void OnFrame()
    {
        var mover = GetComponent<CharacterMover>();
        if (mover == null) return;
        var axes = Engine.Input.Axes;
        var move = new Vector3(-axes.GetAxis("Horizontal"), 0, axes.GetAxis("Vertical"));
        if (move.LengthSquared() > 1) move = Vector3.Normalize(move);
        fall = mover.IsGrounded ? -1f : fall - 9.81f * Time.DeltaTime;
        mover.Move((move * Speed + new Vector3(0, fall, 0)) * Time.DeltaTime);
        if (move.LengthSquared() > 0.01f)
            Transform.Rotation = Transform.LookRotation(move, Vector3.UnitY);
    }
}
