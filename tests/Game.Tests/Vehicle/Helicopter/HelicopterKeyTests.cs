/*
 * Checks that keys pressed on the virtual device reach the helicopter's two stick axes with the
 * right sign. Each case installs the drive bindings, holds one key and steps the host once before
 * reading the axis.
 */
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Input;

namespace Lifeline.Game.Tests.Vehicle.Helicopter;

/// <summary>On the desktop the keyboard and a gamepad fly the helicopter's stick.</summary>
[Collection("Game")]
public sealed class HelicopterKeyTests : GameTest
{
    [Theory]
    [InlineData(Key.D, HelicopterController.HorizontalAxis, 1f)]
    [InlineData(Key.Left, HelicopterController.HorizontalAxis, -1f)]
    [InlineData(Key.Up, HelicopterController.VerticalAxis, 1f)]
    [InlineData(Key.Down, HelicopterController.VerticalAxis, -1f)]
    public void Keys_move_the_stick(Key key, string axis, float expected)
    {
        DriveBindings.Ensure(Host.Engine.Input.Bindings);
        Host.Engine.Input.Virtual.KeyDown(key);
        Host.Step();
        // Full deflection is expected after a single step, with no gradual build-up.
        Assert.Equal(expected, Host.Engine.Input.Axes.GetAxis(axis));
    }
}
