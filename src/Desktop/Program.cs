using Lifeline.Game.Core;
using Lifeline.Platform;
using Lifeline.Platform.Services;

namespace Lifeline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("lifeline: " + e.Message);
            return 2;
        }

        if (options.Scenes is ["list"])
        {
            using var engine = new Engine();
            DesktopHost.RegisterScenes(engine);
            foreach (var name in engine.Scenes.Names.Order(StringComparer.Ordinal)) Console.Out.WriteLine(name);
            return 0;
        }

        string dataDir = DataPaths.Resolve(options.DataDir);
        Log.OpenFile(dataDir);
        try
        {
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                Log.Error("No display: set DISPLAY, or run under a virtual one (xvfb-run -a).");
                return 3;
            }
            using var prefs = SqlitePrefStore.Open(dataDir);
            Prefs.Store = prefs;
            AnalyticsManager.sink = new JsonLinesAnalyticsSink(dataDir);
            return new DesktopHost(options, dataDir).Run();
        }
        catch (Exception e)
        {
            Log.Error("The game stopped on an error: " + e);
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
