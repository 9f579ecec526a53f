/*
 * Checks who owns the mouse on foot: the look and spray controls while the cursor is locked, or
 * the on-screen buttons while it is free. The constructor builds the HUD, shows the main panel and
 * spawns the player. The tests then act on the virtual device alone or on HUD buttons, step
 * frames, and read the lock, the axes and the presses. Input takes effect only when a frame is
 * stepped, so each press and release needs a step after it.
 */
using System.Numerics;
using Lifeline.Game.Content.Hud;
using Lifeline.Game.Hud;
using Lifeline.Game.OnFoot;
using Lifeline.Platform;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.OnFoot;

/// <summary>Mouse capture on foot and what the mouse drives with and without it.</summary>
public sealed class OnFootInputTests : OnFootTest
{
    VirtualDevice Device => E.Input.Virtual;
    bool Locked => Device.CursorLocked;
    MyGUIManager Gui => MyGUIManager.myGuiManager!;

    /// <summary>
    /// The canvas is built and stepped before its panels are touched, and the player comes last,
    /// into a HUD that is already in its on-foot state.
    /// </summary>
    public OnFootInputTests()
    {
        E.UI.SetScreenSize(1920, 1080);
        HudCanvas.BuildCanvas(E);
        Host.Step(2, Dt);
        // The mission's main screen, as on foot.
        Gui.panelStart!.SetActive(false);
        Gui.panelBg!.SetActive(false);
        Gui.panelMain!.SetActive(true);
        Gui.ShowFpsController();
        Spawn(Vector3.Zero);
    }

    /// <summary>
    /// Press and release get a frame each; within a single frame the key could go down and up
    /// unseen.
    /// </summary>
    void Tap(Key key)
    {
        Device.KeyDown(key);
        Host.Step(1, Dt);
        Device.KeyUp(key);
        Host.Step(1, Dt);
    }

