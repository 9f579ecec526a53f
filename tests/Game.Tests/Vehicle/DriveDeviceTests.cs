using Lifeline.Game.Vehicle;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Vehicle;

/// <summary>Keys, pointers, touches and the gamepad hold the same buttons, so the car sees the same values.</summary>
public class DriveDeviceTests : GameTest
{
    [Theory]
    [InlineData("gas", "touch")]
    [InlineData("gas", "W")]
    [InlineData("gas", "Up")]
    [InlineData("gas", "RightTrigger=1")]
    [InlineData("gas", "RightTrigger=0.6")]
    [InlineData("brake", "touch")]
    [InlineData("brake", "S")]
    [InlineData("brake", "Down")]
    [InlineData("brake", "LeftTrigger=1")]
    [InlineData("left", "A")]
    [InlineData("left", "Left")]
    [InlineData("left", "LeftX=-1")]
    [InlineData("left", "LeftX=-0.7")]
    [InlineData("right", "D")]
    [InlineData("right", "Right")]
    [InlineData("right", "LeftX=1")]
    public void A_device_holds_the_pedals_as_the_mouse_does_and_steers_quicker(string control, string device)
    {
        var rig = new DriveRig(Host);
        var byMouse = Press(rig, control, "mouse");
        var byDevice = Press(rig, control, device);
        bool pedal = control is "gas" or "brake";
        float sign = control is "brake" or "left" ? -1f : 1f;
        float Moved((float x, float y) v) => pedal ? v.y : v.x;
        float Other((float x, float y) v) => pedal ? v.x : v.y;

        // The mouse trace is the button's ramp: 6 frames held, then released.
        Assert.Equal(sign * (pedal ? 0.5f : 0.1f), Moved(byMouse[5]), 1e-4f);
        Assert.Equal((0f, 0f), byMouse[^1]);
        if (pedal)
        {
            Assert.Equal(byMouse, byDevice);
            return;
        }
        // Keys and the stick steer four times as fast and centre in a few frames.
        Assert.Equal(sign * 0.4f, Moved(byDevice[5]), 1e-4f);
        Assert.All(byDevice, v => Assert.Equal(0f, Other(v)));
        Assert.Equal(0f, Moved(byDevice[9]), 1e-4f);
    }

    static List<(float x, float y)> Press(DriveRig rig, string control, string device)
    {
        rig.Hold(control, device);
        var trace = rig.Trace(6);
        rig.Release(device);
        trace.AddRange(rig.Trace(30));
        return trace;
    }

    [Theory]
    [InlineData("RightTrigger=0.3")] // a resting finger on the trigger
    [InlineData("LeftTrigger=0.2")]
    [InlineData("LeftX=-0.1")]       // stick drift, within the dead zone
    public void Light_pad_input_holds_nothing(string device)
    {
        var rig = new DriveRig(Host);
        rig.Hold("gas", device);
        rig.StepSeconds(0.5f);
        Assert.Equal((0f, 0f), (MyCarInput.x, MyCarInput.y));
    }

    [Fact]
    public void A_disconnected_pad_holds_nothing_even_with_its_last_values()
    {
        var rig = new DriveRig(Host);
        rig.Hold("gas", "RightTrigger=1");
        rig.StepSeconds(0.5f);
        Assert.Equal(1f, MyCarInput.y, 1e-3f);
        rig.Device.ConnectGamepad(false);
        rig.StepSeconds(0.2f);
        Assert.Equal(0f, MyCarInput.y, 1e-3f);
    }

    [Theory]
    [InlineData("LeftX=0.4", 0.29f)] // past the dead zone of 0.15, scaled to the rest of the travel
    [InlineData("LeftX=0.6", 0.53f)]
    [InlineData("LeftX=1", 1f)]
    [InlineData("D", 1f)]
    public void The_stick_steers_as_far_as_it_is_tilted_and_keys_steer_full(string device, float steer)
    {
        var rig = new DriveRig(Host);
        rig.Hold("right", device);
        rig.StepSeconds(0.5f);
        Assert.Equal(steer, MyCarInput.x, 2);
        // Tilted less, it steers less at once; let go, it centres.
        if (device.StartsWith("LeftX"))
        {
            rig.Hold("right", "LeftX=0.3");
            rig.StepSeconds(0.3f);
            Assert.Equal(0.18f, MyCarInput.x, 2);
        }
        rig.Release(device);
        rig.StepSeconds(0.3f);
        Assert.Equal(0f, MyCarInput.x, 3);
    }

    [Fact]
    public void Keys_and_pad_steer_by_both_ways_of_one_axis_and_opposite_keys_cancel()
    {
        var rig = new DriveRig(Host);
        rig.Hold("left", "A");
        rig.Hold("right", "D");
        rig.StepSeconds(0.3f);
        // A and D together read as no steering: neither button is held.
        Assert.False(rig.Button("left").pressing || rig.Button("right").pressing);
        rig.Release("D");
        rig.StepSeconds(0.3f);
        Assert.True(rig.Button("left").pressing);
        Assert.True(MyCarInput.x < -0.25f);
    }
}

public sealed class KeySteeringAtSpeedTests : GameTest
{
    [Theory]
    [InlineData(0f, "D", 1f)]
    [InlineData(45f, "D", 0.725f)]
    [InlineData(90f, "D", 0.45f)]
    [InlineData(90f, "mouse", 1f)] // the on-screen buttons keep their full lock
    public void Keys_steer_less_the_faster_the_car_goes(float kmh, string device, float expected)
    {
        var s = new VehicleScene(Host);
        var rig = new DriveRig(Host);
        rig.Hold("right", device);
        for (int i = 0; i < 90; i++)
        {
            s.Body.Velocity = s.Car.Transform.Forward * (kmh / 3.6f);
            s.Body.AngularVelocity = System.Numerics.Vector3.Zero;
            rig.Step();
        }
        Assert.Equal(expected, MyCarInput.x, 2);
    }
}
