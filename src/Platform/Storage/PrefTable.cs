namespace Lifeline.Platform;

/// <summary>
/// The typed map both stores keep in memory, with an undo journal for transactions. Not
/// thread-safe; the stores lock around it.
/// </summary>
internal sealed class PrefTable
{
    private Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    // While a transaction is open: each key's value before its first change (absent: null entry),
    // or the whole map when the transaction cleared it.
    private Dictionary<string, PrefValue?>? _undo;
    private Dictionary<string, PrefValue>? _undoAll;

    public int Count => _values.Count;

    public bool InTransaction => _undo != null;

    /// <summary>Every key and its value, for writing the whole table out again.</summary>
    public IEnumerable<KeyValuePair<string, PrefValue>> Entries => _values;

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, PrefKind.String, out var v) ? v.Text! : defaultValue;

    public bool Contains(string key) => _values.ContainsKey(Checked(key));

    /// <summary>Stores the value; false if the key already held exactly this value.</summary>
    public bool Set(string key, in PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Kind == PrefKind.String)
            ArgumentNullException.ThrowIfNull(value.Text, "value");
        if (_values.TryGetValue(key, out var old) && old.SameAs(value))
            return false;
        Remember(key);
        _values[key] = value;
        return true;
    }

    public bool Remove(string key)
    {
        Remember(Checked(key));
        return _values.Remove(key);
    }

    public void Clear()
    {
        if (_undo != null && _undoAll == null)
        {
            // Everything may change now: keep the map as it was when the transaction began.
            _undoAll = new Dictionary<string, PrefValue>(_values, StringComparer.Ordinal);
            foreach (var (key, before) in _undo)
            {
                if (before is { } v) _undoAll[key] = v;
                else _undoAll.Remove(key);
            }
        }
        _values.Clear();
    }

    public void BeginUndo()
    {
        _undo = new Dictionary<string, PrefValue?>(StringComparer.Ordinal);
        _undoAll = null;
    }

    /// <summary>Keeps the changes since <see cref="BeginUndo"/>.</summary>
    public void DropUndo()
    {
        _undo = null;
        _undoAll = null;
    }

    /// <summary>Puts back every value changed since <see cref="BeginUndo"/>.</summary>
    public void Undo()
    {
        if (_undoAll != null)
            _values = _undoAll;
        else if (_undo != null)
        {
            foreach (var (key, before) in _undo)
            {
                if (before is { } v) _values[key] = v;
                else _values.Remove(key);
            }
        }
        DropUndo();
    }

    private void Remember(string key)
    {
        if (_undo == null || _undoAll != null || _undo.ContainsKey(key))
            return;
        _undo[key] = _values.TryGetValue(key, out var v) ? v : null;
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        if (!_values.TryGetValue(Checked(key), out value))
            return false;
        if (value.Kind == kind)
            return true;
        // A hand-edited or foreign store may hold text where a number belongs.
        Log.WarnOnce($"pref-kind:{key}:{kind}",
            $"stored \"{key}\" holds {KindName(value.Kind)}, not {KindName(kind)}; using the default");
        return false;
    }

    private static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "a whole number",
        PrefKind.Float => "a number",
        _ => "a text",
    };

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
