using System.Globalization;
using Lifeline.Desktop.Rendering;
using Lifeline.Platform;
using Raylib_cs;

namespace Lifeline.Desktop;

/// <summary>The window and its frame loop around the engine.</summary>
public sealed class DesktopHost
{
    readonly DesktopOptions options;
    readonly string dataDir;
    readonly Engine engine = new();
    RaylibRenderer? renderer;

    public DesktopHost(DesktopOptions options, string dataDir)
    {
        this.options = options;
        this.dataDir = dataDir;
    }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | RaylibRenderer.WindowHints(engine.Quality));
        Raylib.InitWindow(options.Width, options.Height, "Lifeline");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no OpenGL 3.3 display?).");
            return 3;
        }
        try
        {
            Raylib.SetWindowMinSize(640, 360);
            if (options.Fullscreen) ToggleFullscreen();
            Raylib.SetTargetFPS(engine.Time.TargetFrameRate);
            Raylib.SetExitKey(KeyboardKey.Null);

            // Rendering: the renderer, and a check scene when nothing else is asked for.
            renderer = new RaylibRenderer(engine);
            RenderCheckScene.Register(engine);
            if (options.Scene == null) engine.Scenes.Load(RenderCheckScene.Name);

            if (options.Scene != null)
            {
                if (engine.Scenes.Exists(options.Scene)) engine.Scenes.Load(options.Scene);
                else Log.Warn($"No scene named '{options.Scene}'; starting on an empty one.");
            }
            Log.Info($"Window {options.Width}x{options.Height} open; data in {dataDir}");

            long frame = 0;
            while (!Raylib.WindowShouldClose())
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
                engine.RunFrame(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                renderer.Draw(); // clears the screen itself
                Raylib.EndDrawing();
                frame++;

                if (Raylib.IsKeyPressed(KeyboardKey.F12))
                    SaveScreenshot(Path.Combine(dataDir, "screenshot-" +
                        DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png"));
                if (options.Screenshot != null && frame >= options.Frames)
                {
                    SaveScreenshot(Path.GetFullPath(options.Screenshot));
                    break;
                }
            }
            return 0;
        }
        finally
        {
            engine.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
    }

    static void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        Raylib.ToggleFullscreen();
    }

    /// <summary>Reads the back buffer of the last drawn frame into a PNG at an absolute path.</summary>
    static void SaveScreenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info("Screenshot saved: " + path);
        else Log.Error("Screenshot could not be saved: " + path);
    }
}
