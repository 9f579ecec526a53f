namespace Lifeline.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    /// <summary>Detail for whoever reads the file: never echoed to the terminal.</summary>
    Debug,
}
