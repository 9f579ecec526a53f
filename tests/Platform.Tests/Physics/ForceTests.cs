/*
 * Checks how forces, impulses, torques, drag and sleep settings change a Rigidbody's velocity and
 * state. Most tests start from a weightless unit cube, apply one push and compare the result with
 * the value given by mass, inertia and the 0.02 s step.
 */
using System.Numerics;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class ForceTests : PhysicsFixture
{
    Rigidbody Floating(float mass)
    {
        var rb = DynamicBox(new Vector3(0, 10, 0), 1f, mass);
        // A single step of gravity would add about -0.2 m/s to Y and spoil the checks for zero.
        rb.UseGravity = false;
        rb.AngularDrag = 0;
        Steps(1);
        return rb;
    }

    // Mass 2 kg, a push of (4, 0, 0) in each mode; the velocity one 0.02 s step later.
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]          // 4 N / 2 kg · 0.02 s
    [InlineData(ForceMode.Acceleration, 0.08f)]   // 4 m/s² · 0.02 s
    [InlineData(ForceMode.Impulse, 2f)]           // 4 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Each_force_mode_changes_velocity_by_its_rule(ForceMode mode, float expected)
    {
        var rb = Floating(2f);
        rb.AddForce(new Vector3(4, 0, 0), mode);
        Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 1e-4f);
        Assert.Equal(0f, rb.Velocity.Y, 1e-5f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.Force)]
    public void Relative_forces_follow_the_body_and_frozen_axes_do_not_move(ForceMode mode)
    {
        var rb = Floating(1f);
        rb.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // local +Z is world +X
        rb.Constraints = RigidbodyConstraints.FreezePositionY;
        // Local (0, 1, 1) becomes world (1, 1, 0), and the frozen Y leaves only X. As a Force on 1
        // kg that gives 0.02 m/s after one step, hence the low threshold of 0.01.
        rb.AddRelativeForce(new Vector3(0, 1, 1), mode);
        Steps(1);
        Assert.True(rb.Velocity.X > 0.01f);
        Assert.Equal(0f, rb.Velocity.Y, 1e-6f);
        Assert.Equal(0f, rb.Velocity.Z, 1e-4f);
    }

    [Fact]
    public void Force_off_centre_turns_the_body_and_point_velocity_includes_the_spin()
    {
        var rb = Floating(1f);
        var centre = rb.WorldCenterOfMass;
        rb.AddForceAtPosition(new Vector3(0, 0, 1), centre + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        // Read without a step in between: an impulse shows in the velocity at once.
        Assert.Equal(1f, rb.Velocity.Z, 1e-4f);
        // Unit cube of 1 kg: I = 1/6, so ω = r × J / I = (0, -0.5, 0) · 6
        Assert.Equal(-3f, rb.AngularVelocity.Y, 1e-3f);
        var pv = rb.GetPointVelocity(centre + new Vector3(0.5f, 0, 0));
        // The centre's 1 m/s plus ω × r = (0, -3, 0) × (0.5, 0, 0), which adds 1.5 along z.
        Assert.Equal(2.5f, pv.Z, 1e-3f);

        // Cleared first, or the earlier spin of -3 would be part of the next reading.
        rb.AngularVelocity = Vector3.Zero;
        // VelocityChange leaves inertia out, so 1 gives 1 rad/s and not 6.
        rb.AddTorque(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        Assert.Equal(1f, rb.AngularVelocity.Y, 1e-5f);
    }

    [Fact]
    public void Drag_slows_and_sleep_control_holds()
    {
        var rb = Floating(1f);
        rb.Drag = 1f;
        rb.Velocity = new Vector3(10, 0, 0);
        Steps(50); // one second
        Assert.InRange(rb.Velocity.X, 3.5f, 4f); // (1/(1+0.02))^50 ≈ 0.37

        MeshGround();
        // Both cubes start with their undersides on the ground and differ only in SleepAllowed.
        var resting = DynamicBox(new Vector3(5, 0.5f, 0));
        var awake = DynamicBox(new Vector3(-5, 0.5f, 0));
        awake.SleepAllowed = false;
        Steps(150);
        Assert.True(resting.IsSleeping);
        Assert.False(awake.IsSleeping);
        resting.WakeUp();
        Steps(1);
        Assert.False(resting.IsSleeping);
    }
}
