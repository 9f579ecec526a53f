/*
 * Runs the built game as a separate process on a temporary data directory of its own. The short
 * Run overloads lead to the long one, which blocks until the game has ended and then fills
 * ExitCode and Output. Dispose deletes the directory, so the log has to be read before that.
 */
using System.Diagnostics;

namespace Lifeline.Desktop.Tests;

/// <summary>Runs the real executable once and collects what it left behind.</summary>
public sealed class GameProcess : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "lifeline-desktop-" + Guid.NewGuid().ToString("N"));
    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";
    public string LogText => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";
    public string LogPath => Path.Combine(DataDir, "lifeline.log");

    public GameProcess() => Directory.CreateDirectory(DataDir);

    public void Run(params string[] args) => Run(Patience, null, args);

    public void Run(TimeSpan patience, params string[] args) => Run(patience, null, args);

    /// <summary>Runs the game; <paramref name="whileRunning"/> gets the process as soon as it has started.</summary>
    public void Run(TimeSpan patience, Action<Process>? whileRunning, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Lifeline.Desktop.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing; the Desktop project reference builds it");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = DataDir,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(DataDir);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Has to come before the start, as the child gets its environment at that moment.
        Display.Provide(start);

        using var p = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        // Both pipes are drained while the game runs: a child that fills an unread pipe blocks on
        // its next write and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(p);
        if (!p.WaitForExit(patience))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {patience}; log:\n{LogText}");
        }
        p.WaitForExit();
        ExitCode = p.ExitCode;
        // Waits for both streams to end. Errors follow the whole of the standard output, not in
        // order of time.
        Output = stdout.Result + stderr.Result;
    }

    /// <summary>
    /// Prefers the host named by the environment, then the running process if it is dotnet itself
    /// and not a test runner of another name, and last whatever the PATH finds.
    /// </summary>
    static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
            return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }

    public void Dispose()
    {
        // A directory that cannot be deleted is left behind so as not to fail the test.
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
