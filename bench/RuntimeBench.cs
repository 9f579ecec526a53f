/*
 * Measures what a frame of the engine costs without rendering and sets it against the same motion
 * computed on plain arrays. The benchmark builds 200 groups of ten nodes, attaches movers and
 * looping animations, warms up, then times each frame and counts the bytes allocated. The array
 * version repeats the node layout, strides and durations by hand, so a change to the scene must be
 * made in both places or the ratio loses its meaning.
 */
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
                // Node 37 hangs under node 30, and 30 itself is a root. A parent has the lowest
                // index of its group, so it is already in the list.
                var n = new Node($"n{i}", parent);
                n.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
                nodes.Add(n);
            }
            // Every fourth node moves, 0, 4, 8 and so on; every fifth mover is a root and carries
            // its nine children along. The differing start phases keep them out of step.
            for (int i = 0; i < Movers; i++) nodes[i * (Nodes / Movers)].AddComponent<Mover>(m => m.Phase = i);
        });
        for (int i = 0; i < Animations; i++)
        {
            // Takes the first child of each group: 1, 11, 21 and so on. These indices are odd and
            // the movers' even, so no node is driven by both.
            var n = nodes[i * (Nodes / Animations) + 1];
            Tween.MoveLocalY(n, 2f, 0.5f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoopPingPong(0);
        }

        const float Dt = 1f / 60f;
        for (int i = 0; i < Warmup; i++) engine.RunFrame(Dt);

        var times = new double[Frames];
        // Read after the array of times is allocated, so that the array is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            sw.Restart();
            engine.RunFrame(Dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Once sorted, index 1000 is the median and index 1980 the 99th percentile.
        Array.Sort(times);
        double median = times[Frames / 2];
        double p99 = times[(int)(Frames * 0.99)];
        double baseline = Baseline(Dt);
        Console.Out.WriteLine($"runtime: {Nodes} nodes, {Movers} moving components, {Animations} animations, {Frames} frames");
        Console.Out.WriteLine($"runtime: median_ms={median:F4} p99_ms={p99:F4} alloc_bytes_per_frame={(double)allocated / Frames:F1} baseline_ms={baseline:F4} ratio={median / baseline:F2}");
    }

    /// <summary>
    /// The same work on plain arrays: the movers' motion, the ping-pong sine animations and one
    /// world matrix per node from its parent's. What the runtime costs beyond this is its own.
    /// </summary>
    static double Baseline(float dt)
    {
        var local = new Matrix4x4[Nodes];
        var world = new Matrix4x4[Nodes];
        var pos = new Vector3[Nodes];
        var yaw = new float[Nodes];
        var phase = new float[Movers];
        var animTime = new float[Animations];
        for (int i = 0; i < Nodes; i++) pos[i] = new Vector3(i % 50, 0, i / 50);
        for (int i = 0; i < Movers; i++) phase[i] = i;

        void Frame()
        {
            for (int m = 0; m < Movers; m++)
            {
                int i = m * (Nodes / Movers);
                phase[m] += dt;
                pos[i] = new Vector3(MathF.Sin(phase[m]), 0, MathF.Cos(phase[m])) * 3f;
                yaw[i] = (yaw[i] + 90f * dt) % 360f;
            }
            for (int a = 0; a < Animations; a++)
            {
                int i = a * (Nodes / Animations) + 1;
                float length = 0.5f + a % 7 * 0.1f;
                animTime[a] += dt;
                // Folds the running time into a there-and-back value. For a length of 0.5 s and a
                // time of 0.75 s it is 1.5, folded to 0.5, which the sine ease turns into a height
                // of 1, halfway to the top.
                float t = animTime[a] % (2 * length) / length;
                if (t > 1) t = 2 - t;
                pos[i].Y = 2f * -(MathF.Cos(MathF.PI * t) - 1) / 2;
            }
            for (int i = 0; i < Nodes; i++)
            {
                local[i] = Matrix4x4.CreateRotationY(yaw[i] * MathF.PI / 180f) * Matrix4x4.CreateTranslation(pos[i]);
                // Going up the indices, a parent's world matrix is always computed before its
                // children need it. The local matrix comes first in the product, as
                // System.Numerics' row vectors require.
                world[i] = i % 10 == 0 ? local[i] : local[i] * world[i - i % 10];
            }
        }

        for (int i = 0; i < Warmup; i++) Frame();
        var times = new double[Frames];
        var sw = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            sw.Restart();
            Frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        // Nothing else reads the matrices after the loop, so this keeps the array in use to the
        // end.
        GC.KeepAlive(world);
        return times[Frames / 2];
    }
}
