namespace Lifeline.Platform;

/// <summary>Where the game keeps its preferences, log and screenshots.</summary>
public static class DataPaths
{
    public const string EnvironmentVariable = "LIFELINE_DATA_DIR";

    /// <summary>
    /// The data directory, created if missing: <paramref name="cliDataDir"/> (from --data-dir)
    /// wins, then LIFELINE_DATA_DIR, then the platform's per-user data folder. If the directory
    /// cannot be created the error is logged and the user's private runtime folder
    /// (XDG_RUNTIME_DIR) is used for this run (<paramref name="isFallback"/>: the save is not
    /// there, and what goes there is gone at logout); without one, null: nothing is kept, and the
    /// game still starts. Never a folder of a predictable name in the shared temporary folder,
    /// where another user could have put a link in its place.
    /// </summary>
    public static string? Resolve(string? cliDataDir, out bool isFallback)
    {
        string dir = Locate(cliDataDir, Environment.GetEnvironmentVariable, CurrentOs(), HomeDirectory(),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        string? used = Create(dir, Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));
        isFallback = used != null && used != dir;
        return used;
    }

    public static string? Resolve(string? cliDataDir) => Resolve(cliDataDir, out _);

    internal enum Os
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>The directory <see cref="Resolve"/> would use, without touching the disk.</summary>
    internal static string Locate(string? cliDataDir, Func<string, string?> getEnv, Os os, string home, string? appData)
    {
        if (!string.IsNullOrWhiteSpace(cliDataDir))
            return Path.GetFullPath(cliDataDir);
        string? fromEnv = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
            return Path.GetFullPath(fromEnv);

        switch (os)
        {
            case Os.Windows:
                string roaming = !string.IsNullOrEmpty(appData) ? appData
                    : getEnv("APPDATA") is { Length: > 0 } env ? env
                    : Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(roaming, "Lifeline");
            case Os.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Lifeline");
            default:
                // A relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = getEnv("XDG_DATA_HOME");
                string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg
                    : Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, "lifeline");
        }
    }

    internal static string? Create(string dir, string? runtimeDir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string? fallback = PrivateRuntimeDir(runtimeDir) is { } runtime ? Path.Combine(runtime, "lifeline") : null;
            if (fallback != null)
            {
                try
                {
                    Directory.CreateDirectory(fallback);
                    Log.Error($"cannot create the data directory '{dir}' ({e.Message}); the log and screenshots go to '{fallback}' for this run, and progress will not be kept this time");
                    return fallback;
                }
                catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"cannot create the data directory '{dir}' ({e.Message}), nor '{fallback}' ({e2.Message}); progress, log and screenshots will not be kept this time");
                    return null;
                }
            }
            Log.Error($"cannot create the data directory '{dir}' ({e.Message}); progress, log and screenshots will not be kept this time");
            return null;
        }
    }

    /// <summary>The runtime folder the desktop gives the user, if it is what it should be: absolute, there, and private.</summary>
    private static string? PrivateRuntimeDir(string? runtimeDir)
    {
        if (string.IsNullOrEmpty(runtimeDir) || !Path.IsPathRooted(runtimeDir) || !Directory.Exists(runtimeDir))
            return null;
        if (OperatingSystem.IsWindows())
            return null;
        var info = new DirectoryInfo(runtimeDir);
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        return info.LinkTarget == null && (File.GetUnixFileMode(runtimeDir) & others) == 0 ? runtimeDir : null;
    }

    private static Os CurrentOs() =>
        OperatingSystem.IsWindows() ? Os.Windows
        : OperatingSystem.IsMacOS() ? Os.MacOS
        : Os.Linux;

    private static string HomeDirectory()
    {
        string? home = OperatingSystem.IsWindows() ? null : Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrEmpty(home) ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
