namespace Lifeline.Platform;

/// <summary>The typed map both stores keep in memory. Not thread-safe; the stores lock around it.</summary>
internal sealed class PrefTable
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;

    public bool Contains(string key) => _values.ContainsKey(Checked(key));

    /// <summary>Stores the value; false if the key already held exactly this value.</summary>
    public bool Set(string key, in PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Kind == PrefKind.String)
            ArgumentNullException.ThrowIfNull(value.Text, "value");
        if (_values.TryGetValue(key, out var old) && old.SameAs(value))
            return false;
        _values[key] = value;
        return true;
    }

    public bool Remove(string key) => _values.Remove(Checked(key));

    public void Clear() => _values.Clear();

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
