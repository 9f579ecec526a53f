/*
 * Times one falling-box scene twice, through the engine's nodes and on a bare Jitter world, and
 * prints milliseconds per step with their ratio. The entry point builds one ground mesh, warms
 * both paths, then measures three set-ups: sleeping allowed, awake with a multi-threaded step, and
 * awake on one thread. Each set-up runs both paths for several rounds and keeps the fastest of
 * each. Both paths take box positions and masses from the same two helpers, so a change there
 * reaches both; sub-steps, gravity and damping are written out only on the bare side and have to
 * be kept equal to the engine's.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Lifeline.Platform;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Physics;

namespace Lifeline.Bench;

/// <summary>
/// Cost of our physics layer over Jitter2 itself: 300 boxes dropped on a triangle-mesh ground, 1,000
/// steps of 0.02 s, once through nodes and components and the engine's frame loop, once on a bare
/// Jitter world set up the same way (same sub-steps, damping, sleep time, single thread).
/// </summary>
public static class PhysicsBench
{
    const int Boxes = 300, Steps = 1000, Rounds = 3, Cells = 20;
    const float Half = 25f, Dt = 0.02f;

    /// <summary>
    /// Boxes fill layers of ten by ten, 1.6 apart, with the lowest layer at height 1. The divisions
    /// are whole-number ones: box 237 is column 7, row 3, layer 2, which gives x = 4.0, y = 4.2, z
    /// = -2.4.
    /// </summary>
    static Vector3 BoxPosition(int i) => new(i % 10 * 1.6f - 7.2f, 1f + i / 100 * 1.6f, i / 10 % 10 * 1.6f - 7.2f);
    static float BoxMass(int i) => 1 + i % 3;

    /// <summary>A grid of <see cref="Cells"/>² quads, counter-clockwise seen from above.</summary>
    static MeshData Ground()
    {
        int n = Cells + 1;
        var positions = new Vector3[n * n];
        // Vertices are stored row by row, so the one at column x and row z has index z * n + x.
        // They run from -25 to 25 in steps of 2.5.
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                positions[z * n + x] = new Vector3(-Half + 2 * Half * x / Cells, 0, -Half + 2 * Half * z / Cells);
        var indices = new List<int>();
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                // The corners of one quad: a and b on this row, c and d on the next. The first
                // quad, with n = 21, has corners 0, 1, 21 and 22 and gives triangles 0, 21, 1 and
                // 1, 21, 22, both facing up.
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
            }
        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Length).ToArray();
        var colors = Enumerable.Repeat(Color.White, positions.Length).ToArray();
        return new MeshData(positions, normals, colors, null, indices.ToArray());
    }

    public static void Run()
    {
        var mesh = Ground();
        var inv = CultureInfo.InvariantCulture;
        // Warm both paths up so the JIT is out of the figures.
        Ours(mesh, 100, true);
        Bare(mesh, 100, true);
        Console.Out.WriteLine(string.Create(inv, $"physics: {Boxes} boxes on a {2 * Cells * Cells}-triangle mesh ground, {Steps} steps of {Dt} s, best of {Rounds}; last line: every body awake, single thread"));
        // Settling boxes fall asleep within seconds; the awake run keeps every body simulated and synced.
        var (sleepOurs, sleepBare) = Measure(mesh, true, inv);
        Console.Out.WriteLine(string.Create(inv, $"physics: sleeping allowed: ours_ms={sleepOurs:F4} jitter_ms={sleepBare:F4} ratio={sleepOurs / sleepBare:F3}"));
        var (mtOurs, mtBare) = Measure(mesh, false, inv, multiThread: true);
        Console.Out.WriteLine(string.Create(inv, $"physics: awake, multi-threaded step: ours_ms={mtOurs:F4} jitter_ms={mtBare:F4} ratio={mtOurs / mtBare:F3}"));
        var (ours, bare) = Measure(mesh, false, inv);
        Console.Out.WriteLine(string.Create(inv, $"physics: ours_ms={ours:F4} jitter_ms={bare:F4} ratio={ours / bare:F3}"));
    }

    static (double ours, double bare) Measure(MeshData mesh, bool sleep, IFormatProvider inv, bool multiThread = false)
    {
        // The minimum discards rounds slowed by other work on the machine. The two minima are kept
        // apart and may come from different rounds.
        double ours = double.MaxValue, bare = double.MaxValue;
        for (int r = 0; r < Rounds; r++)
        {
            var (o, oy, alloc) = Ours(mesh, Steps, sleep, multiThread);
            var (b, by) = Bare(mesh, Steps, sleep, multiThread);
            ours = Math.Min(ours, o);
            bare = Math.Min(bare, b);
            // Heights and allocation are from the last round only. The two mean heights show
            // whether both simulations ended up in a similar state, without which the ratio would
            // mean little.
            if (r == Rounds - 1)
                Console.Out.WriteLine(string.Create(inv,
                    $"physics: {(sleep ? "sleeping allowed" : "awake")}{(multiThread ? ", multi-threaded" : "")}: mean box height at the end ours={oy:F3} m jitter={by:F3} m, our steady-state allocation {alloc:F1} bytes/step"));
        }
        return (ours, bare);
    }

    static (double msPerStep, float meanY, double allocPerStep) Ours(MeshData mesh, int steps, bool sleep, bool multiThread = false)
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Physics.MultiThreaded = multiThread;
        var bodies = new Rigidbody[Boxes];
        engine.Build(() =>
        {
            var ground = new Node(engine, "ground");
            ground.AddComponent<MeshCollider>(m => m.Mesh = mesh);
            for (int i = 0; i < Boxes; i++)
            {
                var n = new Node(engine, $"box{i}");
                n.Transform.Position = BoxPosition(i);
                n.AddComponent<BoxCollider>();
                bodies[i] = n.AddComponent<Rigidbody>(r => { r.Mass = BoxMass(i); r.SleepAllowed = sleep; });
            }
        });
        engine.RunFrame(0); // bodies join the world at the first step
        // The clock starts after the zero-length frame, so setting the bodies up is not timed.
        var sw = Stopwatch.StartNew();
        long allocStart = 0;
        for (int i = 0; i < steps; i++)
        {
            // Counting starts halfway, at step 500 of 1,000, to leave out buffers that grow while
            // the boxes land. It covers the calling thread only, so bytes allocated by worker
            // threads are not in the figure.
            if (i == steps / 2) allocStart = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(Dt);
        }
        double ms = sw.Elapsed.TotalMilliseconds / steps;
        double alloc = (double)(GC.GetAllocatedBytesForCurrentThread() - allocStart) / (steps - steps / 2);
        return (ms, bodies.Average(b => b.Transform.Position.Y), alloc);
    }

    static (double msPerStep, float meanY) Bare(MeshData mesh, int steps, bool sleep, bool multiThread = false)
    {
        using var world = new World();
        world.SubstepCount = 2;
        world.Gravity = new JVector(0, -9.81f, 0);
        var vertices = mesh.Positions.Select(p => new JVector(p.X, p.Y, p.Z)).ToArray();
        var tm = new TriangleMesh(vertices, mesh.Indices, true);
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShapes(TriangleShape.CreateAllShapes(tm), MassInertiaUpdateMode.Preserve);
        // Turns a rate of 0.05 per second into the fraction lost over a step: 0.001 / 1.001, about
        // 0.000999. The divisor keeps the fraction below 1 however long the step.
        float angularDamping = 0.05f * Dt / (1 + 0.05f * Dt);
        var bodies = new RigidBody[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            var b = world.CreateRigidBody();
            var p = BoxPosition(i);
            b.Position = new JVector(p.X, p.Y, p.Z);
            // Preserve leaves the mass alone while the shape is added; the next call sets it.
            b.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(BoxMass(i));
            b.Damping = (0f, angularDamping);
            // With the longest possible time span a body never rests long enough to be put to
            // sleep.
            b.DeactivationTime = sleep ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
            bodies[i] = b;
        }
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) world.Step(Dt, multiThread);
        double ms = sw.Elapsed.TotalMilliseconds / steps;
        return (ms, bodies.Average(b => b.Position.Y));
    }
}
