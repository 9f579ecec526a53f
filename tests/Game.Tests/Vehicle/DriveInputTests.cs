/*
 * Checks how held driving buttons become the values the car reads. Each button ramps its own input
 * between 0 and 1 while held or released, and MyCarInput combines the buttons into static x for
 * steering and y for the pedals, with left and brake counting as negative. Most tests press
 * through a DriveRig, let time pass and read those statics. Because the values are static they
 * outlive the component that computes them, which the last test relies on.
 */
using Lifeline.Platform;
using Lifeline.Game.Core;
using Lifeline.Game.Vehicle;

namespace Lifeline.Game.Tests.Vehicle;

public class DriveInputTests : GameTest
{
    /// <summary>
    /// Allows for the rounding that builds up when a ramp is summed over many steps.
    /// </summary>
    const float Tol = 1e-3f;

    [Theory]
    // control, seconds held, expected input after that
    [InlineData("gas", 0.1f, 0.5f)]
    [InlineData("gas", 0.2f, 1f)]
    [InlineData("brake", 0.1f, 0.5f)]
    [InlineData("left", 0.5f, 0.5f)] // steering: 1 per second at the default setting
    [InlineData("right", 1f, 1f)]
    public void Holding_ramps_up_at_the_buttons_rate(string control, float seconds, float expected)
    {
        // The mouse is used because keys steer at a quicker rate than the button's own. Pedals
        // gain 5 per second, so 0.1 s gives 0.5. The button's input has no sign: brake and left
        // read positive here too.
        var rig = new DriveRig(Host);
        rig.Hold(control, "mouse");
        rig.StepSeconds(seconds);
        Assert.True(rig.Button(control).pressing);
        Assert.Equal(expected, rig.Button(control).input, Tol);
    }

    [Fact]
    public void Releasing_full_gas_brings_throttle_from_1_to_0_in_a_fifth_of_a_second()
    {
        var rig = new DriveRig(Host);
        rig.Hold("gas", "mouse");
        // Full throttle takes 0.2 s, so the ramp has reached its end before the release. It falls
        // at the same 5 per second, leaving 0.5 after a tenth.
        rig.StepSeconds(0.5f);
        Assert.Equal(1f, MyCarInput.y, Tol);
        rig.Release("mouse");
        rig.StepSeconds(0.1f);
        Assert.Equal(0.5f, MyCarInput.y, Tol);
        rig.StepSeconds(0.1f);
        Assert.Equal(0f, MyCarInput.y, Tol);
    }

    [Fact]
    public void Steering_returns_to_straight_in_a_fifth_of_a_second_after_full_lock()
    {
        var rig = new DriveRig(Host);
        rig.Hold("right", "D");
        // A second is more than a key needs to reach full lock, so the return is timed from
        // exactly 1.
        rig.StepSeconds(1f);
        Assert.Equal(1f, MyCarInput.x, Tol);
        rig.Release("D");
        rig.StepSeconds(0.2f);
        Assert.Equal(0f, MyCarInput.x, Tol);
    }

    [Fact]
    public void Gas_and_brake_together_cancel_out()
    {
        var rig = new DriveRig(Host);
        rig.Hold("gas", "W");
        rig.Hold("brake", "S");
        rig.StepSeconds(0.5f);
        Assert.Equal(1f, rig.Button("gas").input, Tol);
        Assert.Equal(1f, rig.Button("brake").input, Tol);
        // Both pedals are fully in and their difference is exactly zero. The brake is read from y
        // as well, so holding both neither drives nor brakes.
        Assert.Equal(0f, MyCarInput.y);
        Assert.Equal(0f, MyCarInput.Brake);
    }

    [Theory]
    // stored steering sensitivity, rate of the steering buttons per second
    [InlineData(1, 0.2f)]
    [InlineData(5, 1f)]
    [InlineData(10, 2f)]
    public void Steering_buttons_take_their_rate_from_the_setting_and_pedals_keep_theirs(int stored, float rate)
    {
        // Stored before the rig is built, so the buttons pick it up as they start. The rate is a
        // fifth of the stored number: 1 gives 0.2 and 10 gives 2.
        MyGameSaver.CCarSens = stored;
        var rig = new DriveRig(Host);
        rig.Step();
        Assert.Equal(rate, rig.Button("left").sensitivity, 1e-5f);
        Assert.Equal(rate, rig.Button("right").sensitivity, 1e-5f);
        Assert.Equal(5f, rig.Button("gas").sensitivity);
        Assert.Equal(5f, rig.Button("brake").sensitivity);
    }

    [Fact]
    public void SetSens_rereads_the_setting_and_sensitivity_0_keeps_steering_at_0()
    {
        var rig = new DriveRig(Host);
        rig.Step();
        MyGameSaver.CCarSens = 10;
        // The same call is made on a steering button and a pedal, and only the steering button
        // changes its rate.
        rig.Button("left").SetSens();
        rig.Button("gas").SetSens();
        Assert.Equal(2f, rig.Button("left").sensitivity, 1e-5f);
        Assert.Equal(5f, rig.Button("gas").sensitivity);

        // The settings panel writes the rate straight into the field.
        rig.Button("right").sensitivity = 0f;
        rig.Hold("right", "mouse");
        rig.StepSeconds(1f);
        // The button does count as held; it is the rate of zero that keeps its ramp from moving.
        Assert.True(rig.Button("right").pressing);
        Assert.Equal(0f, MyCarInput.x);
    }

