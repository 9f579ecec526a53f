using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Input;

namespace Lifeline.Game.Tests.Vehicle.Helicopter;

/// <summary>
/// What a pilot in the village needs to set down at a flight's call: keys that climb only when meant
/// to, a landing circle as wide as what counts, and a guide on the ground under the machine.
/// </summary>
[Collection("Game")]
public sealed class HelicopterLandingTests : GameTest
{
    const float Dt = 1f / 50f;

    (MissionScript Mission, HelicopterController Heli) Fly(string name)
    {
        int index = VillageScene.Missions.ToList().FindIndex(m => m.Name == name);
        MyGameSaver.CMission = index;
        GameScenes.Register(Host.Engine);
        Host.LoadScene(VillageScene.Name);
        Host.Step(1, Dt);
        var mission = MissionScript.cMission!;
        var heli = Host.Engine.FindObjectOfType<HelicopterController>()!;
        Host.StepSeconds(1f, Dt);
        // As the start panel's Continue does: the flight's controls come up and the mission starts.
        Lifeline.Game.Hud.MyGUIManager.myGuiManager!.ShowCarController();
        mission.StartMission();
        Host.StepSeconds(0.2f, Dt);
        return (mission, heli);
    }

    /// <summary>Puts the machine in a still hover at <paramref name="at"/>, with the engine force that holds it there.</summary>
    void Hover(HelicopterController heli, Vector3 at)
    {
        heli.Transform.Position = at;
        heli.helicopterRigidbody!.Velocity = Vector3.Zero;
        heli.IsOnGround = false;
        float lift = 1f - Math.Clamp((at.Y - heli.startPositionY) / heli.EffectiveHeight, 0f, 1f);
        heli.SetEngineForce(9.81f / lift);
        Host.Step(1, Dt);
    }

    [Theory]
    [InlineData(Key.Up, 0, 1f)]
    [InlineData(Key.Down, 0, -1f)]
    [InlineData(Key.W, 1, 0f)]
    [InlineData(Key.S, -1, 0f)]
    public void In_flight_the_arrows_fly_the_stick_and_only_w_and_s_climb_and_descend(Key key, int climb, float stick)
    {
        var (mission, heli) = Fly("air-clinic-street");
        Hover(heli, mission.Transform.Position + new Vector3(40f, 20f, 0f));
        float before = heli.engineForce;
        Host.Engine.Input.Virtual.KeyDown(key);
        Host.StepSeconds(1f, Dt);
        Assert.Equal(stick, heli.hMove.Y);
        float change = heli.engineForce - before;
        if (climb == 0) Assert.Equal(0f, change, 3);
        else Assert.True(MathF.Sign(change) == climb && MathF.Abs(change) > 3f, $"engine force {before} -> {heli.engineForce}");
    }

    [Fact]
    public void Flying_on_at_full_stick_from_a_hover_keeps_most_of_the_height()
    {
        var (mission, heli) = Fly("air-north-end");
        var start = mission.Transform.Position + new Vector3(0f, 25f, 0f);
        Hover(heli, start);
        float force = heli.engineForce;
        for (int i = 0; i < 150; i++)
        {
            Host.Engine.Input.Axes.SetAxis(HelicopterController.VerticalAxis, 1f);
            Host.Step(1, Dt);
        }
        Assert.Equal(force, heli.engineForce);
        var moved = heli.Transform.Position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 25f, $"it flew on: {moved}");
        Assert.True(moved.Y > -5f, $"three seconds at full stick sank it {-moved.Y:F1} m");
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(5f, 0f, true)]
    [InlineData(0f, -5.5f, true)]
    [InlineData(12f, 0f, false)]
    public void The_guide_lies_on_the_ground_under_the_machine_and_lights_over_the_landing_circle(float dx, float dz, bool over)
    {
        var (mission, heli) = Fly("air-clinic-street");
        var spot = mission.Transform.Position;
        Hover(heli, spot + new Vector3(dx, 12f, dz));
        Host.Step(1, Dt);
        var guide = heli.GetComponent<HelicopterLandingGuide>()!;
        Assert.True(guide.ring!.ActiveSelf);
        var at = guide.ring.Transform.Position;
        Assert.Equal(heli.Transform.Position.X, at.X, 1);
        Assert.Equal(heli.Transform.Position.Z, at.Z, 1);
        Assert.InRange(at.Y, spot.Y - 0.5f, spot.Y + 0.7f);
        Assert.Equal(over, guide.OverLanding);

        // Straight down from there counts as landing at the call exactly when the guide lit.
        heli.SetEngineForce(7f);
        Host.StepSeconds(8f, Dt);
        Assert.Equal(over, DestinationPointScript.active?.donePoint == true);
        // Held at the call, or set down beside it: either way the machine is down and the guide gone.
        Assert.False(guide.ring.ActiveSelf);
    }
}
