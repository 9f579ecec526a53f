/*
 * Defines the behaviour expected of an IPrefStore once and runs it against the memory store and
 * the SQLite store. A test opens a store through CreateStore, writes to it, swaps it for the
 * result of Cycle and reads the values back. The two sealed classes at the end supply CreateStore
 * and Reopen, and xUnit runs the inherited tests for each of them. Stores are tracked as they are
 * opened, so that Dispose can close them before the temp folder goes.
 */
namespace Lifeline.Platform.Tests.Storage;

/// <summary>
/// Behaviour every preference store shares. Values are read back through <see cref="Reopen"/>,
/// so for the file store each case also proves the value survived closing and opening.
/// </summary>
public abstract class PrefStoreContract : IDisposable
{
    // Quotes, spaces and non-ASCII in keys must not confuse the storage.
    private const string Key = "key 'with' \"quotes\" – ü";

    protected TempDirectory Temp { get; } = new();

    /// <summary>
    /// May hold the same memory store twice, and SQLite stores that Reopen has already closed, so
    /// disposing a store again must do no harm.
    /// </summary>
    private readonly List<IPrefStore> _open = new();

    protected abstract IPrefStore CreateStore();

    /// <summary>Closes the store and opens what it saved; an in-memory store is returned as it is.</summary>
    protected abstract IPrefStore Reopen(IPrefStore store);

    private IPrefStore Open() => Track(CreateStore());

    private IPrefStore Track(IPrefStore store)
    {
        _open.Add(store);
        return store;
    }

    /// <summary>
    /// The store passed in may be closed afterwards, so callers must go on with the returned one.
    /// </summary>
    private IPrefStore Cycle(IPrefStore store) => Track(Reopen(store));

