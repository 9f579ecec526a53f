using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Lifeline.Platform;

/// <summary>
/// The log file in the data directory. When it grows past <see cref="MaxBytes"/> it becomes
/// lifeline.old.log (replacing the older one) and a new file starts, so at most about twice
/// the limit is ever on disk. Not thread-safe: <see cref="Log"/> serialises calls.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "lifeline.log";
    public const string OldFileName = "lifeline.old.log";
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _bytes;

    public string Path { get; }
    public string OldPath { get; }
    public long MaxBytes => _maxBytes;

    private LogFile(string directory, long maxBytes)
    {
        Path = System.IO.Path.Combine(directory, FileName);
        OldPath = System.IO.Path.Combine(directory, OldFileName);
        _maxBytes = maxBytes;
    }

    /// <summary>Opens (appends to) the log in <paramref name="directory"/>; a file already over the limit is rotated first.</summary>
    public static LogFile Open(string directory, long maxBytes = DefaultMaxBytes)
    {
        Directory.CreateDirectory(directory);
        var file = new LogFile(directory, maxBytes);
        if (File.Exists(file.Path) && new FileInfo(file.Path).Length > maxBytes)
            file.Rotate();
        file.OpenWriter();
        return file;
    }

    public void WriteLine(string line)
    {
        if (_writer == null)
            return;
        if (_bytes > _maxBytes)
        {
            _writer.Dispose();
            _writer = null;
            Rotate();
            OpenWriter();
        }
        _writer.WriteLine(line);
        _bytes += Utf8.GetByteCount(line) + 1;
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }

    private void Rotate() => File.Move(Path, OldPath, overwrite: true);

    /// <summary>Throws when <paramref name="path"/> is a link, which the game's files never are.</summary>
    internal static void RefuseLink(string path)
    {
        if (new FileInfo(path).LinkTarget != null)
            throw new IOException($"'{path}' is a link, and the game does not write through one");
    }

    [MemberNotNull(nameof(_writer))]
    private void OpenWriter()
    {
        // Never through a link: one planted in the data folder would make the game append to any file it may write.
        RefuseLink(Path);
        // Shared so a second game instance or a reader can still open the file; flushed
        // per line so a crash leaves everything up to the crash on disk.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _bytes = stream.Length;
        _writer = new StreamWriter(stream, Utf8) { AutoFlush = true, NewLine = "\n" };
    }
}
