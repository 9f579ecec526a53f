using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Vehicle.Helicopter;

[Collection("Game")]
public class HelicopterFlightTests : GameTest
{
    [Fact]
    public void Gas_spins_up_and_lifts_off_then_a_held_engine_force_holds_an_altitude()
    {
        var s = new HelicopterScene(Host);
        Assert.True(MyGameManager.helicopter);
        s.Seconds(1f);
        float ground = s.Position.Y;
        Assert.True(s.Heli.IsOnGround);
        Assert.Equal(0f, s.Heli.MainRotorController!.RotarSpeed);

        // Under gravity's worth of engine force it stays down; the rotors turn up with the pedal,
        // the main one at no less than its idle once it has passed 500 degrees a second.
        s.Fly(1f, 0f, 0f, 1.5f);
        Assert.Equal(9f, s.Heli.engineForce, 2);
        Assert.Equal(1000f, s.Heli.MainRotorController.RotarSpeed, 0);
        Assert.Equal(360f, s.Heli.SubRotorController!.RotarSpeed, 0);
        Assert.InRange(s.Position.Y, ground - 0.05f, ground + 0.05f);

        s.Fly(1f, 0f, 0f, 0.58f); // 12.5
        s.Fly(0f, 0f, 0f, 1f);
        Assert.False(s.Heli.IsOnGround);
        Assert.True(s.Position.Y > ground + 1f, $"off the ground: {s.Position.Y}");

        // The lift fades with height: 12.5 balances gravity about 21.5 m above the start, and it settles there.
        s.Seconds(25f);
        float hover = s.Position.Y;
        s.Seconds(5f);
        Assert.InRange(s.Position.Y, hover - 0.5f, hover + 0.5f);
        Assert.InRange(hover - s.Heli.startPositionY, 18f, 25f);
        Assert.True(new Vector2(s.Body.Velocity.X, s.Body.Velocity.Z).Length() < 0.1f, "it hovers in place");
        Assert.InRange(s.Heli.HelicopterSound!.Pitch, 12.5f / 40f - 0.01f, 12.5f / 40f + 0.01f);
    }

