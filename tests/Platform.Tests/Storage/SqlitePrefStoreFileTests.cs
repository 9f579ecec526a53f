/*
 * Puts files the store did not write, or cannot read, at the database path, then checks how
 * SqlitePrefStore.Open copes. The tests watch three signs of the outcome: what Log.Capture
 * recorded, whether MovedAsidePath is set, and whether values survive a second Open.
 * MakeDamagedFile builds the bad files from Garbage bytes, from a real store cut short, or through
 * Exec, which writes SQL over its own connection and so bypasses the store. xUnit creates a new
 * instance per test case, so the temp folder is not shared between cases. A store must be disposed
 * before the same folder is opened again or its file is inspected.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Lifeline.Platform.Tests.Storage;

/// <summary>What the file store does with files it did not write, or cannot use.</summary>
public sealed class SqlitePrefStoreFileTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    private string DbPath => _temp.File(SqlitePrefStore.FileName);

    /// <summary>
    /// These strings are also the case labels in MakeDamagedFile. A name added here without a
    /// matching case there ends in its ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new() { "garbage", "truncated to half", "truncated inside the header", "prefs table with other columns", "prefs table without a primary key", "someone else's database" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndAFreshStoreStarts(string damage)
    {
        MakeDamagedFile(damage);
        // Read after the damage and before Open, so the moved file can be compared byte for byte
        // with what the store found.
        byte[] original = File.ReadAllBytes(DbPath);

        // Declared outside the capture because the store is used after the capture ends; only
        // messages logged by Open itself are counted.
        SqlitePrefStore store;
        using (var capture = Log.Capture())
        {
            store = SqlitePrefStore.Open(_temp.Path);
            // Recoverable damage means exactly one warning that names the file, and no error.
            var warning = Assert.Single(capture.Warnings);
            Assert.Contains(DbPath, warning);
            Assert.Empty(capture.Errors);
        }

        using (store)
        {
            Assert.True(store.IsPersistent);
            Assert.NotNull(store.MovedAsidePath);
            // The suffix is eight digits, a dash and six digits, and the $ allows nothing after
            // them. That holds here because the folder has no earlier broken file to avoid.
            Assert.Matches(new Regex(@"prefs\.db\.broken-\d{8}-\d{6}$"), store.MovedAsidePath);
            Assert.Equal(original, File.ReadAllBytes(store.MovedAsidePath));
            Assert.False(store.HasKey("old"));
            store.SetInt("fresh", 3);
        }

        // The first store is already disposed here. A second Open must accept the fresh file as
        // sound, so there is no new move and still just one broken file in the folder.
        using var reopened = SqlitePrefStore.Open(_temp.Path);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(3, reopened.GetInt("fresh"));
        Assert.Single(Directory.GetFiles(_temp.Path, "prefs.db.broken-*"));
    }

    [Fact]
    public void AMovedAsideFileNeverReplacesAnEarlierOne()
    {
        // Occupy the names for this second and the next, as an earlier failure would have.
        DateTime now = DateTime.UtcNow;
        string[] taken = [BrokenName(now), BrokenName(now.AddSeconds(1))];
        foreach (string name in taken)
            File.WriteAllText(name, "earlier");
        // Garbage forces Open to move the file, which is when it has to find a name that is not
        // taken.
        File.WriteAllBytes(DbPath, Garbage(2048));

        using var store = SqlitePrefStore.Open(_temp.Path);

        Assert.NotNull(store.MovedAsidePath);
        Assert.DoesNotContain(store.MovedAsidePath, taken);
        Assert.All(taken, name => Assert.Equal("earlier", File.ReadAllText(name)));
    }

    [Fact]
    public void UnreadableValuesAreSkippedWithAWarningAndTheRestLoads()
    {
        // Three rows are readable and four are not: '12abc' is no whole number, 99999999999 is
        // above the int maximum of 2147483647, 'fast' is no float, and the store does not load the
        // kind 'bool'.
        Exec("CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value TEXT NOT NULL) WITHOUT ROWID",
            "INSERT INTO prefs VALUES ('good', 'int', '5'), ('pi', 'float', '3.25'), ('name', 'string', 'Ava')," +
            " ('badint', 'int', '12abc'), ('toobig', 'int', '99999999999'), ('badfloat', 'float', 'fast'), ('odd', 'bool', '1')");

        using (var capture = Log.Capture())
        using (var store = SqlitePrefStore.Open(_temp.Path))
        {
            Assert.Null(store.MovedAsidePath);
            Assert.Equal(4, capture.Warnings.Count);
            foreach (string key in new[] { "badint", "toobig", "badfloat", "odd" })
            {
                Assert.Contains(capture.Warnings, w => w.Contains($"'{key}'"));
                Assert.False(store.HasKey(key));
            }
            Assert.Equal(5, store.GetInt("good"));
            Assert.Equal(3.25f, store.GetFloat("pi"));
            Assert.Equal("Ava", store.GetString("name"));

            // Overwrites one of the four unreadable rows. The next Open therefore warns 4 - 1 = 3
            // times, which also shows that the other bad rows were left in the file and not
            // deleted.
            store.SetInt("badint", 7);
        }

        using (var capture = Log.Capture())
        using (var store = SqlitePrefStore.Open(_temp.Path))
        {
            Assert.Equal(7, store.GetInt("badint"));
            Assert.Equal(3, capture.Warnings.Count);
        }
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsLeftAloneAndValuesLiveInMemory()
    {
        // Not damage but an obstacle (here a directory in the way): moving it would gain nothing.
        Directory.CreateDirectory(DbPath);

        using var capture = Log.Capture();
        using var store = SqlitePrefStore.Open(_temp.Path);

        Assert.False(store.IsPersistent);
        Assert.Null(store.MovedAsidePath);
        // An obstacle is logged as an error, unlike damage, which is a warning, because values set
        // now will not outlast the store.
        Assert.Contains(DbPath, Assert.Single(capture.Errors));
        Assert.True(Directory.Exists(DbPath));
        store.SetString("k", "v");
        Assert.Equal("v", store.GetString("k"));
    }

    [Fact]
    public void DisposeReleasesTheFile()
    {
        var store = SqlitePrefStore.Open(_temp.Path);
        store.SetInt("k", 1);
        // Disposed by hand instead of with using, because the checks below look at the folder
        // after the store has let go of it.
        store.Dispose();

        // An open handle or a pooled connection would leave the journal files behind or block the move.
        Assert.Equal([DataFolderLock.FileName, SqlitePrefStore.FileName], Directory.GetFiles(_temp.Path).Select(Path.GetFileName).Order());
        // Three separate proofs of release: the database can be renamed, the folder lock can be
        // taken again although its file still exists, and a later write throws instead of being
        // lost silently.
        File.Move(DbPath, DbPath + ".moved");
        Assert.Equal(DataFolderLock.Outcome.Acquired, DataFolderLock.TryAcquire(_temp.Path, out var folderLock, out _));
        folderLock!.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("k", 2));
    }

    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(DbPath, Garbage(5000));
                break;
            case "truncated to half":
            case "truncated inside the header":
                // The 300 values of over 200 characters make a file of more than 60,000 bytes. The
                // using block closes the store before the file is read back and cut.
                using (var store = SqlitePrefStore.Open(_temp.Path))
                {
                    for (int i = 0; i < 300; i++)
                        store.SetString($"old{i}", new string('x', 200) + i);
                }
                byte[] full = File.ReadAllBytes(DbPath);
                // An SQLite header is 100 bytes long, so 60 bytes cut into it, while half the file
                // keeps the header intact and loses later pages.
                File.WriteAllBytes(DbPath, full[..(damage == "truncated to half" ? full.Length / 2 : 60)]);
                break;
            case "prefs table with other columns":
                Exec("CREATE TABLE prefs (name TEXT PRIMARY KEY, number INTEGER, note TEXT)", "INSERT INTO prefs VALUES ('old', 1, 'x')");
                break;
            case "prefs table without a primary key":
                Exec("CREATE TABLE prefs (key TEXT, kind TEXT, value TEXT)", "INSERT INTO prefs VALUES ('old', 'int', '1')");
                break;
            case "someone else's database":
                // A healthy SQLite file that merely lacks a prefs table. The store must treat it
                // like damage and keep its contents in the moved file.
                Exec("CREATE TABLE highscores (player TEXT, score INTEGER)", "INSERT INTO highscores VALUES ('old', 10)");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private void Exec(params string[] statements)
    {
        // Without Pooling = false, disposing would return the connection to a pool and the file
        // could stay open while the store tries to read or move it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        connection.Open();
        foreach (string sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Has to match the name the store builds, UTC time included, or the test would occupy names
    /// the store never tries. MM is the month and mm the minutes.
    /// </summary>
    private string BrokenName(DateTime time) => $"{DbPath}.broken-{time:yyyyMMdd-HHmmss}";

    /// <summary>
    /// A xorshift generator with a fixed start gives the same bytes on each run, so a failure can
    /// be repeated. The start must not be zero, since zero would stay zero through all three steps.
    /// </summary>
    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        uint x = 2463534242;
        for (int i = 0; i < length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            bytes[i] = (byte)x;
        }
        return bytes;
    }

    public void Dispose() => _temp.Dispose();
}
