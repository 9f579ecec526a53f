/*
 * Builds the drive controls on a new canvas and works them through the engine's virtual input
 * device, so a test can compare what different devices do to the same control. A test calls Hold,
 * advances time with Step, StepSeconds or Trace, and ends with Release, given the same device
 * string. Trace reads the result from the static MyCarInput, not from the buttons.
 */
using Lifeline.Platform;
using System.Numerics;
using Lifeline.Game.Content.Vehicle;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Vehicle;

/// <summary>The built drive controls on a HUD canvas of a headless screen, and ways to hold them.</summary>
internal sealed class DriveRig
{
    public const float Dt = 1f / 60f;

    public readonly HeadlessHost Host;
    public readonly Node Canvas, Group;
    public readonly CarMobileButtons Buttons;

    public DriveRig(HeadlessHost host, int width = 1920, int height = 1080)
    {
        // Set before anything else here, because the Engine property reads it.
        Host = host;
        Engine.UI.SetScreenSize(width, height);
        Canvas = new Node(Engine, "CanvasHud");
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<UiRect>();
        Group = DriveControls.Build(Canvas);
        Buttons = Group.GetComponent<CarMobileButtons>()!;
    }

    public Engine Engine => Host.Engine;
    public VirtualDevice Device => Engine.Input.Virtual;

    public Node NodeOf(string control) => control switch
    {
        "gas" => Buttons.gasButton!,
        "brake" => Buttons.brakeButton!,
        "left" => Buttons.leftButton!,
        "right" => Buttons.rightButton!,
        _ => throw new ArgumentException(control),
    };

    public DriveButton Button(string control) => NodeOf(control).GetComponent<DriveButton>()!;

    public Vector2 Centre(string control) => NodeOf(control).GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>
    /// Starts holding <paramref name="control"/> with a device: "mouse", "touch", a key name ("W",
    /// "Up" …), or a pad axis and value ("RightTrigger=1", "LeftX=-0.4").
    /// </summary>
    public void Hold(string control, string device)
    {
        // Only mouse and touch aim at the control's centre; a key or pad axis acts by its own
        // name, and the control argument is ignored.
        switch (device)
        {
            case "mouse":
                Device.MovePointer(Centre(control));
                Device.PointerDown();
                break;
            case "touch":
                // Release lifts the touch by this same id, 7, so the two must match.
                Device.TouchDown(7, Centre(control));
                break;
            default:
                if (device.Contains('='))
                {
                    // "LeftX=-0.4" splits into the axis LeftX and the value -0.4. The invariant
                    // culture keeps the dot a decimal point on any machine.
                    var parts = device.Split('=');
                    Device.ConnectGamepad();
                    Device.SetGamepadAxis(Enum.Parse<GamepadAxis>(parts[0]), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                }
                else Device.KeyDown(Enum.Parse<Key>(device));
                break;
        }
    }

    public void Release(string device)
    {
        switch (device)
        {
            case "mouse": Device.PointerUp(); break;
            case "touch": Device.TouchUp(7); break;
            default:
                // Only the name before the equals sign counts: "RightTrigger=1" puts RightTrigger
                // back to 0, and the pad stays connected.
                if (device.Contains('=')) Device.SetGamepadAxis(Enum.Parse<GamepadAxis>(device.Split('=')[0]), 0f);
                else Device.KeyUp(Enum.Parse<Key>(device));
                break;
        }
    }

    public void Step(int frames = 1) => Host.Step(frames, Dt);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds, Dt);

    /// <summary>(x, y) after each of <paramref name="frames"/> frames.</summary>
    public List<(float x, float y)> Trace(int frames)
    {
        var t = new List<(float, float)>(frames);
        for (int i = 0; i < frames; i++)
        {
            // Steps before reading, so the first entry already includes one frame of whatever is
            // held.
            Step();
            t.Add((MyCarInput.x, MyCarInput.y));
        }
        return t;
    }
}
