namespace Lifeline.Platform;

/// <summary>A preference store that lives only as long as the process: the default, and what tests use.</summary>
public sealed class MemoryPrefStore : IPrefStore
{
    private readonly Lock gate = new();
    private readonly PrefTable table = new();

    /// <param name="saveBlock">Why the values are not kept, when the game runs on this store for want of a file.</param>
    public MemoryPrefStore(SaveBlock saveBlock = SaveBlock.None) => SaveBlock = saveBlock;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return table.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return table.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return table.GetString(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        lock (gate) table.Set(key, PrefValue.Of(value));
    }

    public void SetFloat(string key, float value)
    {
        lock (gate) table.Set(key, PrefValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        lock (gate) table.Set(key, PrefValue.Of(value));
    }

    public bool HasKey(string key)
    {
        lock (gate) return table.Contains(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate) table.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate) table.Clear();
    }

    private int depth;

    public void BeginTransaction()
    {
        lock (gate)
        {
            if (depth++ == 0) table.BeginUndo();
        }
    }

    public void CommitTransaction()
    {
        lock (gate)
        {
            // Zero after an inner rollback: nothing is left to commit.
            if (depth > 0 && --depth == 0) table.DropUndo();
        }
    }

    public void RollbackTransaction()
    {
        lock (gate)
        {
            if (depth == 0) return;
            depth = 0;
            table.Undo();
        }
    }

    public SaveBlock SaveBlock { get; }
}