    [Fact]
    public void Lifting_one_of_two_holds_keeps_the_button_held()
    {
        var rig = new DriveRig(Host);
        // Three devices hold one button and let go one after another. It must stay pressed until
        // the last of them is gone.
        rig.Hold("gas", "mouse");
        rig.Hold("gas", "touch");
        rig.Hold("gas", "Up");
        rig.StepSeconds(0.3f);
        rig.Release("mouse");
        rig.StepSeconds(0.1f);
        Assert.True(rig.Button("gas").pressing);
        rig.Release("touch");
        rig.StepSeconds(0.1f);
        Assert.Equal(1f, MyCarInput.y, Tol);
        rig.Release("Up");
        rig.Step();
        // Pressing ends within one step of the last release, whereas the input still needs its
        // ramp to come down.
        Assert.False(rig.Button("gas").pressing);
    }

    [Fact]
    public void Hiding_the_controls_while_held_lets_go_and_they_come_back_released()
    {
        var rig = new DriveRig(Host);
        rig.Hold("gas", "mouse");
        rig.Hold("left", "A");
        rig.StepSeconds(1f);
        rig.Group.SetActive(false);
        rig.Step();
        Assert.Equal((0f, 0f), (MyCarInput.x, MyCarInput.y));

        // On foot the same keys walk; the hidden buttons must not drive.
        rig.StepSeconds(0.5f);
        Assert.Equal((0f, 0f), (MyCarInput.x, MyCarInput.y));

        // The key is let go while the buttons are hidden but the mouse is not, so the two kinds of
        // hold can be told apart once the group returns.
        rig.Release("A");
        rig.Group.SetActive(true);
        rig.StepSeconds(0.1f);
        // The mouse stayed down over gas the whole time, but that press ended when the button was hidden.
        Assert.False(rig.Button("gas").pressing);
        Assert.Equal(0f, MyCarInput.y);
        rig.Release("mouse");
        // A step between release and press lets the button see them as two events, so the hold
        // that follows is a new press.
        rig.Step();
        rig.Hold("gas", "mouse");
        rig.StepSeconds(0.1f);
        // Half throttle after 0.1 s shows that the ramp began again from zero.
        Assert.Equal(0.5f, MyCarInput.y, Tol);
    }

    [Fact]
    public void Disabled_input_reads_zero_and_comes_back_when_enabled()
    {
        var rig = new DriveRig(Host);
        rig.Hold("right", "Right");
        rig.Hold("gas", "W");
        rig.StepSeconds(0.5f);
        MyCarInput.enableInput = false;
        rig.Step();
        Assert.Equal((0f, 0f), (MyCarInput.x, MyCarInput.y));
        MyCarInput.enableInput = true;
        rig.Step();
        // One step is enough to get the old values back, while a ramp from zero would have reached
        // only about 0.08. So the buttons keep their input while the flag is off, and only the
        // combined values are zeroed.
        Assert.True(MyCarInput.x > 0.5f && MyCarInput.y > 0.99f);
    }

    [Theory]
    // y, throttle, brake
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.4f, 0.4f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.25f, -0.25f, 0.25f)]
    [InlineData(-1f, -1f, 1f)]
    [InlineData(-1.5f, -1.5f, 1f)] // set from outside the range: the brake stays a pedal
    public void The_car_reads_throttle_and_brake_from_y(float y, float throttle, float brake)
    {
        // No rig exists in this test, so nothing recomputes y after it is written. Throttle passes
        // y through unchanged, even below -1, while the brake is its negative part limited to 1:
        // -0.25 gives 0.25 and -1.5 gives 1.
        MyCarInput.y = y;
        MyCarInput.h = 0.5f;
        Assert.Equal(throttle, MyCarInput.Throttle);
        Assert.Equal(brake, MyCarInput.Brake);
        Assert.Equal(0.5f, MyCarInput.Handbrake);
    }

    [Fact]
    public void Without_drive_buttons_the_input_says_so_and_stays_at_zero()
    {
        // Capturing starts before the component is added, so a warning given at any point of its
        // start-up is caught.
        using var log = Log.Capture();
        new Node(Host.Engine, "CarInput").AddComponent<MyCarInput>();
        // A driving key is held throughout, to show that without buttons it moves nothing.
        Host.Engine.Input.Virtual.KeyDown(Lifeline.Platform.Input.Key.W);
        Host.Step(30);
        Assert.Equal((0f, 0f), (MyCarInput.x, MyCarInput.y));
        Assert.Contains(log.Warnings, w => w.Contains("no driving buttons"));
    }

    [Fact]
    public void Values_survive_a_scene_change_until_a_new_input_recomputes_them()
    {
        Host.Engine.Scenes.Register("Drive", e => new DriveRig(Host));
        Host.Engine.Scenes.Register("Empty", _ => { });
        Host.LoadScene("Drive");
        Host.Engine.Input.Virtual.KeyDown(Lifeline.Platform.Input.Key.W);
        Host.Step(30);
        Assert.Equal(1f, MyCarInput.y, Tol);
        // The empty scene has no input component, so nothing writes x or y again, and y keeps its
        // 1. The static reference to the button group, by contrast, must be cleared when its scene
        // goes.
        Host.LoadScene("Empty");
        Host.Step(5);
        Assert.Equal(1f, MyCarInput.y, Tol);
        Assert.Null(CarMobileButtons.carMobileButtons);
    }
}
