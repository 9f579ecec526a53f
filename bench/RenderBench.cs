/*
 * Opens a window, fills an engine with the caller's scene and extra props, and compares the real
 * renderer's frame time with a plain loop of mesh draws. After warm-up, the meshes the renderer
 * has on the GPU are gathered into a draw list, which the baseline then draws with one material.
 * The two kinds of frame are timed in alternating blocks, and the median block of each is
 * reported. Both kinds also step the engine, so simulation cost is in both figures and their
 * difference comes from drawing. The exit code is 0, or 3 when there is no display or window.
 */
using System.Diagnostics;
using System.Numerics;
using Lifeline.Desktop.Rendering;
using Lifeline.Platform;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;
using Raylib_cs;
using PColor = Lifeline.Platform.Color;

namespace Lifeline.Bench;

/// <summary>
/// Frame cost of the renderer on a real window: a scene plus 2,000 static props, drawn through
/// the renderer, then the same merged meshes drawn with bare Raylib calls and one material as
/// the floor to compare against. Vsync is off; under Xvfb this measures the software rasteriser.
/// </summary>
public static class RenderBench
{
    const int Props = 2000, Frames = 600, Warmup = 60, Blocks = 6;
    const float Spread = 400f;

    public static int Run(Action<Engine> buildScene, string sceneName = "custom", int? qualityLevel = null)
    {
        // Checked before the window is opened, so a machine without X11 or Wayland gets a clear
        // message and exit code 3.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("render bench: no display; run it under xvfb-run -a");
            return 3;
        }
        using var engine = new Engine();
        if (qualityLevel is { } level) engine.Quality.Level = level;
        // A fixed seed, set before the scene is built, puts the props in the same places on each
        // run, so that figures can be compared.
        GameRandom.Seed(20261222);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Lifeline render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render bench: the window could not be opened");
            return 3;
        }
        // Zero removes the frame limit; with one, the timings would include waiting.
        Raylib.SetTargetFPS(0);
        try
        {
            engine.Build(() =>
            {
                buildScene(engine);
                AddProps(engine);
            });
            // Declared inside the try block so that it is disposed before the finally block closes
            // the window, while the graphics context its resources belong to still exists.
            using var renderer = new RaylibRenderer(engine);
            const float Dt = 1f / 60f;

            // Baseline: every merged chunk and loose mesh, one default material, no culling, shadows or fog.
            for (int i = 0; i < Warmup; i++) RendererFrame(engine, renderer, Dt);
            // A null renderer marks a merged chunk, drawn where its vertices already are; a loose
            // mesh keeps its renderer for the transform.
            var draws = new List<(Mesh mesh, MeshRenderer? renderer)>();
            foreach (var batch in engine.Rendering.Batches)
                foreach (var chunk in batch.Chunks)
                    if (renderer.TryGetGpuMesh(chunk.Mesh, out var m)) draws.Add((m, null));
            // Batched renderers are skipped because their triangles are already in the chunks and
            // would be drawn twice.
            foreach (var r in engine.Rendering.Renderers)
                if (r.Mesh != null && !r.IsBatched && renderer.TryGetGpuMesh(r.Mesh, out var m)) draws.Add((m, r));
            var material = Raylib.LoadMaterialDefault();
            var camera = engine.Rendering.MainCamera;
            for (int i = 0; i < Warmup; i++) BaselineFrame(engine, draws, material, camera, Dt);

            // Blocks of each in turn, so a machine that speeds up or slows down affects both alike.
            var oursBlocks = new double[Blocks];
            var baseBlocks = new double[Blocks];
            long allocated = 0;
            var sw = new Stopwatch();
            for (int b = 0; b < Blocks; b++)
            {
                // Only the renderer's frames are counted, 100 in each of the six blocks, so the
                // sum is later divided by 600. Bytes from other threads are not included.
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                for (int i = 0; i < Frames / Blocks; i++) RendererFrame(engine, renderer, Dt);
                oursBlocks[b] = sw.Elapsed.TotalMilliseconds / (Frames / Blocks);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                sw.Restart();
                for (int i = 0; i < Frames / Blocks; i++) BaselineFrame(engine, draws, material, camera, Dt);
                baseBlocks[b] = sw.Elapsed.TotalMilliseconds / (Frames / Blocks);
            }
            // Frees just the map array that the default material allocated; the default shader and
            // texture belong to Raylib, which releases them with the window.
            unsafe { Raylib.MemFree(material.Maps); }
            double ours = Median(oursBlocks), baseline = Median(baseBlocks);
            double allocPerFrame = (double)allocated / Frames;
            var stats = renderer.Stats;

            var o = Console.Out;
             o.WriteLine($"render: {Props} extra static props over {Spread} m, {Frames} frames each at 1280x720 in {Blocks} alternating blocks (median block), quality level {engine.Quality.Level}, msaa {engine.Quality.AntiAliasing}");
            o.WriteLine($"render: renderer  fps={1000 / ours:F1} frame_ms={ours:F2} draw_calls={stats.DrawCalls} triangles={stats.Triangles} shadow_casters={stats.ShadowCasters} particles={stats.Particles} alloc_bytes_per_frame={allocPerFrame:F1}");
            o.WriteLine($"render: baseline  fps={1000 / baseline:F1} frame_ms={baseline:F2} draw_calls={draws.Count}");
            o.WriteLine($"render: scene={sceneName} fps={1000 / ours:F1} frame_ms={ours:F2} baseline_ms={baseline:F2} ratio={ours / baseline:F2}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static double Median(double[] values)
    {
        // Sorts a copy, leaving the caller's array in block order. With six values the result is
        // the mean of the third and fourth, so one slow block hardly moves it.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }

    static void RendererFrame(Engine engine, RaylibRenderer renderer, float dt)
    {
        engine.RunFrame(dt);
        Raylib.BeginDrawing();
        renderer.Draw();
        Raylib.EndDrawing();
    }

    static void BaselineFrame(Engine engine, List<(Mesh mesh, MeshRenderer? renderer)> draws, Raylib_cs.Material material, Lifeline.Platform.Rendering.Camera? cam, float dt)
    {
        // The same engine step as in the renderer's frame; leaving it out would make the baseline
        // look cheaper than drawing alone explains.
        engine.RunFrame(dt);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(207, 232, 245, 255));
        // The view is rebuilt each frame because the scene may move its camera. Without a camera
        // it looks at the origin from a fixed point.
        var c = new Camera3D
        {
            Position = cam?.Transform.Position ?? new Vector3(0, 10, -20),
            Target = cam != null ? cam.Transform.Position + cam.Transform.Forward : Vector3.Zero,
            Up = cam?.Transform.Up ?? Vector3.UnitY,
            FovY = cam?.FieldOfView ?? 60f,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(c);
        // System.Numerics keeps translation in the last row and Raylib expects it in the last
        // column, hence the transpose.
        foreach (var (mesh, r) in draws)
            Raylib.DrawMesh(mesh, material, r == null ? Matrix4x4.Identity : Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>Small boxes and houses spread over the ground, all static, two looks.</summary>
    static void AddProps(Engine engine)
    {
        var b = new MeshBuilder();
        var kinds = new MeshData[5];
        for (int k = 0; k < 3; k++)
        {
            // The height offset is half the size, 1 for a size of 2 at k = 2, so a box centred
            // there stands on the ground.
            b.AddBevelledBox(new Vector3(0, 0.5f + k * 0.25f, 0), new Vector3(1 + k * 0.5f, 1 + k * 0.5f, 1 + k * 0.5f), 0.08f,
                PColor.Hex(k switch { 0 => "#BFBFBF", 1 => "#A98A62", _ => "#E9C46A" }));
            kinds[k] = b.Build();
            // One builder serves all the shapes, so it is emptied before the next.
            b.Clear();
        }
        kinds[3] = RenderCheckScene.HouseMesh(b, "#E8D7B9", "#B5523B");
        kinds[4] = RenderCheckScene.HouseMesh(b, "#BFD3C1", "#4F6D7A");
        var boxes = new Lifeline.Platform.Rendering.Material(PColor.White) { Name = "Props" };
        var houses = new Lifeline.Platform.Rendering.Material(PColor.White) { Name = "Houses" };
        for (int i = 0; i < Props; i++)
        {
            // Of every five props three are boxes and two are houses, making 1,200 and 800; houses
            // are drawn at half size.
            int kind = i % 5;
            var n = new Node(engine, "Prop");
            n.Transform.Position = new Vector3(GameRandom.Range(-Spread / 2, Spread / 2), 0, GameRandom.Range(-Spread / 2, Spread / 2));
            n.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, GameRandom.Range(0f, MathF.Tau));
            if (kind >= 3) n.Transform.LocalScale = new Vector3(0.5f);
            n.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = kinds[kind];
                r.SharedMaterial = kind >= 3 ? houses : boxes;
                r.IsStatic = true;
            });
        }
    }
}
