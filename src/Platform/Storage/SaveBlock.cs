namespace Lifeline.Platform;

/// <summary>Why a preference store does not keep what the game writes.</summary>
public enum SaveBlock
{
    /// <summary>Writes are kept (or, for the in-memory store, were never meant to be).</summary>
    None,
    /// <summary>The save could be read but the data folder or file cannot be written.</summary>
    ReadOnly,
    /// <summary>Another copy of the game holds the data folder.</summary>
    OtherCopy,
    /// <summary>No save could be opened at all, or writing to it failed.</summary>
    Unavailable,
}
