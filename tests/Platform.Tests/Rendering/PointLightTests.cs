using System.Numerics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Platform.Tests.Rendering;

public class PointLightTests
{
    [Fact]
    public void The_nearest_lit_lights_within_reach_come_first_and_the_rest_are_left_out()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        PointLight Light(string name, float x, float range, float intensity = 1f) =>
            new Node(e, name) { Transform = { Position = new Vector3(x, 0f, 0f) } }.AddComponent<PointLight>(l => { l.Range = range; l.Intensity = intensity; });
        // Gaps from the eye at the origin (distance less range): d 5, a 9, c 1, b 18, off 2 (but dark), far 40.
        Light("a", 10f, 1f);
        Light("b", 20f, 2f);
        Light("c", -6f, 5f);
        Light("off", 3f, 1f, intensity: 0f);
        var far = Light("far", 50f, 10f);
        Light("d", 7f, 2f);
        host.Step();

        var into = new PointLight[3];
        Assert.Equal(3, e.Rendering.NearestPointLights(Vector3.Zero, 25f, into));
        Assert.Equal(["c", "d", "a"], into.Select(l => l.Name));

        // Fewer than the list holds: stale entries past the count do not matter or leak in.
        var wide = new PointLight[8];
        Assert.Equal(4, e.Rendering.NearestPointLights(Vector3.Zero, 25f, wide));
        Assert.Equal(["c", "d", "a", "b"], wide.Take(4).Select(l => l.Name));
        Assert.Equal(2, e.Rendering.NearestPointLights(Vector3.Zero, 6f, into));
        Assert.Equal(["c", "d"], into.Take(2).Select(l => l.Name));

        far.Enabled = false;
        Assert.Equal(4, e.Rendering.NearestPointLights(Vector3.Zero, 100f, wide));
        Assert.DoesNotContain(far, wide.Take(4));
    }
}
