namespace Lifeline.Platform;

/// <summary>
/// A flat map from string keys to an int, a float or a string. A key holds one type at a
/// time: setting it with another type replaces the old value, and reading it as a type it
/// does not hold returns the default (an int key read with GetFloat gives the default, not
/// the int). Missing keys also give the default.
///
/// Writes between <see cref="BeginTransaction"/> and <see cref="CommitTransaction"/> reach the
/// disk together or not at all; <see cref="RollbackTransaction"/> puts every value back.
/// Transactions nest: only the outermost commit writes, and a rollback at any depth undoes the
/// whole outermost transaction.
/// </summary>
public interface IPrefStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>True if the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; nothing happens if it is missing.</summary>
    void DeleteKey(string key);

    void DeleteAll();

    void BeginTransaction();

    void CommitTransaction();

    void RollbackTransaction();

    /// <summary>Why what is written will not be kept, or <see cref="SaveBlock.None"/>.</summary>
    SaveBlock SaveBlock { get; }
}