    [Fact]
    public void A_free_pointer_neither_looks_nor_sprays_until_the_player_walks_with_the_keys()
    {
        Assert.False(Locked);
        Device.AddPointerDelta(new Vector2(40f, 0f));
        Device.PointerDown();
        Host.Step(1, Dt);
        // The pointer was moved and pressed in this frame, so zero here means the input was
        // ignored, not missing.
        Assert.Equal(0f, E.Input.GetAxis(OnFootBindings.LookX));
        Assert.False(E.Input.GetButton(OnFootBindings.AttackButton));
        Device.PointerUp();
        // A mouse-only player taps the view too: that keeps the pointer free for the on-screen controls.
        Device.Click(new Vector2(1300f, 400f));
        Host.Step(3, Dt);
        Assert.False(Locked);

        // Walking with a key is what locks a pointer that the player has not freed on purpose.
        Device.KeyDown(Key.W);
        Host.Step(2, Dt);
        Device.KeyUp(Key.W);
        Assert.True(Locked);
        Device.AddPointerDelta(new Vector2(40f, -20f));
        Host.Step(1, Dt);
        // Pixels per second times the scale: the same turn at any frame rate.
        Assert.Equal(40f * 60f * OnFootBindings.PointerLookScale, E.Input.GetAxis(OnFootBindings.LookX), 2);
        // Screen y grows downwards, so a move of -20 pixels is a look upwards and gives a positive
        // value.
        Assert.Equal(20f * 60f * OnFootBindings.PointerLookScale, E.Input.GetAxis(OnFootBindings.LookY), 2);
        Device.PointerDown();
        Host.Step(1, Dt);
        Assert.True(E.Input.GetButton(OnFootBindings.AttackButton));
        Device.PointerUp();
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void The_same_mouse_moves_turn_the_view_as_far_at_any_frame_rate(int fps)
    {
        // The lock has to be in place before the first flick, or the moves would be ignored.
        Tap(Key.W);
        Assert.True(Locked);
        float yaw = Fps.fpsRotationY, pitch = Fps.cameraRotateX;
        // Three quick flicks, each within one frame, 40 pixels right and 10 up: at 240 fps most frames
        // have no physics step of their own, at 30 fps some have two.
        for (int flick = 0; flick < 3; flick++)
        {
            Device.AddPointerDelta(new Vector2(40f, -10f));
            // One, two and then three frames follow the flicks, so they fall differently against
            // the physics steps.
            Host.Step(1 + flick, 1f / fps);
        }
        Host.Step(4, 1f / fps);
        // Three flicks of 40 and 10 pixels. Both angles fall when the view turns right or up,
        // hence the minus signs below.
        const float Right = 120f, Up = 30f;
        float perPixel = OnFootBindings.PointerLookScale * Fps.rotateSpeed;
        Assert.Equal(-Right * perPixel, Fps.fpsRotationY - yaw, 1);
        Assert.Equal(-Up * perPixel, Fps.cameraRotateX - pitch, 1);
    }

    [Fact]
    public void Tab_frees_the_pointer_and_a_click_on_the_view_takes_it_back()
    {
        Tap(Key.W);
        Assert.True(Locked);
        Tap(Key.Tab);
        Assert.False(Locked);
        // Walking does not take a freed pointer back.
        Tap(Key.W);
        // Unlike the first walk, this one must leave the pointer free, because Tab was the
        // player's own choice.
        Assert.False(Locked);
        Device.Click(new Vector2(1300f, 400f));
        Host.Step(3, Dt);
        Assert.True(Locked);
        // The first Tab frees the pointer and the second takes it back, with no click in between.
        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.True(Locked);
    }

    [Theory]
    [InlineData("Tab")]
    [InlineData("click")]
    [InlineData("button")]
    public void After_freeing_the_pointer_and_taking_it_back_the_left_button_sprays_again(string how)
    {
        Tap(Key.W);
        Tap(Key.Tab);
        Assert.False(Locked);
        if (how == "button")
        {
            // The free pointer sprays with the on-screen button, then Tab takes the pointer back.
            var spray = Gui.Node.Root.GetComponentsInChildren<HoldButton>().Single(b => b.ButtonName == OnFootBindings.AttackButton);
            Device.MovePointer(spray.GetComponent<UiRect>()!.ScreenRect.Center);
            Device.PointerDown();
            Host.StepSeconds(0.5f, Dt);
            Assert.True(E.Input.GetButton(OnFootBindings.AttackButton));
            Device.PointerUp();
            Host.Step(2, Dt);
            Assert.False(E.Input.GetButton(OnFootBindings.AttackButton));
            // Moved off the spray button, so that the press after the lock is a press of the mouse
            // button and not of the on-screen one.
            Device.MovePointer(new Vector2(960f, 400f));
            Tap(Key.Tab);
        }
        else if (how == "click")
        {
            Device.Click(new Vector2(1300f, 400f));
            Host.Step(3, Dt);
        }
        else Tap(Key.Tab);
        Assert.True(Locked);
        int before = Gun.bullets;
        Device.PointerDown();
        Host.StepSeconds(0.5f, Dt);
        Assert.True(E.Input.GetButton(OnFootBindings.AttackButton));
        // The button state alone could be right while the tool stays idle; spent bullets show that
        // it really sprayed.
        Assert.True(Gun.bullets < before);
        Device.PointerUp();
        Host.Step(2, Dt);
        Assert.False(E.Input.GetButton(OnFootBindings.AttackButton));
    }

    [Fact]
    public void Pause_and_a_treatment_release_the_mouse_and_resuming_takes_it_back()
    {
        Tap(Key.W);
        Assert.True(Locked);
        Gui.btnPause!.Press();
        Host.StepSeconds(0.5f, Dt);
        Assert.False(Locked);
        Gui.btnPResume!.Press();
        // Looking again at once, while the pause panel still fades out.
        Host.Step(2, Dt);
        Assert.True(Locked);

        // Losing the ability to move stands for the treatment here. The lock must follow it within
        // one frame each way, without a key or click from the player.
        Fps.canMove = false;
        Host.Step(1, Dt);
        Assert.False(Locked);
        Fps.canMove = true;
        Host.Step(1, Dt);
        Assert.True(Locked);
        Player.SetActive(false);
        Host.Step(1, Dt);
        Assert.False(Locked);
    }

    [Fact]
    public void E_Enter_and_the_pads_X_press_the_action_button_only_when_it_can_be_pressed()
    {
        int presses = 0;
        Gui.btnAction!.OnClick.AddListener(() => presses++);
        Tap(Key.E);
        Assert.Equal(0, presses);
        Gui.SetAIAction(true);
        Tap(Key.E);
        Tap(Key.Enter);
        Device.ConnectGamepad();
        Device.SetGamepadButton(GamepadButton.West, true);
        Host.Step(1, Dt);
        Device.SetGamepadButton(GamepadButton.West, false);
        Host.Step(1, Dt);
        // E, Enter and the pad's button give one press each; the E before the action was enabled
        // adds none.
        Assert.Equal(3, presses);
    }

    [Fact]
    public void The_first_E_and_the_first_click_on_Help_right_after_resuming_are_not_lost()
    {
        int presses = 0;
        Gui.btnAction!.OnClick.AddListener(() => presses++);
        Gui.SetAIAction(true);
        var help = Gui.btnAction.Node.GetComponent<UiRect>()!;
        // The rectangle is in the button's own space, so its centre is carried over to screen
        // pixels, where the device clicks.
        var helpAt = Vector2.Transform(help.Rect.Center, help.LocalToScreen);
        for (int round = 0; round < 2; round++)
        {
            Gui.btnPause!.Press();
            Host.StepSeconds(0.5f, Dt);
            // The pause panel is still fading out while the player presses.
            Gui.btnPResume!.Press();
            // Two frames, far less than the half second the tests otherwise give the pause panel,
            // so the input arrives during the fade.
            Host.Step(2, Dt);
            if (round == 0) Tap(Key.E);
            else
            {
                Device.Click(helpAt);
                Host.Step(2, Dt);
            }
            // The count grows by exactly one a round: the press is neither swallowed by the fading
            // panel nor taken twice.
            Assert.Equal(round + 1, presses);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pads_Start_pauses_on_foot_also_while_walking_and_looking(bool sticks)
    {
        Device.ConnectGamepad();
        Host.Step(1, Dt);
        // Several rounds, as a state left over from one pause would only disturb the next.
        for (int round = 0; round < 3; round++)
        {
            if (sticks)
            {
                Device.SetGamepadAxis(GamepadAxis.LeftY, -1f);
                Device.SetGamepadAxis(GamepadAxis.RightY, 1f);
                Host.Step(20, Dt);
                // The sticks go back to rest first, so Start is tested after their use and not
                // while they are held.
                Device.SetGamepadAxis(GamepadAxis.LeftY, 0f);
                Device.SetGamepadAxis(GamepadAxis.RightY, 0f);
            }
            Device.SetGamepadButton(GamepadButton.Start, true);
            // Held for three frames, which must count as one press: a toggle in each frame would
            // flip the pause more than once.
            Host.Step(3, Dt);
            Device.SetGamepadButton(GamepadButton.Start, false);
            Host.StepSeconds(0.5f, Dt);
            Assert.True(Gui.panelPause!.ActiveSelf, $"round {round}: not paused");
            Device.SetGamepadButton(GamepadButton.Start, true);
            Host.Step(3, Dt);
            Device.SetGamepadButton(GamepadButton.Start, false);
            Host.StepSeconds(0.5f, Dt);
            Assert.False(Gui.panelPause.ActiveSelf, $"round {round}: not resumed");
        }
    }
}
