namespace Lifeline.Platform;

/// <summary>
/// The game's preference store behind static calls, so game code reads
/// <c>Prefs.GetInt("cMission", 0)</c>. The executable points <see cref="Store"/> at the store
/// in the data directory; until then (and in tests) values live in memory.
/// </summary>
public static class Prefs
{
    private static volatile IPrefStore _store = new MemoryPrefStore();

    public static IPrefStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public static void SetString(string key, string value) => _store.SetString(key, value);

    public static bool HasKey(string key) => _store.HasKey(key);

    public static void DeleteKey(string key) => _store.DeleteKey(key);

    public static void DeleteAll() => _store.DeleteAll();

    /// <summary>Why what is written now will not be kept, if it will not.</summary>
    public static SaveBlock SaveBlock => _store.SaveBlock;

    /// <summary>
    /// Runs the writes of one event (a mission result, a purchase, a claim) as one transaction: a
    /// kill or a crash leaves all of them on disk or none. If <paramref name="writes"/> throws,
    /// every value goes back to what it was and the exception goes on.
    /// </summary>
    public static void Transaction(Action writes)
    {
        var store = _store;
        store.BeginTransaction();
        try
        {
            writes();
        }
        catch
        {
            store.RollbackTransaction();
            throw;
        }
        store.CommitTransaction();
    }
}
