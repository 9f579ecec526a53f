using System.Runtime.InteropServices;
using Lifeline.Game.Core;
using Lifeline.Platform;
using Lifeline.Platform.Services;

namespace Lifeline.Desktop;

public static class Program
{
    static int farewellWritten;

    public static int Main(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("lifeline: " + e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine("lifeline: a driving-and-rescue game\n" + DesktopOptions.Usage);
            return 0;
        }
        if (options.Scenes is ["list"])
        {
            foreach (var name in SceneNames()) Console.Out.WriteLine(name);
            return 0;
        }
        if (options.Scenes.Count > 0)
        {
            // Refused before a window opens, with the names to choose from.
            var known = SceneNames();
            if (options.Scenes.FirstOrDefault(s => !known.Contains(s)) is { } unknown)
            {
                Console.Error.WriteLine($"lifeline: no scene named '{unknown}'; the scenes are:\n  " + string.Join("\n  ", known));
                return 2;
            }
        }
        if (options.Screenshot != null && ScreenshotProblem(options.Screenshot, folder: options.Scenes.Count > 1) is { } problem)
        {
            Console.Error.WriteLine("lifeline: --screenshot " + problem);
            return 2;
        }

        string? dataDir = DataPaths.Resolve(options.DataDir, out bool fallbackDir);
        if (dataDir != null) Log.OpenFile(dataDir);
        Log.Info("Lifeline starts" + (args.Length > 0 ? " with " + string.Join(' ', args) : ""));

        // SIGTERM and Ctrl+C ask the frame loop to stop, so the game closes as if the window had
        // been closed; a second one ends it at once. Either way the log gets its closing line.
        using var stop = new CancellationTokenSource();
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Stop(c, stop, "SIGTERM"));
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Stop(c, stop, "SIGINT"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Farewell("the process is ending");

        int code = 1;
        try
        {
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))
                && string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                Log.Error("No display: set DISPLAY, or run under a virtual one (xvfb-run -a).");
                return code = 3;
            }
            // A stand-in folder holds no save and is emptied at logout: play on without one, and say so.
            using var prefs = dataDir != null && !fallbackDir ? SqlitePrefStore.Open(dataDir) : null;
            if (prefs != null) Prefs.Store = prefs;
            else Prefs.Store = new MemoryPrefStore(SaveBlock.Unavailable);
            Lifeline.Game.Core.SavedMissionList.SaveOpened();
            AnalyticsManager.sink = dataDir != null ? new JsonLinesAnalyticsSink(dataDir) : NullAnalyticsSink.Instance;
            code = new DesktopHost(options, dataDir, stop.Token, () =>
            {
                Farewell("the display connection was lost");
                Log.CloseFile();
            }).Run();
            return code;
        }
        catch (Exception e)
        {
            Log.Error("The game stopped on an error: " + e);
            return code = 1;
        }
        finally
        {
            Farewell($"exit code {code}");
            Log.CloseFile();
        }
    }

    static void Stop(PosixSignalContext context, CancellationTokenSource stop, string name)
    {
        if (stop.IsCancellationRequested)
        {
            Farewell($"{name} again; ending at once");
            return; // the default action ends the process
        }
        Log.Info($"{name}: closing the game");
        context.Cancel = true;
        stop.Cancel();
    }

    /// <summary>The last line of the log, written once whichever way the game ends.</summary>
    static void Farewell(string how)
    {
        if (Interlocked.Exchange(ref farewellWritten, 1) == 0) Log.Info("Lifeline closes: " + how);
    }

    static List<string> SceneNames()
    {
        using var engine = new Engine();
        DesktopHost.RegisterScenes(engine);
        return engine.Scenes.Names.Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Why the screenshot (or, for several scenes, the folder of them) cannot be written where asked, or null; folders are made here.</summary>
    static string? ScreenshotProblem(string file, bool folder)
    {
        string path;
        try { path = Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{file}' is not a usable path: {e.Message}";
        }
        if (folder && File.Exists(path)) return $"'{path}' is a file, not a folder for the pictures";
        if (!folder && Directory.Exists(path)) return $"'{path}' is a folder, not a file";
        string? dir = folder ? path : Path.GetDirectoryName(path);
        if (dir == null) return $"'{path}' has no folder";
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"cannot make the folder '{dir}': {e.Message}";
        }
        return null;
    }
}
