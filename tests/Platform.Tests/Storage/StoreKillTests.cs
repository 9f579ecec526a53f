/*
 * Runs a child process that writes to a store in the temp folder, kills it, then opens the same
 * store here and checks that what the child reported is still there. The child's standard output
 * is the only signal: a line is read as a promise that the value was saved. StartChild launches it
 * through the host found by DotnetHost. The child must be dead before the store is opened here, so
 * the kill and the wait come first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Lifeline.Platform.Tests.Storage;

/// <summary>
/// A value the game was told is saved must survive the process being killed outright
/// (SIGKILL on Linux): no buffering past the call, no damage from dying mid-write.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    /// <summary>
    /// Limits the wait for a single output line, not the whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempDirectory temp = new();

    [Theory]
    [InlineData("sleep", 0)]    // killed while idle right after the writes
    [InlineData("loop", 300)]   // killed while it keeps committing
    public async Task ValuesWrittenBeforeAKillAreThereAfterIt(string mode, int minCounter)
    {
        using var child = StartChild(mode);
        var stderr = new StringBuilder();
        // Standard error is drained in the background so that a full pipe cannot block the child.
        // The handler runs on another thread, hence the lock.
        child.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        child.BeginErrorReadLine();

        int lastReported = 0;
        try
        {
            // In sleep mode the plain "written" ends the loop and lastReported stays 0. In loop
            // mode "written 300" does, leaving lastReported at 300.
            string expected = mode == "sleep" ? "written" : $"written {minCounter}";
            while (true)
            {
                string? line;
                try
                {
                    line = await child.StandardOutput.ReadLineAsync().WaitAsync(Patience);
                }
                catch (TimeoutException)
                {
                    throw new TimeoutException($"child said nothing for {Patience}; stderr: {stderr}");
                }
                // A null line means the child closed its output. The -1 in the message means it
                // was still running five seconds later.
                if (line == null)
                    Assert.Fail($"child exited early with {(child.WaitForExit(5000) ? child.ExitCode : -1)}; stderr: {stderr}");
                if (line.StartsWith("written ", StringComparison.Ordinal))
                    lastReported = int.Parse(line["written ".Length..], CultureInfo.InvariantCulture);
                if (line == expected)
                    break;
            }
        }
        finally
        {
            // Done in finally so that a timeout or failed assertion does not leave the child
            // running.
            child.Kill();
            Assert.True(child.WaitForExit(30_000), "child did not die");
        }
        // On Unix .NET reports death by a signal as 128 plus its number, so SIGKILL gives 137.
        // This proves the child was killed and did not exit by itself.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(128 + 9, child.ExitCode);

        using var capture = Log.Capture();
        using var store = SqlitePrefStore.Open(temp.Path);

        Assert.Null(store.MovedAsidePath);
        Assert.Empty(capture.Warnings);
        Assert.Equal(42, store.GetInt("answer"));
        Assert.Equal(13.37f, store.GetFloat("speed"));
        Assert.Equal("Ärztin 🚑", store.GetString("name"));
        // The child may commit more between its last line read and the kill, so a higher counter
        // is fine. A lower one means a reported write was lost.
        Assert.True(store.GetInt("counter") >= lastReported, $"counter {store.GetInt("counter")} < reported {lastReported}");
    }

    private Process StartChild(string mode)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Lifeline.StoreKillChild.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing; it is built by the StoreKillChild project reference");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(temp.Path);
        start.ArgumentList.Add(mode);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the child");
    }

    private static string DotnetHost()
    {
        // Looks first at the variable set by the SDK, then at the current process, which may be a
        // test host and not dotnet, and last relies on the search path.
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
            return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }

    public void Dispose() => temp.Dispose();
}
