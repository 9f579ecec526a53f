using System.Diagnostics;
using System.Globalization;

namespace Lifeline.Desktop;

/// <summary>Frame times of a <c>--bench</c> run: the whole frame, update and draw, without vsync.</summary>
public sealed class FrameTimes
{
    // The first frames build atlases and upload meshes; they say nothing of steady play.
    const int Warmup = 30;
    readonly List<double> times = new(4096);
    readonly Stopwatch clock = new();
    int seen;

    public void Begin() => clock.Restart();

    public void End()
    {
        if (seen++ >= Warmup) times.Add(clock.Elapsed.TotalMilliseconds);
    }

    public string Summary(string scene)
    {
        if (times.Count == 0) return $"bench: scene={scene} frames=0";
        var sorted = times.ToArray();
        Array.Sort(sorted);
        double mean = sorted.Average();
        double p99 = sorted[(int)(sorted.Length * 0.99)];
        double median = sorted[sorted.Length / 2];
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: scene={scene} frames={sorted.Length} fps={1000.0 / mean:F1} frame_ms={mean:F3} median_ms={median:F3} p99_ms={p99:F3} max_ms={sorted[^1]:F3}");
    }
}
