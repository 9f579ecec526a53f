using System.Numerics;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Vehicle;

/// <summary>The mouse, one pointer, steers by dragging a held pedal sideways.</summary>
public class DriveDragSteerTests : GameTest
{
    const float Tol = 1e-3f;

    float Width(DriveRig rig, string control) => rig.NodeOf(control).GetComponent<UiRect>()!.ScreenRect.Width;

    [Theory]
    // pedal, sideways drag in widths of the pedal, steering expected
    [InlineData("gas", 0f, 0f)]
    [InlineData("gas", 0.05f, 0f)] // inside the dead zone: a wobbling hand does not steer
    [InlineData("gas", -0.34f, -0.5f)]
    [InlineData("gas", 0.6f, 1f)]
    [InlineData("brake", -0.6f, -1f)]
    [InlineData("brake", 2.5f, 1f)] // far past full lock stays at full lock
    public void Dragging_a_held_pedal_sideways_steers_while_the_pedal_stays_held(string pedal, float widths, float steer)
    {
        var rig = new DriveRig(Host, 1280, 720);
        rig.Step();
        var start = rig.Centre(pedal);
        rig.Hold(pedal, "mouse");
        rig.StepSeconds(0.3f);
        rig.Device.MovePointer(start + new Vector2(widths * Width(rig, pedal), -8f));
        rig.StepSeconds(0.1f);
        Assert.Equal(steer, MyCarInput.x, Tol);
        Assert.Equal(pedal == "gas" ? 1f : -1f, MyCarInput.y, Tol);

        // Let go: straight at once, and the pedal ramps back as after any release.
        rig.Release("mouse");
        rig.Step();
        Assert.Equal(0f, MyCarInput.x, Tol);
        Assert.False(rig.Button(pedal).pressing);
    }

    [Fact]
    public void The_drag_counts_from_where_the_press_began_and_ends_with_it()
    {
        var rig = new DriveRig(Host, 1280, 720);
        rig.Step();
        var gas = rig.Centre("gas");
        float w = Width(rig, "gas");
        // Pressed near the pedal's left edge: no steering until the mouse moves.
        rig.Device.MovePointer(gas - new Vector2(0.4f * w, 0f));
        rig.Device.PointerDown();
        rig.StepSeconds(0.2f);
        Assert.Equal(0f, MyCarInput.x, Tol);
        rig.Device.MovePointer(gas + new Vector2(0.2f * w, 0f));
        rig.Step();
        Assert.Equal(1f, MyCarInput.x, Tol);
        rig.Device.PointerUp();
        rig.Step();
        // A later press of the arrow steers by the arrow alone; the old drag is gone.
        rig.Hold("left", "mouse");
        rig.StepSeconds(0.5f);
        Assert.Equal(-0.5f, MyCarInput.x, Tol);
    }

    [Fact]
    public void A_finger_on_a_pedal_only_presses_and_keys_steer_as_before()
    {
        var rig = new DriveRig(Host, 1280, 720);
        rig.Step();
        var gas = rig.Centre("gas");
        rig.Device.TouchDown(3, gas);
        rig.StepSeconds(0.2f);
        rig.Device.TouchMove(3, gas + new Vector2(Width(rig, "gas"), 0f));
        rig.StepSeconds(0.2f);
        Assert.Equal(0f, MyCarInput.x, Tol);
        Assert.Equal(1f, MyCarInput.y, Tol);
        rig.Device.TouchUp(3);

        // The mouse dragging the brake adds to a held key, within full lock.
        rig.Hold("brake", "mouse");
        rig.Step();
        rig.Device.MovePointer(rig.Centre("brake") + new Vector2(-0.34f * Width(rig, "brake"), 0f));
        rig.Hold("left", "A");
        rig.StepSeconds(0.5f);
        Assert.Equal(-1f, MyCarInput.x, Tol);
        rig.Release("A");
        rig.StepSeconds(0.5f);
        Assert.Equal(-0.5f, MyCarInput.x, Tol);
    }

    [Fact]
    public void Hiding_the_controls_mid_drag_lets_go_of_the_steering()
    {
        var rig = new DriveRig(Host, 1280, 720);
        rig.Step();
        rig.Hold("gas", "mouse");
        rig.Step();
        rig.Device.MovePointer(rig.Centre("gas") - new Vector2(Width(rig, "gas"), 0f));
        rig.Step();
        Assert.Equal(-1f, MyCarInput.x, Tol);
        rig.Group.SetActive(false);
        rig.Step();
        Assert.Equal(0f, MyCarInput.x, Tol);
        rig.Group.SetActive(true);
        rig.StepSeconds(0.2f);
        Assert.Equal(0f, MyCarInput.x, Tol);
    }

    [Theory]
    [InlineData("mouse", true)]
    [InlineData("touch", false)] // a finger lifts and presses again; only the one pointer of a mouse is adopted
    public void A_mouse_held_while_the_controls_were_locked_holds_the_pedal_once_they_unlock(string device, bool holds)
    {
        var rig = new DriveRig(Host, 1280, 720);
        var group = rig.Group.GetComponent<CanvasGroup>()!;
        group.Interactable = false; // as at a stop, or under a closing panel
        rig.Step();
        rig.Hold("gas", device);
        rig.StepSeconds(0.2f);
        Assert.False(rig.Button("gas").pressing);

        group.Interactable = true;
        rig.StepSeconds(0.3f);
        Assert.Equal(holds, rig.Button("gas").pressing);
        Assert.Equal(holds ? 1f : 0f, MyCarInput.y, Tol);

        rig.Release(device);
        rig.StepSeconds(0.3f);
        Assert.False(rig.Button("gas").pressing);
        Assert.Equal(0f, MyCarInput.y, Tol);
        // The next press is an ordinary one.
        rig.Hold("gas", device);
        rig.StepSeconds(0.3f);
        Assert.True(rig.Button("gas").pressing);
    }

    [Fact]
    public void A_press_that_began_on_one_control_does_not_take_another_it_slides_onto()
    {
        var rig = new DriveRig(Host, 1280, 720);
        rig.Step();
        rig.Hold("brake", "mouse");
        rig.Step();
        rig.Device.MovePointer(rig.Centre("gas"));
        rig.StepSeconds(0.3f);
        Assert.True(rig.Button("brake").pressing);
        Assert.False(rig.Button("gas").pressing);
        rig.Release("mouse");
        rig.Step();
        Assert.False(rig.Button("brake").pressing || rig.Button("gas").pressing);
    }
}
