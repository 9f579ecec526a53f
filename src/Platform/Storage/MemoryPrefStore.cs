namespace Lifeline.Platform;

/// <summary>A preference store that lives only as long as the process: the default, and what tests use.</summary>
public sealed class MemoryPrefStore : IPrefStore
{
    private readonly Lock _gate = new();
    private readonly PrefTable _table = new();

    /// <param name="saveBlock">Why the values are not kept, when the game runs on this store for want of a file.</param>
    public MemoryPrefStore(SaveBlock saveBlock = SaveBlock.None) => SaveBlock = saveBlock;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _table.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _table.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _table.GetString(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        lock (_gate) _table.Set(key, PrefValue.Of(value));
    }

    public void SetFloat(string key, float value)
    {
        lock (_gate) _table.Set(key, PrefValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        lock (_gate) _table.Set(key, PrefValue.Of(value));
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _table.Contains(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate) _table.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate) _table.Clear();
    }

    private int _depth;

    public void BeginTransaction()
    {
        lock (_gate)
        {
            if (_depth++ == 0) _table.BeginUndo();
        }
    }

    public void CommitTransaction()
    {
        lock (_gate)
        {
            // Zero after an inner rollback: nothing is left to commit.
            if (_depth > 0 && --_depth == 0) _table.DropUndo();
        }
    }

    public void RollbackTransaction()
    {
        lock (_gate)
        {
            if (_depth == 0) return;
            _depth = 0;
            _table.Undo();
        }
    }

    public SaveBlock SaveBlock { get; }
}
