namespace Lifeline.Platform;

/// <summary>
/// The lock that lets one copy of the game at a time write in a data folder: an exclusive lock on
/// lifeline.lock, held until disposed. The system drops it when the process ends however it ends,
/// so a crash or a kill never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lifeline.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    public enum Outcome
    {
        Acquired,
        /// <summary>Another process (or another store in this one) holds it.</summary>
        Busy,
        /// <summary>The lock file cannot be created or opened: the folder cannot be written.</summary>
        Unwritable,
    }

    public static Outcome TryAcquire(string dataDir, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            if (new FileInfo(path).LinkTarget != null)
            {
                problem = $"'{path}' is a link";
                return Outcome.Unwritable;
            }
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(stream);
            return Outcome.Acquired;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            problem = e.Message;
            return Outcome.Busy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unwritable;
        }
    }

    // EWOULDBLOCK from flock on Unix; sharing or lock violation on Windows.
    private static bool IsSharingViolation(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult == 11 || (e.HResult & 0xFFFF) is 32 or 33);

    public void Dispose() => _stream.Dispose();
}
