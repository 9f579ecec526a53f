namespace Lifeline.Platform;

/// <summary>Lines logged from one flow while the capture is open; see <see cref="Log.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Lock _gate = new();
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly Action<LogCapture?> _restore;
    private bool _disposed;

    internal LogCapture? Parent { get; }

    internal LogCapture(LogCapture? parent, Action<LogCapture?> restore)
    {
        Parent = parent;
        _restore = restore;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    internal void Add(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (!_disposed)
                _lines.Add((level, message));
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
        }
        _restore(Parent);
    }

    private string[] Of(LogLevel level)
    {
        lock (_gate)
            return _lines.Where(l => l.Level == level).Select(l => l.Message).ToArray();
    }
}
