using System.Diagnostics;
using System.Numerics;
using Lifeline.Platform;
using Lifeline.Platform.Animation;

namespace Lifeline.Bench;

/// <summary>Frame cost of the runtime alone: hierarchy, frame hooks, transforms and value animations.</summary>
public static class RuntimeBench
{
    const int Nodes = 2000, Movers = 500, Animations = 200, Frames = 2000, Warmup = 200;

    sealed class Mover : Component
    {
        public float Phase;
        protected internal override void OnFrame()
        {
            Phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase), 0, MathF.Cos(Phase)) * 3f;
            Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
        }
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var nodes = new List<Node>(Nodes);
        engine.Build(() =>
        {
            for (int i = 0; i < Nodes; i++)
            {
                // Groups of ten under a parent, so moves propagate through the hierarchy.
                var parent = i % 10 == 0 ? null : nodes[i - i % 10];
                var n = new Node($"n{i}", parent);
                n.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
                nodes.Add(n);
            }
            for (int i = 0; i < Movers; i++) nodes[i * (Nodes / Movers)].AddComponent<Mover>(m => m.Phase = i);
        });
        for (int i = 0; i < Animations; i++)
        {
            var n = nodes[i * (Nodes / Animations) + 1];
            Tween.MoveLocalY(n, 2f, 0.5f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoopPingPong(0);
        }

        const float dt = 1f / 60f;
        for (int i = 0; i < Warmup; i++) engine.RunFrame(dt);

        var times = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            sw.Restart();
            engine.RunFrame(dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double median = times[Frames / 2];
        double p99 = times[(int)(Frames * 0.99)];
        Console.Out.WriteLine($"runtime: {Nodes} nodes, {Movers} moving components, {Animations} animations, {Frames} frames");
        Console.Out.WriteLine($"runtime: median_ms={median:F4} p99_ms={p99:F4} alloc_bytes_per_frame={(double)allocated / Frames:F1}");
    }
}