    [Fact]
    public void MissingKeysGiveTheDefault()
    {
        var store = Open();

        Assert.False(store.HasKey("none"));
        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal(-5, store.GetInt("none", -5));
        Assert.Equal(0f, store.GetFloat("none"));
        Assert.Equal(2.5f, store.GetFloat("none", 2.5f));
        Assert.Equal("", store.GetString("none"));
        Assert.Equal("fallback", store.GetString("none", "fallback"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntsRoundTrip(int value)
    {
        var store = Open();
        store.SetInt(Key, value);

        store = Cycle(store);

        // The default differs from the tested values, so a lost entry cannot pass for a stored
        // one.
        Assert.Equal(value, store.GetInt(Key, 12345));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-123456.79f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsRoundTripBitForBit(float value)
    {
        var store = Open();
        store.SetFloat(Key, value);

        store = Cycle(store);

        // Compared as bits because -0f equals 0f as a number, and a lost sign would otherwise go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat(Key, 7f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ärztin 🚑 救急車")]
    [InlineData("line\nbreak\ttab\0nul")]
    [InlineData("'); DROP TABLE prefs; --")]
    [InlineData("12")]
    public void StringsRoundTrip(string value)
    {
        var store = Open();
        store.SetString(Key, value);

        store = Cycle(store);

        Assert.True(store.HasKey(Key));
        // For the empty string this tells a stored "" from a missing key, which would give
        // "default".
        Assert.Equal(value, store.GetString(Key, "default"));
    }

    [Fact]
    public void ReadingAsAnotherTypeGivesTheDefault()
    {
        var store = Open();
        store.SetInt("i", 5);
        store.SetFloat("f", 5f);
        store.SetString("s", "5");

        store = Cycle(store);

        // Values are not converted between types, not even 5 to 5f or "5" to 5. HasKey ignores the
        // type and still finds them.
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal("d", store.GetString("f", "d"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("s", -1f));
        Assert.True(store.HasKey("i") && store.HasKey("f") && store.HasKey("s"));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValue()
    {
        var store = Open();
        store.SetInt("k", 5);
        store.SetString("k", "now text");

        store = Cycle(store);

        Assert.Equal("now text", store.GetString("k"));
        Assert.Equal(-1, store.GetInt("k", -1));
    }

    [Fact]
    public void TheLastWriteWinsEvenWhenItRepeatsAnOlderValue()
    {
        var store = Open();
        store.SetInt("n", 1);
        store.SetInt("n", 2);
        // Back to the first value: a store that skipped this write by comparing with an outdated
        // copy would keep 2.
        store.SetInt("n", 1);
        store.SetFloat("z", 0f);
        // 0f == -0f is true, so a store that drops unchanged values by plain comparison would lose
        // this write.
        store.SetFloat("z", -0f);

        store = Cycle(store);

        Assert.Equal(1, store.GetInt("n"));
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(store.GetFloat("z", 1f)));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllRemoveValues()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("b");
        // Deleting an unknown key is allowed and does nothing.
        store.DeleteKey("never set");
        store = Cycle(store);

        Assert.True(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal(9f, store.GetFloat("b", 9f));
        Assert.True(store.HasKey("c"));

        store.DeleteAll();
        store = Cycle(store);

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("c"));

        // The store must still take writes after being emptied.
        store.SetInt("a", 4);
        store = Cycle(store);
        Assert.Equal(4, store.GetInt("a"));
    }

    [Fact]
    public void ATransactionKeepsAllItsWritesOrPutsEveryValueBack()
    {
        var store = Open();
        store.SetInt("money", 10);
        store.SetString("name", "Ava");

        store.BeginTransaction();
        store.SetInt("money", 7);
        store.SetInt("car", 2);
        store.DeleteKey("name");
        // The three writes cover the three things to undo: a changed value, a new key and a
        // deleted key.
        store.RollbackTransaction();

        Assert.Equal(10, store.GetInt("money"));
        Assert.False(store.HasKey("car"));
        Assert.Equal("Ava", store.GetString("name"));

        // A wipe inside a transaction comes back whole, changes made before it included.
        store.BeginTransaction();
        store.SetInt("money", 3);
        store.DeleteAll();
        store.SetInt("fresh", 1);
        store.RollbackTransaction();
        Assert.Equal(10, store.GetInt("money"));
        Assert.Equal("Ava", store.GetString("name"));
        Assert.False(store.HasKey("fresh"));

        // Nested scopes join the outer one; only its commit counts.
        store.BeginTransaction();
        store.SetInt("money", 4);
        store.BeginTransaction();
        store.SetInt("car", 1);
        // Ends the inner scope. The writes become final with the second commit, and the Cycle
        // below shows that they were stored.
        store.CommitTransaction();
        store.CommitTransaction();

        store = Cycle(store);

        Assert.Equal(4, store.GetInt("money"));
        Assert.Equal(1, store.GetInt("car"));
        Assert.Equal("Ava", store.GetString("name"));
    }

    [Fact]
    public void NullKeysAndValuesAreRejected()
    {
        var store = Open();

        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        // The rejected SetString must not leave an empty entry behind.
        Assert.False(store.HasKey("k"));
    }

    public void Dispose()
    {
        // Stores go first, since an open database file can keep its folder from being deleted. The
        // cast is there because a store need not be disposable.
        foreach (var store in _open)
            (store as IDisposable)?.Dispose();
        Temp.Dispose();
        GC.SuppressFinalize(this);
    }
}

public sealed class MemoryPrefStoreTests : PrefStoreContract
{
    protected override IPrefStore CreateStore() => new MemoryPrefStore();

    /// <summary>
    /// Nothing is saved, so the same object comes back and the shared tests check its live state.
    /// </summary>
    protected override IPrefStore Reopen(IPrefStore store) => store;
}

public sealed class SqlitePrefStoreTests : PrefStoreContract
{
    protected override IPrefStore CreateStore()
    {
        var store = SqlitePrefStore.Open(Temp.Path);
        // A store that may not write still accepts values but holds them in memory. Stopping here
        // shows that cause directly, instead of as lost values after a reopen.
        Assert.True(store.IsPersistent);
        return store;
    }

    protected override IPrefStore Reopen(IPrefStore store)
    {
        ((SqlitePrefStore)store).Dispose();
        // The old store is closed before this point because a folder admits one writing store at a
        // time. The checks below then require a clean reopen, with nothing logged and no file
        // moved aside.
        using var capture = Log.Capture();
        var reopened = SqlitePrefStore.Open(Temp.Path);
        Assert.Empty(capture.Warnings);
        Assert.Empty(capture.Errors);
        Assert.Null(reopened.MovedAsidePath);
        return reopened;
    }
}
