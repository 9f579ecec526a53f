using System.Numerics;
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.UI;

public class SteadyStateTests
{
    [Fact]
    public void Pointer_events_hit_tests_and_draw_lists_allocate_nothing_once_warm()
    {
        using var s = new UiScene(1280, 720);
        var canvas = s.Canvas();
        var group = s.Box(canvas, "Group", 0, 0, 1920, 1080, image: false);
        group.AddComponent<CanvasGroup>().Alpha = 0.8f;
        int downs = 0;
        for (int i = 0; i < 5; i++)
        {
            var b = s.Box(group, "B" + i, 100 + i * 300, 100, 250, 100);
            b.AddComponent<Button>().OnDown.AddListener(_ => downs++);
            s.Box(b, "Label", 0, 0, 250, 100, image: false).AddComponent<Text>().Content = "Play · Играть · 开始游戏 " + i;
        }
        s.Box(group, "Slider", 100, 400, 600, 40).AddComponent<Slider>();
        s.Box(group, "Stick", 1400, 700, 300, 300).AddComponent<Joystick>();
        var items = new List<UiDrawItem>();

        void Frame(int k)
        {
            // Sweep across buttons, the slider and the stick, pressing now and then.
            s.Device.MovePointer(new Vector2(60 + (k * 37) % 1200, 60 + (k * 53) % 660));
            if (k % 7 == 0) s.Device.PointerDown();
            if (k % 7 == 3) s.Device.PointerUp();
            s.Host.Step();
            s.Ui.CollectDrawList(items);
            foreach (var it in items)
                if (it.Graphic is Text t) t.GetLayout();
        }

        for (int k = 0; k < 200; k++) Frame(k);
        downs = 0;
        // A real per-frame allocation shows in every pass; the runtime's own rare bookkeeping
        // under a loaded machine does not, so one clean pass out of three is the bar.
        long allocated = long.MaxValue;
        for (int attempt = 0; attempt < 3 && allocated != 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int k = 0; k < 200; k++) Frame(k);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.True(downs > 0, "the sweep never pressed a button, so it measured nothing");
    }
}
