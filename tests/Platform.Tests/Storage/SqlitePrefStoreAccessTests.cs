/*
 * Tries the cases in which SqlitePrefStore may not write: a second store on the folder, a
 * read-only folder or file, a link, and a disk write that fails midway. Save first leaves a closed
 * database behind, then a test blocks access, opens the store again and checks SaveBlock, the log
 * and the bytes on disk. Freeze and Thaw take write access away and give it back, using chattr for
 * root and file modes for other users. Dispose undoes this, as the temp folder could not be
 * deleted otherwise.
 */
using System.Diagnostics;

namespace Lifeline.Platform.Tests.Storage;

/// <summary>
/// Who may write a save: one store per data folder at a time, none where the folder or the file
/// cannot be written and none through a link. The others read the save and keep changes in memory.
/// </summary>
public sealed class SqlitePrefStoreAccessTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    /// <summary>
    /// Paths made immutable with chattr, which happens when running as root. The flag outlasts the
    /// process, so Dispose has to clear what is still listed.
    /// </summary>
    private readonly List<string> _frozen = new();

    private string DbPath => _temp.File(SqlitePrefStore.FileName);

    /// <summary>
    /// Closes the store before returning, so the folder is free for the next Open. Called without
    /// values it just opens and closes a store there.
    /// </summary>
    private void Save(params (string key, int value)[] values)
    {
        using var store = SqlitePrefStore.Open(_temp.Path);
        foreach (var (key, value) in values)
            store.SetInt(key, value);
    }

    [Fact]
    public void ASecondStoreOnTheFolderReadsTheSaveAndWritesNothing()
    {
        Save(("playerMoney", 12));
        using var first = SqlitePrefStore.Open(_temp.Path);
        Assert.Equal(SaveBlock.None, first.SaveBlock);

        // Declared outside the capture's block because the store is used after the capture has
        // ended.
        SqlitePrefStore second;
        using (var capture = Log.Capture())
        {
            second = SqlitePrefStore.Open(_temp.Path);
            Assert.Contains("another copy of the game", Assert.Single(capture.Warnings));
        }
        using (second)
        {
            Assert.Equal(SaveBlock.OtherCopy, second.SaveBlock);
            Assert.False(second.IsPersistent);
            Assert.Equal(12, second.GetInt("playerMoney"));
            // The new value is visible through this store alone: the third store below still reads
            // 12.
            second.SetInt("playerMoney", 99);
            Assert.Equal(99, second.GetInt("playerMoney"));
        }

        first.SetInt("pcars_1", 1);
        // Closed by hand because it holds the folder; a third store opened before this would be
        // blocked like the second.
        first.Dispose();
        using var third = SqlitePrefStore.Open(_temp.Path);
        Assert.Equal(SaveBlock.None, third.SaveBlock);
        Assert.Equal(12, third.GetInt("playerMoney"));
        Assert.Equal(1, third.GetInt("pcars_1"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("folder without its lock file")] // so not even the lock can be taken
    [InlineData("file")]
    public void ASaveThatCannotBeWrittenIsReadAndLeftAsItWas(string what)
    {
        Save(("playerMoney", 12), ("dailyReward.lastClaimDay", 20500));
        // Has to happen before Freeze, as a frozen folder does not let its files be deleted.
        if (what == "folder without its lock file") File.Delete(_temp.File(DataFolderLock.FileName));
        byte[] before = File.ReadAllBytes(DbPath);
        if (!Freeze(what == "file" ? DbPath : _temp.Path))
            return; // this machine cannot take write access away (nor can the game then meet the case)

        using var capture = Log.Capture();
        using var store = SqlitePrefStore.Open(_temp.Path);

        Assert.Equal(SaveBlock.ReadOnly, store.SaveBlock);
        Assert.Contains("progress will not be kept this time", Assert.Single(capture.Warnings));
        Assert.Equal(12, store.GetInt("playerMoney"));
        Assert.Equal(20500, store.GetInt("dailyReward.lastClaimDay"));
        store.SetInt("playerMoney", 40);
        Assert.Equal(40, store.GetInt("playerMoney"));
        Assert.Empty(capture.Errors);
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    [Fact]
    public void ASaveBehindALinkIsNeitherReadNorWritten()
    {
        string target = _temp.File("elsewhere.db");
        Save(("playerMoney", 12));
        File.Move(DbPath, target);
        File.CreateSymbolicLink(DbPath, target);
        byte[] before = File.ReadAllBytes(target);

        using var capture = Log.Capture();
        using var store = SqlitePrefStore.Open(_temp.Path);
        // The file behind the link holds 12, so the default of 0 shows that the link was not
        // followed.
        Assert.Equal(0, store.GetInt("playerMoney"));
        store.SetInt("playerMoney", 1);

        Assert.Equal(SaveBlock.Unavailable, store.SaveBlock);
        Assert.Contains("link", Assert.Single(capture.Errors));
        Assert.Equal(before, File.ReadAllBytes(target));
    }

    [Fact]
    public void AValueOfTheWrongKindReadsAsTheDefaultWithOneWarning()
    {
        Save();
        using (var store = SqlitePrefStore.Open(_temp.Path))
            store.SetString("wrongKindMoney", "lots");

        using var capture = Log.Capture();
        using var reopened = SqlitePrefStore.Open(_temp.Path);
        Assert.Equal(5, reopened.GetInt("wrongKindMoney", 5));
        // Read twice on purpose: both reads give the default, but the warning is logged once.
        Assert.Equal(5, reopened.GetInt("wrongKindMoney", 5));
        Assert.Contains("wrongKindMoney", Assert.Single(capture.Warnings));
    }

    [Fact]
    public void AnEventThatFailedToSaveReachesTheDiskWithTheNextWriteThatWorks()
    {
        Save(("playerMoney", 1));
        using (var store = SqlitePrefStore.Open(_temp.Path))
        {
            store.SetInt("warm", 1); // the write-ahead log exists from here on
            // Only the immutable flag stops writes through the handle SQLite already holds.
            if (Environment.UserName != "root" || !Freeze(DbPath + "-wal"))
                return;
            using (var capture = Log.Capture())
            {
                store.BeginTransaction();
                store.SetInt("playerMoney", 4);
                store.SetInt("mission3", 2);
                store.CommitTransaction();
                // The failure shows up as one error for the whole transaction, not one per value.
                Assert.Single(capture.Errors);
            }
            Assert.Equal(SaveBlock.Unavailable, store.SaveBlock);
            Thaw(DbPath + "-wal");

            // Writes an unrelated key. Its success must also bring the failed transaction's two
            // values to disk and lift the block.
            store.SetInt("cMusic", 7);
            Assert.Equal(SaveBlock.None, store.SaveBlock);
        }

        using var reopened = SqlitePrefStore.Open(_temp.Path);
        Assert.Equal(4, reopened.GetInt("playerMoney"));
        Assert.Equal(2, reopened.GetInt("mission3"));
        Assert.Equal(7, reopened.GetInt("cMusic"));
    }

    private void Thaw(string path)
    {
        // Remove is true for a path frozen with chattr and takes it off the list, so Dispose does
        // not handle it again. Other paths get their owner's read and write modes back.
        if (_frozen.Remove(path)) Run("chattr", "-i", path);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    /// <summary>Takes write access away from a file or folder, even from root; false where that is impossible.</summary>
    private bool Freeze(string path)
    {
        if (OperatingSystem.IsWindows())
            return false;
        bool folder = Directory.Exists(path);
        // Permission modes do not hold root back, so root needs the immutable flag.
        if (Environment.UserName == "root")
        {
            if (!Run("chattr", "+i", path))
                return false;
            // Listed before the probe below, so the flag is cleared later even if the probe finds
            // it had no effect.
            _frozen.Add(path);
        }
        else
            File.SetUnixFileMode(path, folder ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
        try
        {
            // Tries a real write, because setting a mode or flag does not prove that it holds. If
            // the write succeeds, the path is not frozen and the answer is false.
            if (folder) File.WriteAllText(Path.Combine(path, "probe"), "");
            else File.OpenWrite(path).Dispose();
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool Run(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when the tool cannot be started, for example because it is not installed. It
            // counts as a failed run, so the calling test can end early.
            return false;
        }
    }

    public void Dispose()
    {
        // Order matters: flags are cleared first, then the folder is made accessible before the
        // file in it is looked up, and the temp folder is deleted last.
        foreach (string path in _frozen)
            Run("chattr", "-i", path);
        if (!OperatingSystem.IsWindows() && Environment.UserName != "root")
        {
            File.SetUnixFileMode(_temp.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            if (File.Exists(DbPath)) File.SetUnixFileMode(DbPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        _temp.Dispose();
    }
}
