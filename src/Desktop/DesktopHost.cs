using System.Globalization;
using Lifeline.Desktop.Rendering;
using Lifeline.Game.Content;
using Lifeline.Platform;
using Raylib_cs;

namespace Lifeline.Desktop;

/// <summary>The window and its frame loop around the engine.</summary>
public sealed class DesktopHost
{
    readonly DesktopOptions options;
    readonly string? dataDir;
    readonly CancellationToken stop;
    readonly Engine engine = new();
    readonly DeviceInput deviceInput = new();
    UiRenderer? uiRenderer;
    RaylibRenderer? renderer;

    /// <param name="dataDir">Where screenshots go; null when there is nowhere to keep anything.</param>
    /// <param name="stop">Ends the frame loop as a window close would (a signal).</param>
    /// <param name="connectionLost">Runs when the display connection is gone, just before the process ends.</param>
    public DesktopHost(DesktopOptions options, string? dataDir, CancellationToken stop = default, Action? connectionLost = null)
    {
        this.options = options;
        this.dataDir = dataDir;
        this.stop = stop;
        this.connectionLost = connectionLost ?? (() => { });
    }

    readonly Action connectionLost;

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Route();
        // The saved graphics level before anything is drawn, so the menu already draws at it. The
        // window itself never multisamples: the renderer filters edges, which can be switched at once.
        Lifeline.Game.Environment.AutoGraphics.ApplySaved(engine);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Lifeline");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no OpenGL 3.3 display?).");
            return 3;
        }
        try
        {
            Raylib.SetWindowMinSize(640, 360);
            // A bench run whose display goes away (a test harness closing it) still reports its frames.
            var frameTimes = options.Bench ? new FrameTimes() : null;
            X11Watch.Install(frameTimes == null ? connectionLost : () =>
            {
                Console.Out.WriteLine(frameTimes.Summary(options.Scene ?? "default"));
                connectionLost();
            });
            ClampToScreen();
            if (options.Fullscreen) ToggleFullscreen();
            Raylib.SetTargetFPS(engine.Time.TargetFrameRate);
            Raylib.SetExitKey(KeyboardKey.Null);
            using var audio = new AudioOutput(engine.Audio, options.Mute);

            // UI: devices feed the input system; canvases draw over the 3D scene.
            engine.Input.Device = deviceInput;
            uiRenderer = new UiRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "WenQuanYiMicroHei.ttf"));
            engine.UI.FontMetrics = uiRenderer.Metrics;
            // Rendering, then every scene the executable offers.
            renderer = new RaylibRenderer(engine);
            RegisterScenes(engine);
            Lifeline.Platform.Services.Clipboard.Current = new DesktopClipboard();
            // Sounds, models and the village take a moment to make: start on them while the start scene shows.
            _ = Preload.Start();

            IReadOnlyList<string> scenes = options.Scenes.Count > 0 ? options.Scenes : [GameScenes.Start];
            int visit = 0;
            LoadScene(scenes[0]);
            Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} open; data in {dataDir ?? "nowhere (nothing is kept)"}");

            // The menu's quit button closes the window like its close box does.
            bool quit = false;
            Lifeline.Game.Menus.MainMenuSceneScript.quitApplication = () => quit = true;

            long frame = 0, sceneFrame = 0;
            var startup = options.Bench ? new StartupTimes(engine) : null;
            if (options.Bench) Raylib.SetTargetFPS(0);
            while (!quit && !Raylib.WindowShouldClose() && !stop.IsCancellationRequested && !X11Watch.WindowLost)
            {
                frameTimes?.Begin();
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
                engine.UI.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()); // UI
                engine.RunFrame(Raylib.GetFrameTime());
                audio.Update();
                Raylib.BeginDrawing();
                renderer.Draw(); // clears the screen itself
                uiRenderer.Draw(engine.UI); // UI, after the 3D scene
                Raylib.EndDrawing();
                frame++;
                sceneFrame++;
                frameTimes?.End();
                startup?.FrameDrawn();

                if (Raylib.IsKeyPressed(KeyboardKey.F12))
                {
                    if (dataDir != null)
                        SaveScreenshot(Path.Combine(dataDir, "screenshot-" +
                            DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png"));
                    else Log.Warn("Screenshot not saved: there is no data directory this time");
                }
                if (options.Screenshot != null && sceneFrame >= options.Frames && CheckScriptDone())
                {
                    ReportLayout(engine, scenes[visit]);
                    if (!SaveScreenshot(Path.GetFullPath(options.ScreenshotPath(scenes[visit])))) return 1;
                    if (++visit >= scenes.Count) break;
                    // As a scene change in the game would: a result or pause screen left time nearly stopped.
                    engine.Time.TimeScale = 1f;
                    Lifeline.Platform.Animation.Tween.CancelAll();
                    LoadScene(scenes[visit]);
                    sceneFrame = 0;
                }
            }
            if (frameTimes != null) Console.Out.WriteLine(frameTimes.Summary(options.Scene ?? "default"));
            return 0;
        }
        finally
        {
            engine.Dispose();
            deviceInput.Dispose();
            uiRenderer?.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Every scene the executable can open: the game's and the developer check scenes.</summary>
    public static void RegisterScenes(Engine engine)
    {
        GameScenes.Register(engine);
        Dev.CheckScenes.Register(engine);
    }

    void LoadScene(string scene)
    {
        if (engine.Scenes.Exists(scene)) engine.Scenes.Load(scene);
        else Log.Warn($"No scene named '{scene}'; starting on an empty one (--scene list names them all).");
    }

    /// <summary>False while a check scene's script still has steps to run; its picture waits for them.</summary>
    bool CheckScriptDone() => engine.FindObjectOfType<Dev.CheckDriver>() is not { Done: false };

    static void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        Raylib.ToggleFullscreen();
    }

    /// <summary>Logs every text that does not fit and every widget off screen or covered, as the screenshot shows them.</summary>
    internal static void ReportLayout(Engine engine, string scene)
    {
        foreach (var problem in Lifeline.Platform.UI.LayoutCheck.Run(engine.UI)) Log.Error(scene + ": " + problem);
    }

    /// <summary>A window asked for larger than the screen it opens on is shrunk to fit it.</summary>
    void ClampToScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenW = Raylib.GetMonitorWidth(monitor), screenH = Raylib.GetMonitorHeight(monitor);
        if (screenW <= 0 || screenH <= 0 || (options.Width <= screenW && options.Height <= screenH)) return;
        int w = Math.Min(options.Width, screenW), h = Math.Min(options.Height, screenH);
        Log.Warn($"Window {options.Width}x{options.Height} is larger than the screen ({screenW}x{screenH}); opening it at {w}x{h}");
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(0, 0);
    }

    /// <summary>Reads the back buffer of the last drawn frame into a PNG at an absolute path; false, with the reason logged, if it cannot.</summary>
    static bool SaveScreenshot(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be saved: cannot make the folder of '{path}': {e.Message}");
            return false;
        }
        if (Directory.Exists(path))
        {
            Log.Error($"Screenshot could not be saved: '{path}' is a folder");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info("Screenshot saved: " + path);
        else Log.Error("Screenshot could not be saved: " + path);
        return ok;
    }
}
