using Lifeline.Platform.Input;

namespace Lifeline.Game.Vehicle;

/// <summary>
/// The named axes that hold the drive buttons from desktop devices: keys and the gamepad press the
/// buttons as a finger would, so the ramp of every button is the same whatever holds it.
/// </summary>
public static class DriveBindings
{
    public const string Gas = "Gas";
    public const string Brake = "Brake";
    /// <summary>−1 holds the left button, +1 the right one.</summary>
    public const string Steer = "Steer";
    public const string Handbrake = "Handbrake";
    /// <summary>Puts a stuck or overturned vehicle back on the road.</summary>
    public const string Recover = "Recover";
    /// <summary>What holds the pedals in flight: the arrows fly the stick there and must not climb too.</summary>
    public const string Climb = "ClimbH", Descend = "DescendH";

    /// <summary>An axis this far towards a button holds it (a half-pulled trigger, a half-tilted stick).</summary>
    public const float HoldThreshold = 0.5f;

    /// <summary>Adds the drive axes to <paramref name="bindings"/> unless they are bound already.</summary>
    public static void Ensure(InputBindings bindings)
    {
        var axes = bindings.Axes;
        for (int i = 0; i < axes.Count; i++)
            if (axes[i].Axis == Gas) return;
        // Key.None as the negative key never reads held: these axes only go one way.
        bindings.Add(AxisBinding.Keys(Gas, Key.None, Key.W))
                .Add(AxisBinding.Keys(Gas, Key.None, Key.Up))
                .Add(AxisBinding.Pad(Gas, GamepadAxis.RightTrigger))
                .Add(AxisBinding.Keys(Brake, Key.None, Key.S))
                .Add(AxisBinding.Keys(Brake, Key.None, Key.Down))
                .Add(AxisBinding.Pad(Brake, GamepadAxis.LeftTrigger))
                .Add(AxisBinding.Keys(Steer, Key.A, Key.D))
                .Add(AxisBinding.Keys(Steer, Key.Left, Key.Right))
                .Add(AxisBinding.Pad(Steer, GamepadAxis.LeftX))
                .Add(AxisBinding.Keys(Handbrake, Key.None, Key.Space))
                .Add(AxisBinding.Keys(Recover, Key.None, Key.R))
                .Add(AxisBinding.Keys(Climb, Key.None, Key.W))
                .Add(AxisBinding.Pad(Climb, GamepadAxis.RightTrigger))
                .Add(AxisBinding.Keys(Descend, Key.None, Key.S))
                .Add(AxisBinding.Pad(Descend, GamepadAxis.LeftTrigger))
                // The helicopter's stick: A/D and the arrows turn, the arrows also fly forward and back.
                .Add(AxisBinding.Keys(HelicopterController.HorizontalAxis, Key.A, Key.D))
                .Add(AxisBinding.Keys(HelicopterController.HorizontalAxis, Key.Left, Key.Right))
                .Add(AxisBinding.Pad(HelicopterController.HorizontalAxis, GamepadAxis.LeftX))
                .Add(AxisBinding.Keys(HelicopterController.VerticalAxis, Key.Down, Key.Up))
                .Add(AxisBinding.Pad(HelicopterController.VerticalAxis, GamepadAxis.LeftY, -1f));
    }
}
