using System.Diagnostics;
using System.Numerics;
using Lifeline.Desktop;
using Lifeline.Desktop.Rendering;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Environment;
using Lifeline.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Lifeline.Bench;

/// <summary>
/// The village in a real window at each graphics level, driving the bench route with the game's
/// own settings for the level (applied before the window opens, as the game does), HUD included.
/// The baseline replays the renderer's own draw list of the frame before (the main camera's
/// meshes and matrices) in a bare loop: one lit shader, no shadows, sky, maps or effects, the same
/// HUD and the same anti-aliasing. The ratio is what the renderer costs beyond drawing what it shows;
/// a second baseline also draws the frame's particles (rain) as bare quads, for the ratio with them.
/// </summary>
public static class WorldRenderBench
{
    const int Frames = 360, Warmup = 120, Blocks = 12, Width = 1280, Height = 720;
    const float Dt = 1f / 60f;

    public static int Run(IReadOnlyList<int> levels, bool traffic = false, string? shot = null)
    {
        // Opened as the game opens it: the window never multisamples whatever the level.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "Lifeline render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render bench: the window could not be opened");
            return 3;
        }
        Raylib.SetTargetFPS(0);
        try
        {
            using var ui = new UiRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "WenQuanYiMicroHei.ttf"));
            foreach (int level in levels) RunLevel(level, ui, traffic, shot);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static void RunLevel(int level, UiRenderer ui, bool traffic, string? shot)
    {
        GameStatics.Reset();
        Prefs.Store = new MemoryPrefStore();
        // Engine levels 0–2 are the stored levels −1, 0 and 1.
        MyGameSaver.CShadows = level - 1;
        MyGameSaver.autoGraphics = true;
        GameRandom.Seed(20261225);
        var engine = new Engine();
        AutoGraphics.ApplySaved(engine);
        RaylibRenderer? renderer = null;
        try
        {
            engine.UI.FontMetrics = ui.Metrics;
            renderer = new RaylibRenderer(engine);
            GameScenes.Register(engine);
            Preload.Start().Wait();
            engine.UI.SetScreenSize(Width, Height);
            VillageScene.traffic = traffic;
            engine.Scenes.Load(VillageScene.Name);
            var route = new WorldRoute();
            engine.RunFrame(Dt);
            route.Start();
            int cars = traffic ? BenchTraffic.Force(engine, () => RendererFrame(engine, renderer, ui, route)) : 0;
            if (shot != null) Shot(engine, renderer, ui, route, shot);
            var bare = new BareLoop(engine.Quality.AntiAliasing > 0);
            var recorded = new List<(Mesh mesh, Matrix4x4 model)>(256);
            renderer.Recording = recorded;

            for (int i = 0; i < Warmup; i++) RendererFrame(engine, renderer, ui, route);
            for (int i = 0; i < Warmup / 4; i++) bare.Frame(engine, renderer, ui, route, recorded);
            for (int i = 0; i < Warmup / 4; i++) bare.Frame(engine, renderer, ui, route, recorded, withParticles: true);

            // Blocks of each in turn, so a machine that speeds up or slows down affects all alike.
            var ours = new double[Blocks];
            var baseline = new double[Blocks];
            var withParticles = new double[Blocks];
            var sw = new Stopwatch();
            int perBlock = Frames / Blocks;
            for (int b = 0; b < Blocks; b++)
            {
                sw.Restart();
                for (int i = 0; i < perBlock; i++) RendererFrame(engine, renderer, ui, route);
                ours[b] = sw.Elapsed.TotalMilliseconds / perBlock;
                var stats = renderer.Stats;
                sw.Restart();
                for (int i = 0; i < perBlock; i++) bare.Frame(engine, renderer, ui, route, recorded);
                baseline[b] = sw.Elapsed.TotalMilliseconds / perBlock;
                sw.Restart();
                for (int i = 0; i < perBlock; i++) bare.Frame(engine, renderer, ui, route, recorded, withParticles: true);
                withParticles[b] = sw.Elapsed.TotalMilliseconds / perBlock;
                if (b == Blocks - 1)
                    Console.Out.WriteLine($"render: village level {level}: draw_calls={stats.DrawCalls} triangles={stats.Triangles} shadow_casters={stats.ShadowCasters} cameras={stats.Cameras} msaa={engine.Quality.AntiAliasing} shadows={engine.Quality.ShadowsActive} render_scale={engine.Quality.RenderScale:F2} replayed_draws={recorded.Count} particles={stats.Particles}");
            }
            bare.Dispose();
            if (shot != null) Shot(engine, renderer, ui, route, Path.ChangeExtension(shot, null) + "-end.png");
            double o = Median(ours), bl = Median(baseline), bp = Median(withParticles);
            // The ratio of each block to the baselines drawn right after it, then the median: a burst
            // of load on the shared machine then spoils a pair or two, not the figure.
            double ratio = Median(ours.Select((t, b) => t / baseline[b]).ToArray());
            double ratioParticles = Median(ours.Select((t, b) => t / withParticles[b]).ToArray());
            if (traffic) Console.Out.WriteLine($"render: village level {level} with {cars} traffic cars");
            Console.Out.WriteLine($"render: scene=World{(traffic ? "+traffic" : "")} level={level} fps={1000 / o:F1} frame_ms={o:F2} baseline_ms={bl:F2} ratio={ratio:F2} particle_baseline_ms={bp:F2} ratio_with_particles={ratioParticles:F2}");
        }
        finally
        {
            engine.Dispose();
            renderer?.Dispose();
            GameStatics.Reset();
            VillageScene.traffic = false;
        }
    }

    static void RendererFrame(Engine engine, RaylibRenderer renderer, UiRenderer ui, WorldRoute route)
    {
        route.Step(Dt);
        engine.RunFrame(Dt);
        Raylib.BeginDrawing();
        renderer.Draw();
        ui.Draw(engine.UI);
        Raylib.EndDrawing();
    }

    static void Shot(Engine engine, RaylibRenderer renderer, UiRenderer ui, WorldRoute route, string path)
    {
        RendererFrame(engine, renderer, ui, route);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }

    /// <summary>The floor: the recorded meshes with the lit shader as it is, no shadows; the same edge filter when the level has one.</summary>
    sealed unsafe class BareLoop : IDisposable
    {
        readonly Shader lit, composite;
        readonly Raylib_cs.Material material;
        readonly bool filter;
        readonly ParticleDrawer particles = new();
        RenderTexture2D target;

        public BareLoop(bool filter)
        {
            this.filter = filter;
            lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
            composite = Raylib.LoadShaderFromMemory(ShaderSources.CompositeVertex, ShaderSources.CompositeFragment);
            material = Raylib.LoadMaterialDefault();
            material.Shader = lit;
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "sunDir"), Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.35f)), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "sunColor"), new Vector3(1f, 0.95f, 0.86f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "ambient"), new Vector3(0.28f, 0.33f, 0.37f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "grade"), new Vector4(1, 1, 1, 0), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowMode"), 0, ShaderUniformDataType.Int);
            if (filter)
            {
                target = Raylib.LoadRenderTexture(Width, Height);
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                Raylib.SetShaderValue(composite, Raylib.GetShaderLocation(composite, "texel"), new Vector2(1f / Width, 1f / Height), ShaderUniformDataType.Vec2);
                Raylib.SetShaderValue(composite, Raylib.GetShaderLocation(composite, "edgeFilter"), 1, ShaderUniformDataType.Int);
                Raylib.SetShaderValue(composite, Raylib.GetShaderLocation(composite, "exact"), 1, ShaderUniformDataType.Int);
                Raylib.SetShaderValue(composite, Raylib.GetShaderLocation(composite, "vignette"), 0f, ShaderUniformDataType.Float);
            }
        }

        /// <param name="withParticles">Also the main camera's particles (rain), as the same camera-facing quads, unfogged.</param>
        public void Frame(Engine engine, RaylibRenderer renderer, UiRenderer ui, WorldRoute route, List<(Mesh mesh, Matrix4x4 model)> draws, bool withParticles = false)
        {
            route.Step(Dt);
            engine.RunFrame(Dt);
            var view = renderer.RecordedView;
            Raylib.BeginDrawing();
            if (filter) Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(207, 232, 245, 255));
            Rlgl.DrawRenderBatchActive();
            var savedProjection = Rlgl.GetMatrixProjection();
            var savedView = Rlgl.GetMatrixModelview();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
            Rlgl.EnableDepthTest();
            foreach (var (mesh, model) in draws) Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
            if (withParticles)
                foreach (var list in engine.Rendering.Views)
                    if (list.Camera.TargetTexture == null) particles.Draw(list.Emitters, view, Vector2.Zero, 1f);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedView);
            if (filter)
            {
                Raylib.EndTextureMode();
                Rlgl.DisableColorBlend();
                Raylib.BeginShaderMode(composite);
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Color.White);
                Raylib.EndShaderMode();
                Rlgl.EnableColorBlend();
            }
            ui.Draw(engine.UI);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            particles.Dispose();
            Raylib.MemFree(material.Maps);
            Raylib.UnloadShader(lit);
            Raylib.UnloadShader(composite);
        }
    }
}