    [Fact]
    public void Stick_turns_and_drives_forward_and_tilts_the_body_only_in_the_air()
    {
        var s = new HelicopterScene(Host);
        s.Seconds(0.5f);
        // On the ground the stick is dead.
        s.Fly(1f, 1f, 1f, 0.5f);
        Assert.Equal(Vector2.Zero, s.Heli.hMove);
        s.Fly(1f, 0f, 0f, 2f);
        s.Fly(0f, 0f, 0f, 3f);
        Assert.False(s.Heli.IsOnGround);

        var start = s.Position;
        var forward = s.Heli.Transform.Forward;
        s.Fly(0f, 0f, 1f, 3f);
        var moved = s.Position - start;
        Assert.True(Vector3.Dot(moved, forward) > 15f, $"full stick moves it forward: {moved}");
        // The nose dips towards the forward tilt.
        var e = s.Heli.Transform.LocalEulerAngles;
        Assert.InRange(Euler.Wrap180(e.X), 8f, 20f);

        // Right stick turns it clockwise seen from above (right is −X here) and rolls the right side down.
        s.Fly(0f, 0f, 0f, 4f);
        float yaw0 = s.Heli.Transform.LocalEulerAngles.Y;
        s.Fly(0f, 1f, 0f, 2f);
        float turned = Euler.Wrap180(s.Heli.Transform.LocalEulerAngles.Y - yaw0);
        Assert.True(turned < -30f, $"turned {turned} degrees");
        float yaw = s.Heli.Transform.LocalEulerAngles.Y * MathF.PI / 180f;
        var levelRight = Vector3.Transform(-Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        Assert.True(Vector3.Dot(s.Heli.Transform.Up, levelRight) > 0.2f, "leans its top to the right: banks into the turn");
    }

    [Fact]
    public void On_a_sloping_pad_it_rests_as_it_lies_and_lifts_off_level()
    {
        // A pad sloping 6 degrees under the spawn point.
        var s = new HelicopterScene(Host, e =>
        {
            var pad = new Node(e, "Slope");
            pad.Transform.SetPositionAndRotation(new Vector3(0f, 0.2f, 0f), Euler.ToQuaternion(0f, 0f, 6f));
            pad.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, -0.5f, 0f); c.Size = new Vector3(20f, 1f, 20f); });
        });
        s.Seconds(1.5f);
        var rest = s.Position;
        s.Seconds(3f);
        Assert.True(Vector3.Distance(rest, s.Position) < 0.02f, $"slid from {rest} to {s.Position}");
        Assert.InRange(Euler.Wrap180(s.Heli.Transform.LocalEulerAngles.Z), 5f, 7f);

        s.Fly(1f, 0f, 0f, 3f);
        s.Fly(0f, 0f, 0f, 4f);
        Assert.False(s.Heli.IsOnGround);
        var e = s.Heli.Transform.LocalEulerAngles;
        Assert.InRange(Euler.Wrap180(e.Z), -0.5f, 0.5f);
        Assert.InRange(Euler.Wrap180(e.X), -0.5f, 0.5f);
    }

    [Theory]
    // engine force before, pedal, frames a second, engine force after a second held
    [InlineData(49.5f, 1f, 60, 50f)]
    [InlineData(0.5f, -1f, 60, 0f)]
    [InlineData(20f, 1f, 60, 26f)]
    [InlineData(20f, 1f, 15, 26f)] // a slow machine climbs as fast as a quick one
    [InlineData(20f, 1f, 144, 26f)]
    [InlineData(20f, -1f, 60, 12.8f)]
    [InlineData(20f, -1f, 20, 12.8f)]
    public void Pedals_change_the_engine_force_by_the_second_within_its_range(float before, float pedal, int fps, float after)
    {
        var s = new HelicopterScene(Host);
        s.Heli.engineForce = before;
        MyCarInput.y = pedal;
        for (int i = 0; i < fps; i++) s.Host.Step(1, 1f / fps);
        Assert.Equal(after, s.Heli.engineForce, 2);
    }

    [Fact]
    public void Without_control_the_pedals_change_nothing_and_the_helicopter_is_held_level()
    {
        var s = new HelicopterScene(Host);
        s.Fly(1f, 0f, 0f, 3f);
        s.Fly(0f, 0f, 0f, 2f);
        s.Fly(0f, 0.5f, 1f, 1f);
        Assert.True(s.Heli.MainRotorController!.r);

        s.Heli.SetHelicopterControl(false);
        var held = s.Position;
        Assert.Equal(0f, s.Heli.engineForce);
        Assert.Equal(0f, s.Heli.MainRotorController.RotarSpeed);
        Assert.False(s.Heli.MainRotorController.r);
        Assert.Equal(0f, s.Heli.HelicopterSound!.Pitch);
        s.Fly(1f, 1f, 1f, 1f);
        Assert.Equal(0f, s.Heli.engineForce);
        Assert.True(Vector3.Distance(held, s.Position) < 0.01f, "frozen where it stopped");
        var e = s.Heli.Transform.LocalEulerAngles;
        Assert.Equal(0f, Euler.Wrap180(e.X), 2);
        Assert.Equal(0f, Euler.Wrap180(e.Z), 2);

        s.Heli.SetHelicopterControl(true);
        s.Fly(1f, 0f, 0f, 0.5f);
        Assert.Equal(3f, s.Heli.engineForce, 2);
        s.Seconds(1f);
        Assert.True(s.Position.Y < held.Y - 0.1f, "released, it falls with too little engine force");
    }

    [Fact]
    public void Above_the_absolute_ceiling_there_is_no_lift()
    {
        var s = new HelicopterScene(Host);
        s.Seconds(0.2f);
        s.Heli.Transform.Position = new Vector3(0f, 105f, 0f);
        s.Body.Velocity = Vector3.Zero;
        s.Heli.engineForce = 50f;
        s.Seconds(1f);
        Assert.Equal(0f, s.Heli.startPositionY);
        // Free fall against the air drag alone: 9.81 / 0.7 × (1 − e^−0.7) after a second.
        Assert.InRange(s.Body.Velocity.Y, -7.3f, -6.8f);
    }

    [Theory]
    // Seconds of full stick at a hover, and the whole turn it gives in degrees, from the press until it has stopped.
    [InlineData(0.25f, 5f, 25f)]
    [InlineData(0.5f, 15f, 40f)]
    [InlineData(1.5f, 70f, 110f)]
    public void A_held_stick_turns_at_a_steady_rate_and_the_turn_stops_soon_after_letting_go(float held, float least, float most)
    {
        var s = new HelicopterScene(Host);
        s.Seconds(0.5f);
        s.Fly(1f, 0f, 0f, 2f);
        s.Fly(0f, 0f, 0f, 2f);
        Assert.False(s.Heli.IsOnGround);
        float start = s.Heli.Transform.LocalEulerAngles.Y;
        s.Fly(0f, 1f, 0f, held);
        s.Fly(0f, 0f, 0f, 1f);
        float turned = MathF.Abs(Euler.Wrap180(s.Heli.Transform.LocalEulerAngles.Y - start));
        Assert.InRange(turned, least, most);
        Assert.True(MathF.Abs(s.Body.AngularVelocity.Y) < 0.03f, $"still turning a second after letting go: {s.Body.AngularVelocity.Y} rad/s");
    }

    [Fact]
    public void Set_down_while_turning_and_flying_on_it_comes_to_rest_with_the_stick_let_go()
    {
        var s = new HelicopterScene(Host);
        s.Seconds(0.5f);
        s.Fly(1f, 0f, 0f, 2f);
        s.Fly(0f, 0f, 0f, 1f);
        Assert.False(s.Heli.IsOnGround);
        // Coming down with the stick held over to the right and forward, still held at the touch-down.
        s.Heli.SetEngineForce(6f);
        // Held on until it has rested on the ground for half a second, then let go.
        int resting = 0;
        for (int i = 0; i < 600 && resting < 25; i++)
        {
            s.Frame(0f, 1f, 1f);
            resting = s.Heli.IsOnGround ? resting + 1 : 0;
        }
        Assert.Equal(25, resting);
        Assert.Equal(Vector2.Zero, s.Heli.hMove);
        s.Fly(0f, 0f, 0f, 3f);
        Assert.True(MathF.Abs(s.Body.AngularVelocity.Y) < 0.05f, $"still turning at {s.Body.AngularVelocity.Y} rad/s");
        Assert.True(new Vector2(s.Body.Velocity.X, s.Body.Velocity.Z).Length() < 0.2f, $"still sliding at {s.Body.Velocity}");
    }

    [Theory]
    [InlineData(0f, 1f, 3f)]
    [InlineData(1f, 1f, 1.5f)]
    [InlineData(0.5f, -1f, -3f)]
    public void Full_forward_stick_halves_the_turn(float forward, float turn, float expected)
    {
        var s = new HelicopterScene(Host);
        s.Seconds(0.1f);
        s.Heli.hMove = new Vector2(turn, forward);
        s.Heli.hTurn = 0f;
        // Smoothed at the turn rate: it settles on the target within a few seconds.
        for (int i = 0; i < 200; i++) s.Heli.MoveProcess();
        Assert.Equal(expected, s.Heli.hTurn, 2);
    }
}
