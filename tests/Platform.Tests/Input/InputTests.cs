/*
 * Feeds a simulated keyboard, pointer and gamepad and checks what the engine reports as keys, axes
 * and virtual buttons. The order is the same throughout: change the device, step the host one
 * frame, then read, because device changes become visible only with the next frame. Press and
 * release flags last a single frame, so the number of steps between two assertions is part of what
 * is tested.
 */
using System.Numerics;
using Lifeline.Platform.Input;
using Lifeline.Platform.Tests.UI;

namespace Lifeline.Platform.Tests.Input;

public class InputTests
{
    [Fact]
    public void Keys_report_held_pressed_and_released_in_the_right_frames()
    {
        using var s = new UiScene();
        var input = s.Engine.Input;
        s.Device.KeyDown(Key.Space);
        s.Host.Step();
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKey(Key.Space) && input.AnyKeyDown);
        s.Host.Step();
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.GetKeyDown(Key.Space) || input.AnyKeyDown);
        s.Device.KeyUp(Key.Space);
        s.Host.Step();
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));

        // Pressed and released before a frame has run. The press shows in the first frame and the
        // release in the second, so a quick tap is not lost.
        s.Device.Tap(Key.Escape);
        s.Host.Step();
        Assert.True(input.GetKeyDown(Key.Escape));
        s.Host.Step();
        Assert.True(input.GetKeyUp(Key.Escape));
    }

    /// <summary>
    /// Opposite keys cancel out to 0, and keys on different axes do not weaken each other: W with
    /// Right gives 1 on both.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyCases => new()
    {
        { new[] { Key.D }, 1, 0 },
        { new[] { Key.Left }, -1, 0 },
        { new[] { Key.A, Key.D }, 0, 0 },
        { new[] { Key.W, Key.Right }, 1, 1 },
        { new[] { Key.S }, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Default_bindings_turn_keys_into_the_movement_axes(Key[] held, float horizontal, float vertical)
    {
        using var s = new UiScene();
        foreach (var k in held) s.Device.KeyDown(k);
        s.Host.Step();
        Assert.Equal(horizontal, s.Axes.GetAxis("Horizontal"));
        Assert.Equal(vertical, s.Axes.GetAxis("Vertical"));
        foreach (var k in held) s.Device.KeyUp(k);
        s.Host.Step();
        // The axis falls to exactly 0 one frame after the release, with no gradual return.
        Assert.Equal(0, s.Axes.GetAxis("Horizontal"));
    }

    [Fact]
    public void Pointer_movement_and_the_gamepad_feed_look_and_movement_axes()
    {
        using var s = new UiScene();
        s.Engine.Input.CursorLocked = true;
        Assert.True(s.Device.CursorLocked);
        s.Device.AddPointerDelta(new Vector2(30, 20));
        s.Host.Step();
        // Both spellings of the names read the same movement: 30 pixels give 3, a factor of 0.1,
        // and 20 pixels down give -2 as the vertical sign flips.
        foreach (var (x, y) in new[] { ("Mouse X", "Mouse Y"), ("MouseX", "MouseY") })
        {
            Assert.Equal(3f, s.Axes.GetAxis(x), 4);
            Assert.Equal(-2f, s.Axes.GetAxis(y), 4); // moving down looks down
        }
        // With no new movement the axis returns to 0; the delta belongs to a single frame.
        s.Host.Step();
        Assert.Equal(0f, s.Axes.GetAxis("Mouse X"));

        s.Device.SetGamepadAxis(GamepadAxis.LeftX, 0.1f); // inside the dead zone; not connected either
        s.Host.Step();
        Assert.Equal(0f, s.Axes.GetAxis("Horizontal"));
        // Once connected, the stick's 0.1 is held back by the dead zone alone.
        s.Device.ConnectGamepad();
        s.Host.Step();
        Assert.Equal(0f, s.Axes.GetAxis("Horizontal"));
        s.Device.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        // The expected 0.5 fits a dead zone of 0.15 with the rest stretched to the full range:
        // (0.575 - 0.15) / (1 - 0.15) = 0.5. The sign flips because pushing forward reads negative
        // on the stick.
        s.Device.SetGamepadAxis(GamepadAxis.LeftY, -0.575f); // stick pushed forward
        s.Host.Step();
        Assert.Equal(1f, s.Axes.GetAxis("Horizontal"), 4);
        Assert.Equal(0.5f, s.Axes.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Virtual_buttons_from_code_are_seen_for_one_frame_and_widget_and_device_share_a_name()
    {
        using var s = new UiScene();
        var axes = s.Axes;
        // Gives the E key the same button name as the code-driven press, so the two sources
        // overlap; the button is released only when both have let go.
        s.Engine.Input.Bindings.Add(ButtonBinding.ForKey("AxeButton", Key.E));

        axes.SetButtonDown("AxeButton"); // between frames: shows in the next one
        Assert.False(axes.GetButtonDown("AxeButton"));
        s.Host.Step();
        Assert.True(axes.GetButtonDown("AxeButton") && axes.GetButton("AxeButton"));
        s.Host.Step();
        Assert.False(axes.GetButtonDown("AxeButton"));

        s.Device.KeyDown(Key.E); // already held by the widget: no second press
        s.Host.Step();
        Assert.False(axes.GetButtonDown("AxeButton"));
        axes.SetButtonUp("AxeButton"); // the key still holds it
        s.Host.Step();
        Assert.True(axes.GetButton("AxeButton"));
        Assert.False(axes.GetButtonUp("AxeButton"));
        s.Device.KeyUp(Key.E);
        s.Host.Step();
        Assert.True(axes.GetButtonUp("AxeButton"));
        Assert.False(axes.GetButton("AxeButton"));

        // A value set from code can be read at once, without a step, and an unknown axis reads 0
        // instead of failing.
        axes.SetAxis("HorizontalH", -0.5f);
        Assert.Equal(-0.5f, axes.GetAxis("HorizontalH"));
        Assert.Equal(0f, axes.GetAxis("no such axis"));
    }
}
