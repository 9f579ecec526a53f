/*
 * Checks Button through simulated input: a test changes the pointer or touches on the scene's
 * Device, and Host.Step then lets the UI react. Fixture supplies one button and a shared Events
 * list that records down, up and click in the order they fire. Because input is seen only when the
 * host steps, press, move and release are separated by steps where the order matters. The last
 * test builds its own scene, since it needs a button without an image.
 */
using System.Numerics;
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.UI;

public class ButtonTests
{
    sealed class Fixture : IDisposable
    {
        public readonly UiScene S = new();
        public readonly Button Button;
        public readonly List<string> Events = new();

        public Fixture()
        {
            var canvas = S.Canvas();
            var node = S.Box(canvas, "Play", 100, 100, 200, 100);
            Button = node.AddComponent<Button>();
            Button.OnClick.AddListener(() => Events.Add("click"));
            Button.OnDown.AddListener(_ => Events.Add("down"));
            Button.OnUp.AddListener(_ => Events.Add("up"));
        }

        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// The fixture's box spans x 100 to 300 and y 100 to 200, so (150, 150) is on the button.
    /// </summary>
    static readonly Vector2 Inside = new(150, 150), Outside = new(800, 800);

    [Fact]
    public void Click_fires_on_release_over_the_pressed_button_and_tints_while_pressed()
    {
        using var f = new Fixture();
        f.S.Device.MovePointer(Inside);
        f.S.Host.Step();
        Assert.Equal(SelectionState.Highlighted, f.Button.State);
        f.S.Device.PointerDown();
        f.S.Host.Step();
        Assert.Equal(["down"], f.Events);
        Assert.Equal(SelectionState.Pressed, f.Button.State);
        var image = f.Button.GetComponent<Image>()!;
        Assert.Equal(f.Button.Colors.Pressed, image.DrawColor(1f));
        // The pointer has not moved, so the state falls back to Highlighted and not to the normal
        // one. The click has to come after the up event.
        f.S.Device.PointerUp();
        f.S.Host.Step();
        Assert.Equal(["down", "up", "click"], f.Events);
        Assert.Equal(SelectionState.Highlighted, f.Button.State);
    }

    [Theory]
    [InlineData(800f, 800f)] // released elsewhere
    [InlineData(150f, 175f)] // back over the button, but moved past the drag threshold on the way
    public void No_click_when_released_elsewhere_or_after_a_drag(float backX, float backY)
    {
        using var f = new Fixture();
        f.S.Device.MovePointer(Inside);
        f.S.Device.PointerDown();
        f.S.Host.Step();
        // Still on the button, but 140 pixels from the press, so a drag begins. In the second case
        // the release is only 25 pixels from the press and over the button, yet the click stays
        // cancelled.
        f.S.Device.MovePointer(new Vector2(290, 150));
        f.S.Host.Step();
        f.S.Device.MovePointer(new Vector2(backX, backY));
        f.S.Host.Step();
        f.S.Device.PointerUp();
        f.S.Host.Step();
        Assert.Equal(["down", "up"], f.Events);
    }

    [Fact]
    public void Small_jitter_under_the_threshold_still_clicks()
    {
        using var f = new Fixture();
        // An offset of (4, -3) is 5 pixels long, which must not count as a drag.
        f.S.Click(Inside, Inside + new Vector2(4, -3));
        Assert.Equal(["down", "up", "click"], f.Events);
    }

    [Fact]
    public void A_disabled_button_swallows_the_pointer_without_events_and_looks_disabled()
    {
        using var f = new Fixture();
        f.Button.Interactable = false;
        f.S.Click(Inside);
        Assert.Empty(f.Events);
        Assert.Equal(SelectionState.Disabled, f.Button.State);
        Assert.Equal(0.4f, f.Button.GetComponent<Image>()!.DrawColor(1f).A, 3);
        // Pressing from code obeys the same lock as the pointer.
        f.Button.Press();
        Assert.Empty(f.Events);

        // Switched back on first, so that Enabled alone is what stops the second click.
        f.Button.Interactable = true;
        f.Button.Enabled = false; // a disabled component takes nothing either
        f.S.Click(Inside);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Two_fingers_click_two_buttons_independently()
    {
        using var f = new Fixture();
        var other = f.S.Box(f.S.Engine.Roots[0], "Other", 600, 100, 200, 100).AddComponent<Button>();
        int otherClicks = 0;
        other.OnClick.AddListener(() => otherClicks++);
        // Turns the mouse-like pointer off so that only the two touches drive the buttons.
        f.S.Device.HasPointer = false;

        f.S.Device.TouchDown(0, Inside);
        f.S.Host.Step();
        f.S.Device.TouchDown(1, new Vector2(650, 150));
        f.S.Host.Step();
        // Finger 1 is still down here. Lifting finger 0 must click its own button and leave the
        // other waiting for its own release.
        f.S.Device.TouchUp(0);
        f.S.Host.Step();
        Assert.Equal(["down", "up", "click"], f.Events);
        Assert.Equal(0, otherClicks);
        f.S.Device.TouchUp(1);
        f.S.Host.Step();
        Assert.Equal(1, otherClicks);
    }

    [Fact]
    public void The_state_tint_multiplies_a_graphic_added_after_the_button_and_keeps_its_own_colour()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        // The button starts with no graphic at all and has to pick up the Image added two
        // statements later.
        var node = s.Box(canvas, "Late", 100, 100, 200, 100, image: false);
        var button = node.AddComponent<Button>();
        button.Interactable = false;
        var image = node.AddComponent<Image>();
        image.Color = new Color(0.5f, 0.2f, 0.1f, 1f);
        s.Host.Step();
        var drawn = image.DrawColor(0.5f); // before anything asks the button for its graphic
        // Alpha is 1 × 0.4 × 0.5 = 0.2, while red, green and blue stay as set on the image.
        Assert.Equal(new Color(0.5f, 0.2f, 0.1f, 0.2f), drawn); // disabled 40 % × group 50 %
        Assert.Same(image, button.TargetGraphic);
    }
}
