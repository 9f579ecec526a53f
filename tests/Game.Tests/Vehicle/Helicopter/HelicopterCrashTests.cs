using System.Numerics;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Tests.Vehicle.Helicopter;

[Collection("Game")]
public class HelicopterCrashTests : GameTest
{
    /// <summary>The helicopter five metres up, hovering still, with the air drag taken off so it meets what it is sent at at the speed it was given.</summary>
    static HelicopterScene Airborne(HeadlessHost host, Action<Engine>? extra = null)
    {
        var s = new HelicopterScene(host, extra);
        s.Seconds(0.1f);
        s.Heli.Transform.Position = new Vector3(0f, 5f, 0f);
        s.Body.Velocity = Vector3.Zero;
        s.Body.Drag = 0f;
        s.Heli.IsOnGround = false;
        return s;
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(14f, true)]
    [InlineData(9.5f, false)]
    public void A_sideways_impact_from_ten_metres_a_second_wrecks_it_and_fails_the_mission(float speed, bool crashes)
    {
        // A wall 1.3 m beside the helicopter's right-hand side.
        var s = Airborne(Host, e => new Node(e, "Wall").AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(-3.5f, 5f, 0f);
            c.Size = new Vector3(2f, 20f, 40f);
        }));
        s.Body.Velocity = new Vector3(-speed, 0f, 0f);
        s.Seconds(0.5f);

        var wreck = s.Engine.FindObjectOfType<HelicopterCrash>();
        Assert.Equal(crashes, wreck != null);
        // The mission fails three quarters of a second after the impact, not at once.
        Assert.DoesNotContain("SetFMission", s.Hud.Calls);
        s.Seconds(0.5f);
        Assert.Equal(crashes ? 1 : 0, s.Hud.Calls.Count(c => c == "SetFMission"));
        if (wreck == null) return;
        // Under the side that hit, 1.5 m below the contact, turned as the helicopter was.
        var at = wreck.Transform.Position;
        Assert.InRange(at.X, -2.7f, -2.3f);
        Assert.InRange(at.Y, 5f - 1.5f - 3f, 5f - 1.5f + 3f);
        Assert.True(Quaternion.Dot(wreck.Transform.Rotation, Quaternion.Identity) > 0.99f);
    }

    [Fact]
    public void A_hard_vertical_drop_does_not_count_as_a_crash_and_it_rests_on_the_ground()
    {
        var s = Airborne(Host);
        s.Heli.Transform.Position = new Vector3(0f, 25f, 0f);
        s.Body.Velocity = new Vector3(0f, -20f, 0f);
        s.Seconds(3f);
        Assert.Null(s.Engine.FindObjectOfType<HelicopterCrash>());
        Assert.DoesNotContain("SetFMission", s.Hud.Calls);
        Assert.True(s.Heli.IsOnGround);
    }

    [Theory]
    // Ground slope in degrees (about x; 0 is the flat ground), sideways speed of a steep descent at 20 m/s.
    [InlineData(0f, 10f, true)]
    [InlineData(15f, 10f, true)]
    [InlineData(-15f, 10f, true)]
    [InlineData(0f, 8f, false)]
    [InlineData(15f, 8f, false)]
    public void A_steep_diagonal_impact_on_the_ground_wrecks_it_from_ten_metres_a_second_sideways(float slope, float sideways, bool crashes)
    {
        var s = Airborne(Host, e =>
        {
            if (slope == 0f) return;
            // High enough that it stays on the hill while it slides, never reaching the flat ground.
            var hill = new Node(e, "Hill");
            hill.Transform.Position = new Vector3(0f, 10f, 0f);
            hill.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope * MathF.PI / 180f);
            hill.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 0f, 0f); c.Size = new Vector3(60f, 2f, 60f); });
        });
        s.Heli.Transform.Position = new Vector3(0f, slope == 0f ? 8f : 18f, 0f);
        // Along (3, 4) on the ground: towards x and z at once.
        s.Body.Velocity = new Vector3(sideways * 0.6f, -20f, sideways * 0.8f);
        s.Seconds(0.5f);

        Assert.Equal(crashes, s.Engine.FindObjectOfType<HelicopterCrash>() != null);
        s.Seconds(3f);
        Assert.Equal(crashes ? 1 : 0, s.Hud.Calls.Count(c => c == "SetFMission"));
        Assert.True(s.Heli.IsOnGround);
    }

    [Fact]
    public void The_crash_effect_burns_out_and_clears_itself()
    {
        var s = Airborne(Host, e => new Node(e, "Wall").AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(-3.5f, 5f, 0f);
            c.Size = new Vector3(2f, 20f, 40f);
        }));
        s.Body.Velocity = new Vector3(-15f, 0f, 0f);
        s.Seconds(0.5f);
        var wreck = s.Engine.FindObjectOfType<HelicopterCrash>()!;
        Assert.NotNull(wreck);
        s.Seconds(wreck.lifeTime + 0.5f);
        Assert.True(wreck.IsDestroyed);
    }
}
