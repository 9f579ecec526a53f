/*
 * Checks the small components behind the on-screen controls: BtnScript, KeyBind and AWheelScript.
 * The button tests build a button with HudButton, feed touches or keys into the engine's virtual
 * input device and step frames, because input has its effect only once a frame runs. Listeners
 * count the presses, so a lost press and a doubled one both show. The last test uses no input and
 * compares rotations after a step.
 */
using System.Numerics;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Vehicle;

public class ButtonComponentTests : GameTest
{
    /// <summary>
    /// The middle of the button from HudButton, in touch coordinates: 200 from the left and 1080 -
    /// 200 = 880 from the top. It must change along with the screen size or the button's rectangle.
    /// </summary>
    static readonly Vector2 Centre = new(200, 880);

    /// <summary>
    /// Each call makes a canvas of its own, so a CanvasGroup put on the parent governs this one
    /// button and no other.
    /// </summary>
    Node HudButton(string name)
    {
        Host.Engine.UI.SetScreenSize(1920, 1080);
        var canvas = new Node(Host.Engine, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();
        var n = new Node(Host.Engine, name, canvas);
        n.AddComponent<UiRect>().Place(new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 200));
        n.AddComponent<Image>();
        return n;
    }

    VirtualDevice Device => Host.Engine.Input.Virtual;

    [Fact]
    public void BtnScript_fires_once_per_press_however_many_fingers()
    {
        var b = HudButton("btnHorn").AddComponent<BtnScript>();
        int fired = 0;
        b.onPress.AddListener(() => fired++);
        Device.TouchDown(1, Centre);
        Host.Step();
        // 30 units beside the first finger is still on the button, whose half width is 100, so
        // this is a second touch of a button already held.
        Device.TouchDown(2, Centre + new Vector2(30, 0));
        Host.Step(10);
        Assert.Equal(1, fired);
        Device.TouchUp(2);
        Device.TouchUp(1);
        Host.Step();
        Device.TouchTap(1, Centre);
        Host.Step(2);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void BtnScript_hidden_while_held_fires_again_when_next_pressed()
    {
        var node = HudButton("btnHorn");
        var b = node.AddComponent<BtnScript>();
        int fired = 0;
        b.onPress.AddListener(() => fired++);
        Device.TouchDown(1, Centre);
        Host.Step();
        // The finger is lifted while the node is inactive, so the button gets no chance to see the
        // release. A held state kept from before would swallow the next tap.
        node.SetActive(false);
        Device.TouchUp(1);
        Host.Step();
        node.SetActive(true);
        Device.TouchTap(1, Centre);
        Host.Step(2);
        Assert.Equal(2, fired);
    }

    [Theory]
    // interactable button, interactable group above it, clicks expected
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void KeyBind_taps_its_button_on_key_release_only_when_usable(bool interactable, bool groupInteractable, int expected)
    {
        var node = HudButton("btnSiren");
        node.Parent!.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var button = node.AddComponent<Button>();
        button.Interactable = interactable;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        node.AddComponent<KeyBind>().key = Key.E;

        Device.KeyDown(Key.E);
        Host.Step(10);
        Assert.Equal(0, clicks); // held: not yet
        Device.KeyUp(Key.E);
        Host.Step(3);
        Assert.Equal(expected, clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_tap_of_a_key_presses_one_button_when_the_press_uncovers_another_with_that_key(bool uncoveredFirst)
    {
        // Pause and Resume both take Esc. Resume makes the HUD with Pause on it usable at once (it may
        // still be fading out from the pause): Pause must not take the same tap and pause again,
        // whichever of the two runs first in the frame.
        var pause = HudButton("btnPause");
        var resume = HudButton("btnPResume");
        // Swaps the roles and not the wiring: the node created first is Pause in one run and
        // Resume in the other, while the Pause role is still wired first.
        if (uncoveredFirst) (pause, resume) = (resume, pause);
        int presses = 0;
        static CanvasGroup Group(Node button) => button.Parent!.GetComponent<CanvasGroup>() ?? button.Parent!.AddComponent<CanvasGroup>();
        static void Usable(Node button, bool on) { var g = Group(button); g.Interactable = on; g.BlocksRaycasts = on; }
        void Wire(Node from, Node to)
        {
            var b = from.AddComponent<Button>();
            // The switch happens inside the click, so the other button is already usable when its
            // KeyBind runs later in the same frame.
            b.OnClick.AddListener(() => { presses++; Usable(from, false); Usable(to, true); });
            from.AddComponent<KeyBind>().key = Key.Escape;
        }
        Wire(pause, resume);
        Wire(resume, pause);
        Usable(pause, false);
        Usable(resume, true);
        Host.Step(2);

        Device.Tap(Key.Escape);
        Host.Step(3);
        // Had the tap reached both buttons, there would be two presses and Resume would be the
        // usable one again.
        Assert.Equal(1, presses);
        Assert.True(Group(pause).Interactable);
        Device.Tap(Key.Escape);
        Host.Step(3);
        Assert.Equal(2, presses);
        Assert.True(Group(resume).Interactable);
    }

    [Fact]
    public void KeyBind_without_a_button_warns_and_the_game_goes_on()
    {
        // Capturing starts before the component is added, so the warning is caught whether it
        // comes at start-up or on the key.
        using var log = Log.Capture();
        HudButton("btnNothing").AddComponent<KeyBind>().key = Key.E;
        Device.Tap(Key.E);
        Host.Step(3);
        Assert.Contains(log.Warnings, w => w.Contains("btnNothing"));
    }

    [Fact]
    public void AWheelScript_copies_the_world_rotation_of_its_wheel()
    {
        var car = new Node(Host.Engine, "Car");
        // Turning the car makes the wheel's world rotation differ from its local one. The display
        // is not under the car, so copying the local rotation would fail.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f);
        var wheel = new Node(Host.Engine, "SteeringWheel", car);
        var display = new Node(Host.Engine, "CabWheel");
        var follow = display.AddComponent<AWheelScript>();
        follow.wheelTransform = wheel.Transform;
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        Host.Step();
        Assert.Same(display.Transform, follow.goTransform);
        AssertSameRotation(wheel.Transform.Rotation, display.Transform.Rotation);
        // A second angle shows that the wheel is followed from frame to frame and not copied once.
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.1f);
        Host.Step();
        AssertSameRotation(wheel.Transform.Rotation, display.Transform.Rotation);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. A dot product
    /// of 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{actual} is not {expected}");
}
