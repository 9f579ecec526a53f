/*
 * Drives a slider and a group of toggles with simulated pointer input in a headless UI scene. Each
 * test builds its own scene, lets listeners record the values raised, and checks that record as
 * well as the final state, so a surplus or missing event also fails.
 */
using System.Numerics;
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.UI;

public class SliderToggleTests
{
    [Fact]
    public void Slider_follows_press_and_drag_with_whole_numbers_clamping_and_fill()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var node = s.Box(canvas, "Volume", 100, 100, 400, 40);
        var fillArea = s.Box(node, "FillArea", 0, 0, 400, 40, image: false);
        var fill = new Node(s.Engine, "Fill", fillArea).AddComponent<UiRect>();
        fill.Node.AddComponent<Image>();
        var slider = node.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The box spans x 100 to 500, so 26% along it is x = 204, which maps to 2.6 on the 0 to 10
        // range.
        s.Device.MovePointer(new Vector2(100 + 400 * 0.26f, 120));
        s.Device.PointerDown();
        s.Host.Step();
        Assert.Equal(3f, slider.Value); // 2.6 rounds to 3
        Assert.Equal(0.3f, fill.AnchorMax.X, 4);

        s.Device.MovePointer(new Vector2(1000, 400)); // far past the end, off the slider
        s.Host.Step();
        Assert.Equal(10f, slider.Value);
        s.Device.PointerUp();
        s.Host.Step();
        Assert.Equal([3f, 10f], seen);

        // The silent move to 4 leaves no entry in seen and makes the clamped 10 below a real
        // change, which is why a second 10 is recorded.
        slider.SetValueWithoutNotify(4);
        slider.Value = 99;
        Assert.Equal(10f, slider.Value);
        Assert.Equal([3f, 10f, 10f], seen);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var group = canvas.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var n = s.Box(canvas, "T" + i, 100 + i * 200, 100, 100, 100);
            var check = new Node(s.Engine, "Check", n).AddComponent<Image>();
            var t = n.AddComponent<Toggle>();
            t.Checkmark = check;
            t.Group = group;
            // Closures share a for loop's variable, so without this copy the listeners would all
            // log 3.
            int k = i;
            t.OnValueChanged.AddListener(on => log.Add($"{k}:{on}"));
            toggles.Add(t);
        }
        toggles[0].IsOn = true;
        Assert.True(toggles[0].Checkmark!.Enabled);
        Assert.False(toggles[1].Checkmark!.Enabled);

        s.Click(new Vector2(350, 150));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        s.Click(new Vector2(350, 150)); // the one that is on stays on
        Assert.True(toggles[1].IsOn);
        // The old toggle reports off before the new one reports on, and the second click adds
        // nothing.
        Assert.Equal(["0:True", "0:False", "1:True"], log);

        group.AllowSwitchOff = true;
        s.Click(new Vector2(350, 150));
        Assert.False(group.AnyTogglesOn());

        // The group now allows any state, so only Interactable can stop this click.
        toggles[2].Interactable = false;
        s.Click(new Vector2(550, 150));
        Assert.False(toggles[2].IsOn);
    }
}
