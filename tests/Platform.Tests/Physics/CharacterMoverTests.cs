/*
 * Drives a CharacterMover through small scenes and checks where it ends up: on slopes, steps,
 * walls, loose crates and trigger zones. Each test builds its obstacles first, places the
 * character by its feet, moves it at a set velocity and then compares the final position with
 * numbers worked out from the scene's geometry. Moves are given as displacements, velocity times
 * Dt, and each is followed by one engine frame of the same length.
 */
using System.Numerics;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class CharacterMoverTests : PhysicsFixture
{
    const float Dt = 0.02f;

    CharacterMover Character(Vector3 feet)
    {
        var n = new Node("player");
        n.Transform.Position = feet;
        // Center.Y is half of Height, which puts the node's position at the feet, so a Y of 0
        // means standing on the ground.
        return n.AddComponent<CharacterMover>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
    }

    /// <summary>Walks for <paramref name="seconds"/> at <paramref name="velocity"/> with gravity, as a game would.</summary>
    void Walk(CharacterMover mover, Vector3 velocity, float seconds)
    {
        float fall = 0;
        // Rounded before the cast, since a quotient just below a whole number would otherwise lose
        // a frame; 3 s gives 150 moves.
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            // On the ground the fall speed restarts at -1 rather than 0, so each move still
            // presses down 2 cm and keeps finding the floor. In the air gravity adds up from frame
            // to frame.
            fall = mover.IsGrounded ? -1f : fall - 9.81f * Dt;
            mover.Move(new Vector3(velocity.X, fall, velocity.Z) * Dt);
            Engine.RunFrame(Dt);
        }
    }

    /// <summary>A ramp rising along +X from x = 2, <paramref name="degrees"/> steep.</summary>
    void Ramp(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        const float Length = 12f;
        // A positive turn about +Z carries +X towards +Y, so the ramp rises; at 30° its far end is
        // 6 m up.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        // The box's top face starts at (2, 0) and rises along its rotated +X.
        var centre = new Vector3(2, 0, 0) + Vector3.Transform(new Vector3(Length / 2, -0.5f, 0), rot);
        StaticBox(centre, new Vector3(Length, 1, 6), rot, "ramp");
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Slopes_under_the_limit_are_climbed_and_steeper_ones_are_not(float degrees, bool climbs)
    {
        MeshGround();
        Ramp(degrees);
        var mover = Character(Vector3.Zero);
        // 9 m of walking with the ramp's foot at x = 2 leaves up to 7 m for climbing.
        Walk(mover, new Vector3(3, 0, 0), 3f);
        float y = mover.Transform.Position.Y;
        if (climbs)
        {
            Assert.True(y > 2f, $"climbed only to {y}");
            Assert.True(mover.IsGrounded);
        }
        else Assert.True(y < 0.45f, $"climbed a {degrees}° slope to {y}");
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(60f, true)]
    public void Standing_on_a_slope_holds_under_the_limit_and_slides_above_it(float degrees, bool slides)
    {
        // The ground lies 20 m down, so only the ramp can hold the character up.
        MeshGround(40f, -20f);
        Ramp(degrees);
        float a = degrees * MathF.PI / 180f;
        // Four metres up the slope and 5 cm above it: at 30° that is about (5.46, 2.05).
        var start = new Vector3(2 + 4 * MathF.Cos(a), 4 * MathF.Sin(a) + 0.05f, 0);
        var mover = Character(start);
        Walk(mover, Vector3.Zero, 1f);
        float drop = start.Y - mover.Transform.Position.Y;
        if (slides) Assert.True(drop > 0.5f, $"dropped only {drop}");
        else Assert.InRange(drop, -0.05f, 0.1f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void Steps_up_to_the_step_offset_are_climbed(float height, bool climbs)
    {
        MeshGround();
        // Spans x = 2 to 6 with its top at the given height. The mover's step offset is left at
        // its default, which must admit 0.25 and refuse 0.5.
        StaticBox(new Vector3(4, height / 2, 0), new Vector3(4, height, 4), name: "step");
        var mover = Character(Vector3.Zero);
        Walk(mover, new Vector3(3, 0, 0), 2f);
        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height, p.Y, 0.03f);
            Assert.True(p.X > 3f);
        }
        else
        {
            Assert.Equal(0f, p.Y, 0.03f);
            Assert.InRange(p.X, 1.5f, 1.6f); // stopped at the face (x = 2) minus the radius
        }
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        MeshGround();
        StaticBox(new Vector3(2, 1, 0), new Vector3(0.2f, 2, 20), name: "wall");
        var mover = Character(Vector3.Zero);
        var flags = CollisionFlags.None;
        for (int i = 0; i < 50; i++)
        {
            // Flags are gathered over all 50 moves, as each call returns its own. One second at 3
            // m/s allows 3 m along z.
            flags |= mover.Move(new Vector3(3, -1, 3) * Dt);
            Engine.RunFrame(Dt);
        }
        var p = mover.Transform.Position;
        Assert.InRange(p.X, 1.45f, 1.5f); // wall face at 1.9, radius 0.4
        Assert.True(p.Z > 2.8f, $"slid only to z = {p.Z}");
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.True((flags & CollisionFlags.Below) != 0);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(12f)]
    [InlineData(60f)]
    public void Thin_walls_stop_the_character_at_any_speed(float speed)
    {
        // Wide enough that a character passing the wall at 60 m/s would still be on the ground,
        // far outside the expected range.
        MeshGround(80f);
        StaticBox(new Vector3(3, 1, 0), new Vector3(0.1f, 2, 10), name: "thin");
        var mover = Character(Vector3.Zero);
        // At 60 m/s one move covers 1.2 m, more than the wall's 0.1 m plus the character's 0.8 m
        // width, so checking only end positions would miss the wall.
        Walk(mover, new Vector3(speed, 0, 0), 1f);
        Assert.InRange(mover.Transform.Position.X, 2.5f, 2.56f);
    }

    [Fact]
    public void Walking_into_a_loose_crate_pushes_it()
    {
        MeshGround();
        var crate = DynamicBox(new Vector3(2, 0.5f, 0), 1f, 10f, "crate");
        var mover = Character(Vector3.Zero);
        Walk(mover, new Vector3(2, 0, 0), 2f);
        Assert.True(crate.Transform.Position.X > 2.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void The_character_sets_off_triggers()
    {
        MeshGround();
        var zone = StaticBox(new Vector3(3, 1, 0), new Vector3(1, 2, 4), name: "zone");
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var probe = zone.AddComponent<Probe>();
        var mover = Character(Vector3.Zero);
        // 7.5 m of walking carries the character well past the zone, which ends at x = 3.5, so the
        // exit is logged too.
        Walk(mover, new Vector3(3, 0, 0), 2.5f);
        Assert.Equal(["zone.triggerEnter:player", "zone.triggerExit:player"], probe.Log);
    }
}
