/*
 * Checks the on-screen driving buttons as the player meets them: their place on the screen, their
 * wiring to the input, their pressed look and the memory cost of driving. Each test builds a
 * DriveRig, which gives access to the buttons by name and to a virtual device. Input given to that
 * device takes effect in the next rig.Step, so checks follow a step.
 */
using Lifeline.Game.Content.Vehicle;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Vehicle;

public class DriveControlsTests : GameTest
{
    static readonly string[] Controls = ["gas", "brake", "left", "right"];

    [Theory]
    [InlineData(1024, 576)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(1280, 1024)] // a squarer screen
    public void The_four_buttons_sit_on_screen_apart_and_each_takes_its_own_pointer(int width, int height)
    {
        var rig = new DriveRig(Host, width, height);
        rig.Step();
        var rects = Controls.Select(c => rig.NodeOf(c).GetComponent<UiRect>()!.ScreenRect).ToArray();
        // Starting the inner loop at i + 1 compares each pair once, six pairs for four buttons. An
        // edge lying exactly on the screen's border still counts as inside.
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(rects[i].X >= 0 && rects[i].Y >= 0 && rects[i].XMax <= width && rects[i].YMax <= height, $"{Controls[i]} leaves the screen: {rects[i]}");
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{Controls[i]} overlaps {Controls[j]}");
        }
        foreach (var c in Controls)
        {
            // Over the drawn icon too: the press reaches the button underneath.
            var hits = Host.Engine.UI.Raycast(rig.Centre(c));
            Assert.NotEmpty(hits);
            // The topmost hit may be the icon, so the search climbs from it to the button that
            // owns it.
            Assert.Same(rig.Button(c), hits[0].Node.GetComponentInParent<DriveButton>());
        }
    }

    [Fact]
    public void The_builder_wires_the_buttons_as_the_input_expects()
    {
        var rig = new DriveRig(Host);
        Assert.Same(rig.Buttons, CarMobileButtons.carMobileButtons);
        Assert.True(rig.Button("left").btnLR && rig.Button("right").btnLR);
        Assert.False(rig.Button("gas").btnLR || rig.Button("brake").btnLR);
        // The input sits beside the group, so hiding the group does not stop it.
        var input = rig.Canvas.GetComponentInChildren<MyCarInput>()!;
        Assert.NotSame(rig.Group, input.Node);
        // Walks from the input's own node up to the root, since hiding any ancestor would stop the
        // input as well.
        for (var n = input.Node; n != null; n = n.Parent) Assert.NotSame(rig.Group, n);
        rig.Step();
        // These four references are read only after the step above.
        Assert.Same(rig.Button("gas"), input.w);
        Assert.Same(rig.Button("brake"), input.s);
        Assert.Same(rig.Button("left"), input.a);
        Assert.Same(rig.Button("right"), input.d);
    }

    [Fact]
    public void A_held_button_looks_pressed_until_released()
    {
        var rig = new DriveRig(Host);
        var node = rig.NodeOf("brake");
        var image = node.GetComponent<Image>()!;
        rig.Step();
        // The resting colour is taken before the press, so the release can be compared with it
        // exactly.
        var normal = image.Color;
        rig.Hold("brake", "S");
        rig.Step();
        Assert.Equal(0.95f, node.Transform.LocalScale.X, 1e-5f);
        Assert.True(image.Color.R < normal.R);
        rig.Release("S");
        rig.Step();
        Assert.Equal(1f, node.Transform.LocalScale.X);
        Assert.Equal(normal, image.Color);
    }

    [Fact]
    public void Driving_with_pointer_keys_and_pad_allocates_nothing_once_warm()
    {
        var rig = new DriveRig(Host, 1280, 720);
        var d = rig.Device;
        // Both centres are looked up once here, which keeps the lookups out of the measured
        // windows.
        var gas = rig.Centre("gas");
        var left = rig.Centre("left");
        d.ConnectGamepad();
        float peak = 0f;
        void Drive(int k)
        {
            // One cycle lasts 120 steps and overlaps the devices: mouse on gas, W from step 10 to
            // 50, a finger on left from 20 to 35, the stick from 35 and the left trigger from 50,
            // both until 70. The remaining steps run with nothing held.
            switch (k % 120)
            {
                case 0: d.MovePointer(gas); d.PointerDown(); break;
                case 10: d.PointerUp(); d.KeyDown(Key.W); break;
                case 20: d.TouchDown(3, left); break;
                case 35: d.TouchUp(3); d.SetGamepadAxis(GamepadAxis.LeftX, 1f); break;
                case 50: d.KeyUp(Key.W); d.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f); break;
                case 70: d.SetGamepadAxis(GamepadAxis.LeftX, 0f); d.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f); break;
            }
            rig.Step();
            peak = MathF.Max(peak, MathF.Abs(MyCarInput.x) + MathF.Abs(MyCarInput.y));
        }
        // Three full cycles warm everything up. The peak is then cleared, so only measured driving
        // counts towards it.
        for (int k = 0; k < 360; k++) Drive(k);
        peak = 0f;
        // A frame that allocates does so in every window; a one-off inside the runtime (a method
        // compiled again under a busy suite, say) lands in one window only.
        var windows = new List<long>(3);
        // Stops at the first window without allocations, so only the last one decides. Windows of
        // 48 and 0 bytes pass after two rounds; three that are not zero fail. The counter covers
        // this thread alone, so tests on other threads do not disturb it.
        for (int w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int k = 0; k < 360; k++) Drive(k);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(windows[^1] == 0, $"bytes allocated in each 360-frame window: {string.Join(", ", windows)}");
        Assert.True(peak > 0.9f, "the drive never moved the input, so it measured nothing");
    }

    /// <summary>
    /// The comparisons are strict, so buttons that merely touch do not overlap: one ending at 100
    /// and another starting at 100 are apart.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
