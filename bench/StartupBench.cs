using System.Diagnostics;

namespace Lifeline.Bench;

/// <summary>
/// Starts the real game (fresh data directory, muted), lets it reach the main menu, and passes on
/// what it measured: each scene load, then the time to the menu's first frame.
/// </summary>
public static class StartupBench
{
    public static int Run()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Lifeline.Desktop.dll");
        string data = Path.Combine(Path.GetTempPath(), "lifeline-startup-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(start.FileName) != "dotnet") start.FileName = "dotnet";
        foreach (var a in new[] { dll, "--bench", "--mute", "--data-dir", data, "--screenshot", Path.Combine(data, "menu.png"), "--frames", "90" })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string? last = null;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("scene:", StringComparison.Ordinal)) Console.Out.WriteLine(line);
            if (line.StartsWith("startup:", StringComparison.Ordinal)) last = line;
        }
        p.WaitForExit();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        if (last == null)
        {
            Console.Error.WriteLine($"startup bench: the game exited with {p.ExitCode} before its menu was drawn");
            return 1;
        }
        Console.Out.WriteLine(last);
        return 0;
    }
}
