/*
 * Makes sure a game process about to start has a display for its window. Provide leaves the start
 * info alone outside Linux or where a display is already set; otherwise it passes on the name from
 * Virtual, which starts Xvfb on first need and returns the same name afterwards. The server lives
 * in static fields and is killed when the test process exits.
 */
using System.Diagnostics;

namespace Lifeline.Desktop.Tests;

/// <summary>
/// Gives the game a display: the one this process has, or else an Xvfb server started once for
/// the whole run. Without either the test fails saying what to install.
/// </summary>
static class Display
{
    static readonly Lock Gate = new();
    static string? virtualDisplay;
    static Process? server;

    public static void Provide(ProcessStartInfo start)
    {
        if (!OperatingSystem.IsLinux() || Has("DISPLAY") || Has("WAYLAND_DISPLAY")) return;
        start.Environment["DISPLAY"] = Virtual();
    }

    static bool Has(string name) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name));

    static string Virtual()
    {
        lock (Gate)
        {
            if (virtualDisplay != null) return virtualDisplay;
            string? xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
            if (xvfb == null)
                Assert.Fail("No display and no Xvfb: install it (apt-get install xvfb xauth) or run under xvfb-run -a");
            // Starts between 90 and 139, so test runs side by side tend to begin on different
            // numbers: process 1234 begins at 124. Numbers with a lock file are passed over.
            for (int n = 90 + Environment.ProcessId % 50; ; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock")) continue;
                var p = Process.Start(new ProcessStartInfo(xvfb!, $":{n} -screen 0 1920x1080x24 -nolisten tcp")
                {
                    UseShellExecute = false,
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                })!;
                var deadline = DateTime.UtcNow.AddSeconds(10);
                // The socket file shows that the server is listening. A server that exits instead
                // sends the loop on to the next number.
                while (!File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited && DateTime.UtcNow < deadline)
                    Thread.Sleep(50);
                if (p.HasExited) continue;
                server = p;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { server.Kill(); } catch (InvalidOperationException) { } };
                return virtualDisplay = $":{n}";
            }
        }
    }
}
