/*
 * Checks that the on-screen joystick, touch pad and hold button turn pointer and touch input into
 * the same virtual axes and buttons that game code reads. Each test builds its control on a canvas
 * in a UiScene, moves the simulated pointer or fingers in screen pixels and steps the host before
 * reading. Screen Y grows downwards while the axes count up as positive, so vertical expectations
 * have the opposite sign to the pixel movement.
 */
using System.Numerics;
using Lifeline.Platform.Tests.UI;
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.Input;

public class OnScreenControlTests
{
    [Fact]
    public void Joystick_writes_normalised_axes_while_held_and_zero_after_release()
    {
        using var s = new UiScene(960, 540); // half scale: a 100-unit radius is 50 pixels
        var canvas = s.Canvas();
        var pad = s.Box(canvas, "Stick", 100, 200, 200, 200); // pivot centre on screen at (100, 150)
        // With the pivot in the middle, the anchored position (200, -300) puts the centre 200
        // units right and 300 down; at half scale that is pixel (100, 150), where the pointer
        // presses.
        pad.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        pad.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(200, -300);
        var knob = new Node(s.Engine, "Knob", pad).AddComponent<UiRect>();
        var stick = pad.AddComponent<Joystick>();
        stick.Radius = 100;
        stick.Knob = knob;

        s.Device.MovePointer(new Vector2(100, 150));
        s.Device.PointerDown();
        s.Host.Step();
        // A press on the exact centre is no deflection yet.
        Assert.Equal(Vector2.Zero, stick.Value);
        s.Device.MovePointer(new Vector2(125, 150)); // half the radius to the right
        s.Host.Step();
        Assert.Equal(0.5f, s.Axes.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, s.Axes.GetAxis("Vertical"), 3);
        // 150 pixels up is three times the 50-pixel radius, yet the axis stops at 1.
        s.Device.MovePointer(new Vector2(100, 0)); // far up, and off the stick: clamped to the rim
        s.Host.Step();
        Assert.Equal(1f, s.Axes.GetAxis("Vertical"), 3);
        // The knob moves in canvas units, so the rim is at 100, not at 50 pixels.
        Assert.Equal(new Vector2(0, 100), knob.AnchoredPosition);

        s.Device.PointerUp();
        s.Host.Step();
        Assert.Equal(0f, s.Axes.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void Touch_pad_reports_movement_only_in_frames_that_move()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        // Covers X from 960 to 1920; the last touch below runs from 100 to 300 and so stays
        // outside.
        var area = s.Box(canvas, "Look", 960, 0, 960, 1080);
        area.AddComponent<TouchPad>().Sensitivity = 0.5f;
        // Leaves touches as the only source of input.
        s.Device.HasPointer = false;

        s.Device.TouchDown(3, new Vector2(1200, 500));
        s.Host.Step();
        // Landing a finger is not movement, so there is no jump from an earlier position.
        Assert.Equal(0f, s.Axes.GetAxis("Mouse X"));
        s.Device.TouchMove(3, new Vector2(1240, 480));
        s.Host.Step();
        // 40 pixels right at sensitivity 0.5 give 20; 20 pixels up give +10.
        Assert.Equal(20f, s.Axes.GetAxis("Mouse X"), 3);
        Assert.Equal(10f, s.Axes.GetAxis("Mouse Y"), 3);
        // The finger is still down but has not moved, so the axis must not keep its last value.
        s.Host.Step();
        Assert.Equal(0f, s.Axes.GetAxis("Mouse X"));
        s.Device.TouchMove(3, new Vector2(1260, 480));
        s.Host.Step();
        Assert.Equal(10f, s.Axes.GetAxis("Mouse X"), 3);
        s.Device.TouchUp(3);
        s.Host.Step();
        Assert.Equal(0f, s.Axes.GetAxis("Mouse X"));

        s.Device.TouchDown(4, new Vector2(100, 500)); // outside the pad
        s.Device.TouchMove(4, new Vector2(300, 500));
        s.Host.Step(2);
        Assert.Equal(0f, s.Axes.GetAxis("Mouse X"));
    }

    [Fact]
    public void Hold_button_holds_its_virtual_button_while_any_finger_is_on_it()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var node = s.Box(canvas, "Attack", 1600, 800, 200, 200);
        // The button name is left at its default, AttackButton. It does not come from the node's
        // name, as the node called Spray below holds the same button.
        var hold = node.AddComponent<HoldButton>();
        s.Device.HasPointer = false;

        s.Device.TouchDown(0, new Vector2(1700, 900));
        s.Host.Step();
        Assert.True(s.Axes.GetButtonDown("AttackButton")); // in the same frame as the touch
        s.Device.TouchDown(1, new Vector2(1650, 850));
        s.Host.Step();
        // The first finger lifts while the second still rests on the button, so the button stays
        // held until the last one goes.
        s.Device.TouchUp(0);
        s.Host.Step();
        Assert.True(s.Axes.GetButton("AttackButton"));
        s.Device.TouchMove(1, new Vector2(100, 100)); // sliding off does not let go
        s.Host.Step();
        Assert.True(s.Axes.GetButton("AttackButton"));
        s.Device.TouchUp(1);
        s.Host.Step();
        Assert.True(s.Axes.GetButtonUp("AttackButton"));
        Assert.False(s.Axes.GetButton("AttackButton"));

        s.Device.TouchDown(0, new Vector2(1700, 900));
        s.Host.Step();
        // The assertions follow without a step, so the release has to happen during the
        // deactivation itself.
        node.SetActive(false); // hidden while held: released, not stuck
        Assert.False(s.Axes.GetButton("AttackButton"));
        Assert.False(hold.IsHeld);
    }

    [Fact]
    public void A_hold_button_that_aims_turns_by_the_holding_pointers_slide_and_stops_on_release()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var node = s.Box(canvas, "Spray", 1600, 800, 200, 200);
        // The slide is reported as a rate: pixels times sensitivity, divided by the frame time. 20
        // pixels in 0.05 s give 20 * 0.01 / 0.05 = 4, and 10 pixels give 2. The touch pad above
        // reports pixels times sensitivity without dividing by time.
        node.AddComponent<HoldButton>(h => { h.DragHorizontalAxis = "LookX"; h.DragVerticalAxis = "LookY"; h.DragSensitivity = 0.01f; });
        s.Device.HasPointer = false;
        s.Device.TouchDown(0, new Vector2(1700, 900));
        s.Host.Step(1, 0.05f);
        Assert.True(s.Axes.GetButton("AttackButton"));
        Assert.Equal(0f, s.Axes.GetAxis("LookX"));
        s.Device.TouchMove(0, new Vector2(1720, 890)); // 20 px right and 10 up in a twentieth of a second
        s.Host.Step(1, 0.05f);
        Assert.True(s.Axes.GetButton("AttackButton"));
        Assert.Equal(20f * 0.01f / 0.05f, s.Axes.GetAxis("LookX"), 3);
        Assert.Equal(10f * 0.01f / 0.05f, s.Axes.GetAxis("LookY"), 3);
        s.Device.TouchUp(0);
        s.Host.Step(1, 0.05f);
        Assert.False(s.Axes.GetButton("AttackButton"));
        Assert.Equal(0f, s.Axes.GetAxis("LookX"));
    }
}
