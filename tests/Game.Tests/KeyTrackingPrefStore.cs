/*
 * Wraps a memory store and passes reads, writes, deletions and transactions on to it, while noting
 * the key of each write in a set of its own. Deleting one key or all of them updates both sides,
 * so a test can list what a reset left.
 */
using Lifeline.Platform;

namespace Lifeline.Game.Tests;

/// <summary>An in-memory store that can list its keys, to check exactly what a reset leaves behind.</summary>
public sealed class KeyTrackingPrefStore : IPrefStore
{
    readonly MemoryPrefStore inner = new();
    /// <summary>
    /// Ordinal order makes the listing the same under every culture, and writing a key twice still
    /// lists it once.
    /// </summary>
    readonly SortedSet<string> keys = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view, not a copy: a list held across a reset shows the state after it.
    /// </summary>
    public IReadOnlyCollection<string> Keys => keys;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { inner.SetInt(key, value); keys.Add(key); }
    public void SetFloat(string key, float value) { inner.SetFloat(key, value); keys.Add(key); }
    public void SetString(string key, string value) { inner.SetString(key, value); keys.Add(key); }
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) { inner.DeleteKey(key); keys.Remove(key); }
    public void DeleteAll() { inner.DeleteAll(); keys.Clear(); }
    public void BeginTransaction() => inner.BeginTransaction();
    public void CommitTransaction() => inner.CommitTransaction();
    public void RollbackTransaction() => inner.RollbackTransaction();
    public SaveBlock SaveBlock => inner.SaveBlock;
}
