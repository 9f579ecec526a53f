/*
 * Collects log lines for one flow, in captures that nest: Log.Write walks from the innermost
 * through Parent, so outer captures also receive inner lines. One lock guards the list and the
 * disposed flag.
 */
namespace Lifeline.Platform;

/// <summary>Lines logged from one flow while the capture is open; see <see cref="Log.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Lock gate = new();
    private readonly List<(LogLevel Level, string Message)> lines = new();
    private readonly Action<LogCapture?> restore;
    private bool disposed;

    internal LogCapture? Parent { get; }

    internal LogCapture(LogCapture? parent, Action<LogCapture?> restore)
    {
        Parent = parent;
        this.restore = restore;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // A snapshot, so callers can enumerate it while other threads still log.
        get { lock (gate) return lines.ToArray(); }
    }

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    internal void Add(LogLevel level, string message)
    {
        lock (gate)
        {
            // Tasks started during the capture may still hold it after disposal; their late lines
            // are dropped.
            if (!disposed)
                lines.Add((level, message));
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
        }
        // Reached once only, so a repeated Dispose cannot displace a newer capture. Dispose nested
        // captures innermost first.
        restore(Parent);
    }

    private string[] Of(LogLevel level)
    {
        lock (gate)
            return lines.Where(l => l.Level == level).Select(l => l.Message).ToArray();
    }
}
