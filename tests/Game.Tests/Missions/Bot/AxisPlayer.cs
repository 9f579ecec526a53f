using System.Numerics;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>
/// A bare first-person body for the walker's own tests: a capsule mover that turns, looks and walks
/// from the virtual axes as the on-foot player does (look speed per unit of axis, the view trailing
/// its target, strafing at half weight, a walk at one speed), with a camera child at eye height.
/// </summary>
public sealed class AxisPlayer : Component
{
    public float rotateSpeed = 10f, moveSpeed = 5f, smooth = 10f;
    public Node? eye;
    CharacterMover? mover;
    float yaw, pitch, h, v, mouseX, mouseY, fall;

    protected override void OnStart()
    {
        mover = GetComponent<CharacterMover>();
        yaw = Transform.EulerAngles.Y;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        h = input.GetAxis("Horizontal");
        v = input.GetAxis("Vertical");
        mouseX = input.GetAxis("Mouse X");
        mouseY = input.GetAxis("Mouse Y");
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.FixedDeltaTime;
        yaw += mouseX * dt * rotateSpeed;
        pitch = Math.Clamp(pitch - rotateSpeed * mouseY * dt, -45f, 45f);
        float k = Math.Clamp(smooth * dt, 0f, 1f);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, Yaw(yaw), k));
        if (eye != null) eye.Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(eye.Transform.LocalRotation, Pitch(pitch), k));
        var move = new Vector3(h * 0.5f, 0f, v);
        fall = mover is { IsGrounded: true } ? 0f : fall - 9.81f * dt / 5f;
        move.Y = fall;
        move = move.Length() > 1e-5f ? Vector3.Normalize(move) : Vector3.Zero;
        mover?.Move(Transform.TransformDirection(move) * moveSpeed * dt);
    }

    static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
}
