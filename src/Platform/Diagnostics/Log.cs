using System.Globalization;

namespace Lifeline.Platform;

/// <summary>
/// The game's log: every line goes to standard error and, once <see cref="OpenFile"/> was
/// called, to lifeline.log in the data directory. Lines read
/// "yyyy-MM-dd HH:mm:ss.fff LEVEL message" with the time in UTC. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<string> OnceKeys = new(StringComparer.Ordinal);
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static LogFile? _file;
    private static int _errorCount;
    private static int _warningCount;

    /// <summary>Raised after every line, on the thread that logged it. Handlers must not throw.</summary>
    public static event Action<LogLevel, string>? Captured;

    /// <summary>Errors logged since the process started (all threads).</summary>
    public static int ErrorCount => Volatile.Read(ref _errorCount);

    /// <summary>Warnings logged since the process started (all threads).</summary>
    public static int WarningCount => Volatile.Read(ref _warningCount);

    /// <summary>When false, lines go only to the file and listeners (tests that provoke errors on purpose keep the console quiet).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    /// <summary>Full path of the open log file, or null before <see cref="OpenFile"/>.</summary>
    public static string? FilePath
    {
        get { lock (Gate) return _file?.Path; }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A line for the log file only (native libraries' chatter and the like).</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Logs a warning the first time <paramref name="key"/> is seen in this process; later calls are dropped.</summary>
    public static void WarnOnce(string key, string message)
    {
        lock (Gate)
        {
            if (!OnceKeys.Add(key))
                return;
        }
        Write(LogLevel.Warning, message);
    }

    /// <summary>Forgets which <see cref="WarnOnce"/> keys were seen, so each warns again once (tests start every case afresh).</summary>
    public static void ResetOnceKeys()
    {
        lock (Gate) OnceKeys.Clear();
    }

    /// <summary>
    /// Starts appending to lifeline.log in <paramref name="dataDir"/>, closing any file opened before.
    /// A log already over about 1 MB is kept as lifeline.old.log and a new one started.
    /// If the file cannot be opened the log carries on without it.
    /// </summary>
    public static void OpenFile(string dataDir)
    {
        string? failure = null;
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                _file = LogFile.Open(dataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                failure = $"cannot open the log file in '{dataDir}': {e.Message}";
            }
        }
        if (failure != null)
            Warn(failure);
    }

    /// <summary>Stops writing to the file; the console and listeners go on.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>
    /// Records the lines logged from the calling flow (this thread and the tasks it starts)
    /// until disposed, so tests can check what they caused while other tests log in parallel.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value, c => CurrentCapture.Value = c);
        CurrentCapture.Value = capture;
        return capture;
    }

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
            Interlocked.Increment(ref _errorCount);
        else if (level == LogLevel.Warning)
            Interlocked.Increment(ref _warningCount);

        string line = Format(DateTime.UtcNow, level, message);
        string? fileFailure = null;
        lock (Gate)
        {
            if (EchoToStandardError && level != LogLevel.Debug)
                Console.Error.WriteLine(line);
            if (_file != null)
            {
                try
                {
                    _file.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A full disk or a vanished directory must not take the game down: drop the file.
                    fileFailure = Format(DateTime.UtcNow, LogLevel.Error, $"log file '{_file.Path}' failed, logging to the console only: {e.Message}");
                    _file.Dispose();
                    _file = null;
                    Console.Error.WriteLine(fileFailure);
                }
            }
        }

        for (var c = CurrentCapture.Value; c != null; c = c.Parent)
            c.Add(level, message);
        Captured?.Invoke(level, message);
    }

    internal static string Format(DateTime time, LogLevel level, string message)
    {
        string tag = level switch
        {
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            LogLevel.Debug => "DEBUG",
            _ => "INFO",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{time:yyyy-MM-dd HH:mm:ss.fff} {tag} {Escape(message)}");
    }

    /// <summary>
    /// One entry, one line: line breaks and other control characters in a message (a value from a
    /// data file or the store, an exception's trace) are written as escapes, so nothing logged can
    /// start a line of its own.
    /// </summary>
    internal static string Escape(string message)
    {
        int i = 0;
        while (i < message.Length && !NeedsEscape(message[i])) i++;
        if (i == message.Length) return message;

        var text = new System.Text.StringBuilder(message.Length + 16);
        text.Append(message, 0, i);
        for (; i < message.Length; i++)
        {
            char c = message[i];
            if (!NeedsEscape(c)) text.Append(c);
            else if (c == '\n') text.Append("\\n");
            else if (c == '\r') text.Append("\\r");
            else text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    // Tabs stay; every other control character, and the Unicode line and paragraph separators, go.
    private static bool NeedsEscape(char c) => (char.IsControl(c) && c != '\t') || c is '\u2028' or '\u2029';
}
