using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Lifeline.Platform;

/// <summary>
/// The preference store on disk: one SQLite file, prefs.db, in the data directory. Every
/// write outside a transaction is committed before the call returns (WAL journal with full
/// sync), so a value set just before a crash or a kill is there at the next start; the writes
/// of a transaction are committed together. Reads come from a copy loaded at open.
///
/// One store at a time writes in a data folder: it holds <see cref="DataFolderLock"/>. A second
/// one (another copy of the game) reads the save and keeps its changes in memory, and so does a
/// store whose folder or file cannot be written (<see cref="SaveBlock"/> says which).
///
/// A file that cannot be read as a preference store is renamed prefs.db.broken-yyyyMMdd-HHmmss
/// (UTC) with one warning, and a fresh store takes its place. If even that fails, the store
/// keeps values in memory for this run and logs an error: the game always starts. The file is
/// never opened through a link.
/// </summary>
public sealed class SqlitePrefStore : IPrefStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindString = "string";

    private readonly Lock _gate = new();
    private readonly PrefTable _cache;
    private readonly SqliteConnection? _connection;
    private readonly SqliteCommand? _upsert;
    private readonly SqliteCommand? _delete;
    private readonly SqliteCommand? _deleteAll;
    private readonly DataFolderLock? _folderLock;
    private readonly SaveBlock _block;
    private bool _writeFailing;
    private bool _disposed;
    private int _depth;
    private bool _transactionFailed;

    /// <summary>Full path of prefs.db.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be used and values are kept in memory only.</summary>
    public bool IsPersistent => _connection != null;

    public SaveBlock SaveBlock
    {
        get
        {
            lock (_gate)
                return _block != SaveBlock.None ? _block : _writeFailing || _connection == null ? SaveBlock.Unavailable : SaveBlock.None;
        }
    }

    /// <summary>Where a damaged file was moved at open, or null.</summary>
    public string? MovedAsidePath { get; }

    private SqlitePrefStore(string filePath, SqliteConnection? connection, PrefTable cache, string? movedAsidePath,
        SaveBlock block = SaveBlock.None, DataFolderLock? folderLock = null)
    {
        FilePath = filePath;
        _connection = connection;
        _cache = cache;
        MovedAsidePath = movedAsidePath;
        _block = block;
        _folderLock = folderLock;
        if (connection == null)
            return;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Text);
        _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
        _deleteAll.Prepare();
    }

    /// <summary>Opens (or creates) prefs.db in <paramref name="dataDir"/>; never throws for a bad file.</summary>
    public static SqlitePrefStore Open(string dataDir)
    {
        string path = Path.GetFullPath(Path.Combine(dataDir, FileName));
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(path, $"cannot create '{dataDir}': {e.Message}");
        }

        switch (DataFolderLock.TryAcquire(dataDir, out var folderLock, out string? lockProblem))
        {
            case DataFolderLock.Outcome.Busy:
                return ReadOnlyCopy(path, SaveBlock.OtherCopy,
                    $"another copy of the game is using the data folder '{Path.GetFullPath(dataDir)}'");
            case DataFolderLock.Outcome.Unwritable:
                return ReadOnlyCopy(path, SaveBlock.ReadOnly, $"the data folder cannot be written: {lockProblem}");
        }

        if (IsLink(path))
        {
            folderLock!.Dispose();
            return InMemory(path, "it is a link, and the save is never read or written through one");
        }

        var first = TryOpen(path);
        if (first.Connection != null)
            return Build(path, first, null, folderLock!);
        if (!first.Broken)
        {
            folderLock!.Dispose();
            return File.Exists(path)
                ? ReadOnlyCopy(path, SaveBlock.ReadOnly, $"it cannot be opened for writing: {first.Problem!.TrimEnd('.')}")
                : InMemory(path, first.Problem!);
        }

        string aside;
        try
        {
            aside = MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock!.Dispose();
            return InMemory(path, $"{first.Problem}, and it cannot be moved aside: {e.Message}");
        }
        Log.Warn($"preference file '{path}' is unreadable ({first.Problem}); moved it to '{aside}' and started with fresh preferences");

        var second = TryOpen(path);
        if (second.Connection != null)
            return Build(path, second, aside, folderLock!);
        folderLock!.Dispose();
        return InMemory(path, second.Problem!, aside);
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return _cache.GetInt(key, defaultValue);
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return _cache.GetFloat(key, defaultValue);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return _cache.GetString(key, defaultValue);
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return _cache.Contains(key);
        }
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _cache.Remove(key);
            if (_delete == null)
                return;
            _delete.Parameters[0].Value = key;
            Execute(_delete);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _cache.Clear();
            if (_deleteAll != null)
                Execute(_deleteAll);
        }
    }

    public void BeginTransaction()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_depth++ > 0)
                return;
            _cache.BeginUndo();
            _transactionFailed = false;
            if (_connection != null && !RunOnDisk("BEGIN IMMEDIATE"))
                _transactionFailed = true;
        }
    }

    public void CommitTransaction()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            // Zero after an inner rollback: nothing is left to commit.
            if (_depth == 0 || --_depth > 0)
                return;
            _cache.DropUndo();
            if (_connection == null)
                return;
            if (_transactionFailed)
            {
                // Half of an event must not reach the disk: drop it there, keep playing on the values in memory.
                RollbackOnDisk();
                MarkWriteFailed("a write of the event failed");
            }
            else
            {
                // After earlier failures the file may lack values kept in memory: the event's commit brings them along.
                bool catchUp = _writeFailing;
                if ((catchUp && !RewriteAll()) || !RunOnDisk("COMMIT"))
                    RollbackOnDisk();
                else if (catchUp)
                {
                    _writeFailing = false;
                    Log.Info($"saving preferences to '{FilePath}' works again");
                }
            }
        }
    }

    public void RollbackTransaction()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_depth == 0)
                return;
            _depth = 0;
            _cache.Undo();
            if (_connection != null)
                RollbackOnDisk();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            _upsert?.Dispose();
            _delete?.Dispose();
            _deleteAll?.Dispose();
            // An event still open is dropped by SQLite with the connection: all or none.
            _connection?.Dispose();
            _folderLock?.Dispose();
        }
    }

    /// <summary>Ends the transaction open on disk, if SQLite has not already ended it after an error.</summary>
    private void RollbackOnDisk()
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(_connection!.Handle) == 0)
            RunOnDisk("ROLLBACK");
    }

    private bool RunOnDisk(string sql)
    {
        try
        {
            Scalar(_connection!, sql);
            return true;
        }
        catch (SqliteException e)
        {
            MarkWriteFailed(e.Message);
            return false;
        }
    }

    private void MarkWriteFailed(string why)
    {
        if (!_writeFailing)
            Log.Error($"cannot save preferences to '{FilePath}' ({why}); changes are kept in memory and saved once writing works again");
        _writeFailing = true;
    }

    private void Set(string key, in PrefValue value)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            // Games often store the same value every frame or every menu visit; skip the disk
            // then, unless an earlier write failed and the file may be behind.
            if (!_cache.Set(key, value) && !_writeFailing)
                return;
            if (_upsert == null)
                return;
            _upsert.Parameters[0].Value = key;
            _upsert.Parameters[1].Value = KindName(value.Kind);
            _upsert.Parameters[2].Value = Encode(value);
            Execute(_upsert);
        }
    }

    private void Execute(SqliteCommand command)
    {
        // After a failed write in an event, the rest of it must not reach the disk on its own.
        if (_depth > 0 && _transactionFailed)
            return;
        try
        {
            command.ExecuteNonQuery();
            if (_writeFailing && _depth == 0)
                CatchUp();
        }
        catch (SqliteException e)
        {
            // Disk full, file removed, read-only medium: keep playing on the in-memory values.
            if (_depth > 0)
                _transactionFailed = true;
            MarkWriteFailed(e.Message);
        }
    }

    /// <summary>
    /// The disk works again after failed writes: writes the whole table out in one commit, so no
    /// value that only reached memory then (a mission's result, a purchase) is lost.
    /// </summary>
    private void CatchUp()
    {
        if (!RunOnDisk("BEGIN IMMEDIATE"))
            return;
        if (RewriteAll() && RunOnDisk("COMMIT"))
        {
            _writeFailing = false;
            Log.Info($"saving preferences to '{FilePath}' works again");
        }
        else
            RollbackOnDisk();
    }

    /// <summary>Replaces every row with the values in memory, inside the open transaction.</summary>
    private bool RewriteAll()
    {
        try
        {
            _deleteAll!.ExecuteNonQuery();
            foreach (var (key, value) in _cache.Entries)
            {
                _upsert!.Parameters[0].Value = key;
                _upsert.Parameters[1].Value = KindName(value.Kind);
                _upsert.Parameters[2].Value = Encode(value);
                _upsert.ExecuteNonQuery();
            }
            return true;
        }
        catch (SqliteException e)
        {
            MarkWriteFailed(e.Message);
            return false;
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => KindInt,
        PrefKind.Float => KindFloat,
        _ => KindString,
    };

    // Text for every kind: it round-trips floats exactly (including NaN, which a REAL column turns into NULL).
    private static string Encode(in PrefValue value) => value.Kind switch
    {
        PrefKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
        PrefKind.Float => value.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => value.Text!,
    };

    private static SqlitePrefStore Build(string path, OpenResult opened, string? aside, DataFolderLock folderLock)
    {
        if (opened.ReadOnly)
        {
            opened.Connection!.Dispose();
            folderLock.Dispose();
            Log.Warn($"preference file '{path}' cannot be written; it is used read-only: progress will not be kept this time");
            return new SqlitePrefStore(path, null, opened.Values!, aside, SaveBlock.ReadOnly);
        }
        return new SqlitePrefStore(path, opened.Connection, opened.Values!, aside, SaveBlock.None, folderLock);
    }

    /// <summary>A store that reads the save as it stands and keeps every change in memory.</summary>
    private static SqlitePrefStore ReadOnlyCopy(string path, SaveBlock block, string why)
    {
        var values = new PrefTable();
        if (IsLink(path))
            Log.Error($"preference file '{path}' is a link and is not read ({why}); progress will not be kept this time");
        else if (File.Exists(path))
        {
            string? problem = TryReadOnly(path, out var read);
            values = read ?? values;
            if (problem == null)
                Log.Warn($"preference file '{path}' is used read-only ({why}); progress will not be kept this time");
            else
                Log.Error($"preference file '{path}' cannot be read ({problem}; {why}); progress will not be kept this time");
        }
        else
            Log.Warn($"there is no preference file '{path}' ({why}); progress will not be kept this time");
        return new SqlitePrefStore(path, null, values, null, block);
    }

    /// <summary>Loads the save without writing a byte; null on success, otherwise what went wrong.</summary>
    private static string? TryReadOnly(string path, out PrefTable? values)
    {
        values = null;
        string? problem = null;
        // A plain read-only open needs the journal's shared-memory file; in a folder that cannot be
        // written, read the file as it stands (what its write-ahead log holds is then out of reach).
        foreach (bool immutable in new[] { false, true })
        {
            string source = immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path;
            var builder = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 5 };
            try
            {
                using var connection = new SqliteConnection(builder.ToString());
                connection.Open();
                problem = CheckSchema(connection, out bool empty);
                if (problem != null)
                    return problem;
                values = empty ? new PrefTable() : Load(connection, path);
                if (immutable && File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0)
                    Log.Warn($"preference file '{path}': the last changes, still in its write-ahead log, cannot be read from a folder that cannot be written");
                return null;
            }
            catch (SqliteException e)
            {
                problem = e.Message;
            }
        }
        return problem;
    }

    private static SqlitePrefStore InMemory(string path, string problem, string? aside = null)
    {
        Log.Error($"cannot use preference file '{path}' ({problem}); preferences are kept for this run only");
        return new SqlitePrefStore(path, null, new PrefTable(), aside);
    }

    private readonly record struct OpenResult(SqliteConnection? Connection, PrefTable? Values, bool Broken, string? Problem, bool ReadOnly = false);

    private static OpenResult TryOpen(string path)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open after Dispose, which blocks moving or reopening it.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            Scalar(connection, "PRAGMA synchronous = FULL");

            // Read-only checks first, so a file we end up moving aside is left as it was found.
            string check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture) ?? "";
            if (check != "ok")
                return Fail(connection, broken: true, $"integrity check says: {check}");

            string? schemaProblem = CheckSchema(connection, out bool empty);
            if (schemaProblem != null)
                return Fail(connection, broken: true, schemaProblem);

            if (empty)
            {
                Scalar(connection, "PRAGMA journal_mode = WAL");
                Scalar(connection,
                    "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value TEXT NOT NULL) WITHOUT ROWID");
                Scalar(connection, "PRAGMA user_version = 1");
                return new OpenResult(connection, new PrefTable(), false, null);
            }

            var values = Load(connection, path);
            // SQLite falls back to reading a file it may not write.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                return new OpenResult(connection, values, false, null, ReadOnly: true);
            Scalar(connection, "PRAGMA journal_mode = WAL");
            return new OpenResult(connection, values, false, null);
        }
        catch (SqliteException e)
        {
            // Damage means move aside; anything else (locked, no permission) must leave the
            // file alone, since it may be perfectly good.
            int code = e.SqliteErrorCode;
            bool broken = code is SqliteCorrupt or SqliteNotADb or SqliteFormat or SqliteIoErr;
            return Fail(connection, broken, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return Fail(connection, broken: false, e.Message);
        }
    }

    private const int SqliteIoErr = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADb = 26;

    private static OpenResult Fail(SqliteConnection connection, bool broken, string problem)
    {
        connection.Dispose();
        return new OpenResult(null, null, broken, problem);
    }

    /// <summary>Null when the file is a preference store or empty; otherwise what is wrong with it.</summary>
    private static string? CheckSchema(SqliteConnection connection, out bool empty)
    {
        var tables = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                tables.Add(reader.GetString(0));
        }
        empty = tables.Count == 0;
        if (empty)
            return null;
        if (!tables.Contains("prefs"))
            return $"no prefs table, only {string.Join(", ", tables)}";

        var columns = new List<string>();
        string? keyColumn = null;
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                string name = reader.GetString(0);
                columns.Add(name);
                if (reader.GetInt64(1) == 1)
                    keyColumn = keyColumn == null ? name : "";
            }
        }
        columns.Sort(StringComparer.Ordinal);
        if (columns is not ["key", "kind", "value"] || keyColumn != "key")
            return $"table prefs has columns ({string.Join(", ", columns)}), expected key (primary key), kind, value";
        return null;
    }

    private static PrefTable Load(SqliteConnection connection, string path)
    {
        var values = new PrefTable();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            object key = reader.GetValue(0), kind = reader.GetValue(1), raw = reader.GetValue(2);
            if (key is string k && kind is string t && Decode(t, raw, out var value))
                values.Set(k, value);
            else
                Log.Warn($"preference file '{path}': skipped entry '{key}' with unreadable {kind} value '{raw}'");
        }
        return values;
    }

    private static bool Decode(string kind, object raw, out PrefValue value)
    {
        value = default;
        switch (kind)
        {
            case KindInt when raw is string s && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i):
                value = PrefValue.Of(i);
                return true;
            case KindInt when raw is long l && l is >= int.MinValue and <= int.MaxValue:
                value = PrefValue.Of((int)l);
                return true;
            case KindFloat when raw is string s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                value = PrefValue.Of(f);
                return true;
            case KindFloat when raw is double or long:
                value = PrefValue.Of(Convert.ToSingle(raw, CultureInfo.InvariantCulture));
                return true;
            case KindString when raw is string s:
                value = PrefValue.Of(s);
                return true;
            default:
                return false;
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Renames the file (and its write-ahead log, which belongs to it) to a dated, unused name.</summary>
    private static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.broken-{stamp}";
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = $"{path}.broken-{stamp}-{n}";

        File.Move(path, target);
        foreach (string suffix in new[] { "-wal", "-journal" })
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        // The shared-memory index is rebuilt from the log; a stale one must not meet the new file.
        if (File.Exists(path + "-shm"))
            File.Delete(path + "-shm");
        return target;
    }
}
